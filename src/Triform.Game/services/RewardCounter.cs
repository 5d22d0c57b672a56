using Triform.Engine.Storage;

namespace Triform.Game.Services;

/// <summary>The stored sum of every prize booked by the reward integrations on this device ("MY_REWARD_KEY"); it never becomes coins.</summary>
public static class RewardCounter
{
    public const string Key = "MY_REWARD_KEY";

    /// <summary>Adds an amount to the counter and saves the preferences at once.</summary>
    public static void Book(int amount)
    {
        Prefs.SetInt(Key, Prefs.GetInt(Key, 0) + amount);
        Prefs.Save();
    }
}
