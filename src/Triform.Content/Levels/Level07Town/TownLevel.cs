using System.Numerics;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Game.Level;
using Triform.Game.State;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Levels.Level07Town;

/// <summary>
/// A town of nine blocks: walkers on every pavement, computer cars circling the four corner
/// blocks, and two beacons to reach across the streets.
/// </summary>
public static class TownLevel
{
    public const int Blocks = 3;

    /// <summary>Most walkers at once in the level.</summary>
    public const int Walkers = 36;

    /// <summary>Cars on each of the four corner blocks' circuits.</summary>
    public const int CarsPerCircuit = 2;

    public static readonly Vector3[] BeaconSpots = [new(-17f, 0f, -17f), new(-17f, 0f, 17f)];

    internal static Level_Data Build(int number, VaroDemo reports)
    {
        var root = new SceneObject("Level " + number);
        var town = new TownBuilder(root, Blocks);
        town.Streets();
        town.People(Walkers, pointsPerSide: 1);
        var paint = 0;
        foreach (var (i, k) in new[] { (0, 0), (2, 0), (0, 2), (2, 2) }) town.Cars(i, k, CarsPerCircuit, paint++);
        var s = new Scenery(root);
        var edge = town.HalfExtent;
        GamePlayLevels.Fence(s, -edge, edge, -edge, edge);
        // The start is at the foot of a street, the first beacon up it, past the traffic of the corner block.
        var spawn = Child(root, "Spawn", new Vector3(-17f, 0.05f, -48f));
        var level = new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = new PlayerSpawn { SpawnPoint = spawn.Transform },
            Objectives =
            [
                new Objectives_Info { FinishPoint = s.Beacon(BeaconSpots[0], reports), Instruction = "Walk up the street to the beacon - mind the cars" },
                new Objectives_Info { FinishPoint = s.Beacon(BeaconSpots[1], reports), Instruction = "On up to the next crossing" },
            ],
        };
        SceneParts.StagesFromBeacons(root, level.Objectives, BeaconSpots);
        s.Finish();
        return level;
    }
}
