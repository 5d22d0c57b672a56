/*
 * Checks the daily reward window from the claim button to its effects: coins, the save file, the
 * announcement, the streak, the unlocked robots and the reward counter. Most tests take a
 * ServicesStand, open its window and press Claim; two load the real main menu to watch its labels.
 * The day comes from RewardClock, which tests set by hand, and the balance and entries sit in the
 * shared SaveData.Instance. Frames must run between a clock change and a claim so that the window
 * notices the new day.
 */
using Triform.Content;
using Triform.Content.Scenes.Menus;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Logging;
using Triform.Engine.Storage;
using Triform.Game.Menus;
using Triform.Game.Services;
using Triform.Game.State;
using Triform.Kits.Ads;
using Triform.Kits.Rewards;

namespace Triform.Content.Tests.Services;

public sealed class DailyRewardTests
{
    /// <summary>
    /// The canvas is switched on first, and the step lets the window run a frame before a test uses
    /// it.
    /// </summary>
    private static DailyRewardsInterface Open(ServicesStand stand)
    {
        stand.Window.canvas!.SetActive(true);
        stand.Run.Step();
        return stand.Window;
    }

    /// <summary>Closes an announcement still shown, lets the window catch up with the clock, and presses Claim.</summary>
    private static void Claim(ServicesStand stand, DailyRewardsInterface window)
    {
        if (window.panelReward!.ActiveSelf) window.buttonCloseReward!.Press();
        stand.Run.Step();
        window.buttonClaim!.Press();
        stand.Run.Step();
    }

    /// <summary>
    /// Saves nine entries of which only entry 0 is unlocked. It is handed to the ServicesStand
    /// constructor, so the test starts from this progress.
    /// </summary>
    private static void SaveNineEntries()
    {
        SaveData.Instance.Players = Enumerable.Range(0, 9).Select(i => new PlayerStats { Name = "Robot " + i, Lock = i > 0 }).ToList();
        Varo_SaveLoad.SaveProgress();
    }

    [Theory]
    [InlineData(100, "Coins", "You Are Rich! Heres Your 100 Coins!", 100)]
    [InlineData(0, "a hug", "You got a hug!", 0)]
    public void A_claimed_prize_pays_its_amount_in_coins_saves_and_announces_it(int amount, string unit, string announcement, int coinsAfter)
    {
        using var stand = new ServicesStand();
        var window = Open(stand);
        // Rewards is indexed from zero, so slot 0 is the prize of day 1, the first to be claimed.
        window.dailyRewards!.Rewards[0] = new Reward { Unit = unit, Amount = amount };
        Claim(stand, window);

        Assert.True(window.panelReward!.ActiveSelf);
        Assert.Equal(announcement, window.textReward!.Text);
        Assert.Equal(coinsAfter, SaveData.Instance.Coins);
        // Reading the file itself proves that the claim saved the new balance, not merely changed
        // it in memory.
        Assert.Contains($"\"Coins\": {coinsAfter}", File.ReadAllText(Varo_SaveLoad.GetSavePath()));
        Assert.False(window.readyToClaim);
        Assert.False(window.buttonClaim!.Interactable);
    }

    [Fact]
    public void The_menu_coin_label_shows_the_new_balance_as_soon_as_the_prize_is_claimed()
    {
        using var stand = new ServicesStand();
        var window = Open(stand);
        // Stands in for the main menu and notes what it would have shown.
        var menu = new CashCounter();
        window.varoMainMenu = menu;
        Claim(stand, window);
        Assert.Equal(100, menu.ShownCoins);
        window.buttonCloseReward!.Press();
        // One refresh came from the claim and the second from closing the announcement. The check
        // for 100 sits before the close, so the first refresh alone must already show the paid
        // coins.
        Assert.Equal(2, menu.Refreshes);
    }

    [Fact]
    public void On_the_main_menu_a_claim_shows_the_new_balance_at_once_and_a_purchase_shows_once_the_store_closes()
    {
        using var run = new HeadlessRunner();
        RewardClock.Set(ServicesStand.Monday);
        SceneCatalog.RegisterAll();
        run.Load(MainMenuScene.Name);
        TestRun.WaitForAnalytics();
        run.Step();
        // The menu opens with a house ad; the panels take input once it is closed.
        var ads = AdMediationService.Instance!;
        // Close returns false while the ad is still counting, so the condition is tried again
        // until the ad is gone or lets itself be closed.
        Assert.True(run.RunUntil(() => ads.Showing == AdScreen.None || ads.Close()));
        run.Step();
        var menu = World.FindFirstOfType<Varo_MainMenu>()!;
        var window = World.FindFirstOfType<DailyRewardsInterface>(includeInactive: true)!;
        window.canvas!.SetActive(true);
        run.Step();
        window.buttonClaim!.Press();
        // Read straight after the press, with no step between, so the label must change within the
        // claim itself. The later check makes sure the counting animation ends on the same number.
        Assert.Equal("100", menu.coinsToShow!.Text);
        run.RunSeconds(0.7f); // the balance counts up to it
        Assert.Equal("100", menu.coinsToShow.Text);

        var store = World.FindFirstOfType<Varo_StoreManager>(includeInactive: true)!;
        store.Owner.SetActive(true);
        run.Step();
        // The purchase uses up all 100 coins, but the label keeps the old balance while the store
        // is open.
        store.PurchaseVirtualItem(0);
        Assert.Equal("100", menu.coinsToShow.Text);
        store.CloseStore();
        // Closing writes the final 0 at once. The next frame begins the count down from 100, so
        // the label then holds a number between 1 and 99 before it settles on 0 again.
        Assert.Equal("0", menu.coinsToShow.Text);
        run.Step();
        Assert.InRange(int.Parse(menu.coinsToShow.Text), 1, 99); // and down again
        run.RunSeconds(0.7f);
        Assert.Equal("0", menu.coinsToShow.Text);
    }

    [Fact]
    public void Gift_points_show_in_the_wallet_beside_the_coins_as_they_are_booked()
    {
        using var run = new HeadlessRunner();
        SceneCatalog.RegisterAll();
        run.Load(MainMenuScene.Name);
        run.Step();
        var points = World.Find("Gift Points")!.Transform.Find("Amount")!.Owner.GetComponent<Engine.UI.Label>()!;
        Assert.Equal("0", points.Text);
        // Two bookings with the same unit add up, 50 + 20 = 70, and the label is given 0.8 seconds
        // to catch up.
        RewardCounter.Book(new Reward { Unit = "Gift points", Amount = 50 });
        RewardCounter.Book(new Reward { Unit = "Gift points", Amount = 20 });
        run.RunSeconds(0.8f);
        Assert.Equal("70", points.Text);
        Assert.NotNull(World.Find("Gift Points Note")); // and says what they are
    }

    [Fact]
    public void The_streak_moves_on_a_day_at_a_time_allows_one_claim_a_day_and_starts_again_after_a_missed_day()
    {
        using var stand = new ServicesStand();
        var window = Open(stand);
        var kit = window.dailyRewards!;
        var claimed = new List<int>();
        kit.PrizeClaimed += claimed.Add;

        Claim(stand, window);
        // A second claim on the same day must pay nothing, so it leaves no entry in the claimed
        // list.
        Claim(stand, window);
        // One minute past midnight on the next date is enough to open day 2.
        RewardClock.Set(ServicesStand.Monday.AddDays(1).Date.AddMinutes(1));
        Assert.Equal(2, kit.AvailableDay);
        Claim(stand, window);
        // Tuesday was claimed and the clock now jumps to Thursday. With Wednesday missed the
        // streak begins again at day 1, so the coins are 100 + 150 + 100 = 350.
        RewardClock.Set(ServicesStand.Monday.AddDays(3));
        Claim(stand, window);

        Assert.Equal([1, 2, 1], claimed);
        Assert.Equal(100 + 150 + 100, SaveData.Instance.Coins);
    }

    [Theory]
    [InlineData(5, DailyRewardsInterface.Day5Player)]
    [InlineData(7, DailyRewardsInterface.Day7Player)]
    public void The_robot_days_unlock_their_saved_entry_and_save(int day, int entry)
    {
        using var stand = new ServicesStand(SaveNineEntries);
        var window = Open(stand);
        // Calls the claim handler directly for the wanted day, without playing through the days
        // before it.
        window.OnClaimPrize(day);
        Assert.Equal([0, entry], Unlocked());
        // Loading replaces the progress in memory with the saved one, so the unlocked entry must
        // have reached the disk.
        Varo_SaveLoad.LoadProgress();
        Assert.False(SaveData.Instance.Players[entry].Lock);

        // Claiming it again, with the entry already unlocked, changes nothing else.
        window.OnClaimPrize(day);
        Assert.Equal([0, entry], Unlocked());
    }

    /// <summary>
    /// Gives the positions of the unlocked entries in ascending order, so an entry unlocked by
    /// mistake would show up too.
    /// </summary>
    private static int[] Unlocked() => SaveData.Instance.Players.Select((p, i) => (p, i)).Where(x => !x.p.Lock).Select(x => x.i).ToArray();

    [Fact]
    public void A_robot_day_with_too_few_saved_entries_warns_and_still_pays_its_coins()
    {
        using var stand = new ServicesStand();
        var window = Open(stand);
        // Slot 6 is day 7. Its robot is entry 8 counted from zero, which needs at least nine saved
        // entries, and this stand has none. The coins must be paid despite the failed unlock.
        window.dailyRewards!.Rewards[6] = new Reward { Unit = "Coins", Amount = 40 };
        window.OnClaimPrize(7);
        Assert.True(Log.Contains(LogLevel.Warning, "The day-7 prize unlocks saved entry 8, but the progress holds 0 entries"));
        Assert.Equal(40, SaveData.Instance.Coins);
    }

    [Fact]
    public void Escape_on_the_announcement_closes_only_the_announcement_and_the_window_stays()
    {
        using var stand = new ServicesStand();
        var window = Open(stand);
        Claim(stand, window);
        // The first press goes to the announcement alone, the second to the window behind it.
        stand.Press(Controls.Cancel);
        Assert.False(window.panelReward!.ActiveSelf);
        Assert.True(window.canvas!.ActiveSelf);
        stand.Press(Controls.Cancel);
        Assert.False(window.canvas.ActiveSelf);
    }

    [Fact]
    public void The_daily_integration_books_every_claim_into_the_reward_counter_and_never_into_coins()
    {
        using var stand = new ServicesStand();
        var window = Open(stand);
        Claim(stand, window);
        // The counter and the coins are separate stores. If the integration also paid into the
        // coins, the balance would be 200 instead of 100.
        Assert.Equal(100, Prefs.GetInt(RewardCounter.Key));
        // Reloading drops the values held in memory, so the second reading shows that the counter
        // was stored.
        Prefs.Reload();
        Assert.Equal(100, Prefs.GetInt(RewardCounter.Key));
        Assert.Equal(100, SaveData.Instance.Coins);
    }

    /// <summary>
    /// Copies the balance at the moment of the refresh instead of reading it later, so a refresh
    /// made before the coins were paid would be caught.
    /// </summary>
    private sealed class CashCounter : ICashDisplay
    {
        public int ShownCoins;
        public int Refreshes;

        public void UpdateCashUi()
        {
            ShownCoins = SaveData.Instance.Coins;
            Refreshes++;
        }
    }
}
