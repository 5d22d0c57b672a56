/*
 * Checks how the static calls of Varo_AdsManager reach an AdMediationService that lives as a
 * component in a headless world. The tests read the outcome in three places: the log, the
 * service's own record (Requests, Showing, its events) and the static bannerView. Time moves only
 * when the runner steps, so the video and interstitial countdowns are driven with RunSeconds.
 * Slots and the enable handler are tested on a hand-built panel, and the last test goes through
 * the real play scene. A service has to be built before the static calls, or they end in a
 * warning.
 */
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Game.Services;
using Triform.Game.State;
using Triform.Kits.Ads;

namespace Triform.Content.Tests.Services;

public sealed class AdPlacementTests
{
    /// <summary>
    /// The component is created inside the Build callback and carried out through the captured
    /// local. The null-forgiving return relies on Build having run the callback by the time it
    /// returns.
    /// </summary>
    private static AdMediationService WithService(HeadlessRunner run)
    {
        AdMediationService? service = null;
        run.Build(() => service = new SceneObject("Ads").AddComponent<AdMediationService>());
        return service!;
    }

    [Fact]
    public void Two_banners_make_one_view_shown_twice_and_a_second_hide_only_logs()
    {
        using var run = new HeadlessRunner();
        var ads = WithService(run);
        Varo_AdsManager.ShowBanner(3, "Main Menu");
        var view = Varo_AdsManager.bannerView;
        Varo_AdsManager.ShowBanner(3, "Main Menu");
        // The second call reuses the view object, yet the service still counts it, so two requests
        // stand against one view.
        Assert.Same(view, Varo_AdsManager.bannerView);
        Assert.Equal(2, ads.CountRequests(AdRequestKind.ShowBanner));
        Assert.True(Log.Contains(LogLevel.Info, "Show Banner Called ----------> Sequence ID : Placement_3 | Scene : Main Menu"));

        // The test keeps its own reference to the view because hiding clears the static one. The
        // second hide finds no view: it writes its log line but sends no request, which gives two
        // lines against one request.
        Varo_AdsManager.HideBanner();
        Assert.Null(Varo_AdsManager.bannerView);
        Assert.False(view!.IsShown);
        Varo_AdsManager.HideBanner();
        Assert.Equal(1, ads.CountRequests(AdRequestKind.HideBanner));
        Assert.Equal(2, Log.Entries.Count(e => e.Message == "Hide Banner Called ---------->"));
    }

    [Fact]
    public void An_ad_free_run_skips_banners_and_interstitials_silently_but_not_rewarded_videos()
    {
        using var run = new HeadlessRunner();
        var ads = WithService(run);
        // SessionAd is the switch that makes the run ad-free. The log is cleared after setting it,
        // so the empty-log check below covers the two skipped calls alone.
        GameManager.Instance.SessionAd = true;
        Log.Clear();
        Varo_AdsManager.ShowBanner(1, "Gameplay");
        Varo_AdsManager.ShowInterstitial(1, "Game Play - Level : 1");
        Assert.Empty(Log.Entries);
        Assert.Empty(ads.Requests);
        Assert.Null(Varo_AdsManager.bannerView);

        // A rewarded video ignores the same switch: with SessionAd still true it is logged and
        // opens its screen.
        Varo_AdsManager.ShowRewardedVideo(2, "Rewarded Video");
        Assert.True(Log.Contains(LogLevel.Info, "Show Ad Called ----------> Sequence ID : Placement_2 | Scene : Rewarded Video"));
        Assert.Equal(AdScreen.RewardedVideo, ads.Showing);
    }

    [Fact]
    public void Without_an_ad_service_every_request_writes_one_warning_and_the_banner_view_is_untouched()
    {
        using var run = new HeadlessRunner();
        var ads = WithService(run);
        Varo_AdsManager.ShowBanner(1, "Gameplay");
        var view = Varo_AdsManager.bannerView;
        run.Build(() => new SceneObject("Empty"));
        // The service goes away with its owner object. The step gives the destruction a frame to
        // take effect before Instance is read as null.
        SceneObject.Destroy(ads.Owner);
        run.Step();
        Assert.Null(AdMediationService.Instance);

        Log.Clear();
        Varo_AdsManager.ShowBanner(1, "Gameplay");
        Varo_AdsManager.HideBanner();
        Varo_AdsManager.ShowInterstitial(1, "x");
        Varo_AdsManager.ShowRewardedVideo(1, "Rewarded Video");
        // Four calls must give four entries, one warning each. Comparing level and message prefix
        // as a pair makes a failure show both.
        Assert.Equal(4, Log.Entries.Count);
        Assert.All(Log.Entries, e => Assert.Equal((LogLevel.Warning, true), (e.Level, e.Message.StartsWith("AdMediationService instance not found !", StringComparison.Ordinal))));
        // HideBanner was among the four calls, so without a service it must leave the existing
        // view in place instead of clearing it.
        Assert.Same(view, Varo_AdsManager.bannerView);
    }

    [Fact]
    public void A_rewarded_video_pays_after_five_real_seconds_even_at_time_scale_0_and_closing_early_pays_nothing()
    {
        using var run = new HeadlessRunner();
        var ads = WithService(run);
        var first = 0;
        var second = 0;
        // Two handlers are attached to prove that one completed video notifies each subscriber
        // once.
        ads.RewardedVideoCompleted += () => first++;
        ads.RewardedVideoCompleted += () => second++;
        // With the game clock stopped, only a countdown that ignores TimeScale can finish. At 4.9
        // seconds nothing is paid; another 0.2 brings the total to 5.1, past the five-second mark.
        Clock.TimeScale = 0f;
        Varo_AdsManager.ShowRewardedVideo(5, "Rewarded Video");
        run.RunSeconds(4.9f);
        Assert.Equal(0, first);
        run.RunSeconds(0.2f);
        Assert.Equal((1, 1), (first, second));
        Assert.Equal(AdScreen.None, ads.Showing);

        // Closed after 2 seconds, the video would have reached its mark during the 5 seconds that
        // follow. The count staying at 1 shows that closing cancels the payment instead of
        // delaying it.
        Varo_AdsManager.ShowRewardedVideo(5, "Rewarded Video");
        run.RunSeconds(2f);
        Assert.True(ads.Close());
        run.RunSeconds(5f);
        Assert.Equal(1, first);
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_count_and_failing_fills_report_failure()
    {
        using var run = new HeadlessRunner();
        var ads = WithService(run);
        var failed = new List<AdPlacement>();
        ads.InterstitialFailedToShow += failed.Add;
        Varo_AdsManager.ShowInterstitial(4, "Main Menu");
        Assert.Equal(AdScreen.Interstitial, ads.Showing);
        // Close refuses and returns false while the interstitial is still counting. After 3.05
        // seconds the count is over and the same call succeeds.
        Assert.False(ads.Close());
        run.RunSeconds(3.05f);
        Assert.True(ads.Close());

        // With fills failing no screen opens, and the failure event carries the placement. The
        // list holds exactly one entry because the earlier, successful show reported nothing.
        ads.FailFills = true;
        Varo_AdsManager.ShowInterstitial(4, "Main Menu");
        Assert.Equal(AdScreen.None, ads.Showing);
        Assert.Equal([new AdPlacement(4)], failed);
    }

    [Fact]
    public void Rewarded_availability_is_per_sequence_id()
    {
        using var run = new HeadlessRunner();
        var ads = WithService(run);
        var failures = 0;
        ads.RewardedVideoFailedToShow += () => failures++;
        ads.SetRewardedVideoAvailable(8, false);
        Assert.False(ads.IsRewardedVideoAvailable(8));
        Assert.True(ads.IsRewardedVideoAvailable(9));
        // Asking for the unavailable id raises the failure event once and opens no screen.
        Varo_AdsManager.ShowRewardedVideo(8, "Rewarded Video");
        Assert.Equal((1, AdScreen.None), (failures, ads.Showing));
        // This switch overrides the setting per id: 9 was available a moment ago and no longer is.
        ads.VideosUnavailable = true;
        Assert.False(ads.IsRewardedVideoAvailable(9));
    }

    [Fact]
    public void Slots_show_their_ads_while_active_and_the_enable_handler_names_MainMenu()
    {
        using var run = new HeadlessRunner();
        AdMediationService ads = null!;
        SceneObject panel = null!;
        run.Build(() =>
        {
            ads = new SceneObject("Ads").AddComponent<AdMediationService>();
            panel = new SceneObject("Panel");
            panel.AddComponent<IconAdSlot>(s => s.animationType = IconAnimation.Pulse);
            panel.AddComponent<NativeAdSlot>();
            EnableDisableEventHandler handler = null!;
            handler = panel.AddComponent<EnableDisableEventHandler>();
            // The handlers are added after AddComponent has returned, and the banner line is still
            // logged, so the enable event cannot fire before they are in place. The scene name
            // comes from the handler, written MainMenu without a space.
            handler.onEnableEvent.Add(() => handler.ShowBanner(3));
            handler.onDisableEvent.Add(handler.HideBanner);
        });
        Assert.True(ads.HasIconAd(panel));
        Assert.NotNull(ads.NativeAdPlacement);
        Assert.True(Log.Contains(LogLevel.Info, "Show Banner Called ----------> Sequence ID : Placement_3 | Scene : MainMenu"));
        // No step follows, so the slots and the disable handler must clean up within the SetActive
        // call itself.
        panel.SetActive(false);
        Assert.False(ads.HasIconAd(panel));
        Assert.Null(ads.NativeAdPlacement);
        Assert.Null(Varo_AdsManager.bannerView);
    }

    [Fact]
    public void Slots_stay_silent_without_a_service()
    {
        using var run = new HeadlessRunner();
        run.Build(() =>
        {
            var panel = new SceneObject("Panel");
            panel.AddComponent<IconAdSlot>();
            panel.AddComponent<NativeAdSlot>();
            panel.SetActive(false);
        });
        // Unlike the static ad calls, slots treat a missing service as normal. Only warnings are
        // ruled out here; other log levels may appear.
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void The_play_scene_shows_its_banner_at_start_and_an_interstitial_on_pause()
    {
        using var run = new HeadlessRunner();
        var play = run.Play();
        run.Step();
        // The last request is read before the pause, because pausing adds an interstitial request
        // behind it.
        Assert.Equal(AdRequestKind.ShowBanner, play.Ads!.Requests[^1].Kind);
        Assert.True(Log.Contains(LogLevel.Info, "Show Banner Called ----------> Sequence ID : Placement_7 | Scene : Gameplay"));
        play.Controller.PauseGame();
        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(AudioSystem.Paused);
        Assert.Equal(AdScreen.Interstitial, play.Ads.Showing);
        // Nothing has closed the interstitial at this point; resuming restores the time scale
        // regardless.
        play.Controller.ResumeGame();
        Assert.Equal(1f, Clock.TimeScale);
    }
}
