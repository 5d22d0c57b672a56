namespace Triform.Game.Level;

/// <summary>What a reward window gives, and how much.</summary>
[Serializable]
public sealed class Reward_Info
{
    public RewardTypes RewardType;

    public int RewardAmount;
}
