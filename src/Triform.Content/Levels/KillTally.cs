using PluggableAI;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Game.Combat;
using Triform.Game.Level;
using Triform.Game.State;

namespace Triform.Content.Levels;

/// <summary>
/// A kill objective's tally: the level's stats that count the enemies and the dead, and the
/// counter on the HUD that shows them and completes the objective at the last death. Each enemy
/// counts itself in when it starts, and its death is counted before the counter looks.
/// </summary>
internal sealed class KillTally
{
    private KillTally(LevelStats stats, DeadCounter counter)
    {
        Stats = stats;
        Counter = counter;
    }

    public LevelStats Stats { get; }

    public DeadCounter Counter { get; }

    public static KillTally Build(SceneObject root, string hudName, string caption, Color strip)
    {
        var assets = AssetCatalog.Shared;
        var stats = root.AddComponent<LevelStats>(l =>
        {
            l.totalEnemies = FloatReference.Shared(assets.EnemiesInLevel);
            l.currentDead = FloatReference.Shared(assets.EnemiesKilled);
        });
        var counter = root.AddComponent<DeadCounter>(d =>
        {
            d.totalenemies = FloatReference.Shared(assets.EnemiesInLevel);
            d.currentDead = FloatReference.Shared(assets.EnemiesKilled);
            d.counter = LevelHud.ReadOut(root, hudName, caption, "0/0", strip);
        });
        return new KillTally(stats, counter);
    }

    public void Count(AIBrain soldier)
    {
        CountIn(soldier.Owner);
        soldier.OnDead.Add(Stats.IamDead);
        soldier.OnDead.Add(Counter.UpdateDeadCount);
    }

    public void Count(ShootBullet vehicle)
    {
        CountIn(vehicle.Owner);
        vehicle.onDead.Add(Stats.IamDead);
        vehicle.onDead.Add(Counter.UpdateDeadCount);
    }

    private void CountIn(SceneObject enemy) => enemy.AddComponent<CountedEnemy>(c => c.stats = Stats);
}
