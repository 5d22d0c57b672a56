/*
 * Drives the store panel and the rewarded-video offer in the services scene, and checks their
 * effect on coins, the save file, analytics and adverts. Each test builds its own ServicesStand,
 * which loads the scene, and disposes it at the end. Store tests open the panel with OpenStore and
 * set the balance with GiveCoins before they buy. Offer tests play a video, then read the session
 * flag and the shown banner from game and ad state reached through static members.
 */
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Input;
using Triform.Engine.Logging;
using Triform.Game.Services;
using Triform.Game.State;
using Triform.Kits.Ads;
using Triform.Kits.Analytics;

namespace Triform.Content.Tests.Services;

public sealed class StoreAndOfferTests
{
    /// <summary>
    /// Saves as well as sets the balance, so the save file exists and holds this amount before a
    /// test reads it or buys.
    /// </summary>
    private static void GiveCoins(int coins)
    {
        SaveData.Instance.Coins = coins;
        Varo_SaveLoad.SaveProgress();
    }

    /// <summary>
    /// The frame after activation lets the panel start up before a test uses its buttons or labels.
    /// </summary>
    private static Varo_StoreManager OpenStore(ServicesStand stand)
    {
        stand.Store.Owner.SetActive(true);
        stand.Run.Step();
        return stand.Store;
    }

    [Fact]
    public void A_balance_equal_to_the_price_buys_once_and_the_second_purchase_is_refused()
    {
        using var stand = new ServicesStand();
        var store = OpenStore(stand);
        GiveCoins(100);
        Assert.Equal(100, store.VirtualItems[0].Price);
        store.VirtualItems[0].ItemButton!.Press();
        Assert.Equal(0, SaveData.Instance.Coins);
        Assert.Contains("\"Coins\": 0", File.ReadAllText(Varo_SaveLoad.GetSavePath()));
        // Calls the purchase directly with 0 coins against a price of 100; a balance below zero
        // would show a missing check.
        store.PurchaseVirtualItem(0);
        Assert.Equal(0, SaveData.Instance.Coins);
        // The coin label is read only after a frame, which gives the panel time to redraw it.
        stand.Run.Step();
        Assert.Equal("0", store.Coins!.Text);
    }

    /// <summary>
    /// 99 coins is one short of the price of 100, the closest balance that must be refused.
    /// </summary>
    [Fact]
    public void Too_few_coins_refuse_the_purchase_with_the_not_enough_notice_for_3_seconds_and_save_nothing()
    {
        using var stand = new ServicesStand();
        var store = OpenStore(stand);
        GiveCoins(99);
        // Both time and content are kept, because a save that rewrote the same 99 coins would
        // leave the text equal and show only in the write time.
        var saved = File.GetLastWriteTimeUtc(Varo_SaveLoad.GetSavePath());
        var before = File.ReadAllText(Varo_SaveLoad.GetSavePath());
        Log.Clear();
        store.PurchaseVirtualItem(0);
        Assert.Equal(99, SaveData.Instance.Coins);
        Assert.Equal(before, File.ReadAllText(Varo_SaveLoad.GetSavePath()));
        Assert.Equal(saved, File.GetLastWriteTimeUtc(Varo_SaveLoad.GetSavePath()));
        Assert.Empty(Log.Entries);
        Assert.True(store.VirtualItems[0].ItemButton!.Interactable);
        Assert.True(store.NotEnoughCoins!.ActiveSelf);
        // 2.9 s and then 0.2 s more make 3.1 s, so the two checks stand on either side of the 3
        // second limit.
        stand.Run.RunSeconds(2.9f);
        Assert.True(store.NotEnoughCoins.ActiveSelf);
        stand.Run.RunSeconds(0.2f);
        Assert.False(store.NotEnoughCoins.ActiveSelf);
    }

    [Fact]
    public void The_store_fills_its_buttons_and_a_wrong_item_number_only_warns()
    {
        using var stand = new ServicesStand();
        var store = OpenStore(stand);
        var item = store.VirtualItems[1];
        Assert.Equal(item.Name, item.ItemButton!.Transform.Find("Name")!.Owner.GetComponent<Engine.UI.Label>()!.Text);
        Assert.Equal(item.Price.ToString(), item.ItemButton.Transform.Find("Price")!.Owner.GetComponent<Engine.UI.Label>()!.Text);
        Assert.Same(item.Icon, item.ItemButton.Transform.Find("Icon")!.Owner.GetComponent<Engine.UI.Image>()!.Sprite);
        // 5000 coins rule out a refusal for lack of money, and an index equal to the length is the
        // first one past the end.
        GiveCoins(5000);
        store.PurchaseVirtualItem(store.VirtualItems.Length);
        Assert.True(Log.Contains(LogLevel.Warning, $"The store has no item {store.VirtualItems.Length}"));
        Assert.Equal(5000, SaveData.Instance.Coins);
    }

    [Fact]
    public void Opening_and_closing_the_store_are_analytics_events_and_closing_resumes_a_paused_game()
    {
        using var stand = new ServicesStand();
        var store = OpenStore(stand);
        // Sets up a paused game by hand; Press still advances its two frames while the time scale
        // is 0.
        Clock.TimeScale = 0f;
        AudioSystem.Paused = true;
        stand.Press(Controls.Cancel);

        Assert.False(store.Owner.ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(AudioSystem.Paused);
        var events = AnalyticsKit.Events.Select(e => (e.EventName, e.ParameterName, e.ParameterValue)).ToArray();
        // Compares the whole list in order, so an extra or repeated event fails as well as a
        // missing one.
        Assert.Equal([("store_opened", "store_opened", "started"), ("store_closed", "store_closed", "completed")], events);
    }

    [Fact]
    public void The_offer_video_watched_to_the_end_grants_an_ad_free_run_removes_the_banner_and_closes_the_offer()
    {
        using var stand = new ServicesStand();
        var ads = AdMediationService.Instance!;
        // Puts a banner up first, so that its absence after the video proves a removal.
        Varo_AdsManager.ShowBanner(1, "Main Menu");
        var offer = stand.Offer;
        offer.OfferWall!.SetActive(true);
        stand.Run.Step();
        offer.ShowRewardedVideo();
        Assert.Equal(AdScreen.RewardedVideo, ads.Showing);
        stand.Run.RunUntil(() => ads.Showing == AdScreen.None);
        stand.Run.Step();

        Assert.True(GameManager.Instance.SessionAd);
        Assert.Null(ads.ShownBanner);
        Assert.False(offer.OfferWall.ActiveSelf);
        // Asks again after the grant: the ad-free run must also keep new banners away.
        Varo_AdsManager.ShowBanner(1, "Main Menu");
        Assert.Null(ads.ShownBanner);
    }

    [Fact]
    public void A_video_that_ends_while_the_offer_is_closed_or_that_is_skipped_grants_nothing()
    {
        using var stand = new ServicesStand();
        var ads = AdMediationService.Instance!;
        // Plays a video to its end through the ads manager with the offer not opened, so finishing
        // alone must not grant the reward.
        Varo_AdsManager.ShowRewardedVideo(3, "Rewarded Video");
        stand.Run.RunUntil(() => ads.Showing == AdScreen.None);
        Assert.False(GameManager.Instance.SessionAd);

        stand.Offer.OfferWall!.SetActive(true);
        stand.Run.Step();
        stand.Offer.ShowRewardedVideo();
        stand.Run.Step();
        // Closes the video one frame after it began, then waits five frames so that a late grant
        // would still be caught.
        Assert.True(ads.Close());
        stand.Run.RunFrames(5);
        Assert.False(GameManager.Instance.SessionAd);
        Assert.True(stand.Offer.OfferWall.ActiveSelf);
    }
}
