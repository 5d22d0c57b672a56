using System.Diagnostics;
using Triform.Engine.Logging;

namespace Triform.Desktop.App;

/// <summary>Logs how long the process took from its start to its first drawn frames, the wait a player sees.</summary>
internal static class StartupTimer
{
    /// <summary>Seconds since the process started.</summary>
    public static double SinceStart => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    public static void FirstFrameDrawn() => Log.Info($"First frame drawn {SinceStart:0.000} s after the process started.");

    public static void LoadingFrameDrawn(double seconds) => Log.Info($"Loading frame drawn {seconds:0.000} s after the process started.");
}
