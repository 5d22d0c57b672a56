/*
 * Drives the revive offer, the skip button and the tutorial through the real play scene, pressing
 * buttons by invoking their OnClick and feeding controls through the input state. A test starts a
 * level, brings about the event, runs frames, and then reads the panels, GameManager and the
 * clock. Videos are waited for by polling AdMediationService until it shows nothing, because their
 * effect comes only after they close. The revive and the skip share that service but must differ
 * in outcome: one keeps the level and its objectives, the other moves on to the next level.
 */
using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Levels;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.UI;
using Triform.Game.Level;
using Triform.Game.State;
using Triform.Kits.Ads;

namespace Triform.Content.Tests.Levels;

/// <summary>The revive offer at the lake, the skip button and the first-time tutorial in the real play scene.</summary>
public sealed class Level06LakeTests
{
    /// <summary>
    /// Matches the name of the object that carries the button, not its visible text. Single throws
    /// if the panel holds none or several of that name, so renaming or doubling a button fails here
    /// at once.
    /// </summary>
    private static Button ButtonOf(string panel, string caption) =>
        World.Find(panel)!.GetComponentsInChildren<Button>().Single(b => b.Owner.Name == caption);

    [Fact]
    public void Falling_in_the_lake_offers_the_video_which_stands_the_robot_at_the_start_with_full_health()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        var controller = TestRun.StartLevel(run, 6);
        var robot = controller.PlayerMain!;
        var spawn = controller.CurrentLevelData!.PrimaryPlayer!.SpawnPoint!.Position;
        // Health is emptied as well as the robot sunk half a unit below the surface, so the later
        // comparison with the maximum can only pass if the revive really refills it.
        AssetCatalog.Shared.PlayerHealth.Value = 0f;
        robot.Transform.Position = new Vector3(8f, Level06Lake.Surface - 0.5f, 14f);
        run.RunFrames(3);
        var offer = World.Find(SceneNames.ReviveOffer)!;
        Assert.True(offer.ActiveInScene);
        Assert.Equal(0f, Clock.TimeScale);

        ButtonOf(SceneNames.ReviveOffer, "Watch video").OnClick.Invoke();
        Assert.Equal(AdScreen.RewardedVideo, AdMediationService.Instance!.Showing);
        // Polls for at most 400 frames, which at 0.05 s each is 20 s of play; a video that never
        // closes fails the assertion instead of hanging the test.
        Assert.True(run.RunUntil(() => AdMediationService.Instance.Showing == AdScreen.None, 400));
        run.Step();
        Assert.False(offer.ActiveInScene);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(AssetCatalog.Shared.PlayerMaxHealth.Value, AssetCatalog.Shared.PlayerHealth.Value);
        // Half a unit of slack lets the robot settle on the ground after being placed, yet is far
        // too little for it to be still in the lake.
        Assert.True(Vector3.Distance(spawn, robot.Transform.Position) < 0.5f);
        // The revive video skipped nothing: still the lake, still both objectives to go.
        Assert.Equal(6, GameManager.Instance.CurrentLevel);
        Assert.Equal(2, GameManager.Instance.Objectives);
    }

    [Theory]
    [InlineData(6, true, "You fell and did not climb back.")] // into the lake with health left
    [InlineData(1, false, "Your robot was knocked out.")]     // shot down in the square
    [InlineData(10, false, Level10Getaway.DefeatedReason)]           // shot down in the chase: the escorts did it, no clock ran out
    public void Declining_the_revive_loses_the_level_with_words_for_how_the_player_went_down(int level, bool fall, string reason)
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        var controller = TestRun.StartLevel(run, level);
        // The two ways down must be told apart by the game: the fall leaves health untouched,
        // while the hit of 1000 takes it away. The reason shown at the end depends on which of
        // them happened.
        if (fall) controller.PlayerMain!.Transform.Position = new Vector3(8f, Level06Lake.Surface - 0.5f, 14f);
        else Game.Tests.Combat.CombatRig.Hit(controller.PlayerMain!, 1000);
        run.RunFrames(3);
        ButtonOf(SceneNames.ReviveOffer, "No thanks").OnClick.Invoke();
        // The loss and the restarted clock are checked straight after the click with no frame
        // between, so declining must set both at once. The failure panel and its text come later,
        // hence the two seconds below.
        Assert.Equal(GameManager.LooseStatus, GameManager.Instance.GameStatus);
        Assert.Equal(1f, Clock.TimeScale);
        run.RunSeconds(2f);
        Assert.True(controller.Game_Elements.LevelFailed!.ActiveInScene);
        Assert.Equal(reason, controller.Game_Elements.GameOverText!.Text);
    }

    [Fact]
    public void The_skip_button_unlocks_and_starts_the_next_level_after_its_video()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        TestRun.StartLevel(run, 1);
        var skip = World.Find("Skip level")!;
        Assert.True(skip.ActiveInScene);
        skip.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(run.RunUntil(() => AdMediationService.Instance!.Showing == AdScreen.None, 400));
        // The next level is not in place the moment the video closes; a few frames are given for
        // it to start before the current level is read.
        run.RunFrames(3);
        Assert.Equal(2, GameManager.Instance.CurrentLevel);
        // At least 2 is enough: the save holds how far the player has got, and may already be
        // further than the level just unlocked.
        Assert.True(SaveData.Instance.Level >= 2);
    }

    // The walk-through shows over whichever level is played first; no stage waits for it, so
    // finishing it leaves the task in hand alone (it once skipped a lap, or the portcullis run).
    [Theory]
    [InlineData(4)]
    [InlineData(15)]
    public void The_first_play_walks_through_walk_look_and_transform_never_under_a_held_panel_and_leaves_the_levels_task_alone(int level)
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        var controller = TestRun.StartLevel(run, level);
        // The task count and the instruction text are noted before the tutorial is touched, to be
        // compared once it has finished.
        var tasks = GameManager.Instance.Objectives;
        var instruction = controller.Game_Elements.InstructionText!.Text;
        var tutorial = World.FindAllOfType<GameTutorial>().Single();
        Assert.True(tutorial.MsgPanel!.ActiveInScene);
        Assert.True(tutorial.Instruction[0]!.ActiveInScene);
        var input = run.Host.Input;
        // Performs one tutorial action: the input is held for a single frame, released, and then
        // the run waits 0.2 s longer than GameTutorial.Gap, so the next action does not fall
        // inside the gap. Releasing before the wait keeps one action from running on into the
        // following step.
        void Do(Action act, Action undo)
        {
            act();
            run.Step();
            undo();
            run.RunSeconds(GameTutorial.Gap + 0.2f);
        }
        // A panel that holds the level (time stopped) is not let go by walking under it.
        Clock.TimeScale = 0f;
        input.SetAxis(Engine.Input.Controls.Vertical, 1f);
        run.RunFrames(3);
        input.SetAxis(Engine.Input.Controls.Vertical, 0f);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(1, tutorial.x);
        Clock.TimeScale = 1f;
        Do(() => input.SetButton(Engine.Input.Controls.Jump, true), () => input.SetButton(Engine.Input.Controls.Jump, false));
        Assert.Equal(1, tutorial.x); // jumping is step 2's action, not step 1's
        // From here the steps must go in this order: walking opens the second instruction, looking
        // round opens the third, and transforming closes the panel. An action done out of turn
        // does not count for a later step.
        Do(() => input.SetAxis(Engine.Input.Controls.Vertical, 1f), () => input.SetAxis(Engine.Input.Controls.Vertical, 0f));
        Assert.True(tutorial.Instruction[1]!.ActiveInScene);
        Do(() => input.SetAxis(Engine.Input.Controls.LookX, 1f), () => input.SetAxis(Engine.Input.Controls.LookX, 0f));
        Assert.True(tutorial.Instruction[2]!.ActiveInScene);
        Do(() => input.SetButton(Engine.Input.Controls.TransformAnimal, true), () => input.SetButton(Engine.Input.Controls.TransformAnimal, false));
        Assert.False(tutorial.MsgPanel.ActiveInScene);
        // Another second passes before the comparison, so that a late effect of the finished
        // tutorial on the objectives or the level would still be seen.
        run.RunSeconds(1f);
        Assert.Equal(tasks, GameManager.Instance.Objectives);
        Assert.Equal(instruction, controller.Game_Elements.InstructionText!.Text);
        Assert.Equal(level, controller.currentLevel);
    }
}
