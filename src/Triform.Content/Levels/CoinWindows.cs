using Triform.Game.Level;

namespace Triform.Content.Levels;

/// <summary>Reward windows that each pay coins: the share of the level's time left at the win (both ends counted) and the coins for it.</summary>
internal static class CoinWindows
{
    public static Reward_Data[] Of(params (int MinTime, int MaxTime, int Coins)[] windows) =>
        windows.Select(w => new Reward_Data
        {
            MinTime = w.MinTime,
            MaxTime = w.MaxTime,
            RewardInfo = [new Reward_Info { RewardType = RewardTypes.Coins, RewardAmount = w.Coins }],
        }).ToArray();
}
