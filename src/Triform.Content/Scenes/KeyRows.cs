using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Kits.Interface;

namespace Triform.Content.Scenes;

/// <summary>
/// The settings panel's keys: one row per main play action with its key on a button; pressing it
/// waits for the next key, which the front end binds or refuses, and the line under the rows says
/// which. Leaving the panel gives up a wait.
/// </summary>
internal sealed class KeyRows : Component
{
    public const float Width = 660f;
    private const float RowStep = 52f;
    private static readonly Vector2 KeyButton = new(320, 46);

    private readonly Dictionary<string, Label> _captions = new(StringComparer.Ordinal);
    private IKeyRebinding _keys = null!;
    private Label _status = null!;
    private string? _waiting;
    private int _frame;
    private int _boundAt = -10;
    private int _waitFrom;

    /// <summary>Adds the rows for the front end's rebinding, if it offers one, starting at <paramref name="left"/>.</summary>
    public static void Add(SceneObject panel, SceneObject card, float left, float firstRow)
    {
        if (KeyRebinding.Current is not { } keys) return;
        var rows = panel.AddComponent<KeyRows>(r => r._keys = keys);
        for (var i = 0; i < keys.Actions.Count; i++)
        {
            var control = keys.Actions[i];
            var y = firstRow + i * RowStep;
            UiParts.TextAt(card, "Key " + control, ControlsHelp.ActionName(control), new Vector2(left + 150, y), new Vector2(300, RowStep), 28, Palette.Ink, TextAlignment.Left);
            var button = UiParts.Button(card, "Key " + control + " Button", "", new Vector2(left + Width - KeyButton.X / 2f, y), KeyButton, Palette.Slate, Palette.Gold, () => rows.Wait(control));
            var caption = button.Owner.Transform.Find("Caption")!.Owner.GetComponent<Label>()!;
            caption.FontSize = 28;
            rows._captions[control] = caption;
        }
        rows._status = UiParts.TextAt(card, "Keys Status", "Press a key's button, then the new key.", new Vector2(left + Width / 2f, firstRow + keys.Actions.Count * RowStep), new Vector2(Width, 40), 24, Palette.InkDim);
        rows.Show();
    }

    /// <summary>The action whose new key is awaited, or null.</summary>
    public string? Waiting => _waiting;

    public string Status => _status.Text;

    private void Wait(string control)
    {
        // The Enter or Space that bound a key also presses the focused button: that press starts no new wait.
        if (_frame - _boundAt <= 1) return;
        _waiting = control;
        _waitFrom = _frame;
        _captions[control].Text = "Press a key";
        _status.Text = "Press the new key for " + ControlsHelp.ActionName(control) + ".";
        _status.Color = Palette.Gold;
    }

    protected override void OnActivate()
    {
        _waiting = null;
        Show();
    }

    protected override void OnUpdate()
    {
        _frame++;
        // The Enter that pressed the button is no new key: the frame of the press is passed over.
        if (_waiting is not { } control || _frame - _waitFrom <= 1 || _keys.KeyPressed() is not { } key) return;
        _waiting = null;
        _boundAt = _frame;
        var refusal = _keys.Bind(control, key);
        Show();
        _status.Text = refusal ?? ControlsHelp.ActionName(control) + " is now " + _keys.KeyName(control) + ".";
        _status.Color = refusal is null ? Palette.Teal : Palette.Red;
    }

    private void Show()
    {
        foreach (var (control, caption) in _captions) caption.Text = _keys.KeyName(control);
    }
}
