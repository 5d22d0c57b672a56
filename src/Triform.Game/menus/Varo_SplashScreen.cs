using System.Collections;
using System.Globalization;
using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Platform;
using Triform.Engine.UI;
using Triform.Game.State;
using Triform.Kits.Ads;

namespace Triform.Game.Menus;

/// <summary>
/// The splash: shows the version, keeps the ad service loading the next ad of each kind for the
/// rest of the process, loads progress and moves on after <see cref="WaitTime"/> seconds of scaled
/// time, with a bar that fills over the wait.
/// </summary>
public sealed class Varo_SplashScreen : Component
{
    private static Wiring S => GameHost.Ambient.GetService<Wiring>();

    public Scenes NextScene = Scenes.MainMenu;

    public Label? Version;

    /// <summary>Seconds the splash stays.</summary>
    public float WaitTime = 3f;

    /// <summary>Fills from 0 to 1 over the wait.</summary>
    public Image? ProgressBar;

    [NonSerialized] private float _waited;

    /// <summary>The ad service already wired to load its next ads, so a splash shown again adds no second set of handlers.</summary>

    protected override void OnActivate()
    {
        var ads = AdMediationService.Instance;
        if (ads is null)
        {
            Log.Warning("AdMediationService instance not found ! No ads are preloaded; the ad service object belongs in the consent scene.");
            return;
        }
        if (ads == S.Wired) return;
        S.Wired = ads;
        // Kept for the process: every shown or failed ad is followed by loading the next of its kind.
        ads.InitializationSucceeded += () =>
        {
            ads.LoadInterstitial();
            ads.LoadRewardedVideo();
        };
        ads.InterstitialShown += _ => ads.LoadInterstitial();
        ads.InterstitialFailedToShow += _ => ads.LoadInterstitial();
        ads.RewardedVideoShown += ads.LoadRewardedVideo;
        ads.RewardedVideoFailedToShow += ads.LoadRewardedVideo;
    }

    protected override void OnStart()
    {
        GameStart.SceneStarted();
        StartRoutine(WaitAndLoad());
        if (Version is not null) Version.Text = string.Format(CultureInfo.InvariantCulture, "V {0}", AppInfo.Version);
    }

    protected override void OnUpdate()
    {
        _waited += Clock.DeltaTime;
        if (ProgressBar is not null) ProgressBar.FillAmount = WaitTime > 0f ? Math.Clamp(_waited / WaitTime, 0f, 1f) : 1f;
    }

    private IEnumerator WaitAndLoad()
    {
        yield return Wait.Seconds(WaitTime);
        World.LoadScene(NextScene.ToString());
    }

    /// <summary>The ad service a host's splash screen listens to.</summary>
    private sealed class Wiring
    {
        public AdMediationService? Wired;
    }
}
