using System.Numerics;
using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Physics;
using Triform.Game.Player;
using Triform.Game.Services;
using Triform.Game.State;
using Triform.Kits.Ads;
using Triform.Kits.Character;

namespace Triform.Game.Level;

/// <summary>
/// Offers a dead or drowned player a rewarded video: watched to the end, it stands the chosen
/// robot's three forms back on the level's spawn point (which a level moves to the start of each
/// stage as it is reached) whole: full health, no hit flash, a short spell in which no hit lands,
/// the camera behind it, a timed level's clock as it read when the stage began; the form in use
/// stays in use. Declined, with no video to offer, or with a
/// video left before its end, the level is lost. One offer per life: a second report of the same
/// death, or one after the level has ended, changes nothing. Only a video this offer asked for revives.
/// </summary>
public sealed class ReviveManager : Component
{
    public const string VideoSceneName = "Rewarded Video";

    /// <summary>Scaled seconds after a revive in which the player takes no damage.</summary>
    public const float ShieldSeconds = 2f;

    public int RewardedSequence;

    public FloatReference Health = new();

    public FloatReference MaxHealth = new(100f);

    public Varo_GameController? _controller;

    public Transform?[] Robot = [];

    public Transform?[] Car = [];

    public Transform?[] Pheonix = [];

    public SceneObject? ReviveUI;

    /// <summary>Raised once the player stands again (the health bar redraws on it; a level sets its stage straight).</summary>
    public GameEvent? Revived;

    /// <summary>
    /// The game-over reason a declined offer (or one with no video) loses with. The reason list
    /// starts with the countdown's "time is up", so the scene points this at words that fit how the
    /// player went down; left at 0 it reports the first reason.
    /// </summary>
    [NonSerialized] public int LossReason;

    [NonSerialized] public int currentLevel;

    [NonSerialized] private AdMediationService? _ads;
    [NonSerialized] private bool _videoAsked;
    [NonSerialized] private bool _offering;

    /// <summary>True while the offer is open (from the death to the video's end or the decline).</summary>
    public bool IsOffering => _offering;

    protected override void OnStart()
    {
        _ads = AdMediationService.Instance;
        if (_ads is not null) _ads.RewardedVideoCompleted += onRewardedVideoCompleted;
    }

    protected override void OnDeactivate() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>The player died or fell: offer the video, or lose the level when there is none. Once per life.</summary>
    public void Revive()
    {
        if (_offering || LevelOver) return;
        if (AdMediationService.Instance is { } ads && ads.IsRewardedVideoAvailable(RewardedSequence))
        {
            _offering = true;
            Clock.TimeScale = 0f;
            ReviveUI?.SetActive(true);
            return;
        }
        LevelFail();
    }

    /// <summary>The offer was declined (or its video not watched): the offer goes, then the level is lost with <see cref="LossReason"/>.</summary>
    public void LevelFail()
    {
        CloseOffer();
        if (LevelOver) return;
        Clock.TimeScale = 1f;
        GameManager.Instance.GameLoose(LossReason);
    }

    /// <summary>The offer's watch button; a video that cannot be shown loses the level as a decline does.</summary>
    public void DoRevive()
    {
        if (!_offering || _videoAsked) return;
        _videoAsked = true;
        Varo_AdsManager.ShowRewardedVideo(RewardedSequence, VideoSceneName);
    }

    /// <summary>Heard when a rewarded video was watched to the end; revives only after a video this offer asked for.</summary>
    public void onRewardedVideoCompleted()
    {
        if (!_videoAsked) return;
        _videoAsked = false;
        Health.Value = MaxHealth.Value;
        var spawn = SpawnPoint();
        if (spawn is not null)
        {
            var group = _controller?.GetPlayerID() ?? 0;
            foreach (var forms in new[] { Robot, Car, Pheonix })
            {
                if (group >= forms.Length || forms[group] is not { } form) continue;
                form.Position = spawn.Position;
                form.Rotation = spawn.Rotation;
                if (form.Owner.GetComponent<Rigidbody>() is { } body)
                {
                    body.Velocity = Vector3.Zero;
                    body.AngularVelocity = Vector3.Zero;
                }
            }
            CameraBehind();
        }
        foreach (var health in World.FindAllOfType<PlayerHealth>(includeInactive: true)) health.Restore(ShieldSeconds);
        // Up again with the gun lowered: aiming hides the form buttons, and they must answer at once.
        foreach (var shooter in World.FindAllOfType<ShooterInput>(includeInactive: true))
        {
            shooter.AimMode = false;
            shooter.AimTimer = 0f;
            shooter.IsShooting = false;
        }
        _controller?.RestartStage();
        CloseOffer();
        Log.Info($"The player stands again at {spawn?.Position.ToString() ?? "where it fell"}, whole.");
        Revived?.Raise();
    }

    /// <summary>
    /// Runs while the game stands still: a revive video that closed before its end (or never
    /// started) loses the level, and an offer left open by a loss from elsewhere goes.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!_offering) return;
        if (LevelOver)
        {
            CloseOffer();
            return;
        }
        if (_videoAsked && AdMediationService.Instance is not { Showing: AdScreen.RewardedVideo })
        {
            _videoAsked = false;
            LevelFail();
        }
    }

    private bool LevelOver => GameManager.Instance.GameStatus == GameManager.LooseStatus || _controller is { LevelEnded: true };

    private Transform? SpawnPoint()
    {
        if (_controller is null) return null;
        currentLevel = _controller.GetCurrentLevel();
        return currentLevel >= 1 && currentLevel <= _controller.Levels.Length ? _controller.Levels[currentLevel - 1]?.PrimaryPlayer?.SpawnPoint : null;
    }

    /// <summary>Every follow camera swings behind the player again, who now faces along the spawn point.</summary>
    private static void CameraBehind()
    {
        foreach (var camera in World.FindAllOfType<ThirdPersonCamera>(includeInactive: true)) camera.SnapBehind();
    }

    /// <summary>The offer goes; a game it held still runs again.</summary>
    private void CloseOffer()
    {
        if (_offering) Clock.TimeScale = 1f;
        _offering = false;
        _videoAsked = false;
        ReviveUI?.SetActive(false);
    }

    private void Unsubscribe()
    {
        if (_ads is not null) _ads.RewardedVideoCompleted -= onRewardedVideoCompleted;
        _ads = null;
    }
}
