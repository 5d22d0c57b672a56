using System.Diagnostics;

namespace Triform.Desktop.Tests;

/// <summary>Opens the real window for a few frames; needs a display (CI runs the tests under Xvfb) and is skipped without one.</summary>
public class WindowTests
{
    [DisplayFact]
    public void The_showcase_browser_opens_draws_and_saves_a_frame()
    {
        var dll = typeof(App.DesktopOptions).Assembly.Location;
        var png = Path.Combine(Path.GetTempPath(), $"triform-window-{Guid.NewGuid():N}.png");
        var start = new ProcessStartInfo("dotnet", $"\"{dll}\" --scene showcase --screenshot \"{png}\" --frames 5 --fixed-step 0.02")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["TRIFORM_DATA_DIR"] = Path.Combine(Path.GetTempPath(), $"triform-window-data-{Guid.NewGuid():N}");
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the window did not close after its frames");
        Assert.Equal(0, process.ExitCode);
        Assert.True(new FileInfo(png).Length > 1000);
        File.Delete(png);
    }
}
