using Triform.Engine;
using Triform.Engine.Platform;
using Triform.Engine.UI;
using Triform.Kits.Ads;

namespace Triform.Game.Utilities;

/// <summary>
/// Pauses the level when the window loses the focus, by pressing the screen's own pause button, so
/// the pause panel opens as if the player had paused; only the player resumes. Nothing happens
/// when the button cannot be pressed (a panel is open, the level is over, an ad is showing).
/// Listens while active; the focus report comes from the front end before a frame.
/// </summary>
public sealed class PauseOnFocusLoss : Component
{
    /// <summary>The pause button of the play screen.</summary>
    public Button? PauseButton;

    protected override void OnActivate() => AppFocus.Lost += Pause;

    protected override void OnDeactivate() => AppFocus.Lost -= Pause;

    private void Pause()
    {
        if (PauseButton is null || PauseButton.IsDestroyed || !PauseButton.Owner.ActiveInScene) return;
        if (AdMediationService.Instance is { Showing: not AdScreen.None }) return;
        PauseButton.Press();
    }
}
