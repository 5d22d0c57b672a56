using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Scenes.Menus;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Game.Menus;
using Triform.Game.Utilities;
using Triform.Kits.Interface;

namespace Triform.Content.Scenes;

/// <summary>
/// The settings panel, on the play screen (from the pause panel) and in the main menu: music and
/// effects volume, mouse sensitivity, the window's size, the render scale and the difficulty on - and + steppers, invert look and
/// full screen on switches, the bindings beside them; a second page (the teal button left of Done
/// turns to it and back) with the interface scale, the marker colours, sound captions, reduced
/// motion and hold or toggle for aim and run; and Done (the primary button, focused first; Esc too) going back to where it was
/// opened from. Every control works by mouse alone, by Tab, the arrows and Enter alone and by a
/// gamepad alone; each change applies and is stored at once.
/// </summary>
internal static class SettingsPanel
{
    public const string Title = "SETTINGS";
    private const string Text = "Changes apply at once and are kept.";
    private const string Leave = "Esc or Done goes back";
    private const string PadLeave = "{B} or Done goes back";
    private const float RowStep = 62f;
    private const int Rows = 10;
    private const float CardWidth = 900f;
    private static readonly Vector2 StepButton = new(100, 56);

    /// <summary>The card's width: the settings' column, and the keys' beside it where the front end offers rebinding.</summary>
    private static float Width => KeyRebinding.Current is null ? CardWidth : CardWidth + KeyRows.Width + 40f;

    /// <summary>The play screen's panel, in the look of its other panels.</summary>
    public static SceneObject ForPlay(SceneObject canvas, ControlGroup hudGroup, Action back)
    {
        var panel = GamePlayScreen.Panel(canvas, "SettingsPanel", Title, Text + "\n" + Leave + ".", Palette.Teal, hudGroup, 6, width: Width); // six button rows of height hold the nine setting rows and Done
        DeviceText.Follow(panel.Transform.Find("Card")!.Find("Text")!.Owner.GetComponent<Label>()!, Text + "\n" + PadLeave + ".");
        Fill(panel, panel.Transform.Find("Card")!.Owner, 290f, back);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The main menu's panel, in the look of the menu's other dialogues.</summary>
    public static SceneObject ForMenu(MenuScreen screen, Action back)
    {
        var (panel, card) = MenuParts.Modal(screen, "SettingsPanel", Title, Text, Palette.Teal, new Vector2(Width, 1040), Leave);
        Fill(panel, card, 280f, back);
        return panel;
    }

    private static void Fill(SceneObject panel, SceneObject card, float firstRow, Action back)
    {
        var menu = panel.AddComponent<SettingsMenu>();
        // Made first, so it is also the button a panel without a default would focus.
        var lastRow = firstRow + Rows * RowStep + 32f;
        // Left of Done, so Tab from Done still goes on to the first row.
        var page = UiParts.Button(card, "Settings Page", "", new Vector2(175f, lastRow), new Vector2(290, 100), Palette.Teal, Palette.InkDark, menu.TurnPage);
        menu.PageText = page.Owner.Transform.Find("Caption")!.Owner.GetComponent<Label>()!;
        menu.PageText.FontSize = 34;
        var done = UiParts.Button(card, "Done", "Done", new Vector2(590f, lastRow), new Vector2(500, 100), Palette.Gold, Palette.InkDark, back);
        done.Owner.AddComponent<ButtonShortcut>(s => s.Controls = [Controls.Cancel]);
        panel.GetComponent<ModalPanel>()!.DefaultButton = done;

        float Row(int row) => firstRow + row * RowStep;
        var general = UiParts.Fill(card, SettingsMenu.GeneralPageName).Owner;
        menu.GeneralPage = general;
        card = general;
        menu.MusicText = Stepper(card, Row(0), "Music volume", menu.MusicDown, menu.MusicUp);
        menu.EffectsText = Stepper(card, Row(1), "Effects volume", menu.EffectsDown, menu.EffectsUp);
        menu.SensitivityText = Stepper(card, Row(2), "Mouse sensitivity", menu.SensitivityDown, menu.SensitivityUp);
        menu.InvertText = Switch(card, Row(3), "Invert look", menu.ToggleInvertLook);
        menu.FullScreenText = Switch(card, Row(4), "Full screen", menu.ToggleFullScreen);
        menu.WindowText = Stepper(card, Row(5), "Window size", menu.WindowSmaller, menu.WindowLarger);
        menu.WindowText.FontSize = 26;
        menu.RenderScaleText = Stepper(card, Row(6), "Render scale", menu.RenderScaleDown, menu.RenderScaleUp);
        menu.OnScreenControlsText = Switch(card, Row(7), "On-screen controls", menu.ToggleOnScreenControls);
        var difficulty = panel.AddComponent<DifficultyRow>();
        difficulty.Value = Stepper(card, Row(8), "Difficulty", difficulty.Easier, difficulty.Harder);
        difficulty.Value.FontSize = 28;
        var language = panel.AddComponent<LanguageRow>();
        language.Value = Switch(card, Row(9), "Language", language.Next);
        language.Value.FontSize = 28;
        KeyRows.Add(panel, card, CardWidth, firstRow);

        var access = UiParts.Fill(menu.GeneralPage.Transform.Parent!.Owner, SettingsMenu.AccessPageName).Owner;
        menu.AccessPage = access;
        menu.InterfaceScaleText = Stepper(access, Row(0), "Interface scale", menu.InterfaceScaleDown, menu.InterfaceScaleUp);
        menu.PaletteText = Switch(access, Row(1), "Colours", menu.NextPalette);
        menu.CaptionsText = Switch(access, Row(2), "Sound captions", menu.ToggleCaptions);
        menu.ReducedMotionText = Switch(access, Row(3), "Reduced motion", menu.ToggleReducedMotion);
        menu.AimText = Switch(access, Row(4), "Aim", menu.ToggleAim);
        menu.RunText = Switch(access, Row(5), "Run", menu.ToggleRun);
        access.SetActive(false);
    }

    private static void Caption(SceneObject card, float y, string caption) =>
        UiParts.TextAt(card, caption, caption, new Vector2(250, y), new Vector2(400, RowStep), 34, Palette.Ink, TextAlignment.Left);

    private static Label Stepper(SceneObject card, float y, string caption, Action down, Action up)
    {
        Caption(card, y, caption);
        UiParts.Button(card, caption + " -", "-", new Vector2(560, y), StepButton, Palette.Slate, Palette.Ink, down);
        var value = UiParts.TextAt(card, caption + " Value", "", new Vector2(680, y), new Vector2(140, RowStep), 34, Palette.Gold);
        UiParts.Button(card, caption + " +", "+", new Vector2(800, y), StepButton, Palette.Slate, Palette.Ink, up);
        return value;
    }

    private static Label Switch(SceneObject card, float y, string caption, Action toggle)
    {
        Caption(card, y, caption);
        var button = UiParts.Button(card, caption + " Switch", "", new Vector2(680, y), new Vector2(340, StepButton.Y), Palette.SlateDeep, Palette.Gold, toggle);
        return button.Owner.Transform.Find("Caption")!.Owner.GetComponent<Label>()!;
    }
}
