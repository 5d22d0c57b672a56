using Triform.Engine.Logging;
using Triform.Engine;
using Triform.Game.State;
using Triform.Kits.Ads;

namespace Triform.Game.Services;

/// <summary>
/// The game's one gateway to the ad service for banners, interstitials and rewarded videos. Every
/// request is logged; without a service it logs a warning and does nothing; an ad-free run
/// (<see cref="GameManager.SessionAd"/>) silently skips banners and interstitials. Main thread.
/// </summary>
public static class Varo_AdsManager
{
    private static HostState S => GameHost.Ambient.GetService<HostState>();

    /// <summary>The one banner view on screen, kept across scenes until a hide.</summary>
    public static BannerView? bannerView
    {
        get => S.Banner;
        set => S.Banner = value;
    }

    public static void ShowBanner(int sequenceID, string SceneName)
    {
        var service = Service();
        if (service is null || GameManager.Instance.SessionAd) return;
        Log.Info("Show Banner Called ----------> Sequence ID : " + AdMediationService.PlacementFor(sequenceID) + " | Scene : " + SceneName);
        bannerView ??= service.CreateBanner();
        service.ShowBanner(bannerView, sequenceID);
    }

    public static void HideBanner()
    {
        var service = Service();
        if (service is null) return;
        Log.Info("Hide Banner Called ---------->");
        if (bannerView is null) return;
        service.HideBanner(bannerView);
        bannerView = null;
    }

    public static void ShowInterstitial(int sequenceID, string SceneName)
    {
        var service = Service();
        if (service is null || GameManager.Instance.SessionAd) return;
        Log.Info("Show Ad Called ----------> Sequence ID : " + AdMediationService.PlacementFor(sequenceID) + " | Scene : " + SceneName);
        service.ShowInterstitial(sequenceID);
    }

    /// <summary>Asks for a rewarded video; never skipped by an ad-free run. The reward comes only through the completion notification.</summary>
    public static void ShowRewardedVideo(int sequenceID, string SceneName)
    {
        var service = Service();
        if (service is null) return;
        Log.Info("Show Ad Called ----------> Sequence ID : " + AdMediationService.PlacementFor(sequenceID) + " | Scene : " + SceneName);
        service.ShowRewardedVideo(sequenceID);
    }

    private static AdMediationService? Service()
    {
        var service = AdMediationService.Instance;
        if (service is null) Log.Warning("AdMediationService instance not found ! The ad request is skipped; the ad service object belongs in the first scene.");
        return service;
    }

    /// <summary>A host's banner.</summary>
    private sealed class HostState
    {
        public BannerView? Banner;
    }
}
