using System.Diagnostics;
using Triform.Desktop.App;

namespace Triform.Desktop.Tests;

/// <summary>The game's process says in one line what went wrong and exits with the code the README lists; these cases stop before a window opens.</summary>
public sealed class ExitCodeTests
{
    private static (int Code, string Out, string Error) Run(params string[] args)
    {
        var dll = typeof(DesktopOptions).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        var data = Path.Combine(Path.GetTempPath(), $"triform-exit-{Guid.NewGuid():N}");
        start.Environment["TRIFORM_DATA_DIR"] = data;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the game did not exit");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        return (process.ExitCode, output.Result, error.Result);
    }

    [Fact]
    public void A_screenshot_into_a_folder_under_a_file_fails_with_exit_code_1_and_one_line()
    {
        var file = Path.GetTempFileName();
        try
        {
            var (code, _, error) = Run("--screenshot", Path.Combine(file, "sub", "shot.png"), "--frames", "2");
            Assert.Equal(ExitCodes.ScreenshotFailed, code);
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("The screenshot could not be written to ", line);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    public void A_non_finite_frame_step_is_refused_with_exit_code_2(string step)
    {
        var (code, _, error) = Run("--fixed-step", step);
        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Contains("--fixed-step needs seconds", error);
    }

    [Theory]
    [InlineData("not a replay\n", ExitCodes.ReplayUnreadable, "cannot be played: line 1")]
    [InlineData("triform-replay 1\nversion 0\nseed 1\nscene NoSuchScene\naxes\nbuttons\nend\n", ExitCodes.ReplayUnreadable, "a scene this build does not have")]
    public void A_replay_that_cannot_be_played_is_refused_in_one_line(string text, int expected, string reason)
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, text);
            var (code, _, error) = Run("--replay", file, "--headless");
            Assert.Equal(expected, code);
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(reason, line);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
