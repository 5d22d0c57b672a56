using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.State;
using Triform.Kits.Character;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Scenes;

/// <summary>The levels of the play scene: three beacons in order, a 90-second run, and a bridge over a drop.</summary>
internal static class GamePlayLevels
{
    public static Level_Data[] Build(VaroDemo reports)
    {
        return
        [
            ThreeBeacons(reports),
            TimedRun(reports),
            Bridge(reports),
        ];
    }

    private static Level_Data ThreeBeacons(VaroDemo reports)
    {
        var root = new SceneObject("Level 1");
        Ground(root, new Vector3(0f, 0f, 10f), new Vector3(40f, 1f, 44f));
        return new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = Spawn(root, new Vector3(0f, 0f, 0f)),
            Objectives =
            [
                Beacon(root, reports, new Vector3(0f, 0f, 9f), "Walk to the glowing beacon ahead"),
                Beacon(root, reports, new Vector3(10f, 0f, 17f), "Now the beacon on the right"),
                Beacon(root, reports, new Vector3(-9f, 0f, 24f), "Last one: the beacon on the far left"),
            ],
        };
    }

    private static Level_Data TimedRun(VaroDemo reports)
    {
        var root = new SceneObject("Level 2");
        Ground(root, new Vector3(0f, 0f, 25f), new Vector3(70f, 1f, 80f));
        return new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = Spawn(root, new Vector3(0f, 0f, 0f)),
            Objectives =
            [
                Beacon(root, reports, new Vector3(22f, 0f, 30f), "Beat the clock: reach the beacon on the right"),
                Beacon(root, reports, new Vector3(-25f, 0f, 55f), "And the far beacon before time runs out"),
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
    }

    private static Level_Data Bridge(VaroDemo reports)
    {
        var assets = AssetCatalog.Shared;
        var root = new SceneObject("Level 3");
        Ground(root, new Vector3(0f, 0f, 0f), new Vector3(10f, 1f, 12f));
        Surface(root, "Bridge", new Vector3(0f, 0f, 13f), new Vector3(1.6f, 1f, 14f), assets.Bridge);
        Ground(root, new Vector3(0f, 0f, 26f), new Vector3(12f, 1f, 12f));
        var drop = Child(root, "Drop", new Vector3(0f, -8f, 13f));
        drop.AddComponent<AreaTrigger>(t =>
        {
            t.Size = new Vector3(400f, 8f, 400f);
            t.onEnter.Add(() => reports.GameLoose(1));
        });
        return new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = Spawn(root, new Vector3(0f, 0f, 0f)),
            Objectives = [Beacon(root, reports, new Vector3(0f, 0f, 28f), "Cross the narrow bridge - do not fall!")],
        };
    }

    private static PlayerSpawn Spawn(SceneObject root, Vector3 position) => new() { SpawnPoint = Child(root, "Spawn", position).Transform };

    private static void Ground(SceneObject root, Vector3 topCentre, Vector3 size) =>
        Surface(root, "Ground", topCentre, size, AssetCatalog.Shared.Ground);

    private static void Surface(SceneObject root, string name, Vector3 topCentre, Vector3 size, Material material)
    {
        var centre = topCentre - new Vector3(0f, size.Y / 2f, 0f);
        var box = Box(root, name, centre, size, material);
        box.AddComponent<WalkSurface>(s => s.Size = size);
    }

    private static Objectives_Info Beacon(SceneObject root, VaroDemo reports, Vector3 position, string instruction)
    {
        var marker = Child(root, "Beacon", position + new Vector3(0f, 1.5f, 0f));
        marker.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cylinder(0.6f, 3f, 16, "Beacon");
            r.SharedMaterial = AssetCatalog.Shared.Beacon;
            r.CastShadows = false;
        });
        marker.AddComponent<AreaTrigger>(t =>
        {
            t.Size = new Vector3(2.4f, 6f, 2.4f);
            t.onEnter.Add(reports.TaskComplete);
        });
        return new Objectives_Info { FinishPoint = marker, Instruction = instruction };
    }
}
