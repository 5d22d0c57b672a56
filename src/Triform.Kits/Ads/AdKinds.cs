namespace Triform.Kits.Ads;

/// <summary>How an icon ad moves.</summary>
public enum IconAnimation
{
    None,
    Shake,
    Pulse,
}

/// <summary>What the ad service has on screen over the game.</summary>
public enum AdScreen
{
    None,
    Interstitial,
    RewardedVideo,
}

public enum BannerSize
{
    Standard,
    Large,
}

public enum BannerPosition
{
    Bottom,
    Top,
}

/// <summary>The kinds of request the service records (tests read <see cref="AdMediationService.Requests"/>).</summary>
public enum AdRequestKind
{
    Initialize,
    LoadInterstitial,
    LoadRewardedVideo,
    ShowBanner,
    HideBanner,
    ShowInterstitial,
    ShowRewardedVideo,
    ShowIconAd,
    DestroyIconAd,
    ShowNativeAd,
    HideNativeAd,
}

/// <summary>One request the game made of the ad service.</summary>
public readonly record struct AdRequest(AdRequestKind Kind, int SequenceId);
