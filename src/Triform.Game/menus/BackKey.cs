using Triform.Engine;
using Triform.Engine.Input;
using Triform.Kits.Ads;

namespace Triform.Game.Menus;

/// <summary>
/// The back key (Escape, or the pad's B) as the menu screens read it. A key that is closing a
/// full-screen ad belongs to the ad: while an ad is on screen, and in the frame one was closed, the
/// key does nothing else, and a hold only counts once the key was let go after the ad. Main thread.
/// </summary>
public sealed class BackKey
{
    private bool _armed = true;

    /// <summary>True in the frame the back key went down, with no ad in the way.</summary>
    public bool Pressed()
    {
        var down = Controls.BackPressed || Controls.GetButtonDown(Controls.Cancel);
        return Held() && down;
    }

    /// <summary>
    /// True every frame the back key is held, once it went down with no ad in the way. While
    /// <paramref name="taken"/> (a panel that answers the key itself is open) the key does nothing
    /// here until it is let go. Call once a frame.
    /// </summary>
    public bool Held(bool taken = false)
    {
        var held = Controls.BackPressed || Controls.GetButton(Controls.Cancel);
        if (taken || AdInTheWay)
        {
            _armed = false;
            return false;
        }
        if (!held)
        {
            _armed = true;
            return false;
        }
        return _armed;
    }

    private static bool AdInTheWay =>
        AdMediationService.Instance is { } ads && (ads.Showing != AdScreen.None || ads.LastClosedFrame == Clock.FrameCount);
}
