/*
 * Starts the game as a separate process and checks what a caller of the command line sees: the
 * exit code, standard output and standard error. Each test goes through Run, which launches the
 * assembly that holds DesktopOptions with the given arguments and points TRIFORM_DATA_DIR at a
 * folder of the test's choosing. Failures are mostly provoked with real files: a path below a
 * plain file, a pipe in place of a save, a malformed replay. Tests that leave something on disk
 * remove it in a finally block, and those marked DisplayFact are skipped when DISPLAY is not set.
 */
using System.Diagnostics;
using Triform.Desktop.App;

namespace Triform.Desktop.Tests;

/// <summary>The game's process says in one line what went wrong and exits with the code the README lists.</summary>
public sealed class ExitCodeTests
{
    /// <summary>
    /// With a null dataFolder the run gets a new, uniquely named folder that is deleted afterwards.
    /// A folder passed in is left alone, so a test can start the game several times on the same
    /// data and must clean up itself.
    /// </summary>
    private static (int Code, string Out, string Error) Run(string? dataFolder, params string[] args)
    {
        var dll = typeof(DesktopOptions).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        // ArgumentList hands over each entry as one argument, so temp paths with spaces need no
        // quoting.
        foreach (var a in args) start.ArgumentList.Add(a);
        // The folder is only named here, not created; that is why the clean-up below first asks
        // whether it exists.
        var data = dataFolder ?? Path.Combine(Path.GetTempPath(), $"triform-exit-{Guid.NewGuid():N}");
        start.Environment["TRIFORM_DATA_DIR"] = data;
        using var process = Process.Start(start)!;
        // Both streams are read from before the wait begins. If they were read only after the
        // exit, a child that filled one pipe would block on writing and never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // The wait is at most 90 seconds. A game still running then is killed with its child
        // processes before the assertion fails, so a hang does not leave a process behind.
        var exited = process.WaitForExit(90_000);
        if (!exited) process.Kill(entireProcessTree: true);
        Assert.True(exited, "the game did not exit");
        if (dataFolder is null && Directory.Exists(data)) Directory.Delete(data, recursive: true);
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// GetTempFileName also creates the file, empty, on disk. Several tests rely on that: a path
    /// such as file/sub/shot.png cannot be made, because its parent is a file and not a folder.
    /// </summary>
    private static string TempFile() => Path.GetTempFileName();

    [Fact]
    public void A_screenshot_into_a_folder_under_a_file_fails_with_exit_code_1_and_one_line()
    {
        var file = TempFile();
        try
        {
            var (code, _, error) = Run(null, "--screenshot", Path.Combine(file, "sub", "shot.png"), "--frames", "2");
            Assert.Equal(ExitCodes.ScreenshotFailed, code);
            // Dropping empty entries removes the piece after the closing line break, so Single
            // fails on silence as well as on a second line such as a stack trace.
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("The screenshot could not be written to ", line);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_version_flag_prints_the_version_file_and_exits_0()
    {
        // The expected version is read from the VERSION file when the test runs, so a version
        // change needs no edit here.
        var version = File.ReadAllText(Path.Combine(ReadmeTests.Root, "VERSION")).Trim();
        var (code, output, _) = Run(null, "--version");
        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal($"Triform {version}", output.Trim());
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_the_usage_and_exits_with_code_0(string option)
    {
        var (code, output, error) = Run(null, option);
        Assert.Equal(0, code);
        Assert.Equal(DesktopOptions.Usage, output.Trim());
        // Standard error is compared untrimmed: even a stray line break there fails the test.
        Assert.Equal("", error);
    }

    /// <summary>
    /// .NET's number parsing accepts both words as floating-point values, so a check that the text
    /// parses is not enough to refuse them.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    public void A_non_finite_frame_step_is_refused_with_exit_code_2(string step)
    {
        var (code, _, error) = Run(null, "--fixed-step", step);
        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Contains("--fixed-step needs seconds", error);
    }

    [DisplayFact]
    public void A_data_folder_that_is_a_file_plays_on_with_one_error_and_exit_code_0()
    {
        var file = TempFile();
        var png = file + ".png";
        try
        {
            // The temp file itself is passed as the data folder. The screenshot goes beside it,
            // not inside it, so it can still be written while the data folder is unusable.
            var (code, output, _) = Run(file, "--scene", "GamePlay", "--screenshot", png, "--frames", "5", "--fixed-step", "0.02");
            Assert.Equal(ExitCodes.Success, code);
            // The game logs this error to standard output, among other lines; exactly one of them
            // may start with ERROR.
            var error = Assert.Single(output.Split('\n'), l => l.StartsWith("ERROR", StringComparison.Ordinal));
            Assert.Contains("cannot be used (a file of that name is in the way)", error);
            Assert.True(File.Exists(png));
        }
        finally
        {
            File.Delete(file);
            File.Delete(png);
        }
    }

    [DisplayFact]
    public void A_pipe_for_a_save_file_is_damage_and_the_game_plays_on_with_exit_code_0()
    {
        // The mkfifo command belongs to Unix-like systems, so on Windows the test ends here
        // without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var data = Path.Combine(Path.GetTempPath(), $"triform-fifo-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        try
        {
            // Opening a pipe for reading normally blocks until something writes to it, and nothing
            // does here. A game that simply opened its save would hang until Run's time limit, so
            // it has to look at the kind of file first.
            using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [Path.Combine(data, "SavedGame.json")]) { UseShellExecute = false })!) mkfifo.WaitForExit();
            var (code, output, _) = Run(data, "--scene", "GamePlay", "--screenshot", Path.Combine(data, "shot.png"), "--frames", "5", "--fixed-step", "0.02");
            Assert.Equal(ExitCodes.Success, code);
            Assert.Contains("cannot be used (it is not a regular file", output);
            Assert.Contains("Save file modification detected, Resetting your progress !", output);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The opening lines shared by the replay cases. It stops after the buttons line and ends in a
    /// line break, so a case can append start lines, frames and the closing end line directly.
    /// </summary>
    private const string Head = "triform-replay 1\nversion 0\nseed 1\nscene GamePlay\nclock 0\naxes\nbuttons\n";
    private const string Frame = "f 0.02 4 0 0 0 0 1280 720\n";

    /// <summary>
    /// Levels 99 and -1 lie beyond the two ends of the range, and the unknown scene is tried both
    /// headless and not, so both ways of playing must refuse it. These cases also run without a
    /// display, so the refusal may not depend on a window having opened.
    /// </summary>
    [Theory]
    [InlineData("not a replay\n", "cannot be played: line 1", true)]
    [InlineData("triform-replay 1\nversion 0\nseed 1\nscene NoSuchScene\nclock 0\naxes\nbuttons\nend\n", "a scene this build does not have", true)]
    [InlineData("triform-replay 1\nversion 0\nseed 1\nscene NoSuchScene\nclock 0\naxes\nbuttons\nend\n", "a scene this build does not have", false)]
    [InlineData(Head + "start CurrentLevel 99\n" + Frame + "end\n", "its start level 99 is not one of this build's levels", true)]
    [InlineData(Head + "start CurrentLevel -1\n" + Frame + "end\n", "its start level -1", false)]
    [InlineData(Head + "start CurrentPlayer 9\n" + Frame + "end\n", "its start entry 9 is not one of the playable entries", true)]
    public void A_replay_that_cannot_be_played_is_refused_in_one_line_with_exit_code_4_headless_or_in_the_window(string text, string reason, bool headless)
    {
        var file = TempFile();
        try
        {
            File.WriteAllText(file, text);
            var (code, _, error) = headless ? Run(null, "--replay", file, "--headless") : Run(null, "--replay", file);
            Assert.Equal(ExitCodes.ReplayUnreadable, code);
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(reason, line);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_replay_without_state_digests_has_nothing_to_compare_and_fails_with_exit_code_8()
    {
        var file = TempFile();
        try
        {
            // Thirty well-formed frames and an end line, but no digest lines: the replay can be
            // read and played, yet proves nothing, which must not count as success.
            File.WriteAllText(file, Head + string.Concat(Enumerable.Repeat(Frame, 30)) + "end\n");
            var (code, _, error) = Run(null, "--replay", file, "--headless");
            Assert.Equal(ExitCodes.ReplayComparedNothing, code);
            Assert.Equal("The replay had nothing to compare: its recording holds no state digests.", error.Trim());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_recording_that_cannot_be_written_fails_with_exit_code_5_before_the_run()
    {
        var file = TempFile();
        try
        {
            // Were the run to go ahead, its hundred thousand frames would outlast the wait for the exit.
            var (code, _, error) = Run(null, "--scene", "GamePlay", "--frames", "100000", "--record", Path.Combine(file, "sub", "run.replay"));
            Assert.Equal(ExitCodes.RecordingFailed, code);
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("The recording cannot be written to ", line);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_bot_wins_a_level_headless_saves_it_as_a_player_would_and_the_progress_reads_back()
    {
        // One folder serves all three runs: the first saves the win, the second reads it back, the
        // third reads it after the edit.
        var data = Path.Combine(Path.GetTempPath(), $"triform-bot-{Guid.NewGuid():N}");
        try
        {
            var (code, output, _) = Run(data, "--autoplay", "--level", "1", "--headless");
            Assert.Equal(ExitCodes.Success, code);
            Assert.Matches(@"The bot won level 1 in \d+ frames", output);
            var shown = Run(data, "--show-progress");
            Assert.Equal(ExitCodes.Success, shown.Code);
            // Winning level 1 moves the saved progress on to level 2. The coins may be any number,
            // as the test does not fix what the bot collects.
            Assert.Matches(@"^Progress: level 2, coins \d+, entries 0; its digest holds\.$", shown.Out.Trim());

            // A hand-edited file no longer matches its digest: the check says so, fails, and leaves the file as it found it.
            var save = Path.Combine(data, "SavedGame.json");
            // Replace changes nothing if the save's spelling or spacing differs from this text.
            // The file would then still match its digest, and the exit code check below would
            // fail.
            var edited = File.ReadAllText(save).Replace("\"Level\": 2", "\"Level\": 9", StringComparison.Ordinal);
            File.WriteAllText(save, edited);
            var tampered = Run(data, "--show-progress");
            Assert.Equal(ExitCodes.ProgressNotAsSaved, tampered.Code);
            Assert.Contains("did not load as it was saved: The progress file", tampered.Error);
            Assert.Contains("its values do not match its digest", tampered.Error);
            // Comparing with the edited text shows that the check only reads: it neither repairs
            // nor resets the file.
            Assert.Equal(edited, File.ReadAllText(save));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_bot_that_runs_out_of_frames_fails_with_exit_code_6_and_one_line()
    {
        // Thirty frames are too few for the bot to win, so the frame limit ends the run. The
        // message must name both the level and the limit given here.
        var (code, _, error) = Run(null, "--autoplay", "--level", "2", "--headless", "--frames", "30");
        Assert.Equal(ExitCodes.AutoplayFailed, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("The bot did not finish level 2 within 30 frames.", line);
    }
}
