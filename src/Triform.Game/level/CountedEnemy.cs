using Triform.Engine;
using Triform.Game.Level;

namespace Triform.Game.Level;

/// <summary>Counts its enemy into the level's stats when it starts (the kill objective's wiring).</summary>
public sealed class CountedEnemy : Component
{
    public LevelStats? stats;

    protected override void OnStart() => stats?.AddEnemy();
}
