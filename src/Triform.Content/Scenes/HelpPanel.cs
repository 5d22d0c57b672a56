using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Scenes.Menus;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Game.Level;
using Triform.Game.Utilities;
using Triform.Kits.Interface;

namespace Triform.Content.Scenes;

/// <summary>
/// The help panel, on the play screen and in the main menu: the goal in a line, then every bound
/// control with its keys, mouse buttons and pad buttons, read from the bindings the front end
/// handed over (<see cref="ControlsHelp"/>), so it always shows what the game reads. Play controls
/// on the left, menus and the window on the right; Close (Esc too) leaves.
/// </summary>
internal static class HelpPanel
{
    public const string Title = "HOW TO PLAY";
    public const string Leave = "Esc or Close goes back";
    /// <summary>The goal on a level with a countdown.</summary>
    public const string TimedGoal = "Reach each glowing beacon in turn - watch the clock! Transform where the way needs another form.";

    /// <summary>The goal on a level without one: no clock is mentioned where there is none.</summary>
    public const string UntimedGoal = "Reach each glowing beacon in turn. Transform where the way needs another form.";

    /// <summary>The goal in the menus, before a level is chosen.</summary>
    public const string MenuGoal = "Reach each glowing beacon in turn; where a level has a countdown, watch the clock. Transform where the way needs another form.";
    public static readonly Vector2 Size = new(1760, 900);
    private const float RowStep = 34f;
    private const float FirstRow = 300f;
    private const float ColumnWidth = 800f;
    private const float Margin = 40f;

    /// <summary>The play screen's panel; <paramref name="close"/> runs on Close, Esc and Pause.</summary>
    public static (SceneObject Panel, Button Close) ForPlay(SceneObject canvas, ControlGroup hudGroup, Action close)
    {
        var backdrop = UiParts.Fill(canvas, "HelpScreen");
        UiParts.Paint(backdrop, Palette.Backdrop);
        // Above the centre, clear of a banner along the bottom.
        var card = MenuParts.Card(backdrop.Owner, "Card", new Vector2(960, 500), Size, Title, Palette.Teal);
        var button = Fill(backdrop.Owner, card, close, goal: () => Varo_GameController.instance?.CurrentLevelData?.isTimeBased == true ? TimedGoal : UntimedGoal);
        button.Owner.AddComponent<ButtonShortcut>(s => s.Controls = [Controls.Pause, Controls.Cancel]);
        backdrop.Owner.AddComponent<ModalPanel>(m => m.Blocks = [hudGroup]);
        backdrop.Owner.SetActive(false);
        return (backdrop.Owner, button);
    }

    /// <summary>The main menu's panel, in the look of the menu's other dialogues.</summary>
    public static SceneObject ForMenu(MenuScreen screen, Action close)
    {
        var (panel, card) = MenuParts.Modal(screen, "HelpScreen", Title, "", Palette.Teal, Size, Leave);
        MenuParts.Shortcut(Fill(panel, card, close, static () => MenuGoal, leaveHint: false), Controls.Cancel);
        return panel;
    }

    /// <summary>The goal, the two tables and the Close button, returned.</summary>
    private static Button Fill(SceneObject panel, SceneObject card, Action close, Func<string> goal, bool leaveHint = true)
    {
        var shown = panel.AddComponent<HelpRows>();
        shown.Goal = UiParts.TextAt(card, "Goal", goal(), new Vector2(Size.X / 2f, 160), new Vector2(Size.X - 100, 44), 28, Palette.InkDim);
        shown.GoalText = goal;
        var bindings = ControlsHelp.Bindings;
        if (bindings.Count == 0)
        {
            UiParts.TextAt(card, "No Bindings", "This build has no controls to show.", new Vector2(Size.X / 2f, 400), new Vector2(Size.X - 100, 60), 34, Palette.Ink);
        }
        Column(card, shown, "IN PLAY", Margin, bindings.Where(static b => b.InPlay));
        Column(card, shown, "MENUS AND WINDOW", Size.X - Margin - ColumnWidth, bindings.Where(static b => !b.InPlay));
        if (leaveHint) MenuParts.LeaveHint(card, Size, Leave);
        // Under the shorter right-hand table.
        return MenuParts.Primary(card, SceneNames.Close, "Close", new Vector2(Size.X - Margin - ColumnWidth / 2f, Size.Y - 112), close);
    }

    private static void Column(SceneObject card, HelpRows shown, string heading, float left, IEnumerable<BoundControl> rows)
    {
        var list = rows.ToList();
        if (list.Count == 0) return;
        Cell(card, heading, heading, left, 0, 250, FirstRow - 80, 30, Palette.Teal);
        Cell(card, heading + " Keys Heading", "Keyboard and mouse", left, 260, 330, FirstRow - 40, 22, Palette.InkDim);
        Cell(card, heading + " Pad Heading", "Gamepad", left, 600, 200, FirstRow - 40, 22, Palette.InkDim);
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            var y = FirstRow + i * RowStep;
            if (i % 2 == 0)
            {
                var stripe = UiParts.At(card, "Help Stripe " + b.Control, new Vector2(left + ColumnWidth / 2f, y), new Vector2(ColumnWidth + 12, RowStep));
                UiParts.Paint(stripe, Palette.Slate.WithAlpha(0.18f), 8);
            }
            var (keys, pad) = ControlsHelp.Describe(b);
            Cell(card, "Help " + b.Control, b.Action, left, 6, 250, y, 24, Palette.Ink);
            shown.Rows.Add((b.Control,
                Cell(card, "Help " + b.Control + " Keys", keys, left, 260, 330, y, 22, Palette.Gold),
                Cell(card, "Help " + b.Control + " Pad", pad, left, 600, 200, y, 22, Palette.Teal)));
        }
    }

    private static Label Cell(SceneObject card, string name, string text, float left, float x, float width, float y, float size, Engine.Rendering.Color colour)
    {
        var label = UiParts.TextAt(card, name, text, new Vector2(left + x + width / 2f, y), new Vector2(width, RowStep), size, colour, TextAlignment.Left);
        label.Wrap = false;
        return label;
    }
}

/// <summary>Shows the keys in use each time the help opens, so a key chosen in the settings is there too.</summary>
internal sealed class HelpRows : Component
{
    public readonly List<(string Control, Label Keys, Label Pad)> Rows = [];

    /// <summary>The goal line, and its words for the level in play (asked each time the help opens).</summary>
    public Label? Goal;

    public Func<string>? GoalText;

    protected override void OnActivate()
    {
        if (Goal is not null && GoalText is not null) Goal.Text = GoalText();
        foreach (var (control, keys, pad) in Rows)
        {
            if (ControlsHelp.Bindings.FirstOrDefault(b => b.Control == control) is not { } binding) continue;
            (keys.Text, pad.Text) = ControlsHelp.Describe(binding);
        }
    }
}
