/*
 * Builds a timed level across a park, with two beacon objectives, a countdown and coins that
 * depend on the time left at the win. Build puts scenery and enemies under one root object, then
 * returns level data that points to that root. The paths, the beacons and the stages read the same
 * ordered list of spots.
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

/// <summary>The park run: two beacons across a park against a 90-second clock.</summary>
public static class Level02ParkRun
{
    /// <summary>Where the beacons stand, in order; the tests walk to them.</summary>
    public static readonly Vector3[] BeaconSpots = [new(22f, 0f, 30f), new(-25f, 0f, 55f)];

    public static Level_Data Build(VaroDemo reports)
    {
        var root = new SceneObject("Level 2");
        var s = new Scenery(root);
        s.Ground(new Vector3(0f, 0f, 25f), new Vector2(70f, 80f));
        // Matches the ground's edges: centre z 25 with a length of 80 gives -15 to 65.
        GamePlayLevels.Fence(s, -35f, 35f, -15f, 65f);
        var spots = BeaconSpots;
        s.Path(Vector3.Zero, spots[0]);
        s.Path(spots[0], spots[1]);
        // Plants two rows of seven: one from x -12, z 8 to x -3, z 38, its sizes cycling through
        // 1, 1.2 and 1.4, the other from x 10, z 40 to x -2, z 55.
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
        // The reward windows are percentages of the 90 seconds, not seconds: a win with 40 seconds
        // left is about 44 and pays 50 coins, one with 60 left is about 67 and pays 100.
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
}
