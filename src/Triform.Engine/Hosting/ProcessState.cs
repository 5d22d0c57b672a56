namespace Triform.Engine.Hosting;

/// <summary>
/// The one call that puts process-wide state back to a fresh start between tests: every layer
/// registers how its singletons and shared assets are reset, and <see cref="Reset"/> runs them all.
/// </summary>
public static class ProcessState
{
    private static readonly List<Action> Resets = new();

    /// <summary>Adds a reset step (registered once per process, from a static constructor or module initialiser).</summary>
    public static void RegisterReset(Action reset)
    {
        lock (Resets)
        {
            if (!Resets.Contains(reset)) Resets.Add(reset);
        }
    }

    /// <summary>Runs every registered reset step, in the order they were registered.</summary>
    public static void Reset()
    {
        Action[] steps;
        lock (Resets) steps = Resets.ToArray();
        foreach (var step in steps) step();
    }
}
