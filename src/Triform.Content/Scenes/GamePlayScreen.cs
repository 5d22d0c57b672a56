using System.Numerics;
using Triform.Engine;
using Triform.Engine.Platform;
using Triform.Game.Level;
using Triform.Game.State;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Scenes;

/// <summary>
/// The panels, labels and buttons of the play screen, wired to the level controller. Buttons are
/// pressed through named controls; each label shows its key.
/// </summary>
internal static class GamePlayScreen
{
    private const string Gold = "#ffd54a";
    private const string Red = "#ff6b5a";

    public static (Game_Dialogues Ui, SceneObject Hud, SceneObject Tutorial) Build(Func<Varo_GameController> controller)
    {
        var canvas = new SceneObject("Canvas");
        var hud = Child(canvas, "HUD");
        var instruction = Text(hud, "Instruction", "", new Vector2(960, 70), 44);
        var timer = Child(hud, "Timer");
        var timerText = Text(timer, "Time", "01:30", new Vector2(1760, 70), 56);
        Text(hud, "Hint", "[Esc] Pause   [H] Help", new Vector2(1700, 140), 28, "#c8c4b8");

        var ui = new Game_Dialogues { InstructionText = instruction, Timer = timer, Timer_txt = timerText };
        ui.PauseMenu = Panel(canvas, "PauseMenu", "PAUSED", "[P] Resume   [R] Retry   [M] Main menu   [X] Exit");
        ui.HelpScreen = Panel(canvas, "HelpScreen", "HOW TO PLAY", "W A S D walk, mouse looks, Space jumps. Reach each glowing beacon in turn.   [H] Close");
        ui.GameExit = Panel(canvas, "GameExit", "QUIT TRIFORM?", "[Y] Yes   [N] No");
        ui.LevelComplete = Panel(canvas, "LevelComplete", "LEVEL COMPLETE", "[N] Next level   [R] Retry   [M] Main menu", Gold);
        ui.FinalComplete = Panel(canvas, "FinalComplete", "ALL LEVELS COMPLETE", "[R] Play again   [M] Main menu", Gold);
        ui.LevelFailed = Panel(canvas, "LevelFailed", "LEVEL FAILED", "[R] Retry   [M] Main menu", Red);
        ui.ReasonObject = Child(ui.LevelFailed, "Reason");
        ui.GameOverText = Text(ui.ReasonObject, "Reason Text", "", new Vector2(960, 500), 40, Red);
        ui.GameOverLogo = ui.ReasonObject.AddComponent<PictureSlot>();
        ui.ReasonObject.SetActive(false);
        ui.LoadingScreen = Panel(canvas, "LoadingScreen", "LOADING...", "");
        var tutorial = Child(canvas, "Tutorial");
        Text(tutorial, "Tip", "First time here? Walk with W A S D and reach the glowing beacons.", new Vector2(960, 960), 32, Gold);

        // The HUD's buttons count only while the level is in play, so closing an ad with Escape never pauses.
        static bool InPlay() => GameManager.Instance.Objectives > 0 && GameManager.Instance.GameStatus != GameManager.LooseStatus;
        Button(hud, "Pause", back: true, () =>
        {
            if (!InPlay()) return;
            ui.PauseMenu.SetActive(true);
            hud.SetActive(false);
            controller().PauseGame();
        });
        Button(hud, "Help", back: false, () =>
        {
            if (!InPlay()) return;
            ui.HelpScreen.SetActive(true);
            hud.SetActive(false);
            controller().PauseGame();
        });
        Button(ui.HelpScreen, "Help", back: false, () =>
        {
            ui.HelpScreen.SetActive(false);
            hud.SetActive(true);
            controller().ResumeGame();
        });
        Button(ui.PauseMenu, "Resume", back: false, () =>
        {
            ui.PauseMenu.SetActive(false);
            hud.SetActive(true);
            controller().ResumeGame();
        });
        Button(ui.PauseMenu, "Retry", back: false, () => controller().RetryLevel());
        Button(ui.PauseMenu, "MainMenu", back: false, () => controller().MainMenu());
        Button(ui.PauseMenu, "Exit", back: false, () =>
        {
            ui.PauseMenu.SetActive(false);
            ui.GameExit.SetActive(true);
        });
        Button(ui.GameExit, "Confirm", back: false, AppInfo.Quit);
        Button(ui.GameExit, "Cancel", back: false, () =>
        {
            ui.GameExit.SetActive(false);
            ui.PauseMenu.SetActive(true);
        });
        Button(ui.LevelComplete, "NextLevel", back: false, () => controller().NextLevel());
        foreach (var panel in new[] { ui.LevelComplete, ui.FinalComplete, ui.LevelFailed })
        {
            Button(panel, "Retry", back: false, () => controller().RetryLevel());
            Button(panel, "MainMenu", back: false, () => controller().MainMenu());
        }
        return (ui, hud, tutorial);
    }

    private static SceneObject Panel(SceneObject canvas, string name, string title, string buttons, string colour = "#f4f1e8")
    {
        var panel = Child(canvas, name);
        Text(panel, "Title", title, new Vector2(960, 400), 96, colour);
        if (buttons.Length > 0) Text(panel, "Buttons", buttons, new Vector2(960, 640), 40);
        return panel;
    }

    private static void Button(SceneObject parent, string control, bool back, Action click)
    {
        var button = Child(parent, control + " Button");
        button.AddComponent<KeyButton>(b =>
        {
            b.ControlName = control;
            b.UseBackKey = back;
            b.onClick.Add(click);
        });
    }
}
