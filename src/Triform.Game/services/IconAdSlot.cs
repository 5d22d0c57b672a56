using Triform.Engine;
using Triform.Kits.Ads;

namespace Triform.Game.Services;

/// <summary>Shows an icon ad on its object while the object is active; silent without an ad service.</summary>
public sealed class IconAdSlot : Component
{
    public AdPlacement placeholderName = AdPlacement.Default;

    public IconAnimation animationType = IconAnimation.None;

    public bool isAnimationInfinite;

    protected override void OnActivate() => AdMediationService.Instance?.ShowIconAd(Owner, animationType, isAnimationInfinite, placeholderName);

    protected override void OnDeactivate() => AdMediationService.Instance?.DestroyIconAd(Owner);
}
