using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Levels.Badlands;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.State;
using static Triform.Content.Scenes.SceneParts;
using B = Triform.Content.Levels.Badlands.BadlandsPalette;

namespace Triform.Content.Levels;

/// <summary>
/// The broken causeway: an old stone road across a gorge at dusk, its arches fallen in two places.
/// Each break is <see cref="GapLength"/> metres wide with the far side <see cref="Rise"/> higher:
/// the animal's running leap clears it, the robot's jump falls metres short and the vehicle drives
/// into the face. Whoever drops into the gorge loses the level.
/// </summary>
public static class Level08Gorge
{
    public const float GapLength = 7f;
    public const float Rise = 1f;
    public const float Width = 5f;
    public const string FellReason = "You fell into the gorge.";

    /// <summary>Where the causeway's stretches begin and end along z, and their tops: the start mesa, two stretches, the far cliff.</summary>
    public static readonly (float From, float To, float Top)[] Stretches =
    [
        (-8f, 26f, 0f),
        (26f + GapLength, 52f, Rise),
        (52f + GapLength, 80f, 2f * Rise),
    ];

    /// <summary>The stretches of gorge floor seen from above (x from, x to, z from, z to): beside the mesas and the causeway, and under the breaks.</summary>
    private static readonly (float MinX, float MaxX, float MinZ, float MaxZ)[] GorgeFloor =
    [
        (-28f, -10f, -10f, 14f), (10f, 28f, -10f, 14f),
        (-28f, -Width / 2f, 14f, 59f), (Width / 2f, 28f, 14f, 59f),
        (-Width / 2f, Width / 2f, 26f, 26f + GapLength), (-Width / 2f, Width / 2f, 52f, 52f + GapLength),
        (-28f, -11f, 59f, 85f), (11f, 28f, 59f, 85f),
    ];

    public static readonly Vector3[] BeaconSpots = [new(0f, Rise, 47f), new(0f, 2f * Rise, 70f)];

    internal static Level_Data Build(int number, VaroDemo reports)
    {
        var root = new SceneObject("Level " + number);
        root.AddComponent<BadlandsLook>(l =>
        {
            l.Sky = B.DuskSky;
            l.Sun = Color.FromHex("#ffc48a");
            l.SunIntensity = 1.05f;
        });
        var props = new BadlandsProps(root);
        var (mesaFrom, mesaTo, _) = Stretches[0];
        // The start mesa and the far cliff are wide; the causeway between is a narrow road.
        props.Ground(new Vector3(0f, 0f, (mesaFrom + 14f) / 2f), new Vector2(20f, 14f - mesaFrom), B.SandA, B.SandB, B.RockRed, depth: 6f, tile: 4f);
        props.Slab(new Vector3(0f, 0f, (14f + mesaTo) / 2f), new Vector3(Width, 1.4f, mesaTo - 14f), B.Causeway, B.CausewayEdge);
        var (midFrom, midTo, midTop) = Stretches[1];
        props.Slab(new Vector3(0f, midTop, (midFrom + midTo) / 2f), new Vector3(Width, 1.4f, midTo - midFrom), B.Causeway, B.CausewayEdge);
        var (farFrom, farTo, farTop) = Stretches[2];
        props.Slab(new Vector3(0f, farTop, farFrom + 3f), new Vector3(Width, 1.4f, 6f), B.Causeway, B.CausewayEdge);
        props.Ground(new Vector3(0f, farTop, (farFrom + 6f + farTo) / 2f), new Vector2(22f, farTo - farFrom - 6f), B.SandA, B.SandB, B.RockRed, depth: 8f, tile: 4f);

        // Piers under the stretches, broken masonry at both lips of each break.
        foreach (var z in new[] { 18f, 24f, 36f, 44f, 50f, 61f })
        {
            var top = z < 26f ? 0f : z < 55f ? Rise : 2f * Rise;
            props.Pier(new Vector3(0f, top - 1.4f, z), 21f, 3.2f);
        }
        props.Rubble(new Vector3(0f, 0f, 26f), 1f);
        props.Rubble(new Vector3(0f, Rise, 26f + GapLength), -1f);
        props.Rubble(new Vector3(0f, Rise, 52f), 1f);
        props.Rubble(new Vector3(0f, 2f * Rise, 52f + GapLength), -1f);
        // Low parapet stones along the causeway edges.
        for (var z = 15f; z < 80f; z += 3f)
        {
            if (z is > 25f and < 34f or > 51f and < 60f) continue;
            var top = z < 26f ? 0f : z < 55f ? Rise : 2f * Rise;
            foreach (var side in new[] { -1f, 1f }) props.Post(new Vector3(side * (Width / 2f - 0.2f), top, z));
        }

        // The gorge: cliffs on either side, a dark floor far below and a mist over it.
        // Few, long, low cliffs: every lit pixel of a cliff face costs more to draw than the sky it hides.
        for (var i = 0; i < 4; i++)
        {
            var z = -4f + i * 25f;
            props.Mesa(new Vector3(-34f - (i % 2) * 3f, -24f, z), new Vector3(14f, 25f + (i % 3) * 1.5f, 26f), i);
            props.Mesa(new Vector3(34f + (i % 3) * 2f, -24f, z + 10f), new Vector3(14f, 24.5f + (i % 2) * 2f, 26f), i + 1);
        }
        // The dark floor only where nothing stands over it: a floor under the mesa or the causeway
        // would be shaded under every pixel of them.
        foreach (var (minX, maxX, minZ, maxZ) in GorgeFloor)
        {
            var size = new Vector2(maxX - minX, maxZ - minZ);
            var at = new Vector3((minX + maxX) / 2f, -22f, (minZ + maxZ) / 2f);
            Drawn(root, "Gorge", Primitives.Plane(size.X, size.Y, 1, "Gorge floor"), AssetCatalog.Shared.Abyss, at, shadows: false);
        }

        // Boulders and cacti on the mesa and the far cliff.
        foreach (var (spot, size, variant) in new[] { (new Vector3(-6f, 0f, -4f), 1.4f, 0), (new Vector3(7f, 0f, 2f), 1.1f, 1), (new Vector3(-7.5f, 0f, 9f), 0.8f, 2), (new Vector3(6f, 0f, 11f), 1.6f, 0), (new Vector3(-8f, 2f * Rise, 66f), 1.5f, 1), (new Vector3(8f, 2f * Rise, 74f), 1.2f, 2) })
            props.Rock(spot, size, variant);
        foreach (var spot in new[] { new Vector3(-4f, 0f, -6f), new Vector3(8f, 0f, -5f), new Vector3(5f, 2f * Rise, 64f), new Vector3(-6f, 2f * Rise, 76f) })
            props.Cactus(spot, 1.1f);
        // A warning sign at the first break.
        var sign = props.At(new Vector3(1.6f, 0f, 22f));
        sign.AddCylinder(0.06f, 1.6f, MeshBuilder.Place(new Vector3(1.8f, 0.8f, 22f)), B.Metal, 6);
        sign.AddCube(new Vector3(0.9f, 0.6f, 0.06f), MeshBuilder.Place(new Vector3(1.8f, 1.6f, 22f)), B.Hazard);
        sign.AddCube(new Vector3(0.7f, 0.12f, 0.07f), MeshBuilder.Place(new Vector3(1.8f, 1.6f, 22f)), B.HazardLight);

        // A fall anywhere ends in the gorge, far below the causeway.
        var drop = Child(root, "Gorge Drop", new Vector3(0f, -14f, 35f));
        drop.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(400f, 6f, 400f);
        });
        var area = root.AddComponent<PlayArea>(a => a.Reason = FellReason);
        drop.AddComponent<PlayerTrigger>(t => t.onEnter.Add(area.Fell));
        LevelHud.ReadOut(root, "Form Hint", "USE", "ANIMAL  (Q)", Palette.Teal);

        var s = new Scenery(root);
        var level = new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = Spawn(root, Vector3.Zero),
            Objectives =
            [
                new Objectives_Info { FinishPoint = s.Beacon(BeaconSpots[0], reports), Instruction = "The causeway is broken: press Q for the animal, run hard at the gap and jump" },
                new Objectives_Info { FinishPoint = s.Beacon(BeaconSpots[1], reports), Instruction = "One more break, higher still - only the animal's leap reaches the far cliff" },
            ],
            // A generous clock: the quicker the crossing, the bigger the purse.
            isTimeBased = true,
            Minutes = 1,
            Seconds = 30,
            GiveReward = true,
            RewardLevels =
            [
                BadlandsRewards.Coins(0, 49, 60),
                BadlandsRewards.Coins(50, 74, 120),
                BadlandsRewards.Coins(75, 100, 200),
            ],
        };
        SceneParts.StagesFromBeacons(root, level.Objectives, BeaconSpots);
        s.Finish();
        props.Finish();
        return level;
    }
}
