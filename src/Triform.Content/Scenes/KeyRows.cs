using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Kits.Interface;

namespace Triform.Content.Scenes;

/// <summary>
/// The settings panel's bindings: one row per play action and walking key, with its keys, its
/// mouse buttons and its pad buttons each on a button; pressing one waits for the next key, mouse
/// button or pad button, which the front end binds or refuses, and the line under the rows says
/// which. "Reset keys" puts every binding back. Leaving the panel gives up a wait.
/// </summary>
internal sealed class KeyRows : Component
{
    public const float Width = 700f;
    private const float RowStep = 38f;
    private const float ActionWidth = 200f;
    private static readonly (BindingColumn Column, string Heading, float Width)[] Columns =
        [(BindingColumn.Keys, "Keys", 230f), (BindingColumn.Mouse, "Mouse", 140f), (BindingColumn.Pad, "Pad", 110f)];

    private readonly Dictionary<(string, BindingColumn), Label> _captions = new();
    private IKeyRebinding _keys = null!;
    private Label _status = null!;
    private (string Control, BindingColumn Column)? _waiting;
    private int _frame;
    private int _boundAt = -10;
    private int _waitFrom;

    /// <summary>Adds the rows for the front end's rebinding, if it offers one, starting at <paramref name="left"/>; the first row's centre is at <paramref name="firstRow"/>.</summary>
    public static void Add(SceneObject panel, SceneObject card, float left, float firstRow)
    {
        if (KeyRebinding.Current is not { } keys) return;
        var rows = panel.AddComponent<KeyRows>(r => r._keys = keys);
        var top = firstRow - 20f;
        var x = left + ActionWidth;
        foreach (var (column, heading, width) in Columns)
        {
            UiParts.TextAt(card, "Keys Heading " + heading, heading, new Vector2(x + width / 2f, top), new Vector2(width, 30), 22, Palette.InkDim);
            x += width + 10f;
        }
        for (var i = 0; i < keys.Actions.Count; i++)
        {
            var control = keys.Actions[i];
            var y = top + 34f + i * RowStep;
            UiParts.TextAt(card, "Key " + control, ControlsHelp.ActionName(control), new Vector2(left + ActionWidth / 2f, y), new Vector2(ActionWidth, RowStep), 24, Palette.Ink, TextAlignment.Left);
            x = left + ActionWidth;
            foreach (var (column, _, width) in Columns)
            {
                var centre = new Vector2(x + width / 2f, y);
                x += width + 10f;
                var name = column == BindingColumn.Keys ? "Key " + control + " Button" : "Key " + control + " " + column;
                if (!keys.Offers(control, column))
                {
                    UiParts.TextAt(card, name, "-", centre, new Vector2(width, RowStep), 22, Palette.InkDim);
                    continue;
                }
                var button = UiParts.Button(card, name, "", centre, new Vector2(width, RowStep - 6f), Palette.SlateDeep, Palette.Gold, () => rows.Wait(control, column));
                var caption = button.Owner.Transform.Find("Caption")!.Owner.GetComponent<Label>()!;
                caption.FontSize = 22;
                rows._captions[(control, column)] = caption;
            }
        }
        var bottom = top + 34f + keys.Actions.Count * RowStep;
        rows._status = UiParts.TextAt(card, "Keys Status", "Press a binding's button, then the new key or button.", new Vector2(left + Width / 2f, bottom), new Vector2(Width, 36), 22, Palette.InkDim);
        UiParts.Button(card, "Reset keys", "Reset keys", new Vector2(left + Width / 2f, bottom + 50f), new Vector2(280, 52), Palette.Slate, Palette.Ink, rows.Reset);
        rows.Show();
    }

    /// <summary>The action and kind whose new binding is awaited, or null.</summary>
    public (string Control, BindingColumn Column)? Waiting => _waiting;

    public string Status => _status.Text;

    private void Wait(string control, BindingColumn column)
    {
        // The Enter, Space or pad button that bound a key also presses the focused button: that press starts no new wait.
        if (_frame - _boundAt <= 1) return;
        _waiting = (control, column);
        _waitFrom = _frame;
        var (prompt, what) = column switch
        {
            BindingColumn.Keys => ("Press a key", "key"),
            BindingColumn.Mouse => ("Click", "mouse button"),
            _ => ("Press", "pad button"),
        };
        _captions[(control, column)].Text = prompt;
        _status.Text = $"Press the new {what} for {ControlsHelp.ActionName(control)}.";
        _status.Color = Palette.Gold;
    }

    private void Reset()
    {
        _waiting = null;
        _keys.ResetToDefaults();
        Show();
        _status.Text = "Every binding is back as the game ships it.";
        _status.Color = Palette.Teal;
    }

    protected override void OnActivate()
    {
        _waiting = null;
        Show();
    }

    protected override void OnUpdate()
    {
        _frame++;
        // The Enter, click or pad button that pressed the button is no new binding: the frame of the press is passed over.
        if (_waiting is not { } wait || _frame - _waitFrom <= 1 || _keys.Pressed(wait.Column) is not { } code) return;
        _waiting = null;
        _boundAt = _frame;
        var refusal = _keys.Bind(wait.Control, wait.Column, code);
        Show();
        _status.Text = refusal ?? ControlsHelp.ActionName(wait.Control) + " is now " + Shown(wait.Control, wait.Column) + ".";
        _status.Color = refusal is null ? Palette.Teal : Palette.Red;
    }

    private string Shown(string control, BindingColumn column)
    {
        var text = _keys.Name(control, column);
        return column == BindingColumn.Pad ? PadSymbols.Join(text.Split(", ")) : text;
    }

    private void Show()
    {
        foreach (var ((control, column), caption) in _captions) caption.Text = Shown(control, column);
    }
}
