using System.Globalization;
using Triform.Engine;
using Triform.Engine.UI;
using Triform.Game.Level;
using Triform.Game.Services;
using Triform.Game.State;
using Triform.Kits.Ads;

namespace Triform.Game.Combat;

/// <summary>
/// The end panel's exchange: when it opens the level's dog tags become coins at the set rate,
/// credited and saved at once, and a rewarded video offers to double them. The coins are credited
/// once per level end, however often the panel opens, and doubled once, only after a video this
/// panel asked for was watched to the end. With no coins earned, no doubling is offered.
/// </summary>
public sealed class DogtagToCoins : Component
{
    public const string VideoSceneName = "Rewarded Video";

    public int RewardedSequence;

    public FloatReference TagConversion = new(1f);

    public FloatReference TotalTags = new();

    public Label? TagAmount;

    public Label? CoinsConverter;

    public Label? Total;

    public Label? RewardDescription;

    public SceneObject? DoubleReward;

    public SceneObject? RewardPanel;

    [NonSerialized] public int totalCoins;

    [NonSerialized] private AdMediationService? _ads;
    [NonSerialized] private bool _credited;
    [NonSerialized] private bool _videoAsked;
    [NonSerialized] private bool _doubled;

    protected override void OnActivate()
    {
        _ads = AdMediationService.Instance;
        if (_ads is not null)
        {
            _ads.RewardedVideoCompleted += onRewardedVideoCompleted;
        }
        var earned = TotalTags.Value * TagConversion.Value;
        // Doubling is offered only where there is something to double.
        DoubleReward?.SetActive(_ads is not null && !_doubled && (int)earned > 0 && _ads.IsRewardedVideoAvailable(RewardedSequence));
        if (TagAmount is not null) TagAmount.Text = DeadCounter.Number(TotalTags.Value);
        if (CoinsConverter is not null) CoinsConverter.Text = DeadCounter.Number(TagConversion.Value);
        if (Total is not null) Total.Text = DeadCounter.Number(_doubled ? earned + totalCoins : earned);
        if (_credited) return;
        _credited = true;
        totalCoins = (int)earned;
        SaveData.Instance.Coins += totalCoins;
        Varo_SaveLoad.SaveProgress();
    }

    protected override void OnDeactivate() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>The double-reward button: asks for a rewarded video.</summary>
    public void ShowRewardedVideo()
    {
        _videoAsked = true;
        Varo_AdsManager.ShowRewardedVideo(RewardedSequence, VideoSceneName);
    }

    /// <summary>Heard when a rewarded video was watched to the end: doubles the coins, once, if this panel asked for it.</summary>
    public void onRewardedVideoCompleted()
    {
        if (!_videoAsked || _doubled) return;
        _videoAsked = false;
        _doubled = true;
        DoubleReward?.SetActive(false);
        if (Total is not null) Total.Text = DeadCounter.Number(TotalTags.Value * TagConversion.Value + totalCoins);
        SaveData.Instance.Coins += totalCoins;
        Varo_SaveLoad.SaveProgress();
        RewardPanel?.SetActive(true);
        if (RewardDescription is not null) RewardDescription.Text = "YOu have been rewarded with " + totalCoins.ToString(CultureInfo.InvariantCulture) + " coins";
    }

    private void Unsubscribe()
    {
        if (_ads is not null) _ads.RewardedVideoCompleted -= onRewardedVideoCompleted;
        _ads = null;
    }
}
