using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Enemies;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.State;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Scenes;

/// <summary>The levels of the play scene: three beacons in order in a town square, a 90-second run through a park, and a bridge over a drop.</summary>
public static class GamePlayLevels
{
    /// <summary>Where the beacons of each level stand (level 1 first); the tests walk to them.</summary>
    public static readonly Vector3[][] BeaconSpots =
    [
        [new(0f, 0f, 9f), new(10f, 0f, 17f), new(-9f, 0f, 24f)],
        [new(22f, 0f, 30f), new(-25f, 0f, 55f)],
        [new(0f, 0f, 28f)],
    ];

    /// <summary>The builders of the levels, level 1 first.</summary>
    private static readonly Func<VaroDemo, Level_Data>[] Builders =
    [
        r => TownSquare(r),
        r => TimedRun(r),
        r => Bridge(r),
        r => RaceLevel.Build(r),
        r => Levels.KillAllLevel.Build(5),
        r => Levels.WaterLevel.Build(6, r),
        r => Town.TownLevel.Build(7, r),
        r => Levels.Level08.Build(8, r),
        r => Levels.Level09.Build(9, r),
        r => Levels.Level10.Build(10, r),
        r => Levels.Level11.Build(11, r),
        r => Levels.Desert.DesertCircuit.Build(12, r),
        r => Levels.Breakout.BaseEscape.Build(13, r),
        r => Levels.Harbour.Harbour.Build(14, r),
        r => Levels.Fortress.Fortress.Build(15, r),
    ];

    /// <summary>What the failed panel says when the player leaves each level (level 1 first).</summary>
    public static readonly string[] EdgeReasons =
    [
        "You wandered out of the town square.",
        "You ran out of the park.",
        BridgeFall,
        "You fell off the track.",
        "You strayed out of the depot.",
        "You strayed off the lake's shores.",
        "You left the street.",
        Levels.Level08.FellReason,
        "You drove off the highway.",
        "You fell off the canyon road.",
        "You left the proving ground.",
        "You fell off the track.",
        "You got lost outside the base.",
        "You fell off the harbour.",
        "You fell from the fortress's crag.",
    ];

    private const string BridgeFall = "You fell off the bridge.";

    /// <summary>How many levels the play scene has.</summary>
    public static int Count => Builders.Length;

    internal static Level_Data[] Build(VaroDemo reports)
    {
        // A load of the play scene plays one level: only that one is built (the others stay empty
        // entries the controller passes over), so a load costs one level, however many there are.
        var played = Math.Clamp(GameManager.Instance.CurrentLevel, 1, Builders.Length);
        var levels = new Level_Data[Builders.Length];
        for (var i = 0; i < Builders.Length; i++) levels[i] = i == played - 1 ? Builders[i](reports) : new Level_Data();
        // Every level ends a fall or a run off its edge the same way, with its own words.
        if (levels[played - 1].LevelObject is { } root)
        {
            var area = root.GetComponent<Levels.PlayArea>() ?? root.AddComponent<Levels.PlayArea>();
            area.Reason = EdgeReasons[played - 1];
        }
        // Built switched off: the controller wakes the level being played.
        foreach (var level in levels) level.LevelObject?.SetActive(false);
        return levels;
    }

    private static Level_Data TownSquare(VaroDemo reports)
    {
        var root = new SceneObject("Level 1");
        var s = new Scenery(root);
        s.Ground(new Vector3(0f, 0f, 10f), new Vector2(40f, 44f));
        Fence(s, -20f, 20f, -12f, 32f);
        var spots = BeaconSpots[0];
        s.Path(Vector3.Zero, spots[0]);
        s.Path(spots[0], spots[1]);
        s.Path(spots[1], spots[2]);
        s.Building(new Vector3(-15f, 0f, 4f), new Vector3(6f, 7f, 8f), 0);
        s.Building(new Vector3(-15f, 0f, 14f), new Vector3(6f, 5f, 6f), 1);
        s.Building(new Vector3(16f, 0f, 4f), new Vector3(6f, 9f, 7f), 2);
        s.Building(new Vector3(16f, 0f, 27f), new Vector3(6f, 6f, 8f), 3);
        s.Building(new Vector3(3f, 0f, 29f), new Vector3(10f, 8f, 4f), 0);
        foreach (var t in new[] { new Vector3(-6f, 0f, 3f), new Vector3(6f, 0f, 6f), new Vector3(-4f, 0f, 15f), new Vector3(4f, 0f, 22f), new Vector3(-16f, 0f, 24f), new Vector3(13f, 0f, 13f), new Vector3(-8f, 0f, -8f), new Vector3(9f, 0f, -7f) })
            s.Tree(t, 1.1f);
        s.Crate(new Vector3(7f, 0f, 10f), 1f, Palette.Wood);
        s.Crate(new Vector3(-3f, 0f, 19f), 0.8f, Palette.RobotAccent);
        LevelEnemies.TownSquare(root);
        var level = new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = Spawn(root, Vector3.Zero),
            Objectives =
            [
                new Objectives_Info { FinishPoint = s.Beacon(spots[0], reports), Instruction = "Walk to the glowing beacon ahead" },
                new Objectives_Info { FinishPoint = s.Beacon(spots[1], reports), Instruction = "Now the beacon on the right" },
                new Objectives_Info { FinishPoint = s.Beacon(spots[2], reports), Instruction = "Last one: the beacon on the far left" },
            ],
        };
        SceneParts.StagesFromBeacons(root, level.Objectives, spots);
        s.Finish();
        return level;
    }

    private static Level_Data TimedRun(VaroDemo reports)
    {
        var root = new SceneObject("Level 2");
        var s = new Scenery(root);
        s.Ground(new Vector3(0f, 0f, 25f), new Vector2(70f, 80f));
        Fence(s, -35f, 35f, -15f, 65f);
        var spots = BeaconSpots[1];
        s.Path(Vector3.Zero, spots[0]);
        s.Path(spots[0], spots[1]);
        for (var i = 0; i < 7; i++)
        {
            s.Tree(new Vector3(-12f + i * 1.5f, 0f, 8f + i * 5f), 1f + (i % 3) * 0.2f);
            s.Tree(new Vector3(10f - i * 2f, 0f, 40f + i * 2.5f), 1.2f);
        }
        s.Building(new Vector3(-26f, 0f, 10f), new Vector3(8f, 10f, 10f), 2);
        s.Building(new Vector3(27f, 0f, 52f), new Vector3(8f, 7f, 10f), 1);
        s.Building(new Vector3(0f, 0f, 60f), new Vector3(14f, 6f, 5f), 3);
        for (var i = 0; i < 5; i++) s.Crate(new Vector3(18f + i * 1.3f, 0f, 12f - i * 0.4f), 1f, i % 2 == 0 ? Palette.Wood : Palette.Slate);
        LevelEnemies.Park(root);
        var level = new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = Spawn(root, Vector3.Zero),
            Objectives =
            [
                new Objectives_Info { FinishPoint = s.Beacon(spots[0], reports), Instruction = "Beat the clock: reach the beacon on the right" },
                new Objectives_Info { FinishPoint = s.Beacon(spots[1], reports), Instruction = "And the far beacon before time runs out" },
            ],
            isTimeBased = true,
            Minutes = 1,
            Seconds = 30,
            GiveReward = true,
            RewardLevels =
            [
                new Reward_Data { MinTime = 0, MaxTime = 50, RewardInfo = [new Reward_Info { RewardType = RewardTypes.Coins, RewardAmount = 50 }] },
                new Reward_Data { MinTime = 50, MaxTime = 100, RewardInfo = [new Reward_Info { RewardType = RewardTypes.Coins, RewardAmount = 100 }] },
            ],
        };
        SceneParts.StagesFromBeacons(root, level.Objectives, spots);
        s.Finish();
        return level;
    }

    private static Level_Data Bridge(VaroDemo reports)
    {
        var assets = AssetCatalog.Shared;
        var root = new SceneObject("Level 3");
        var s = new Scenery(root);
        s.Ground(new Vector3(0f, 0f, 0f), new Vector2(10f, 12f), depth: 6f);
        s.Ground(new Vector3(0f, 0f, 26f), new Vector2(12f, 12f), Palette.GrassB, Palette.GrassA, depth: 6f);
        s.Bridge(new Vector3(0f, 0f, 6f), 14f, 1.6f);
        s.Tree(new Vector3(-3.5f, 0f, -3.5f), 1f);
        s.Tree(new Vector3(3.5f, 0f, -4f), 1.2f);
        s.Tree(new Vector3(-4f, 0f, 30f), 1.1f);
        s.Tree(new Vector3(4f, 0f, 29f), 0.9f);
        s.Wall(new Vector3(-5f, 0f, -6f), new Vector3(5f, 0f, -6f));
        LevelEnemies.Bridge(root);
        Drawn(root, "Abyss", Primitives.Plane(400f, 400f, 1, "Abyss"), assets.Abyss, new Vector3(0f, -14f, 13f), shadows: false);
        // Falling off anywhere ends in the drop zone, far below the walkways.
        var drop = Child(root, "Drop", new Vector3(0f, -10f, 13f));
        drop.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(400f, 6f, 400f);
        });
        var area = root.AddComponent<Levels.PlayArea>(a => a.Reason = BridgeFall);
        drop.AddComponent<PlayerTrigger>(t => t.onEnter.Add(area.Fell));
        var level = new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = Spawn(root, Vector3.Zero),
            Objectives = [new Objectives_Info { FinishPoint = s.Beacon(BeaconSpots[2][0], reports), Instruction = "Cross the narrow bridge - do not fall!" }],
        };
        s.Finish();
        return level;
    }

    /// <summary>Low walls round the edge of the ground, so nobody walks off it.</summary>
    internal static void Fence(Scenery s, float minX, float maxX, float minZ, float maxZ)
    {
        s.Wall(new Vector3(minX, 0f, minZ), new Vector3(maxX, 0f, minZ));
        s.Wall(new Vector3(minX, 0f, maxZ), new Vector3(maxX, 0f, maxZ));
        s.Wall(new Vector3(minX, 0f, minZ), new Vector3(minX, 0f, maxZ));
        s.Wall(new Vector3(maxX, 0f, minZ), new Vector3(maxX, 0f, maxZ));
    }
}
