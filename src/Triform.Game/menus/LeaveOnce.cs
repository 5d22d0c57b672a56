namespace Triform.Game.Menus;

/// <summary>
/// A screen is left once: a second Play or Back (a key on a button under the loading screen, or a
/// click and its key in one frame) would start a second load.
/// </summary>
public sealed class LeaveOnce
{
    /// <summary>True once the screen is being left.</summary>
    public bool Leaving { get; private set; }

    /// <summary>False the first time (the screen is now being left), true every time after.</summary>
    public bool Already()
    {
        if (Leaving) return true;
        Leaving = true;
        return false;
    }
}
