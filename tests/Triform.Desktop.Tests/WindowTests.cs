using System.Buffers.Binary;
using System.Diagnostics;

namespace Triform.Desktop.Tests;

/// <summary>Opens the real window for a few frames; needs a display (CI runs the tests under Xvfb) and is skipped without one.</summary>
public class WindowTests
{
    [DisplayFact]
    public void The_showcase_browser_opens_draws_and_saves_a_frame()
    {
        var png = RunWindow("--frames 5", NewDataFolder());
        Assert.True(new FileInfo(png).Length > 1000);
        File.Delete(png);
    }

    [DisplayTheory]
    [InlineData("", 1600, 900)]
    [InlineData("--width 800 --height 600", 800, 600)]
    public void The_window_opens_at_the_stored_size_and_the_command_line_wins(string size, int width, int height)
    {
        var data = NewDataFolder();
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, Engine.Storage.Prefs.FileName), "{ \"WindowSize\": 1 }");
        var png = RunWindow("--frames 3 " + size, data);
        // A PNG gives its width and height, big-endian, at bytes 16 and 20.
        var head = File.ReadAllBytes(png).AsSpan(16, 8);
        Assert.Equal((width, height), (BinaryPrimitives.ReadInt32BigEndian(head), BinaryPrimitives.ReadInt32BigEndian(head[4..])));
        File.Delete(png);
    }

    [DisplayTheory]
    [InlineData("", "at 100 % of the window's resolution at the end.")] // Auto, held sharp on a fixed step
    [InlineData("{ \"RenderScale\": 50 }", "at 50 % of the window's resolution at the end.")]
    public void The_3D_view_is_drawn_at_the_stored_render_scale_a_fixed_step_run_keeps_Auto_sharp_and_draw_states_are_made_first(string stored, string said)
    {
        var data = NewDataFolder();
        Directory.CreateDirectory(data);
        if (stored.Length > 0) File.WriteAllText(Path.Combine(data, Engine.Storage.Prefs.FileName), stored);
        var png = RunWindow("--frames 40", data);
        var head = File.ReadAllBytes(png).AsSpan(16, 8);
        // The picture is the window's size whatever the 3D view's.
        Assert.Equal((1280, 720), (BinaryPrimitives.ReadInt32BigEndian(head), BinaryPrimitives.ReadInt32BigEndian(head[4..])));
        var log = File.ReadAllText(Path.Combine(data, "Triform.log"));
        Assert.Contains(said, log, StringComparison.Ordinal);
        // The scene's draw states were made on its first frame, whatever the scale.
        Assert.Matches("Made [1-9][0-9]* draw states for \"showcase\"", log);
        File.Delete(png);
    }

    private static string NewDataFolder() => Path.Combine(Path.GetTempPath(), $"triform-window-data-{Guid.NewGuid():N}");

    /// <summary>Runs the game's showcase in its window with the data in <paramref name="data"/> and gives the screenshot it saved.</summary>
    private static string RunWindow(string args, string data)
    {
        var dll = typeof(App.DesktopOptions).Assembly.Location;
        var png = Path.Combine(Path.GetTempPath(), $"triform-window-{Guid.NewGuid():N}.png");
        var start = new ProcessStartInfo("dotnet", $"\"{dll}\" --scene showcase --screenshot \"{png}\" --fixed-step 0.02 {args}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["TRIFORM_DATA_DIR"] = data;
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the window did not close after its frames");
        Assert.Equal(0, process.ExitCode);
        return png;
    }
}
