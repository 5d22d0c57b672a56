using Triform.Engine;
using Triform.Game.Services;
using Triform.Game.State;
using Triform.Kits.Ads;

namespace Triform.Game.Level;

/// <summary>
/// Offers a dead or drowned player a rewarded video: watched to the end, it stands the chosen
/// robot's three forms back on the level's spawn point with full health (the form in use stays in
/// use); declined, or with no video to offer, the level is lost. Only a video this offer asked
/// for revives.
/// </summary>
public sealed class ReviveManager : Component
{
    public const string VideoSceneName = "Rewarded Video";

    public int RewardedSequence;

    public FloatReference Health = new();

    public FloatReference MaxHealth = new(100f);

    public Varo_GameController? _controller;

    public Transform?[] Robot = [];

    public Transform?[] Car = [];

    public Transform?[] Pheonix = [];

    public SceneObject? ReviveUI;

    /// <summary>
    /// The game-over reason a declined offer (or one with no video) loses with. The reason list
    /// starts with the countdown's "time is up", so the scene points this at words that fit how the
    /// player went down; left at 0 it reports the first reason.
    /// </summary>
    [NonSerialized] public int LossReason;

    [NonSerialized] public int currentLevel;

    [NonSerialized] private AdMediationService? _ads;
    [NonSerialized] private bool _videoAsked;

    protected override void OnStart()
    {
        _ads = AdMediationService.Instance;
        if (_ads is not null) _ads.RewardedVideoCompleted += onRewardedVideoCompleted;
    }

    protected override void OnDeactivate() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>The player died or fell in the water: offer the video, or lose the level when there is none.</summary>
    public void Revive()
    {
        if (AdMediationService.Instance is { } ads && ads.IsRewardedVideoAvailable(RewardedSequence))
        {
            Clock.TimeScale = 0f;
            ReviveUI?.SetActive(true);
            return;
        }
        LevelFail();
    }

    /// <summary>The offer was declined: the level is lost, with <see cref="LossReason"/>.</summary>
    public void LevelFail()
    {
        Clock.TimeScale = 1f;
        GameManager.Instance.GameLoose(LossReason);
    }

    /// <summary>The offer's watch button.</summary>
    public void DoRevive()
    {
        _videoAsked = true;
        Varo_AdsManager.ShowRewardedVideo(RewardedSequence, VideoSceneName);
    }

    /// <summary>Heard when a rewarded video was watched to the end; revives only after a video this offer asked for.</summary>
    public void onRewardedVideoCompleted()
    {
        if (!_videoAsked) return;
        _videoAsked = false;
        Health.Value = MaxHealth.Value;
        if (_controller is not null)
        {
            currentLevel = _controller.GetCurrentLevel();
            var spawn = currentLevel >= 1 && currentLevel <= _controller.Levels.Length ? _controller.Levels[currentLevel - 1]?.PrimaryPlayer?.SpawnPoint : null;
            if (spawn is not null)
            {
                var group = _controller.GetPlayerID();
                foreach (var forms in new[] { Robot, Car, Pheonix })
                {
                    if (group >= forms.Length || forms[group] is not { } form) continue;
                    form.Position = spawn.Position;
                    form.Rotation = spawn.Rotation;
                }
            }
        }
        Clock.TimeScale = 1f;
        ReviveUI?.SetActive(false);
    }

    private void Unsubscribe()
    {
        if (_ads is not null) _ads.RewardedVideoCompleted -= onRewardedVideoCompleted;
        _ads = null;
    }
}
