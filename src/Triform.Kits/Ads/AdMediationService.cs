using Triform.Engine;
using Triform.Engine.Collections;
using Triform.Engine.Input;
using Triform.Engine.Logging;

namespace Triform.Kits.Ads;

/// <summary>
/// The game's own ad-mediation service. It shows only house placements of this game (a banner strip,
/// an interstitial that can be closed after a short count, a rewarded "video" that counts down real
/// seconds), never opens an address and never reaches the network. It lives on one object kept
/// across loads; without that object <see cref="Instance"/> is null and every caller skips its ads.
/// Notifications are raised on the main thread, from the calls and from this component's update.
/// </summary>
public sealed class AdMediationService : Component
{
    /// <summary>How many recent requests are kept for tests and the debug overlay.</summary>
    public const int KeptRequests = 512;

    /// <summary>Seconds of real time before an interstitial can be closed.</summary>
    public float InterstitialCloseDelay = 3f;

    /// <summary>Seconds of real time a rewarded video runs before it pays out.</summary>
    public float RewardedVideoSeconds = 5f;

    /// <summary>Tests: every interstitial and rewarded video fails to show.</summary>
    [NonSerialized] public bool FailFills;

    /// <summary>Tests: no rewarded video is available for any sequence id.</summary>
    [NonSerialized] public bool VideosUnavailable;

    [NonSerialized] private readonly HashSet<int> _unavailableSequences = new();
    [NonSerialized] private readonly RecentHistory<AdRequest> _requests = new(KeptRequests);
    [NonSerialized] private readonly Dictionary<SceneObject, (IconAnimation Animation, bool Infinite, AdPlacement Placement)> _icons = new();
    [NonSerialized] private bool _initSucceededPending;
    [NonSerialized] private HouseAdOverlay? _overlay;

    /// <summary>The running service, or null when the game has no ad-service object.</summary>
    public static AdMediationService? Instance => HostSlot<AdMediationService>.Current.Value is { IsDestroyed: false } ? HostSlot<AdMediationService>.Current.Value : null;

    /// <summary>Raised once the service is ready after <see cref="Initialize"/> (next frame).</summary>
    public event Action? InitializationSucceeded;

    public event Action<AdPlacement>? InterstitialShown;

    public event Action<AdPlacement>? InterstitialFailedToShow;

    public event Action? RewardedVideoShown;

    public event Action? RewardedVideoFailedToShow;

    /// <summary>Raised only for a rewarded video watched to the end; carries no placement.</summary>
    public event Action? RewardedVideoCompleted;

    public bool IsInitialized { get; private set; }

    public bool UserConsent { get; private set; }

    public bool InterstitialLoaded { get; private set; }

    public bool RewardedVideoLoaded { get; private set; }

    /// <summary>The full-screen placement on screen, if any.</summary>
    public AdScreen Showing { get; private set; }

    /// <summary>The sequence id of the full-screen placement on screen.</summary>
    public int ShowingSequenceId { get; private set; }

    /// <summary>Real seconds left: until an interstitial can be closed, or until a rewarded video pays out.</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>True when <see cref="Close"/> would close the placement on screen now.</summary>
    public bool CanClose => Showing == AdScreen.RewardedVideo || (Showing == AdScreen.Interstitial && SecondsLeft <= 0f);

    /// <summary>The frame in which the last full-screen placement closed (-1 before any), so a key that closed it does nothing else.</summary>
    public int LastClosedFrame { get; private set; } = -1;

    /// <summary>The banner on screen, if any.</summary>
    public BannerView? ShownBanner { get; private set; }

    public AdPlacement? NativeAdPlacement { get; private set; }

    /// <summary>The most recent requests made of the service, oldest first; at most <see cref="KeptRequests"/>.</summary>
    public IReadOnlyList<AdRequest> Requests => _requests;

    /// <summary>Objects with an icon ad on them.</summary>
    public IReadOnlyCollection<SceneObject> IconAdObjects => _icons.Keys;

    /// <summary>Rewarded videos watched to the end.</summary>
    public int CompletedVideos { get; private set; }

    /// <summary>When an interstitial request fills (off unless the game switches it on).</summary>
    public InterstitialPacing Pacing { get; } = new();

    /// <summary>Interstitial requests that had no fill because of <see cref="Pacing"/>.</summary>
    public int PacedRequests { get; private set; }

    /// <summary>The placement name of a sequence id.</summary>
    public static AdPlacement PlacementFor(int sequenceId) => new(sequenceId);

    public int CountRequests(AdRequestKind kind) => _requests.Count(r => r.Kind == kind);

    /// <summary>Starts the service with the player's consent; <see cref="InitializationSucceeded"/> follows next frame.</summary>
    public void Initialize(bool userConsent)
    {
        Record(AdRequestKind.Initialize, 0);
        UserConsent = userConsent;
        if (IsInitialized) return;
        IsInitialized = true;
        _initSucceededPending = true;
    }

    public void LoadInterstitial()
    {
        Record(AdRequestKind.LoadInterstitial, 0);
        InterstitialLoaded = !FailFills;
    }

    public void LoadRewardedVideo()
    {
        Record(AdRequestKind.LoadRewardedVideo, 0);
        RewardedVideoLoaded = !FailFills && !VideosUnavailable;
    }

    /// <summary>A banner slot with the given size and position (not shown yet).</summary>
    public BannerView CreateBanner(BannerSize size = BannerSize.Standard, BannerPosition position = BannerPosition.Bottom) => new(size, position);

    /// <summary>Shows the banner for the sequence id; a banner already on screen is replaced.</summary>
    public void ShowBanner(BannerView banner, int sequenceId)
    {
        Record(AdRequestKind.ShowBanner, sequenceId);
        if (ShownBanner is { } old && old != banner) old.IsShown = false;
        banner.IsShown = true;
        banner.SequenceId = sequenceId;
        ShownBanner = banner;
    }

    public void HideBanner(BannerView banner)
    {
        Record(AdRequestKind.HideBanner, banner.SequenceId);
        banner.IsShown = false;
        if (ShownBanner == banner) ShownBanner = null;
    }

    /// <summary>Shows a full-screen house ad, or reports it failed (fills failing, another placement on screen).</summary>
    public void ShowInterstitial(int sequenceId)
    {
        Record(AdRequestKind.ShowInterstitial, sequenceId);
        var placement = PlacementFor(sequenceId);
        if (!Pacing.WouldFill)
        {
            // As a network's "no fill": the game hears a failed show and loads the next one.
            PacedRequests++;
            Log.Info("Interstitial " + placement + " had no fill: too soon in the session, too soon after the last one, or held.");
            InterstitialFailedToShow?.Invoke(placement);
            return;
        }
        if (FailFills || Showing != AdScreen.None)
        {
            InterstitialFailedToShow?.Invoke(placement);
            return;
        }
        Pacing.Filled();
        Begin(AdScreen.Interstitial, sequenceId, InterstitialCloseDelay);
        InterstitialLoaded = false;
        InterstitialShown?.Invoke(placement);
    }

    /// <summary>True when a rewarded video can be shown now for the sequence id.</summary>
    public bool IsRewardedVideoAvailable(int sequenceId) =>
        !FailFills && !VideosUnavailable && !_unavailableSequences.Contains(sequenceId) && Showing == AdScreen.None;

    /// <summary>Tests: makes rewarded videos of one sequence id available or not.</summary>
    public void SetRewardedVideoAvailable(int sequenceId, bool available)
    {
        if (available) _unavailableSequences.Remove(sequenceId);
        else _unavailableSequences.Add(sequenceId);
    }

    /// <summary>Starts a rewarded video, or reports it failed when none is available.</summary>
    public void ShowRewardedVideo(int sequenceId)
    {
        Record(AdRequestKind.ShowRewardedVideo, sequenceId);
        if (!IsRewardedVideoAvailable(sequenceId))
        {
            RewardedVideoFailedToShow?.Invoke();
            return;
        }
        Begin(AdScreen.RewardedVideo, sequenceId, RewardedVideoSeconds);
        RewardedVideoLoaded = false;
        RewardedVideoShown?.Invoke();
    }

    /// <summary>
    /// Closes the placement on screen (the interface's close button and Escape call this). An
    /// interstitial closes once its count is over; a rewarded video closed early pays nothing.
    /// </summary>
    public bool Close()
    {
        if (!CanClose) return false;
        if (Showing == AdScreen.RewardedVideo && SecondsLeft > 0f) Log.Info("Rewarded video closed before its end; no reward.");
        End();
        return true;
    }

    public void ShowIconAd(SceneObject target, IconAnimation animation, bool infinite, AdPlacement placement)
    {
        Record(AdRequestKind.ShowIconAd, placement.SequenceId);
        _icons[target] = (animation, infinite, placement);
    }

    public void DestroyIconAd(SceneObject target)
    {
        Record(AdRequestKind.DestroyIconAd, 0);
        _icons.Remove(target);
    }

    public bool HasIconAd(SceneObject target) => _icons.ContainsKey(target);

    public void ShowNativeAd(SceneObject target, AdPlacement placement)
    {
        Record(AdRequestKind.ShowNativeAd, placement.SequenceId);
        NativeAdPlacement = placement;
    }

    public void HideNativeAd()
    {
        Record(AdRequestKind.HideNativeAd, 0);
        NativeAdPlacement = null;
    }

    protected override void OnCreate()
    {
        if (Instance is not null && Instance != this)
        {
            // A scene that carries the service object was entered again: the first one stays.
            SceneObject.Destroy(Owner);
            return;
        }
        HostSlot<AdMediationService>.Current.Value = this;
        // The service lives as long as the process, like the service it stands for.
        if (Transform.Parent is null) Owner.KeepAcrossLoads();
        _overlay = new HouseAdOverlay(this);
    }

    protected override void OnUpdate()
    {
        Pacing.Advance(Clock.UnscaledDeltaTime);
        if (_initSucceededPending)
        {
            _initSucceededPending = false;
            InitializationSucceeded?.Invoke();
        }
        if (Showing == AdScreen.None)
        {
            _overlay?.Refresh();
            return;
        }
        SecondsLeft = MathF.Max(0f, SecondsLeft - Clock.UnscaledDeltaTime);
        if (Showing == AdScreen.RewardedVideo && SecondsLeft <= 0f)
        {
            End();
            CompletedVideos++;
            RewardedVideoCompleted?.Invoke();
        }
        else if (Controls.BackPressed && CanClose)
        {
            Close();
        }
        _overlay?.Refresh();
    }

    protected override void OnDestroy()
    {
        if (HostSlot<AdMediationService>.Current.Value == this) HostSlot<AdMediationService>.Current.Value = null;
    }

    private void Begin(AdScreen screen, int sequenceId, float seconds)
    {
        Showing = screen;
        ShowingSequenceId = sequenceId;
        SecondsLeft = MathF.Max(0f, seconds);
    }

    private void End()
    {
        LastClosedFrame = Clock.FrameCount;
        Showing = AdScreen.None;
        SecondsLeft = 0f;
    }

    private void Record(AdRequestKind kind, int sequenceId) => _requests.Add(new AdRequest(kind, sequenceId));
}
