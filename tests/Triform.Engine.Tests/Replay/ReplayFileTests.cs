/*
 * Covers recording a run, writing it as text, reading it back and playing it again. A
 * ReplayRecorder takes the input before a frame with Capture, the host steps, and AfterFrame
 * follows; the tests that compare digests depend on that order. The resulting ReplayFile is saved
 * and parsed, and a parse that fails returns null with a problem text. StateDigest condenses the
 * scene into a value that can be compared, and ReplayPlayer uses the recorded digests to tell
 * whether a replay matched.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Replay;

namespace Triform.Engine.Tests.Replay;

public sealed class ReplayFileTests
{
    private const string Head = "triform-replay 1\nversion 0.1.0\nseed 7\nscene Test\nclock 0\naxes Vertical\nbuttons Jump\n";

    [Fact]
    public void A_recording_reads_back_with_the_very_same_frames_digests_and_start_files()
    {
        using var run = new HeadlessRunner(frameStep: 1f / 60f);
        File.WriteAllText(Path.Combine(run.DataPath, "prefs.json"), "{\"RateUs\": 1}");
        var start = new DateTime(2026, 12, 24, 23, 59, 30, DateTimeKind.Local);
        // Only prefs.json exists in the data folder. The absent file must be left out of the
        // recording without making it fail.
        var recorder = new ReplayRecorder(run.Host, "Test", startFiles: ["prefs.json", "missing.json"], seed: 99, startTime: start);
        recorder.File.StartValues["CurrentLevel"] = 3;
        run.Build(() => new SceneObject("Thing"));
        var input = run.Host.Input;
        for (var frame = 1; frame <= 120; frame++)
        {
            // The inputs change from frame to frame so that a shifted or dropped frame shows up.
            // Dividing by 121 keeps the axis below 1 and gives fractions that have to survive the
            // trip through text exactly.
            input.SetAxis(Controls.Vertical, frame / 121f);
            input.SetButton(Controls.Jump, frame % 7 == 0);
            input.SetPointer(new Vector2(frame * 0.3f, 5f), frame == 50);
            input.BackPressed = frame == 80;
            // The recorded step cycles through 1/61, 1/62 and 1/60, so a reader that assumed one
            // fixed step would be caught.
            recorder.Capture(1f / (60f + frame % 3));
            run.Step();
            recorder.AfterFrame();
        }

        var back = ReplayFile.Parse(SaveToText(recorder.File, run.DataPath), out var problem);

        Assert.True(back is not null, problem);
        Assert.Equal(99, back.Seed);
        Assert.Equal("Test", back.Scene);
        Assert.Equal(start, back.StartTime);
        Assert.Equal(["prefs.json"], back.StartFiles.Keys);
        Assert.Equal(3, back.StartValues["CurrentLevel"]);
        Assert.Equal(120, back.Frames.Count);
        Assert.Equal(recorder.File.Digests, back.Digests);
        // A digest is taken after every 60th frame, so 120 frames give exactly two.
        Assert.Equal([60, 120], back.Digests.Keys);
        for (var i = 0; i < 120; i++)
        {
            var (a, b) = (recorder.File.Frames[i], back.Frames[i]);
            // The axes are blanked on both sides so that the frame's own equality covers the
            // remaining fields. The next check then compares the axes element by element.
            Assert.Equal(a with { Axes = [] }, b with { Axes = [] });
            Assert.Equal(a.Axes, b.Axes);
        }
    }

    [Fact]
    public void A_recording_stops_growing_where_its_file_could_still_be_read_back()
    {
        using var run = new HeadlessRunner();
        var recorder = new ReplayRecorder(run.Host, "Test");
        var input = run.Host.Input;
        // Runs ten frames past the limit, so the recorder must refuse some whether the frame count
        // or the size of the file stops it first. The game is never stepped, since only the growth
        // of the recording matters.
        for (var frame = 1; frame <= ReplayFile.MaxFrames + 10; frame++)
        {
            // The longest numbers a frame holds, so the file is as big as a recording gets.
            foreach (var axis in (string[])[Controls.Horizontal, Controls.Vertical, Controls.LookX, Controls.LookY]) input.SetAxis(axis, -1f / (frame + 3));
            input.SetPointer(new Vector2(1f / 3f + frame, 2f / 3f + frame), frame % 2 == 0);
            input.Wheel = -1f / 7f;
            // The reader refuses a step of NaN, so one bad frame time must not leave a recording
            // that cannot be loaded.
            recorder.Capture(frame == 5 ? float.NaN : 1f / 61f);
        }

        var kept = recorder.File.Frames.Count;
        Assert.InRange(kept, 100_000, ReplayFile.MaxFrames); // over 27 minutes at 60 frames a second, even of the longest numbers
        // At least ten captures come too late, but the message must appear once and not for each
        // of them.
        Assert.Single(run.LogLines, l => l.Message.StartsWith("The recording is full at", StringComparison.Ordinal));
        var path = Path.Combine(run.DataPath, "long.replay");
        Assert.True(recorder.Save(path));
        var back = ReplayFile.Load(path, out var problem);
        Assert.True(back is not null, problem);
        Assert.Equal(kept, back.Frames.Count);
    }

    /// <summary>
    /// Each row breaks one rule of the format. With one button named, a held value of 2 points at a
    /// button without a name; axis 5 is not in the header; a digest for frame 60 has no such frame
    /// before it; and a clock of twenty digits does not fit in 64 bits.
    /// </summary>
    [Theory]
    [InlineData("", "line 1")]
    [InlineData("triform-replay 2\n", "format 1")]
    [InlineData(Head + "f 0.016 4 0 0 0 0 1920 1080\n", "ends early")]
    [InlineData(Head + "f NaN 4 0 0 0 0 1920 1080\nend\n", "frame step")]
    [InlineData(Head + "f 0.016 4 2 0 0 0 1920 1080\nend\n", "held button has no name")]
    [InlineData(Head + "f 0.016 4 0 0 0 0 1920 1080 5=1\nend\n", "named axis")]
    [InlineData(Head + "f 0.016 4 0 0 0 0 1920 1080 0=7\nend\n", "from -1 to 1")]
    [InlineData(Head + "file ../../etc/passwd AAAA\nend\n", "plain file name")]
    [InlineData(Head + "file .hidden AAAA\nend\n", "plain file name")]
    [InlineData(Head + "file a.json !!!\nend\n", "line 8")]
    [InlineData(Head + "d 60 ff\nend\n", "follow its own frame")]
    [InlineData(Head + "start Level three\nend\n", "whole number")]
    [InlineData("triform-replay 1\nversion 1\nseed x\n", "seed")]
    [InlineData("triform-replay 1\nversion 1\nseed 1\nscene S\nclock 99999999999999999999\n", "not a time")]
    [InlineData("triform-replay 1\nversion 1\nseed 1\nscene S\nclock 0\naxes A;rm\n", "not a control name")]
    public void A_damaged_replay_is_refused_with_the_line_and_the_reason(string text, string reason)
    {
        Assert.Null(ReplayFile.Parse(text, out var problem));
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_or_oversized_file_is_refused_without_reading_it_whole()
    {
        var dir = Directory.CreateTempSubdirectory("triform-replay-").FullName;
        try
        {
            Assert.Null(ReplayFile.Load(Path.Combine(dir, "none.replay"), out var missing));
            Assert.Contains("no such file", missing, StringComparison.Ordinal);
            var huge = Path.Combine(dir, "huge.replay");
            // Setting the length gives a file of 64 MB without writing that much data, which keeps
            // the test quick.
            using (var f = File.Create(huge)) f.SetLength(64L * 1024 * 1024);
            Assert.Null(ReplayFile.Load(huge, out var tooBig));
            Assert.Contains("larger than", tooBig, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_digest_sees_a_moved_or_hidden_object_but_not_the_sign_of_a_rotation()
    {
        using var run = new HeadlessRunner();
        SceneObject? thing = null;
        run.Build(() => thing = new SceneObject("Thing"));
        var first = StateDigest.Compute(run.Host);
        Assert.Equal(first, StateDigest.Compute(run.Host));

        thing!.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        var turned = StateDigest.Compute(run.Host);
        // A quaternion and its negation describe the same rotation. The digest has to treat them
        // alike, or two equal scenes could be reported as different.
        thing.Transform.Rotation = -thing.Transform.Rotation;
        Assert.Equal(turned, StateDigest.Compute(run.Host));

        thing.Transform.Position += new Vector3(0f, 0f, 0.01f);
        var moved = StateDigest.Compute(run.Host);
        Assert.NotEqual(turned, moved);
        thing.SetActive(false);
        Assert.NotEqual(moved, StateDigest.Compute(run.Host));
    }

    /// <summary>
    /// Goes through a real file instead of building the text in memory, so the round trip covers
    /// Save as well as Parse.
    /// </summary>
    private static string SaveToText(ReplayFile file, string folder)
    {
        var path = Path.Combine(folder, "run.replay");
        Assert.True(file.Save(path));
        return File.ReadAllText(path);
    }
}

/// <summary>A replay stops where it is told to, and a run that checked no digest says it compared nothing rather than that it matched.</summary>
public sealed class ReplayCapTests
{
    private static ReplayFile Record(HeadlessRunner run, int frames)
    {
        var recorder = new ReplayRecorder(run.Host, "Test");
        run.Build(() => new SceneObject("Thing"));
        for (var frame = 1; frame <= frames; frame++)
        {
            recorder.Capture(1f / 60f);
            run.Step();
            recorder.AfterFrame();
        }
        return recorder.File;
    }

    /// <summary>
    /// A cap of 0 means no cap. The first digest belongs to frame 60, so a cap of 90 still checks
    /// one, while a cap of 30 or a recording of 50 frames ends before there is anything to compare.
    /// </summary>
    [Theory]
    [InlineData(180, 0, 180, false)]
    [InlineData(180, 90, 90, false)]
    [InlineData(180, 30, 30, true)]
    [InlineData(50, 0, 50, true)]
    public void A_replay_plays_at_most_its_frame_cap_and_without_a_digest_checked_it_compared_nothing(int recorded, int cap, int played, bool nothing)
    {
        using var run = new HeadlessRunner(frameStep: 1f / 60f);
        var file = Record(run, recorded);
        // Recording has already stepped this run, so the scene is built again before the player
        // starts.
        run.Build(() => new SceneObject("Thing"));
        var player = new ReplayPlayer(run.Host, file);
        Assert.True(player.RunToEnd(maxFrames: cap));
        Assert.Equal(played, player.FramesPlayed);
        Assert.Equal(nothing, player.NothingCompared);
        Assert.Equal(nothing, run.LogLines.Any(l => l.Message.Contains("nothing to compare", StringComparison.Ordinal)));
        // The condition includes the flag, so this check has force just for the rows where nothing
        // was compared. There a claim of a match would be misleading.
        Assert.DoesNotContain(run.LogLines, l => nothing && l.Message.Contains("matched", StringComparison.Ordinal));
    }
}
