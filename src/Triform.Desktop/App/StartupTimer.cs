using System.Diagnostics;
using Triform.Engine.Logging;

namespace Triform.Desktop.App;

/// <summary>Logs how long the process took from its start to its first drawn frame, the wait a player sees.</summary>
internal static class StartupTimer
{
    public static void FirstFrameDrawn()
    {
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info($"First frame drawn {since.TotalSeconds:0.000} s after the process started.");
    }
}
