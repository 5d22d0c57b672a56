using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Enemies;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.State;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Levels.Level13BaseEscape;

/// <summary>
/// A break-out from an enemy base against the alarm clock: from the holding pen to the keycard in
/// the armoury, then through two walled yards (the gaps at opposite ends, guards on both) to the
/// striped exit gate. Patrols walk the yards, guards watch the gaps; the clock at zero loses.
/// </summary>
public static class BaseEscape
{
    /// <summary>The keycard in the armoury, then the exit gate.</summary>
    public static readonly Vector3[] BeaconSpots = [new(-15f, 0f, 21f), new(0f, 0f, 67f)];

    public const int Seconds = 75;

    internal static Level_Data Build(int number, VaroDemo reports)
    {
        var root = new SceneObject("Level " + number);
        // Evening over the base: a deepening blue sky and a low orange sun.
        root.AddComponent<LevelMood>(m =>
        {
            m.Sky = Color.FromHex("#56698f");
            m.Sun = Color.FromHex("#ffc79a");
            m.SunIntensity = 0.95f;
        });
        var s = new Scenery(root);
        var p = new BaseProps(root);
        s.Ground(new Vector3(0f, 0f, 30f), new Vector2(46f, 86f), BaseProps.ConcreteA, BaseProps.ConcreteB, surface: Surface.Concrete);
        // The outer wall, open only at the exit gate.
        p.Wall(new Vector3(-22f, 0f, -13f), new Vector3(-22f, 0f, 71f));
        p.Wall(new Vector3(22f, 0f, -13f), new Vector3(22f, 0f, 71f));
        p.Wall(new Vector3(-22f, 0f, -13f), new Vector3(22f, 0f, -13f));
        p.Wall(new Vector3(-22f, 0f, 71f), new Vector3(-3.5f, 0f, 71f));
        p.Wall(new Vector3(3.5f, 0f, 71f), new Vector3(22f, 0f, 71f));
        p.Gate(new Vector3(0f, 0f, 71f), 6f);
        // The holding pen and the two yard walls, their gaps at opposite ends.
        p.Wall(new Vector3(-5f, 0f, -13f), new Vector3(-5f, 0f, 5f), 2.5f);
        p.Wall(new Vector3(5f, 0f, -13f), new Vector3(5f, 0f, 5f), 2.5f);
        p.Wall(new Vector3(-22f, 0f, 31f), new Vector3(11f, 0f, 31f));
        p.Wall(new Vector3(-10f, 0f, 49f), new Vector3(22f, 0f, 49f));
        foreach (var t in new[] { new Vector3(-19f, 0f, -10f), new Vector3(19f, 0f, -10f), new Vector3(-19f, 0f, 68f), new Vector3(19f, 0f, 68f) })
            p.Tower(t);
        s.Building(new Vector3(14f, 0f, 12f), new Vector3(8f, 5f, 12f), 2);
        s.Building(new Vector3(-16f, 0f, 12f), new Vector3(8f, 4f, 6f), 1);
        s.Building(new Vector3(14f, 0f, 60f), new Vector3(10f, 6f, 8f), 0);
        foreach (var d in new[] { new Vector3(-9f, 0f, 2f), new Vector3(9f, 0f, 24f), new Vector3(-18f, 0f, 40f), new Vector3(18f, 0f, 44f), new Vector3(-8f, 0f, 60f) })
            p.Drums(d);
        p.Sandbags(new Vector3(8f, 0f, 36f), 200f);
        p.Sandbags(new Vector3(-15f, 0f, 55f), 160f);
        foreach (var (spot, size) in new[] { (new Vector3(4f, 0f, 16f), 1.2f), (new Vector3(5.2f, 0f, 17f), 0.9f), (new Vector3(-4f, 0f, 40f), 1.3f), (new Vector3(2f, 0f, 44f), 1f), (new Vector3(6f, 0f, 56f), 1.2f) })
            s.Crate(spot, size, size > 1.1f ? Palette.Wood : BaseProps.Olive);
        p.Finish(AssetCatalog.Shared.VertexColoured);
        // Warning lamps on the gate posts: glowing, but no light of their own (every light costs each pixel).
        foreach (var x in new[] { -3.9f, 3.9f })
            Drawn(root, "Gate Lamp", Primitives.Sphere(0.28f, 10, 6, "Gate lamp"), AssetCatalog.Shared.Enemies.Visor, new Vector3(x, 4.9f, 71f), shadows: false);

        LevelEnemies.WalkableGround(root);
        var pen = LevelEnemies.Circuit(root, "Pen Route", [new(-2f, 0f, 12f), new(9f, 0f, 14f), new(8f, 0f, 26f), new(-6f, 0f, 26f)]);
        EnemySoldier.Build(root, "Patrol 1", new Vector3(-2f, 0f, 12f), 90f, EnemyRole.Patrol, pen);
        var yard = LevelEnemies.Circuit(root, "Yard Route", [new(-14f, 0f, 36f), new(12f, 0f, 38f), new(14f, 0f, 44f), new(-12f, 0f, 45f)]);
        EnemySoldier.Build(root, "Patrol 2", new Vector3(-14f, 0f, 36f), 90f, EnemyRole.Patrol, yard);
        EnemySoldier.Build(root, "Gap Guard", new Vector3(8f, 0f, 37f), 200f, EnemyRole.Guard);
        EnemySoldier.Build(root, "Gate Guard", new Vector3(-15f, 0f, 57f), 160f, EnemyRole.Guard);
        EnemySoldier.Build(root, "Wanderer", new Vector3(6f, 0f, 62f), 180f, EnemyRole.Wander);

        var level = new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = Spawn(root, Vector3.Zero),
            Objectives =
            [
                new Objectives_Info { FinishPoint = s.Beacon(BeaconSpots[0], reports), Instruction = "The alarm is on! Grab the keycard in the armoury" },
                new Objectives_Info { FinishPoint = s.Beacon(BeaconSpots[1], reports), Instruction = "Through both yards to the exit gate - before the clock runs out" },
            ],
            isTimeBased = true,
            Minutes = Seconds / 60,
            Seconds = Seconds % 60,
            GiveReward = true,
            RewardLevels = CoinWindows.Of((0, 30, 60), (31, 60, 120), (61, 100, 200)),
        };
        SceneParts.StagesFromBeacons(root, level.Objectives, BeaconSpots);
        s.Finish();
        return level;
    }
}
