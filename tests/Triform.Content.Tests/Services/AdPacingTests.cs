/*
 * Checks when an interstitial request is filled and when it is held back, first on a lone ad
 * service and then in the running game. The pacing has its own clock, which the tests move with
 * Advance, so minutes pass without running frames. A request held back is still counted, which
 * lets the tests tell "asked but not filled" from "never asked". Banners and rewarded videos are
 * shown with pacing on to prove that it leaves them alone.
 */
using System.Globalization;
using Triform.Content;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Game.Level;
using Triform.Game.Services;
using Triform.Game.State;
using Triform.Kits.Ads;

namespace Triform.Content.Tests.Services;

public sealed class AdPacingTests
{
    private static AdMediationService Service(HeadlessRunner run, bool paced)
    {
        AdMediationService? service = null;
        run.Build(() => service = new SceneObject("Ads").AddComponent<AdMediationService>(a =>
        {
            // With no delay an ad can be closed in the same frame it opened, which the timeline
            // relies on.
            a.InterstitialCloseDelay = 0f;
            a.Pacing.Enabled = paced;
        }));
        return service!;
    }

    /// <summary>
    /// A timeline on the kit's clock: "120+" asks for an interstitial at 120 s and expects it to fill
    /// (then closes it), "119-" expects no fill.
    /// </summary>
    [Theory]
    [InlineData(true, "0- 60- 119.9- 120+")]
    [InlineData(true, "130+ 131- 250- 309.9- 310+ 320-")]
    [InlineData(false, "0+ 1+ 2+")]
    public void An_interstitial_fills_only_after_the_quiet_start_and_at_most_once_in_three_minutes(bool paced, string timeline)
    {
        using var run = new HeadlessRunner();
        var ads = Service(run, paced);
        var failed = 0;
        ads.InterstitialFailedToShow += _ => failed++;
        foreach (var step in timeline.Split(' '))
        {
            // The last character is the expectation and the rest the time, so "119.9-" gives 119.9
            // and no fill. The invariant culture keeps the point a decimal point on any machine.
            var at = double.Parse(step[..^1], CultureInfo.InvariantCulture);
            // Advance takes a difference, not a time: going from 60 to 119.9 moves the clock by
            // 59.9.
            ads.Pacing.Advance((float)(at - ads.Pacing.Now));
            var failedBefore = failed;
            ads.ShowInterstitial(7);
            // Refused requests do not restart the wait. In the second timeline the fill at 130
            // allows the next at 130 + 180 = 310, despite the requests at 131, 250 and 309.9.
            var fills = step[^1] == '+';
            Assert.True(fills == (ads.Showing == AdScreen.Interstitial), $"at {step}: showing {ads.Showing}");
            // A request without a fill is a failed show to the game, which then loads the next one.
            Assert.Equal(fills ? failedBefore : failedBefore + 1, failed);
            ads.Close();
        }
    }

    [Fact]
    public void A_held_request_has_no_fill_and_banners_and_rewarded_videos_are_never_paced()
    {
        using var run = new HeadlessRunner();
        var ads = Service(run, paced: true);
        // Well past the quiet start, so only WithoutFill can be what holds the next request back.
        ads.Pacing.Advance(600f);
        ads.Pacing.WithoutFill(() => ads.ShowInterstitial(7));
        Assert.Equal(AdScreen.None, ads.Showing);
        Assert.Equal(1, ads.PacedRequests);
        // The held request did not use up the fill, so an ordinary one could still be shown now.
        Assert.True(ads.Pacing.WouldFill);

        ads.Pacing.Advance(-5f);
        ads.ShowBanner(ads.CreateBanner(), 1);
        Assert.NotNull(ads.ShownBanner);
        ads.ShowRewardedVideo(2);
        Assert.Equal(AdScreen.RewardedVideo, ads.Showing);
    }

    [Fact]
    public void In_the_game_a_pause_brings_no_ad_and_menu_screens_back_and_forth_bring_at_most_one()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        SceneCatalog.RegisterAll();
        run.Load(nameof(Triform.Game.State.Scenes.MainMenu));
        TestRun.WaitForAnalytics();
        run.RunFrames(3);
        var ads = AdMediationService.Instance!;
        Assert.True(ads.Pacing.Enabled);
        ads.InterstitialCloseDelay = 0f;
        Assert.Equal(AdScreen.None, ads.Showing); // the first two minutes are quiet
        ads.Pacing.Advance(600f);

        foreach (var scene in new[] { Triform.Game.State.Scenes.PlayerSelection, Triform.Game.State.Scenes.MainMenu, Triform.Game.State.Scenes.PlayerSelection, Triform.Game.State.Scenes.MainMenu })
        {
            run.Load(scene.ToString());
            run.RunFrames(3);
            if (ads.Showing != AdScreen.None) ads.Close();
        }
        // Five screens asked, as they are made to; only the first after the quiet start had a fill.
        Assert.Equal(5, ads.CountRequests(AdRequestKind.ShowInterstitial));
        // Five requests less one fill: the first menu falls in the quiet start, and the last three
        // loads come too soon after the ad on the first one.
        Assert.Equal(4, ads.PacedRequests);

        run.Load(GamePlayScene.Name);
        run.RunFrames(10);
        // Makes a fill possible again, so that the missing ad below comes from the pause and not
        // from the three-minute wait.
        ads.Pacing.Advance(600f);
        var paced = ads.PacedRequests;
        Controls.State.SetButton(Controls.Pause, true);
        run.Step();
        Controls.State.SetButton(Controls.Pause, false);
        run.Step();
        Assert.True(World.FindFirstOfType<Varo_GameController>()!.Game_Elements.PauseMenu!.ActiveSelf);
        Assert.Equal(AdScreen.None, ads.Showing);
        // The pause still sent its request, and it was counted as held back.
        Assert.Equal(paced + 1, ads.PacedRequests);
    }
}
