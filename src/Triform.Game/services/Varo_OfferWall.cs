using Triform.Engine;
using Triform.Game.State;
using Triform.Kits.Ads;

namespace Triform.Game.Services;

/// <summary>
/// The offer of an ad-free run for one rewarded video. The panel is hidden before the first frame
/// and shown by the scene (a menu button). While it is shown, a rewarded video watched to the end
/// grants the offer: banners and interstitials stop for the rest of the process. Runs in the
/// update step, also while the game stands still.
/// </summary>
public sealed class Varo_OfferWall : Component
{
    /// <summary>The panel with the offer and its button.</summary>
    public SceneObject? OfferWall;

    /// <summary>Ad placement of the rewarded video.</summary>
    public int SequenceID;

    [NonSerialized] private AdMediationService? _subscribed;

    /// <summary>Bound to the panel's watch button: asks for the video, nothing else.</summary>
    public void ShowRewardedVideo() => Varo_AdsManager.ShowRewardedVideo(SequenceID, "Rewarded Video");

    /// <summary>Grants the offer: an ad-free run, the banner gone, the panel hidden.</summary>
    public void RewardedVideoCompleted()
    {
        GameManager.Instance.SessionAd = true;
        Varo_AdsManager.HideBanner();
        OfferWall?.SetActive(false);
    }

    protected override void OnStart() => OfferWall?.SetActive(false);

    protected override void OnUpdate()
    {
        // The completion counts only while the offer is on screen, so another panel's video grants nothing here.
        var showing = OfferWall is { IsDestroyed: false, ActiveInScene: true };
        var service = showing ? AdMediationService.Instance : null;
        if (service == _subscribed) return;
        Unsubscribe();
        if (service is null) return;
        service.RewardedVideoCompleted += RewardedVideoCompleted;
        _subscribed = service;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribed is not null) _subscribed.RewardedVideoCompleted -= RewardedVideoCompleted;
        _subscribed = null;
    }
}
