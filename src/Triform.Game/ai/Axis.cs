namespace PluggableAI;

/// <summary>The axis the shoot decision turns an enemy about (<see cref="All"/> faces the target at once).</summary>
public enum Axis
{
    X = 0,
    Y = 1,
    Z = 2,
    All = 3,
}
