using Triform.Engine;
using Triform.Game.State;

namespace Triform.Game.Level;

/// <summary>Counts the level's enemies and its dead: each enemy calls <see cref="AddEnemy"/> when it starts and <see cref="IamDead"/> when it dies.</summary>
public sealed class LevelStats : Component
{
    public FloatReference totalEnemies = new();

    public FloatReference currentDead = new();

    public void AddEnemy() => totalEnemies.Value += 1f;

    public void IamDead() => currentDead.Value += 1f;
}
