namespace Triform.Engine.Platform;

/// <summary>
/// Whether the game's window has the player's attention. The front end reports it before each
/// frame (a replay reports the recorded value instead); <see cref="Lost"/> is raised once when the
/// focus goes, so the game can hold itself still. The engine decides nothing with it. Main thread.
/// </summary>
public static class AppFocus
{
    private static FocusState S => GameHost.Ambient.GetService<FocusState>();

    public static bool HasFocus => S.HasFocus;

    /// <summary>Raised when the window loses the focus (not again until it has had it back).</summary>
    public static event Action? Lost
    {
        add => S.Lost += value;
        remove => S.Lost -= value;
    }

    /// <summary>Tells the engine whether the window has the focus now; raises <see cref="Lost"/> on the change to false.</summary>
    public static void Report(bool focused)
    {
        var s = S;
        if (focused == s.HasFocus) return;
        s.HasFocus = focused;
        if (!focused) s.Lost?.Invoke();
    }
}

/// <summary>A host's window focus and who listens for its loss.</summary>
internal sealed class FocusState
{
    public bool HasFocus = true;
    public Action? Lost;
}
