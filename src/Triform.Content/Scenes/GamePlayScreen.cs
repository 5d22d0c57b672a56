using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.Platform;
using Triform.Engine.UI;
using Triform.Game.Level;
using Triform.Game.State;
using Triform.Game.Utilities;
using Triform.Kits.Ads;
using Triform.Kits.Interface;

namespace Triform.Content.Scenes;

/// <summary>
/// The play screen on one canvas: the HUD (instruction, countdown, pause and help buttons, a
/// controls hint) and the panels (pause, help, quit, level complete, all complete, level failed,
/// loading), wired to the level controller. Every button is reached by the mouse, by Tab and Enter
/// (a panel focuses its first button when it opens) and some by a shortcut key.
/// </summary>
internal static class GamePlayScreen
{
    /// <summary>The play screen's canvas order; the ad kit draws above it.</summary>
    public const int SortOrder = 10;

    /// <summary>The group of the play screen's own buttons (pause, help, the form buttons).</summary>
    public const string HudButtonsName = "HUD Buttons";

    private static readonly Vector2 PanelButton = new(560, 100);

    public static (Game_Dialogues Ui, SceneObject Hud, SceneObject Tutorial) Build(Func<Varo_GameController> controller)
    {
        var canvas = UiParts.Canvas("Canvas", SortOrder);
        var hud = UiParts.Fill(canvas, "HUD").Owner;

        var strip = UiParts.At(hud, "Instruction Panel", new Vector2(960, 76), new Vector2(1040, 96));
        UiParts.Paint(strip, Palette.PanelDark, 24);
        var instruction = UiParts.Text(UiParts.Fill(strip.Owner, "Instruction", 12f), "", 40, Palette.Ink);

        var timer = UiParts.At(hud, "Timer", new Vector2(1760, 76), new Vector2(240, 96)).Owner;
        UiParts.Paint(timer.GetComponent<RectTransform>()!, Palette.PanelDark, 24);
        var timerText = UiParts.Text(UiParts.Fill(timer, "Time"), "01:30", 58, Palette.Ink);

        Overlay.HintStrip.Add(hud, new Vector2(960, 955),
        [
            Overlay.HintStrip.Part("Mouse or arrows look", "{RS} look", Controls.LookX, Controls.LookY),
            Overlay.HintStrip.Part("Esc pause", "{Start} pause", Controls.Pause),
            Overlay.HintStrip.Part("Tab + Enter buttons", "{Back} + {A} buttons", Controls.UiNext, Controls.Submit),
        ], Palette.Ink);

        var hudButtons = UiParts.Fill(hud, HudButtonsName).Owner;
        var hudGroup = hudButtons.AddComponent<ControlGroup>();
        hudGroup.BlocksInput = true;

        // The first-time tip sits under every panel, so an open panel is never covered by it.
        var tutorial = Levels.TutorialOverlay.Build(canvas);

        var ui = new Game_Dialogues { InstructionText = instruction, Timer = timer, Timer_txt = timerText };
        ui.PauseMenu = Panel(canvas, "PauseMenu", "PAUSED", "The level waits for you.", Palette.Ink, hudGroup, 5);
        (ui.HelpScreen, _) = HelpPanel.ForPlay(canvas, hudGroup, () =>
        {
            ui.HelpScreen!.SetActive(false);
            hud.SetActive(true);
            controller().ResumeGame();
        });
        ui.GameExit = Panel(canvas, "GameExit", "QUIT TRIFORM?", "Your unlocked levels are saved.", Palette.Ink, hudGroup, 2);
        // The end panels close the level: the strip, timer and buttons behind them go.
        ui.LevelComplete = Panel(canvas, "LevelComplete", "LEVEL COMPLETE", "Well done! The next level is unlocked.", Palette.Gold, hudGroup, 3, hud);
        ui.FinalComplete = Panel(canvas, "FinalComplete", "ALL LEVELS COMPLETE", "You have finished every level. Thank you for playing!", Palette.Gold, hudGroup, 2, hud);
        ui.LevelFailed = Panel(canvas, "LevelFailed", "LEVEL FAILED", "", Palette.Red, hudGroup, 2, hud);
        var card = CardOf(ui.LevelFailed);
        ui.ReasonObject = UiParts.At(card, "Reason", new Vector2(450, 215), new Vector2(760, 70)).Owner;
        ui.GameOverLogo = UiParts.Paint(UiParts.Widget(ui.ReasonObject, "Logo", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(64, 64)), Palette.Red, 32);
        ui.GameOverText = UiParts.Text(UiParts.Fill(ui.ReasonObject, "Reason Text"), "", 40, Palette.Ink);
        ui.ReasonObject.SetActive(false);

        var loading = UiParts.Fill(canvas, "LoadingScreen");
        UiParts.Paint(loading, Palette.InkDark);
        UiParts.Text(UiParts.Fill(loading.Owner, "Text"), "LOADING...", 72, Palette.Gold);
        ui.LoadingScreen = loading.Owner;

        // The HUD's buttons count only while the level is in play, so an Escape meant for an ad never pauses.
        static bool InPlay() => GameManager.Instance.Objectives > 0 && GameManager.Instance.GameStatus != GameManager.LooseStatus;
        var pause = HudButton(hudButtons, "Pause", "Pause", new Vector2(110, 76), () =>
        {
            if (!InPlay()) return;
            ui.PauseMenu.SetActive(true);
            hud.SetActive(false);
            PauseWithoutAd(controller());
        });
        Shortcut(pause, Controls.Pause);
        hud.AddComponent<PauseOnFocusLoss>(p => p.PauseButton = pause);
        HudButton(hudButtons, "Help", "Help", new Vector2(300, 76), () =>
        {
            if (!InPlay()) return;
            ui.HelpScreen.SetActive(true);
            hud.SetActive(false);
            PauseWithoutAd(controller());
        });
        var resume = PanelButtonAt(ui.PauseMenu, 0, "Resume", Palette.Gold, () =>
        {
            ui.PauseMenu.SetActive(false);
            hud.SetActive(true);
            controller().ResumeGame();
        });
        Shortcut(resume, Controls.Pause, Controls.Cancel);
        Shortcut(PanelButtonAt(ui.PauseMenu, 1, "Retry", Palette.Ink, () => controller().RetryLevel()), Controls.Retry);
        PanelButtonAt(ui.PauseMenu, 2, "Main menu", Palette.Ink, () => controller().MainMenu());
        SceneObject? settings = null;
        settings = SettingsPanel.ForPlay(canvas, hudGroup, () =>
        {
            settings!.SetActive(false);
            ui.PauseMenu.SetActive(true);
        });
        PanelButtonAt(ui.PauseMenu, 3, "Settings", Palette.Teal, () =>
        {
            ui.PauseMenu.SetActive(false);
            settings.SetActive(true);
        });
        PanelButtonAt(ui.PauseMenu, 4, "Quit game", Palette.Red, () =>
        {
            ui.PauseMenu.SetActive(false);
            ui.GameExit.SetActive(true);
        });
        PanelButtonAt(ui.GameExit, 0, "Yes, quit", Palette.Red, AppInfo.Quit);
        Shortcut(PanelButtonAt(ui.GameExit, 1, "No, go back", Palette.Ink, () =>
        {
            ui.GameExit.SetActive(false);
            ui.PauseMenu.SetActive(true);
        }), Controls.Cancel);
        Shortcut(PanelButtonAt(ui.LevelComplete, 0, "Next level", Palette.Gold, () => controller().NextLevel()), Controls.NextLevel);
        Shortcut(PanelButtonAt(ui.LevelComplete, 1, "Retry", Palette.Ink, () => controller().RetryLevel()), Controls.Retry);
        // Escape on an end panel goes back to the menu, as it does on every other screen.
        Shortcut(PanelButtonAt(ui.LevelComplete, 2, "Main menu", Palette.Ink, () => controller().MainMenu()), Controls.Cancel);
        Shortcut(PanelButtonAt(ui.FinalComplete, 0, "Play again", Palette.Gold, () => controller().RetryLevel()), Controls.Retry);
        Shortcut(PanelButtonAt(ui.FinalComplete, 1, "Main menu", Palette.Ink, () => controller().MainMenu()), Controls.Cancel);
        Shortcut(PanelButtonAt(ui.LevelFailed, 0, "Retry", Palette.Gold, () => controller().RetryLevel()), Controls.Retry);
        Shortcut(PanelButtonAt(ui.LevelFailed, 1, "Main menu", Palette.Ink, () => controller().MainMenu()), Controls.Cancel);
        return (ui, hud, tutorial);
    }

    /// <summary>A modal panel: a dim backdrop that holds the pointer, a dark card with a title, a line of text and room for buttons.</summary>
    internal static SceneObject Panel(SceneObject canvas, string name, string title, string text, Engine.Rendering.Color colour, ControlGroup? hudGroup, int buttons, SceneObject? hides = null, float width = 900f)
    {
        var backdrop = UiParts.Fill(canvas, name);
        UiParts.Paint(backdrop, Palette.Backdrop);
        var height = 300f + buttons * (PanelButton.Y + 20f);
        var card = UiParts.At(backdrop.Owner, "Card", new Vector2(960, 540), new Vector2(width, height));
        UiParts.Paint(card, Palette.Card, 32);
        var band = UiParts.Widget(card.Owner, "Band", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(width, 12));
        UiParts.Paint(band, colour, 6);
        UiParts.TextAt(card.Owner, "Title", title, new Vector2(width / 2f, 100), new Vector2(width - 40, 110), 80, colour);
        if (text.Length > 0) UiParts.TextAt(card.Owner, "Text", text, new Vector2(width / 2f, 222), new Vector2(width - 60, 100), 30, Palette.InkDim);
        backdrop.Owner.AddComponent<ModalPanel>(m =>
        {
            m.Blocks = hudGroup is null ? [] : [hudGroup];
            if (hides is not null) m.Hides = [hides];
        });
        return backdrop.Owner;
    }

    /// <summary>Pauses the level; the interstitial the pause asks for has no fill, so a pause never brings an ad.</summary>
    private static void PauseWithoutAd(Varo_GameController controller)
    {
        if (AdMediationService.Instance is { } ads) ads.Pacing.WithoutFill(controller.PauseGame);
        else controller.PauseGame();
    }

    /// <summary>
    /// Relies on the child name Card that Panel gives; a panel without such a child fails with a
    /// null reference.
    /// </summary>
    internal static SceneObject CardOf(SceneObject panel) => panel.Transform.Find("Card")!.Owner;

    internal static Button PanelButtonAt(SceneObject panel, int row, string caption, Engine.Rendering.Color face, Action click)
    {
        var card = CardOf(panel);
        // Rows count from 0: row 0 is centred at 350, row 1 at 470, and the last one Panel made
        // room for ends 20 above the card's lower edge. The 450 is the middle of a 900 wide card,
        // so a panel of another width needs its own placing.
        var centre = new Vector2(450, 300 + PanelButton.Y / 2f + row * (PanelButton.Y + 20f));
        return UiParts.Button(card, caption, caption, centre, PanelButton, face, Palette.InkDark, click);
    }

    private static Button HudButton(SceneObject parent, string name, string caption, Vector2 centre, Action click) =>
        UiParts.Button(parent, name, caption, centre, new Vector2(170, 88), Palette.Slate, Palette.Ink, click);

    private static void Shortcut(Button button, params string[] controls) =>
        button.Owner.AddComponent<ButtonShortcut>(s => s.Controls = controls);
}
