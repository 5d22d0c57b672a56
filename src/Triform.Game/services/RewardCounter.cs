using System.Globalization;
using Triform.Engine.Logging;
using Triform.Engine.Storage;
using Triform.Kits.Rewards;

namespace Triform.Game.Services;

/// <summary>The stored sum of every prize booked by the reward integrations on this device ("MY_REWARD_KEY"); it never becomes coins.</summary>
public static class RewardCounter
{
    public const string Key = "MY_REWARD_KEY";

    /// <summary>The points booked so far on this device.</summary>
    public static int Total => Prefs.GetInt(Key, 0);

    /// <summary>Writes the prize's unit, then its amount, to the log; adds the amount to the counter and saves the preferences at once.</summary>
    public static void Book(Reward prize)
    {
        Log.Info(prize.Unit);
        Log.Info(prize.Amount.ToString(CultureInfo.InvariantCulture));
        Prefs.SetInt(Key, Prefs.GetInt(Key, 0) + prize.Amount);
        Prefs.Save();
    }
}
