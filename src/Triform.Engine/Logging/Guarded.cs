namespace Triform.Engine.Logging;

/// <summary>
/// Runs a step of the engine or of a component so that an exception thrown from it is logged, with
/// its trace in the log file and the step and component named, and the frame goes on. The one
/// catch-and-log wrapper of the engine.
/// </summary>
internal static class Guarded
{
    /// <summary>Runs a step of <paramref name="component"/>, passed to it so the call needs no closure.</summary>
    public static bool Step(Component component, string what, Action<Component> step) => Run(component, step, what, component);

    /// <summary>Runs <paramref name="step"/> on <paramref name="state"/>; false when it threw.</summary>
    public static bool Run<TState>(TState state, Action<TState> step, string what, object? who = null)
    {
        try
        {
            step(state);
            return true;
        }
        catch (Exception ex)
        {
            Log.Error(ex, Describe(what, who));
            return false;
        }
    }

    /// <summary>Runs a call made on behalf of <paramref name="who"/> (a component, a system or nobody); false when it threw.</summary>
    public static bool Run(Action call, string what, object? who = null)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception ex)
        {
            Log.Error(ex, Describe(what, who));
            return false;
        }
    }

    /// <summary>Logs an exception caught elsewhere in the same words.</summary>
    public static void Report(Exception exception, string what, object? who = null) => Log.Error(exception, Describe(what, who));

    private static string Describe(string what, object? who) => who switch
    {
        null => what,
        Component c => $"{what} of {c}",
        EngineSystem s => $"{what} of {s.GetType().Name}",
        _ => $"{what} of {who}",
    };
}
