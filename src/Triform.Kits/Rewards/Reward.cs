using Triform.Engine.Rendering;

namespace Triform.Kits.Rewards;

/// <summary>One prize of the rewards kit: what is given (<see cref="Unit"/>), how many, and its picture.</summary>
[Serializable]
public sealed class Reward
{
    public string Unit = "";

    public int Amount;

    public Sprite? Sprite;
}
