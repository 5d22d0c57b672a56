using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Enemies;
using Triform.Content.Levels.Badlands;
using Triform.Content.Scenes;
using Triform.Content.Levels.Level07Town;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.State;
using Triform.Game.Utilities;
using static Triform.Content.Scenes.SceneParts;
using B = Triform.Content.Levels.Badlands.BadlandsPalette;

namespace Triform.Content.Levels;

/// <summary>
/// The desert highway: a straight four-lane road, <see cref="RoadLength"/> metres from the start
/// line to the finish gantry, against a <see cref="Seconds"/>-second clock. Only the vehicle is fast
/// enough: the animal's gallop needs well over the time, the robot nearly twice it. Slow traffic drives
/// the outer lanes (out on the right, back on the left) and road works close an inner lane every
/// 80 m, on alternate sides, so the run is a weave. The quicker the finish, the bigger the purse.
/// </summary>
public static class Level09DesertHighway
{
    public const float RoadLength = 600f;
    public const int Seconds = 36;

    /// <summary>Half the road's width: four lanes of four metres.</summary>
    public const float HalfWidth = 8f;

    /// <summary>Lane centres across the road, left to right.</summary>
    public static readonly float[] Lanes = [-6f, -2f, 2f, 6f];

    /// <summary>The road works: where each begins along z, how long it is, and the centre of the lane it closes.</summary>
    public static readonly (float Z, float Length, float Lane)[] Works =
    [
        (90f, 18f, 2f), (170f, 18f, -2f), (250f, 18f, 2f), (330f, 18f, -2f), (410f, 18f, 2f), (490f, 18f, -2f),
    ];

    /// <summary>Where the traffic starts, all in the outward lane (x = 6).</summary>
    public static readonly float[] TrafficStarts = [70f, 190f, 310f, 430f, 540f];

    internal static Level_Data Build(int number, VaroDemo reports)
    {
        var root = new SceneObject("Level " + number);
        root.AddComponent<BadlandsLook>(l =>
        {
            l.Sky = B.NoonSky;
            l.Sun = Color.FromHex("#fff0d8");
            l.SunIntensity = 1.2f;
            // A heat haze down the road: the far end shows as the finish nears.
            l.FarPlane = 200f;
        });
        var props = new BadlandsProps(root);
        const float from = -20f;
        var to = RoadLength + 40f;
        // Sand either side of the road and none under it: the road is the one layer drawn where it lies.
        const float verge = HalfWidth + 1.4f;
        foreach (var side in new[] { -1f, 1f })
            props.Ground(new Vector3(side * (45f + verge) / 2f, 0f, (from + to) / 2f), new Vector2(45f - verge, to - from), B.SandA, B.SandB, B.Dust, tile: 12f);
        props.Solid("Road Bed", new Vector3(0f, -0.5f, (from + to) / 2f), new Vector3(2f * verge, 1f, to - from));
        Road(props, from, to);
        foreach (var (z, length, lane) in Works) RoadWorks(props, z, length, lane);
        Roadside(props, from, to);
        FinishGantry(props, RoadLength);
        Traffic(root);
        // The edges of the desert: rock walls a long way out, so nobody drives off the world.
        foreach (var side in new[] { -1f, 1f })
        {
            props.Mesa(new Vector3(side * 46f, 0f, (from + to) / 2f), new Vector3(4f, 5f, to - from), side > 0 ? 1 : 2);
        }
        props.Mesa(new Vector3(0f, 0f, from - 2f), new Vector3(92f, 5f, 4f), 0);
        props.Mesa(new Vector3(0f, 0f, to + 2f), new Vector3(92f, 5f, 4f), 1);

        var finish = Child(root, "Finish Line", new Vector3(0f, 0f, RoadLength));
        finish.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            // From wall to wall: a run that strays onto the sand still finishes under the gantry's line.
            c.Size = new Vector3(88f, 6f, 2f);
            c.Center = new Vector3(0f, 3f, 0f);
        });
        finish.AddComponent<PlayerTrigger>(t => t.onEnter.Add(reports.TaskComplete));
        var left = LevelHud.ReadOut(root, "Distance HUD", "TO GO", RoadLength + " m", Palette.Gold);
        root.AddComponent<DistanceReadout>(d =>
        {
            d.Value = left;
            d.FinishZ = RoadLength;
        });

        var level = new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = Spawn(root, new Vector3(-2f, 0f, 0f)),
            Objectives =
            [
                new Objectives_Info { FinishPoint = finish, Instruction = "Press E for the vehicle and floor it: 600 m to the gantry, weave past the road works" },
            ],
            isTimeBased = true,
            Minutes = Seconds / 60,
            Seconds = Seconds % 60,
            GiveReward = true,
            RewardLevels =
            [
                BadlandsRewards.Coins(0, 9, 60),
                BadlandsRewards.Coins(10, 19, 120),
                BadlandsRewards.Coins(20, 100, 200),
            ],
        };
        props.Finish();
        return level;
    }

    /// <summary>Painted asphalt with a sandy shoulder, dashed lane lines, a solid centre pair and a start line.</summary>
    private static void Road(BadlandsProps props, float from, float to)
    {
        const float piece = 10f;
        for (var z = from; z < to; z += piece)
        {
            var b = props.At(new Vector3(0f, 0f, z + piece / 2f));
            var mid = z + piece / 2f;
            SurfaceAssets.Tile(props.Asphalt(new Vector3(0f, 0f, mid)), new Vector3(0f, 0.02f, mid), 2f * HalfWidth, piece, Surface.Asphalt, B.Asphalt, B.AsphaltB);
            foreach (var side in new[] { -1f, 1f })
            {
                b.AddPlane(1.4f, piece, MeshBuilder.Place(new Vector3(side * (HalfWidth + 0.7f), 0.015f, mid)), B.Shoulder);
                b.AddPlane(0.18f, piece, MeshBuilder.Place(new Vector3(side * (HalfWidth - 0.2f), 0.03f, mid)), B.LaneMark);
                b.AddPlane(0.14f, piece, MeshBuilder.Place(new Vector3(side * 0.15f, 0.03f, mid)), B.Rust);
                b.AddPlane(0.16f, piece * 0.45f, MeshBuilder.Place(new Vector3(side * 4f, 0.03f, mid)), B.LaneMark);
            }
        }
        var line = props.At(Vector3.Zero);
        for (var i = 0; i < 16; i++)
            line.AddPlane(1f, 0.8f, MeshBuilder.Place(new Vector3(-HalfWidth + 0.5f + i, 0.035f, 3f)), (i & 1) == 0 ? B.HazardLight : B.Asphalt);
    }

    /// <summary>Cones leading into a lane closed by barriers, with drums and a warning board.</summary>
    private static void RoadWorks(BadlandsProps props, float z, float length, float lane)
    {
        props.Barrier(new Vector3(lane - 1.6f * MathF.Sign(lane), 0f, z + length / 2f), 0f, length);
        props.Barrier(new Vector3(lane, 0f, z + length), 90f, 3.6f);
        props.Drum(new Vector3(lane, 0f, z + length / 2f));
        props.Drum(new Vector3(lane + 0.9f, 0f, z + length / 2f + 3f));
        for (var i = 0; i < 5; i++) props.Cone(new Vector3(lane + MathF.Sign(lane) * (1.8f - i * 0.75f), 0f, z - 10f + i * 2.5f));
        var board = props.At(new Vector3(lane, 0f, z));
        var at = new Vector3(lane + MathF.Sign(lane) * 1.2f, 0f, z - 1f);
        board.AddCylinder(0.06f, 1.4f, MeshBuilder.Place(at + new Vector3(0f, 0.7f, 0f)), B.Metal, 6);
        board.AddCube(new Vector3(1.2f, 0.7f, 0.06f), MeshBuilder.Place(at + new Vector3(0f, 1.5f, 0f)), B.Hazard);
        board.AddCube(new Vector3(0.8f, 0.14f, 0.07f), MeshBuilder.Place(at + new Vector3(0f, 1.5f, 0f), new Vector3(0f, 0f, 30f * MathF.Sign(lane))), B.HazardLight);
        props.Solid("Works Board", at + new Vector3(0f, 0.8f, 0f), new Vector3(1.2f, 1.6f, 0.3f));
    }

    /// <summary>Posts along both shoulders, telegraph poles on the right, cacti, boulders and far mesas in the sand.</summary>
    private static void Roadside(BadlandsProps props, float from, float to)
    {
        var variant = 0;
        for (var z = from + 5f; z < to; z += 25f)
        {
            props.Post(new Vector3(-HalfWidth - 1.6f, 0f, z));
            props.Post(new Vector3(HalfWidth + 1.6f, 0f, z + 12f));
            var pole = props.At(new Vector3(0f, 0f, z));
            var foot = new Vector3(HalfWidth + 5f, 0f, z);
            pole.AddCylinder(0.14f, 7f, MeshBuilder.Place(foot + new Vector3(0f, 3.5f, 0f)), B.Rust, 6);
            pole.AddCube(new Vector3(1.6f, 0.14f, 0.14f), MeshBuilder.Place(foot + new Vector3(0f, 6.6f, 0f)), B.Rust);
            variant++;
            var side = (variant & 1) == 0 ? -1f : 1f;
            props.Cactus(new Vector3(side * (14f + variant * 7 % 13), 0f, z + 6f), 0.9f + variant % 3 * 0.2f);
            props.Rock(new Vector3(-side * (13f + variant * 5 % 17), 0f, z + 15f), 0.8f + variant % 4 * 0.35f, variant);
            if (variant % 3 == 0) props.Rock(new Vector3(side * (24f + variant % 9), 0f, z + 3f), 1.8f, variant + 1);
            if (variant % 4 == 1) props.Mesa(new Vector3(-side * (32f + variant % 5), 0f, z + 10f), new Vector3(10f, 9f + variant % 3 * 3f, 12f), variant);
        }
    }

    /// <summary>A steel gantry over the road with a chequered banner at the finish.</summary>
    private static void FinishGantry(BadlandsProps props, float z)
    {
        var b = props.At(new Vector3(0f, 0f, z));
        foreach (var side in new[] { -1f, 1f })
        {
            EnemyModel.Bevelled(b, new Vector3(0.6f, 6f, 0.6f), MeshBuilder.Place(new Vector3(side * (HalfWidth + 1.5f), 3f, z)), B.Metal, 0.08f);
            props.Rock(new Vector3(side * (HalfWidth + 1.5f), 0f, z + 1.2f), 0.6f, 1);
        }
        EnemyModel.Bevelled(b, new Vector3(2f * HalfWidth + 3.6f, 0.5f, 0.6f), MeshBuilder.Place(new Vector3(0f, 6f, z)), B.Metal, 0.08f);
        for (var i = 0; i < 18; i++)
        {
            for (var k = 0; k < 2; k++)
                b.AddCube(new Vector3(1f, 0.6f, 0.08f), MeshBuilder.Place(new Vector3(-8.5f + i, 5.15f - k * 0.6f, z)), ((i + k) & 1) == 0 ? B.HazardLight : Palette.InkDark);
        }
        foreach (var side in new[] { -1f, 1f }) props.Solid("Gantry Leg", new Vector3(side * (HalfWidth + 1.5f), 3f, z), new Vector3(0.6f, 6f, 0.6f));
    }

    /// <summary>Slow cars out along the right-hand lane, round at the far end and back along the left.</summary>
    private static void Traffic(SceneObject root)
    {
        var y = TownCar.RideHeight;
        var loop = LevelEnemies.Circuit(root, "Traffic Loop",
        [
            new(Lanes[3], y, 10f), new(Lanes[3], y, RoadLength + 20f), new(0f, y, RoadLength + 30f),
            new(Lanes[0], y, RoadLength + 20f), new(Lanes[0], y, 10f), new(0f, y, 0f),
        ]);
        for (var i = 0; i < TrafficStarts.Length; i++)
        {
            var spawner = Child(root, "Traffic " + (i + 1), new Vector3(Lanes[3], y, TrafficStarts[i]));
            var paint = i;
            spawner.AddComponent<Manager>(m =>
            {
                m.AITemplate = TownCar.Template(paint);
                m.Waypoint = loop;
            });
        }
    }
}
