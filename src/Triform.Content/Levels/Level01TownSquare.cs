/*
 * Builds a walking level under one root object and returns it as level data with three objectives,
 * each finished at a beacon. Build lays out ground, fence, paths, houses and props, adds the
 * enemies, then places the beacons while it fills in the objectives. One static list of spots
 * feeds the paths, the beacons and the stages, so moving a spot there moves them together.
 */
using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Enemies;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Game.Level;
using Triform.Game.State;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Levels;

/// <summary>The town square: three beacons in order between the houses, a patrol on the way.</summary>
public static class Level01TownSquare
{
    /// <summary>Where the beacons stand, in order; the tests walk to them.</summary>
    public static readonly Vector3[] BeaconSpots = [new(0f, 0f, 9f), new(10f, 0f, 17f), new(-9f, 0f, 24f)];

    public static Level_Data Build(VaroDemo reports)
    {
        var root = new SceneObject("Level 1");
        var s = new Scenery(root);
        s.Ground(new Vector3(0f, 0f, 10f), new Vector2(40f, 44f));
        // The fence follows the ground's edges: centre z 10 with a length of 44 runs from -12 to
        // 32, so resize both together.
        GamePlayLevels.Fence(s, -20f, 20f, -12f, 32f);
        var spots = BeaconSpots;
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
        // The instructions name directions that hold only for the present spots: x 10 is the
        // right, x -9 the left.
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
        // Comes after the level data because it takes the objectives, which stand in the same
        // order as the spots.
        SceneParts.StagesFromBeacons(root, level.Objectives, spots);
        s.Finish();
        return level;
    }
}
