using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Utilities;
using Triform.Kits.Interface;

namespace Triform.Content.Levels;

/// <summary>
/// The screen parts a level brings with it, on canvases inside the level (so they go with it when
/// another level is played): a small read-out card under the instruction strip, and panels that ease
/// in over the play screen.
/// </summary>
internal static class LevelHud
{
    /// <summary>Below the play screen's panels, so pause and the end panels cover it.</summary>
    private const int HudOrder = GamePlayScreen.SortOrder - 1;

    /// <summary>Above the play screen, below the ads.</summary>
    private const int PanelOrder = GamePlayScreen.SortOrder + 1;

    /// <summary>A dark card with a coloured strip, a caption and a value; returns the value's label.</summary>
    public static Label ReadOut(SceneObject level, string name, string caption, string value, Color strip)
    {
        var canvas = UiParts.Canvas(name, HudOrder, level);
        var card = UiParts.Widget(canvas, "Card", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(360f, 80f));
        UiParts.Paint(card, Palette.PanelDark, 20);
        UiParts.Paint(UiParts.Widget(card.Owner, "Strip", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(360f, 8f)), strip, 4);
        UiParts.TextAt(card.Owner, "Caption", caption, new Vector2(90f, 44f), new Vector2(160f, 40f), 24, Palette.InkDim);
        return UiParts.TextAt(card.Owner, "Value", value, new Vector2(250f, 44f), new Vector2(200f, 44f), 36, Palette.Ink);
    }

    /// <summary>A modal panel on its own canvas in the level, switched off until something opens it; it eases in.</summary>
    public static SceneObject Panel(SceneObject level, string name, string title, string text, Color colour, int buttons)
    {
        var canvas = UiParts.Canvas(name + " Canvas", PanelOrder, level);
        var panel = GamePlayScreen.Panel(canvas, name, title, text, colour, null, buttons);
        // While it is up the play screen's buttons (pause, help) answer nothing, so Escape on it does not pause too.
        panel.GetComponent<ModalPanel>()!.BlocksNamed = GamePlayScreen.HudButtonsName;
        panel.AddComponent<PanelIntro>(p => p.Card = GamePlayScreen.CardOf(panel).Transform);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A panel button in row <paramref name="row"/>, also pressed by the given controls.</summary>
    public static Button Button(SceneObject panel, int row, string caption, Color face, Action click, params string[] controls)
    {
        var button = GamePlayScreen.PanelButtonAt(panel, row, caption, face, click);
        if (controls.Length > 0) button.Owner.AddComponent<ButtonShortcut>(s => s.Controls = controls);
        return button;
    }

    /// <summary>A line of text on a panel's card at height <paramref name="y"/>.</summary>
    public static Label Line(SceneObject panel, string name, string text, float y, float size, Color colour) =>
        UiParts.TextAt(GamePlayScreen.CardOf(panel), name, text, new Vector2(450f, y), new Vector2(840f, 60f), size, colour);
}
