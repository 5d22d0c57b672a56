using System.Runtime.InteropServices;
using Triform.Engine.Platform;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Rendering;

/// <summary>
/// The window's graphics figures for the device overlay: the driver's renderer and version
/// strings (asked once, after the window opened), the window size and the monitor's refresh rate,
/// the quality level the options chose (shadows and multisampling) and the 3D view's render scale. Main thread.
/// </summary>
internal sealed partial class DesktopGraphicsInfo : IGraphicsInfo
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    private static readonly string[] Levels = ["Low", "Medium", "High"];

    private readonly RenderScaler _scaler;

    public DesktopGraphicsInfo(bool shadows, bool multisample, RenderScaler scaler)
    {
        _scaler = scaler;
        QualityLevel = shadows ? (multisample ? 2 : 1) : 0;
        DeviceName = GlString(GlRenderer) ?? "OpenGL renderer";
        DeviceVersion = "OpenGL " + (GlString(GlVersion) ?? Raylib_cs.Rlgl.GetVersion().ToString());
    }

    public string DeviceName { get; }

    public string DeviceVersion { get; }

    /// <summary>The driver does not say through the core interface.</summary>
    public int MemoryMb => -1;

    public int ScreenWidth => GetScreenWidth();

    public int ScreenHeight => GetScreenHeight();

    public int RefreshRate => GetMonitorRefreshRate(GetCurrentMonitor());

    public IReadOnlyList<string> QualityLevels => Levels;

    public int QualityLevel { get; }

    public int RenderScalePercent => _scaler.Percent;

    public bool RenderScaleAuto => _scaler.IsAuto;

    private static string? GlString(uint name)
    {
        try
        {
            var text = Marshal.PtrToStringAnsi(OperatingSystem.IsWindows() ? GetStringWindows(name) : GetStringUnix(name));
            return string.IsNullOrWhiteSpace(text) ? null : text.Trim();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetStringUnix(uint name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial nint GetStringWindows(uint name);
}
