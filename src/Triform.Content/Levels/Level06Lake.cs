using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Game.Level;
using Triform.Game.State;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Levels;

/// <summary>
/// A lake crossed on stepping stones: a beacon on the island, then one on the far shore. Falling
/// in splashes and raises the revive event, so the player is offered a video to stand again at the
/// start (or loses the level).
/// </summary>
public static class Level06Lake
{
    /// <summary>The water's surface; the lake bed lies two metres under it.</summary>
    public const float Surface = -0.35f;

    /// <summary>The beacons: on the island, then on the far shore.</summary>
    public static readonly Vector3[] BeaconSpots = [new(0f, 0f, 27f), new(2f, 0f, 55f)];

    /// <summary>Where the stepping stones stand (their tops are level with the shores).</summary>
    public static readonly Vector3[] Stones =
    [
        new(0f, 0f, 8.8f), new(0.8f, 0f, 11.8f), new(-0.4f, 0f, 14.8f), new(0.6f, 0f, 17.8f), new(0f, 0f, 20.6f),
        new(0.4f, 0f, 36.8f), new(1.4f, 0f, 39.8f), new(0.6f, 0f, 42.8f), new(1.6f, 0f, 45.6f),
    ];

    internal static Level_Data Build(int number, VaroDemo reports)
    {
        var assets = AssetCatalog.Shared;
        var lake = assets.Levels;
        var root = new SceneObject("Level " + number);
        var s = new Scenery(root);
        s.Ground(new Vector3(0f, 0f, 0f), new Vector2(30f, 14f), depth: 2.5f);
        s.Ground(new Vector3(0f, 0f, 28.5f), new Vector2(12f, 13f), lake.Sand, Palette.GrassB, depth: 2.5f, surface: Assets.Surface.Sand);
        s.Ground(new Vector3(0f, 0f, 55f), new Vector2(30f, 14f), depth: 2.5f);
        s.Ground(new Vector3(0f, -2.2f, 27.5f), new Vector2(60f, 70f), lake.LakeBed, lake.LakeBed, depth: 1f, surface: Assets.Surface.Sand);
        foreach (var stone in Stones) s.Crate(stone - new Vector3(0f, 2.2f, 0f), 2.2f, lake.Stepping);
        foreach (var t in new[] { new Vector3(-8f, 0f, -3f), new Vector3(9f, 0f, -2f), new Vector3(-3.5f, 0f, 31f), new Vector3(4f, 0f, 24f), new Vector3(-9f, 0f, 57f), new Vector3(10f, 0f, 58f) })
            s.Tree(t, 1.2f);
        s.Building(new Vector3(-8f, 0f, 59f), new Vector3(7f, 5f, 5f), 1);
        GamePlayLevels.Fence(s, -15f, 15f, -7f, 62f);

        WaterVolume.Build(root, new Vector2(0f, 27.5f), new Vector2(60f, 70f), Surface, "Lake");

        var level = new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = Spawn(root, new Vector3(0f, 0f, 1f)),
            Objectives =
            [
                new Objectives_Info { FinishPoint = s.Beacon(BeaconSpots[0], reports), Instruction = "Hop the stepping stones to the island - mind the water" },
                new Objectives_Info { FinishPoint = s.Beacon(BeaconSpots[1], reports), Instruction = "Now across to the far shore" },
            ],
        };
        SceneParts.StagesFromBeacons(root, level.Objectives, BeaconSpots);
        s.Finish();
        return level;
    }
}
