using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Kits.Ads;

namespace Triform.Game.Utilities;

/// <summary>
/// Clicks the button on its object when a named control is pressed (a shortcut key), in the update
/// step, also while the game stands still. A button that is hidden, switched off or under a group
/// that refuses input refuses the click too. A key that opened the button's panel, closed an ad,
/// or closed a panel that held the button off, in this frame does not also click it.
/// </summary>
public sealed class ButtonShortcut : Component
{
    /// <summary>The named controls that click the button ("Pause", "Retry" ...); any one of them does.</summary>
    public string[] Controls = [];

    [NonSerialized] private Button? _button;
    [NonSerialized] private int _activeSince = -1;
    [NonSerialized] private bool _pressableBefore;

    protected override void OnActivate() => _activeSince = Clock.FrameCount;

    protected override void OnUpdate()
    {
        _button ??= GetComponent<Button>();
        // A button a panel held off until now (the panel closed by this very key) waits a frame:
        // the key that closed the panel over it does not also press it.
        var pressable = _pressableBefore;
        _pressableBefore = _button is { IsInteractable: true };
        if (Clock.FrameCount == _activeSince || !pressable) return;
        if (AdMediationService.Instance is { } ads && (ads.Showing != AdScreen.None || ads.LastClosedFrame == Clock.FrameCount)) return;
        for (var i = 0; i < Controls.Length; i++)
        {
            if (!Engine.Input.Controls.GetButtonDown(Controls[i])) continue;
            _button?.Press();
            return;
        }
    }
}
