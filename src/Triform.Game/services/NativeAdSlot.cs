using Triform.Engine;
using Triform.Kits.Ads;

namespace Triform.Game.Services;

/// <summary>Shows a native ad on its object while the object is active; silent without an ad service.</summary>
public sealed class NativeAdSlot : Component
{
    public AdPlacement placeholderName = AdPlacement.Default;

    protected override void OnActivate() => AdMediationService.Instance?.ShowNativeAd(Owner, placeholderName);

    protected override void OnDeactivate() => AdMediationService.Instance?.HideNativeAd();
}
