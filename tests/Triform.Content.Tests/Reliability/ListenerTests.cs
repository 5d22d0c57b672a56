/*
 * Loads the splash scene three times and then shows one interstitial, to check that repeated
 * visits do not pile up preload listeners: the shown ad must raise the count of interstitial load
 * requests by exactly one.
 */
using Triform.Content;
using Triform.Content.Scenes.Menus;
using Triform.Engine.Hosting;
using Triform.Kits.Ads;

namespace Triform.Content.Tests.Reliability;

public sealed class ListenerTests
{
    [Fact]
    public void Visiting_the_splash_again_adds_no_second_preload_so_a_shown_ad_loads_the_next_once()
    {
        using var run = new HeadlessRunner();
        SceneCatalog.RegisterAll();
        for (var visit = 0; visit < 3; visit++)
        {
            run.Load(SplashScene.Name);
            run.RunFrames(2);
        }
        var ads = AdMediationService.Instance!;
        var before = ads.CountRequests(AdRequestKind.LoadInterstitial);
        ads.ShowInterstitial(1);
        Assert.Equal(before + 1, ads.CountRequests(AdRequestKind.LoadInterstitial));
    }
}
