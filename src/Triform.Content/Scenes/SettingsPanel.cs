using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Game.Menus;
using Triform.Game.Utilities;
using Triform.Kits.Interface;

namespace Triform.Content.Scenes;

/// <summary>
/// The settings panel: music and effects volume and mouse sensitivity on - and + steppers, invert
/// look and full screen on switches, and Done (the primary button, focused first; Esc too) going
/// back to where it was opened from. Every control works by mouse alone and by Tab, the arrows
/// and Enter alone; each change applies and is stored at once.
/// </summary>
internal static class SettingsPanel
{
    private const float FirstRow = 300f;
    private const float RowStep = 92f;
    private static readonly Vector2 StepButton = new(100, 76);

    public static SceneObject Build(SceneObject canvas, ControlGroup hudGroup, Action back)
    {
        var panel = GamePlayScreen.Panel(canvas, "SettingsPanel", "SETTINGS", "Changes apply at once and are kept.\nEsc or Done goes back.", Palette.Teal, hudGroup, 5);
        var card = panel.Transform.Find("Card")!.Owner;
        var menu = panel.AddComponent<SettingsMenu>();
        // Made first, so it is the button the panel focuses when it opens.
        var done = UiParts.Button(card, "Done", "Done", new Vector2(450, FirstRow + 5 * RowStep + 40f), new Vector2(560, 100), Palette.Gold, Palette.InkDark, back);
        done.Owner.AddComponent<ButtonShortcut>(s => s.Controls = [Controls.Cancel]);
        panel.GetComponent<ModalPanel>()!.DefaultButton = done;

        menu.MusicText = Stepper(card, 0, "Music volume", menu.MusicDown, menu.MusicUp);
        menu.EffectsText = Stepper(card, 1, "Effects volume", menu.EffectsDown, menu.EffectsUp);
        menu.SensitivityText = Stepper(card, 2, "Mouse sensitivity", menu.SensitivityDown, menu.SensitivityUp);
        menu.InvertText = Switch(card, 3, "Invert look", menu.ToggleInvertLook);
        menu.FullScreenText = Switch(card, 4, "Full screen", menu.ToggleFullScreen);
        panel.SetActive(false);
        return panel;
    }

    private static float Row(int row) => FirstRow + row * RowStep;

    private static void Caption(SceneObject card, int row, string caption) =>
        UiParts.TextAt(card, caption, caption, new Vector2(250, Row(row)), new Vector2(400, 76), 34, Palette.Ink, TextAlignment.Left);

    private static Label Stepper(SceneObject card, int row, string caption, Action down, Action up)
    {
        Caption(card, row, caption);
        UiParts.Button(card, caption + " -", "-", new Vector2(560, Row(row)), StepButton, Palette.Slate, Palette.Ink, down);
        var value = UiParts.TextAt(card, caption + " Value", "", new Vector2(680, Row(row)), new Vector2(140, 76), 34, Palette.Gold);
        UiParts.Button(card, caption + " +", "+", new Vector2(800, Row(row)), StepButton, Palette.Slate, Palette.Ink, up);
        return value;
    }

    private static Label Switch(SceneObject card, int row, string caption, Action toggle)
    {
        Caption(card, row, caption);
        var button = UiParts.Button(card, caption + " Switch", "", new Vector2(680, Row(row)), new Vector2(340, StepButton.Y), Palette.Slate, Palette.Gold, toggle);
        return button.Owner.Transform.Find("Caption")!.Owner.GetComponent<Label>()!;
    }
}
