using Triform.Engine;

namespace PluggableAI;

/// <summary>One hit on an enemy: the health it takes and who dealt it.</summary>
public readonly struct AIDamage(float amount, SceneObject? owner)
{
    public readonly float _amount = amount;

    public readonly SceneObject? _owner = owner;
}
