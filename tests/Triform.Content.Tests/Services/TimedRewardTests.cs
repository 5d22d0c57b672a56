/*
 * Checks that claimed timed prizes add up in the stored reward counter and leave the coin balance
 * alone. Two tests use Build to make a small object with the prize kit and its integration on it,
 * while the third presses the gift button of the real daily window. Time passes for the prizes
 * when a test moves RewardClock, so the clock is set before the objects are built.
 */
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Storage;
using Triform.Game.Services;
using Triform.Game.State;
using Triform.Kits.Rewards;

namespace Triform.Content.Tests.Services;

public sealed class TimedRewardTests
{
    /// <summary>
    /// The locals are filled inside the callback that run.Build runs, so they hold real components
    /// by the time they are returned.
    /// </summary>
    private static (TimedRewards Kit, IntegrationTimedRewards Integration) Build(HeadlessRunner run)
    {
        TimedRewards kit = null!;
        IntegrationTimedRewards integration = null!;
        run.Build(() =>
        {
            var o = new SceneObject("Timed");
            kit = o.AddComponent<TimedRewards>(k =>
            {
                k.IntervalSeconds = 60f;
                k.Rewards = [new Reward { Unit = "Gift", Amount = 50 }, new Reward { Unit = "Gift", Amount = 20 }];
            });
            integration = o.AddComponent<IntegrationTimedRewards>();
        });
        return (kit, integration);
    }

    [Fact]
    public void Two_timed_prizes_of_50_and_20_on_a_fresh_install_leave_the_counter_at_70_and_no_coins()
    {
        using var run = new HeadlessRunner();
        RewardClock.Set(new DateTime(2026, 5, 1, 12, 0, 0));
        var (kit, _) = Build(run);
        Assert.True(kit.ClaimPrize(0));
        // No time has passed since the first claim, so the 60 second interval refuses the second;
        // advancing exactly 60 seconds is enough.
        Assert.False(kit.ClaimPrize(1));
        RewardClock.Advance(TimeSpan.FromSeconds(60));
        Assert.True(kit.ClaimPrize(1));

        Assert.Equal(70, Prefs.GetInt(RewardCounter.Key));
        // Reading 70 again after a reload shows that the count was stored and not just held in
        // memory.
        Prefs.Reload();
        Assert.Equal(70, Prefs.GetInt(RewardCounter.Key));
        Assert.Equal(0, SaveData.Instance.Coins);
    }

    [Fact]
    public void A_prize_claimed_while_the_integration_is_inactive_is_not_counted()
    {
        using var run = new HeadlessRunner();
        RewardClock.Set(new DateTime(2026, 5, 1, 12, 0, 0));
        var (kit, integration) = Build(run);
        integration.Enabled = false;
        // The claim still succeeds and starts the wait without the integration; after 30 of 60
        // seconds, 30 are left.
        Assert.True(kit.ClaimPrize(0));
        Assert.Equal(0, Prefs.GetInt(RewardCounter.Key));
        RewardClock.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(30f, kit.SecondsLeft, 3);
    }

    [Fact]
    public void The_gift_button_of_the_daily_window_claims_in_turn_and_counts_down_to_the_next_gift()
    {
        using var stand = new ServicesStand();
        stand.Window.canvas!.SetActive(true);
        stand.Run.Step();
        var gift = ServicesStand.ButtonOn(stand.Window.canvas, "Gift");
        var caption = gift.Owner.GetComponentInChildren<Engine.UI.Label>()!;
        Assert.Equal("Free gift!", caption.Text);
        gift.Press();
        stand.Run.Step();
        Assert.Equal(50, Prefs.GetInt(RewardCounter.Key));
        Assert.Equal("Gift in 4:00:00", caption.Text);
        Assert.False(gift.Press());

        RewardClock.Advance(TimeSpan.FromHours(4));
        stand.Run.Step();
        Assert.True(gift.Press());
        // The second gift is worth 20, which brings the counter from 50 to 70.
        Assert.Equal(70, Prefs.GetInt(RewardCounter.Key));
        Assert.Equal(0, SaveData.Instance.Coins);
    }
}
