using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Storage;

namespace Triform.Kits.Rewards;

/// <summary>
/// The daily prizes: a table of prizes by day (day 1 first), one claim per calendar day, and a
/// streak that goes on to the next day's prize when the player comes back the next day and starts
/// again at day 1 after a missed day (or after the last day of the table). What was claimed is kept
/// in the stored preferences, saved at once. <see cref="PrizeClaimed"/> passes the day claimed,
/// from 1. Main thread.
/// </summary>
public sealed class DailyRewards : Component
{
    /// <summary>Preference: the calendar day (days since 1970) of the last claim.</summary>
    public const string LastClaimKey = "DailyRewards.LastClaimDay";

    /// <summary>Preference: the day of the table claimed last, from 1.</summary>
    public const string LastDayKey = "DailyRewards.LastDay";

    /// <summary>The prizes, day 1 first.</summary>
    public Reward[] Rewards = [];

    /// <summary>Whether the window stays open after the announcement of a claimed prize is closed.</summary>
    public bool KeepOpen;

    /// <summary>Raised by <see cref="ClaimPrize"/> with the day whose prize was claimed.</summary>
    public event Action<int>? PrizeClaimed;

    /// <summary>The day whose prize can be claimed now (from 1), or 0 when today's prize was claimed already.</summary>
    public int AvailableDay
    {
        get
        {
            if (Rewards.Length == 0) return 0;
            var today = RewardClock.DayNumber(RewardClock.Now);
            if (!Prefs.HasKey(LastClaimKey)) return 1;
            var last = Prefs.GetInt(LastClaimKey);
            if (last == today) return 0;
            // A clock set back before the last claim counts as a new start, never as a second claim of one day.
            if (last != today - 1) return 1;
            var next = Prefs.GetInt(LastDayKey) + 1;
            return next >= 1 && next <= Rewards.Length ? next : 1;
        }
    }

    /// <summary>The day claimed last (from 1), or 0 before any claim.</summary>
    public int LastClaimedDay => Prefs.HasKey(LastClaimKey) ? Prefs.GetInt(LastDayKey) : 0;

    /// <summary>True when a prize can be claimed now.</summary>
    public bool CanClaim => AvailableDay > 0;

    /// <summary>The prize of a day (from 1); null with a warning for a day outside the table.</summary>
    public Reward? GetReward(int day)
    {
        if (day >= 1 && day <= Rewards.Length && Rewards[day - 1] is { } reward) return reward;
        Log.Warning($"There is no daily prize for day {day}; the table has {Rewards.Length} days.");
        return null;
    }

    /// <summary>Claims today's prize when one is due: stores the claim, then raises <see cref="PrizeClaimed"/>. Does nothing otherwise.</summary>
    public void ClaimPrize()
    {
        var day = AvailableDay;
        if (day == 0) return;
        Prefs.SetInt(LastClaimKey, RewardClock.DayNumber(RewardClock.Now));
        Prefs.SetInt(LastDayKey, day);
        Prefs.Save();
        PrizeClaimed?.Invoke(day);
    }
}
