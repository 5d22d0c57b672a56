/*
 * Records 300 frames of scripted input in the play scene, passes the recording through its saved
 * text, then replays it in a second runner and compares state digests. Record and StartReplay have
 * to set up their runs alike: same step, same scene, same digest writer, and the wait for
 * analytics before the first frame. One test expects the replay to match to the end; the other
 * alters a single frame and expects the mismatch at the next digest.
 */
using Triform.Content;
using Triform.Content.Scenes;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Replay;
using Triform.Game.State;

namespace Triform.Content.Tests.Replay;

public sealed class PlayReplayTests
{
    private const float Step = 1f / 60f;
    private const int Frames = 300;

    [Fact]
    public void A_recorded_run_of_the_play_scene_replays_to_the_same_digests()
    {
        var file = Record();
        Assert.Equal(Frames / ReplayFile.DigestInterval, file.Digests.Count);
        Assert.True(file.Digests.Values.Distinct().Count() > 1, "the scripted walk should change the state between digests");

        using var run = StartReplay(file, out var player);
        Assert.True(player.RunToEnd(), "the replay differed at frame " + player.FirstMismatch);
        Assert.Equal(Frames, player.FramesPlayed);
        Assert.Equal(file.Digests.Count, player.DigestsChecked);
        Assert.Contains(run.LogLines, l => l.Message.StartsWith("Replay matched its recording to the end", StringComparison.Ordinal));
    }

    /// <summary>
    /// The expected frame is the changed one rounded up to a multiple of 60: 130 gives 180 and 241
    /// gives 300. Frame 60 stays 60, since a digest already covers the input of its own frame.
    /// </summary>
    [Theory]
    [InlineData(130, 180)]
    [InlineData(60, 60)]
    [InlineData(241, 300)]
    public void A_changed_input_is_caught_at_the_first_digest_after_it(int changedFrame, int caughtAt)
    {
        var file = Record();
        var frame = file.Frames[changedFrame - 1];
        var vertical = file.AxisNames.IndexOf(Controls.Vertical);
        // This replaces the frame's whole axis list, not just one value. The script walks at 1 up
        // to frame 240 and stands at 0 from 241, so -1 differs in all three cases.
        file.Frames[changedFrame - 1] = frame with { Axes = [new ReplayAxis(vertical, -1f)] };

        using var run = StartReplay(file, out var player);
        Assert.False(player.RunToEnd());
        Assert.Equal(caughtAt, player.FirstMismatch);
        Assert.Contains(run.LogLines, l => l.Message.StartsWith($"The replay differs from its recording at frame {caughtAt}", StringComparison.Ordinal));
    }

    /// <summary>Plays the first level with a scripted walk: forward, a turn, a jump, a side step, a stop.</summary>
    private static ReplayFile Record()
    {
        using var run = new HeadlessRunner(Step);
        SceneCatalog.RegisterAll();
        var recorder = new ReplayRecorder(run.Host, GamePlayScene.Name, GameStateDigest.Write);
        run.Load(GamePlayScene.Name);
        TestRun.WaitForAnalytics();
        var input = run.Host.Input;
        for (var frame = 1; frame <= Frames; frame++)
        {
            input.SetAxis(Controls.Vertical, frame <= 240 ? 1f : 0f);
            input.SetAxis(Controls.LookX, frame is > 60 and <= 100 ? 0.5f : 0f);
            input.SetAxis(Controls.Horizontal, frame is > 200 and <= 240 ? -1f : 0f);
            input.SetButton(Controls.Jump, frame is > 150 and <= 155);
            // Capture comes after the input is set and before the step that uses it; AfterFrame
            // comes after the step, when the state shows what that input did.
            recorder.Capture(Step);
            run.Step();
            recorder.AfterFrame();
        }
        return ReplayFile.Parse(SaveText(recorder.File, run.DataPath), out var problem) ?? throw new InvalidOperationException(problem);
    }

    private static HeadlessRunner StartReplay(ReplayFile file, out ReplayPlayer player)
    {
        var run = new HeadlessRunner(Step);
        SceneCatalog.RegisterAll();
        player = new ReplayPlayer(run.Host, file, GameStateDigest.Write);
        run.Load(file.Scene);
        TestRun.WaitForAnalytics();
        return run;
    }

    private static string SaveText(ReplayFile file, string folder)
    {
        var path = Path.Combine(folder, "play.replay");
        Assert.True(file.Save(path));
        return File.ReadAllText(path);
    }
}
