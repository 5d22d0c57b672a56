using Triform.Engine;
using Triform.Game.Services;
using Triform.Kits.Ads;

namespace Triform.Game.Level;

/// <summary>
/// Offers to skip the level for a rewarded video: the button shows only while a video is
/// available, and a video it asked for, watched to the end, unlocks and starts the next level.
/// </summary>
public sealed class SkipLevel : Component
{
    public const string VideoSceneName = "Rewarded Video";

    public int RewardedSequence;

    public SceneObject? SkipLevelObject;

    public Varo_GameController? _controller;

    [NonSerialized] private AdMediationService? _ads;
    [NonSerialized] private bool _videoAsked;

    protected override void OnActivate()
    {
        _ads = AdMediationService.Instance;
        if (_ads is null) return;
        _ads.RewardedVideoCompleted += onRewardedVideoCompleted;
        SkipLevelObject?.SetActive(_ads.IsRewardedVideoAvailable(RewardedSequence));
    }

    protected override void OnDeactivate() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>The skip button.</summary>
    public void ShowRewardedVideo()
    {
        _videoAsked = true;
        Varo_AdsManager.ShowRewardedVideo(RewardedSequence, VideoSceneName);
    }

    /// <summary>Heard when a rewarded video was watched to the end; skips only after a video this button asked for.</summary>
    public void onRewardedVideoCompleted()
    {
        if (!_videoAsked) return;
        _videoAsked = false;
        SkipLevelObject?.SetActive(false);
        _controller?.UpdateLevel();
        _controller?.NextLevel();
    }

    private void Unsubscribe()
    {
        if (_ads is not null) _ads.RewardedVideoCompleted -= onRewardedVideoCompleted;
        _ads = null;
    }
}
