using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.Platform;
using Triform.Engine.UI;
using Triform.Kits.Ads;

namespace Triform.Game.Player;

/// <summary>
/// The sights in the middle of the play screen, where the robot's and the vehicle's shots go (it
/// sits in those forms' panels, under the HUD, so it goes whenever a panel hides the HUD). While it
/// shows and the game runs with no panel over it, it asks the front end to hold the mouse pointer
/// hidden in the window, so the mouse turns the view without ever meeting the screen's edge.
/// </summary>
public sealed class Crosshair : Component
{
    /// <summary>The play screen's own buttons: refusing input means a panel is open over play.</summary>
    public ControlGroup? HudButtons;

    /// <summary>True while the view turns by the mouse (the last late update asked for the pointer).</summary>
    [NonSerialized] public bool HoldsPointer;

    protected override void OnDeactivate() => HoldsPointer = false;

    protected override void OnLateUpdate()
    {
        HoldsPointer = Clock.TimeScale > 0f && AppFocus.HasFocus && HudButtons is not { Interactable: false } && AdMediationService.Instance is not { Showing: not AdScreen.None };
        if (HoldsPointer) Controls.State.PointerLockRequested = true;
    }
}
