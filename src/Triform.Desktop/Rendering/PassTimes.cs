using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Triform.Desktop.Rendering;

/// <summary>
/// Where a frame's time goes, pass by pass, for finding what to make cheaper (--pass-times). At
/// the end of each pass the batched drawing is sent and the driver is waited for, so each pass is
/// charged its own pixels: the time up to the wait is the window thread's (the game, the draw
/// calls, a software rasteriser's vertex work), the wait is the pixels. The waits slow every frame
/// down, so frame rates measured with it on are not the game's. Window thread; allocates nothing
/// once made.
/// </summary>
internal sealed partial class PassTimes
{
    public enum Pass
    {
        Game,
        Opaque,
        Sky,
        Shadows,
        SeeThrough,
        Effects,
        Canvases,
        Stretch,
        CornerViews,
        Interface,
        Present,
    }

    private static readonly string[] Names = Enum.GetNames<Pass>();

    private readonly double[] _cpu = new double[Names.Length];
    private readonly double[] _wait = new double[Names.Length];
    private long _mark;
    private int _frames;
    private double _helpersAtReset;

    /// <summary>Ends <paramref name="pass"/>: its drawing is finished before the clock is read.</summary>
    public void End(Pass pass)
    {
        var sent = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        Finish();
        var done = Stopwatch.GetTimestamp();
        _cpu[(int)pass] += (sent - _mark) / (double)Stopwatch.Frequency;
        _wait[(int)pass] += (done - sent) / (double)Stopwatch.Frequency;
        _mark = done;
    }

    /// <summary>Ends the frame's last pass, the present, which waits by itself.</summary>
    public void EndFrame()
    {
        var done = Stopwatch.GetTimestamp();
        _wait[(int)Pass.Present] += (done - _mark) / (double)Stopwatch.Frequency;
        _mark = done;
        _frames++;
    }

    /// <summary>Forgets what was timed (after the warm-up frames).</summary>
    public void Reset()
    {
        Array.Clear(_cpu);
        Array.Clear(_wait);
        _frames = 0;
        _helpersAtReset = HelperSeconds();
    }

    /// <summary>One line per pass: milliseconds a frame on the window thread and waiting for pixels.</summary>
    public string Report()
    {
        if (_frames == 0) return "No frames were timed.";
        var lines = new System.Text.StringBuilder($"Pass times over {_frames} frames, milliseconds a frame (window thread + waiting for the pixels):");
        double cpu = 0, wait = 0;
        for (var i = 0; i < Names.Length; i++)
        {
            cpu += _cpu[i];
            wait += _wait[i];
            lines.Append(System.Globalization.CultureInfo.InvariantCulture, $"\n  {Names[i],-12} {_cpu[i] * 1000 / _frames,6:0.00} + {_wait[i] * 1000 / _frames,6:0.00}");
        }
        lines.Append(System.Globalization.CultureInfo.InvariantCulture, $"\n  {"all",-12} {cpu * 1000 / _frames,6:0.00} + {wait * 1000 / _frames,6:0.00}");
        var helpers = HelperSeconds() - _helpersAtReset;
        if (helpers > 0) lines.Append(System.Globalization.CultureInfo.InvariantCulture, $"\n  the driver's own threads worked {helpers * 1000 / _frames:0.00} ms a frame (all of them together)");
        return lines.ToString();
    }

    /// <summary>
    /// The processor time of the driver's worker threads (a software rasteriser's), in seconds:
    /// on a loaded machine a fairer measure of the pixels' cost than the waits. 0 where the
    /// system does not tell.
    /// </summary>
    private static double HelperSeconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        var ticks = 0L;
        try
        {
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                if (Engine.Storage.SafeFile.ReadAllText(Path.Combine(task, "stat"), 4096) is not { } stat) continue;
                // The name is in brackets and may hold spaces; the times follow it.
                var close = stat.LastIndexOf(')');
                var open = stat.IndexOf('(');
                if (open < 0 || close < open || !stat.AsSpan(open + 1, close - open - 1).StartsWith("llvmpipe")) continue;
                var fields = stat[(close + 2)..].Split(' ');
                ticks += long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return 0;
        }
        return ticks / 100.0;
    }

    private static void Finish()
    {
        try
        {
            if (OperatingSystem.IsWindows()) FinishWindows();
            else FinishUnix();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the call the waits are charged to later passes; the report still adds up.
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void FinishUnix();

    [LibraryImport("opengl32.dll", EntryPoint = "glFinish")]
    private static partial void FinishWindows();
}
