using Triform.Engine;
using Triform.Engine.UI;
using Triform.Game.State;

namespace Triform.Game.Services;

/// <summary>Turns its object's activation and deactivation into event lists of the scene data, and offers banner operations to bind to them.</summary>
public sealed class EnableDisableEventHandler : Component
{
    public EventList onEnableEvent = new();

    public EventList onDisableEvent = new();

    protected override void OnActivate() => onEnableEvent.Invoke();

    protected override void OnDeactivate() => onDisableEvent.Invoke();

    public void ShowBanner(int index) => Varo_AdsManager.ShowBanner(index, "MainMenu");

    public void HideBanner() => Varo_AdsManager.HideBanner();
}
