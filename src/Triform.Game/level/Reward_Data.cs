namespace Triform.Game.Level;

/// <summary>A window of time percentages (both bounds inclusive) and its rewards.</summary>
[Serializable]
public sealed class Reward_Data
{
    public int MinTime;

    public int MaxTime;

    public Reward_Info[] RewardInfo = [];
}
