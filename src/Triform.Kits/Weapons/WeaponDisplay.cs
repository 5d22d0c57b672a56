using Triform.Engine;

namespace Triform.Kits.Weapons;

/// <summary>
/// Whether the weapon kit may draw its crosshair and lock-on marker. The kit cannot see the game's
/// own state, so the game hands it a question to ask: while <see cref="IsUiShowing"/> answers true
/// (a panel holds the game), <see cref="WeaponHud"/> hides both. Main thread.
/// </summary>
public static class WeaponDisplay
{
    /// <summary>Asked every frame by each weapon display; null means no panel is ever showing.</summary>
    public static Func<bool>? IsUiShowing
    {
        get => GameHost.Ambient.GetService<Hook>().IsUiShowing;
        set => GameHost.Ambient.GetService<Hook>().IsUiShowing = value;
    }

    /// <summary>True when crosshairs and markers may be drawn this frame.</summary>
    public static bool MayShow => IsUiShowing is not { } showing || !showing();

    /// <summary>The question a host's game hands to its weapon displays.</summary>
    private sealed class Hook
    {
        public Func<bool>? IsUiShowing;
    }
}
