using System.Numerics;
using Triform.Content;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Platform;
using Triform.Engine.UI;
using Triform.Game.Level;
using Triform.Game.State;
using Triform.Kits.Ads;
using static Triform.Content.Tests.Scenes.Menus.MenuRun;

namespace Triform.Content.Tests.Scenes;

/// <summary>
/// The whole play scene driven through the input only: the robot walks to the beacons on the real
/// physics, and every button is pressed either by a pointer click at its place on screen or by the
/// keyboard focus (Tab to it, Enter), as the desktop front end does.
/// </summary>
public sealed class PlayThroughTests
{
    private static Varo_GameController Controller => Varo_GameController.instance!;

    private static UISystem Ui => GameHost.Current.GetSystem<UISystem>();

    [Theory]
    [InlineData(Hands.Mouse)]
    [InlineData(Hands.Keyboard)]
    public void Level_1_is_walked_and_won_level_2_lost_on_time_retried_and_the_game_quit(Hands hands)
    {
        using var run = new HeadlessRunner(frameStep: 0.02f);
        run.EnterPlayScene();

        // Level 1: the three beacons in order, walked on the physics.
        Assert.Equal(1, Controller.currentLevel);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(3 - i, GameManager.Instance.Objectives);
            var beacon = i;
            run.Step($"level 1: walk to beacon {beacon + 1}", () => WalkTo(run, GamePlayLevels.BeaconSpots[0][beacon]));
        }
        Assert.Equal(0, GameManager.Instance.Objectives);
        var onDisk = File.ReadAllText(Varo_SaveLoad.GetSavePath());
        Assert.Contains("\"Level\": 2", onDisk);
        Assert.Contains("\"hashOfSaveData\": \"" + SaveData.Instance.hashOfSaveData + "\"", onDisk);

        // The win panel, then its interstitial over it.
        run.RunSeconds(1.1f);
        Assert.True(Controller.Game_Elements.LevelComplete!.ActiveInScene);
        run.RunSeconds(2.1f);
        Assert.Equal(AdScreen.Interstitial, AdMediationService.Instance!.Showing);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.False(Find("Next level").IsInteractable); // the ad holds the input
        CloseAd(run, hands);
        Assert.Same(Find("Next level"), Ui.Selected); // the panel takes the focus back

        // Level 2, lost on time.
        Press(run, hands, "Next level");
        Assert.Equal(2, Controller.currentLevel);
        Assert.Equal("01:29", Controller.Game_Elements.Timer_txt!.Text);
        run.RunSeconds(90f);
        Assert.Equal(GameManager.LooseStatus, GameManager.Instance.GameStatus);
        Assert.Equal(new Engine.Rendering.Color(1f, 0f, 0f), Controller.Game_Elements.Timer_txt!.Color);
        run.RunSeconds(1.6f);
        Assert.True(Controller.Game_Elements.LevelFailed!.ActiveInScene);
        Assert.Equal("Time is up!", Controller.Game_Elements.GameOverText!.Text);
        run.RunSeconds(2.1f);
        CloseAd(run, hands);

        // Retry, then pause and quit.
        var failed = Controller;
        Press(run, hands, Controls.Retry);
        Assert.True(failed.IsDestroyed);
        Assert.Equal((2, "", 1f), (Controller.currentLevel, GameManager.Instance.GameStatus, Clock.TimeScale));
        if (hands == Hands.Keyboard) Tap(run, Controls.Pause);
        else Press(run, hands, Controls.Pause);
        Assert.True(Controller.Game_Elements.PauseMenu!.ActiveSelf);
        CloseAd(run, hands);
        Press(run, hands, "Quit game");
        Assert.True(Controller.Game_Elements.GameExit!.ActiveSelf);
        Press(run, hands, "Yes, quit");
        Assert.True(AppInfo.QuitRequested);
        // Level 2 was lost, so level 2 is still the highest unlocked, and the file reads back with a valid digest.
        SaveData.Instance = new SaveData();
        Varo_SaveLoad.LoadProgress();
        Assert.Equal(2, SaveData.Instance.Level);
        Assert.False(Engine.Logging.Log.Contains(Engine.Logging.LogLevel.Warning, "Save file modification detected"));
    }

    [Fact]
    public void Escape_pauses_and_closes_the_interstitial_before_it_resumes()
    {
        using var run = new HeadlessRunner(frameStep: 0.02f);
        run.EnterPlayScene();
        Escape(run);
        Assert.True(Controller.Game_Elements.PauseMenu!.ActiveSelf);
        Assert.Equal(0f, Clock.TimeScale);
        run.RunSeconds(3.1f);
        // Escape (back, "Pause" and "Cancel" at once) first closes the interstitial, and only that.
        Escape(run);
        Assert.Equal(AdScreen.None, AdMediationService.Instance!.Showing);
        Assert.True(Controller.Game_Elements.PauseMenu!.ActiveSelf);
        Assert.Equal(0f, Clock.TimeScale);
        Escape(run);
        Assert.False(Controller.Game_Elements.PauseMenu!.ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);
    }

    /// <summary>Steers with the two movement axes (the camera looks along +z) until the beacon there reports.</summary>
    private static void WalkTo(HeadlessRunner run, Vector3 spot)
    {
        var before = GameManager.Instance.Objectives;
        var robot = Controller.PlayerMain!;
        for (var frame = 0; frame < 1500 && GameManager.Instance.Objectives == before; frame++)
        {
            var d = spot - robot.Transform.Position;
            d.Y = 0f;
            var dir = d.LengthSquared() > 1e-4f ? Vector3.Normalize(d) : Vector3.Zero;
            Controls.State.SetAxis(Controls.Horizontal, dir.X);
            Controls.State.SetAxis(Controls.Vertical, dir.Z);
            run.Step();
        }
        Controls.State.SetAxis(Controls.Horizontal, 0f);
        Controls.State.SetAxis(Controls.Vertical, 0f);
        Assert.True(GameManager.Instance.Objectives < before, $"the robot did not reach the beacon at {spot}; it stands at {robot.Transform.Position}");
    }

    /// <summary>A named control pressed for one frame (a key).</summary>
    private static void Tap(HeadlessRunner run, string control)
    {
        Controls.State.SetButton(control, true);
        run.Step();
        Controls.State.SetButton(control, false);
        run.Step();
    }
}
