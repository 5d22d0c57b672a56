using Triform.Engine.Hosting;

namespace Triform.Engine.Platform;

/// <summary>
/// Whether the game's window has the player's attention. The front end reports it before each
/// frame (a replay reports the recorded value instead); <see cref="Lost"/> is raised once when the
/// focus goes, so the game can hold itself still. The engine decides nothing with it. Main thread.
/// </summary>
public static class AppFocus
{
    static AppFocus() => ProcessState.RegisterReset(() =>
    {
        HasFocus = true;
        Lost = null;
    });

    public static bool HasFocus { get; private set; } = true;

    /// <summary>Raised when the window loses the focus (not again until it has had it back).</summary>
    public static event Action? Lost;

    /// <summary>Tells the engine whether the window has the focus now; raises <see cref="Lost"/> on the change to false.</summary>
    public static void Report(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        if (!focused) Lost?.Invoke();
    }
}
