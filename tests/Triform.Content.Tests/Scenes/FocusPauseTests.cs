/*
 * Checks that losing the window's focus pauses play, while a panel already open or a menu is left
 * as it is. AppFocus.Report plays the part of the window, and the effect is read a step later from
 * the pause panel and Clock.TimeScale.
 */
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Platform;
using Triform.Game.Level;

namespace Triform.Content.Tests.Scenes;

public sealed class FocusPauseTests
{
    private static Game_Dialogues Ui => Varo_GameController.instance!.Game_Elements;

    private static HeadlessRunner Start() => SceneRuns.Start(GamePlayScene.Name);

    /// <summary>
    /// Holds the control for one step, then lets go so that a later press counts as a new one; the
    /// two extra frames give the scene time to react.
    /// </summary>
    private static void Press(HeadlessRunner run, string control)
    {
        Controls.State.SetButton(control, true);
        run.Step();
        Controls.State.SetButton(control, false);
        run.RunFrames(2);
    }

    [Fact]
    public void Losing_the_focus_in_play_opens_the_pause_panel_and_only_the_player_resumes()
    {
        using var run = Start();
        AppFocus.Report(false);
        run.Step();
        Assert.True(Ui.PauseMenu!.ActiveSelf);
        Assert.Equal(0f, Clock.TimeScale);

        AppFocus.Report(true);
        SceneRuns.CloseInterstitial(run); // the pause's own
        Assert.True(Ui.PauseMenu.ActiveSelf);
        Assert.Equal(0f, Clock.TimeScale);

        // Losing it again while paused changes nothing; the player's Resume does.
        AppFocus.Report(false);
        AppFocus.Report(true);
        // The pause control closes an open pause panel, so ending with the panel shut and time at
        // 1 also shows that the second loss of focus left nothing behind.
        Press(run, Controls.Pause);
        Assert.False(Ui.PauseMenu.ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void Losing_the_focus_on_an_open_panel_or_in_a_menu_changes_nothing()
    {
        using (var run = Start())
        {
            World.Find("Help")!.GetComponent<Engine.UI.Button>()!.Press();
            run.Step();
            AppFocus.Report(false);
            run.Step();
            Assert.True(Ui.HelpScreen!.ActiveSelf);
            Assert.False(Ui.PauseMenu!.ActiveSelf);
        }
        // The first run is disposed at the end of its block, before this one starts; both are read
        // through the static World.
        using (var menu = SceneRuns.Start(nameof(Triform.Game.State.Scenes.MainMenu)))
        {
            AppFocus.Report(false);
            menu.RunFrames(3);
            Assert.Equal(1f, Clock.TimeScale);
            Assert.DoesNotContain(menu.LogLines, l => l.Level != Engine.Logging.LogLevel.Info);
        }
    }
}
