using Triform.Game.Level;

namespace Triform.Content.Levels.Badlands;

internal static class BadlandsRewards
{
    /// <summary>A reward window paying <paramref name="amount"/> coins for a time percentage from <paramref name="from"/> to <paramref name="to"/>, both included.</summary>
    public static Reward_Data Coins(int from, int to, int amount) =>
        new() { MinTime = from, MaxTime = to, RewardInfo = [new Reward_Info { RewardType = RewardTypes.Coins, RewardAmount = amount }] };
}
