using Triform.Engine;
using Triform.Engine.Logging;

namespace Triform.Game.Services;

/// <summary>An analytics entry point that also writes each event to the log. Main thread.</summary>
public sealed class LogEvents
{

    /// <summary>The single instance, made on first use.</summary>
    public static LogEvents Instance => HostSlot<LogEvents>.Current.Value ??= new LogEvents();

    /// <summary>Logs "name=====identifier======value", then sends the event (which may drop it).</summary>
    public void Event(string SceneName, string Identifier, string value)
    {
        Log.Info(SceneName + "=====" + Identifier + "======" + value);
        AnalyticsService.Event(SceneName, Identifier, value);
    }
}
