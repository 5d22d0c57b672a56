using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Enemies;
using Triform.Content.Levels.Badlands;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Game.Combat;
using Triform.Game.Level;
using Triform.Game.State;
using Triform.Game.Tracks;
using Triform.Kits.Cars;
using Triform.Kits.Minimap;
using static Triform.Content.Scenes.SceneParts;
using B = Triform.Content.Levels.Badlands.BadlandsPalette;
using Triform.Kits.Interface;

namespace Triform.Content.Levels;

/// <summary>
/// The canyon chase: a getaway car carrying a glowing stolen core flees round a dirt loop between
/// red rock walls, two armoured escorts on the same road stop to shoot whoever they see. Destroy
/// the getaway car before it has driven <see cref="EscapeLaps"/> laps, or it is away and the level
/// is lost; being destroyed yourself takes you to the revive offer.
/// </summary>
public static class Level10Getaway
{
    public const int EscapeLaps = 3;
    public const float GetawayHealth = 360f;
    public const float GetawayTags = 12f;
    public const string EscapedReason = "The getaway car escaped.";
    public const string DefeatedReason = "The escorts destroyed you.";
    public const string GetawayName = "Getaway Car";

    /// <summary>The loop the getaway car and its escorts drive, in driving order.</summary>
    public static readonly Vector3[] Loop =
    [
        new(0f, 0f, 10f), new(22f, 0f, 25f), new(30f, 0f, 55f), new(22f, 0f, 85f),
        new(0f, 0f, 98f), new(-24f, 0f, 88f), new(-32f, 0f, 58f), new(-26f, 0f, 28f),
    ];

    internal static Level_Data Build(int number, VaroDemo reports)
    {
        var assets = AssetCatalog.Shared;
        var root = new SceneObject("Level " + number);
        root.AddComponent<BadlandsLook>(l =>
        {
            l.Sky = B.HotSky;
            l.Sun = Color.FromHex("#ffe2b0");
            l.SunIntensity = 1.2f;
        });
        root.AddComponent<DefeatReason>(d =>
        {
            d.Reason = DefeatedReason;
            d.Icon = assets.DropIcon;
        });
        var props = new BadlandsProps(root);
        props.Ground(new Vector3(0f, 0f, 52f), new Vector2(120f, 150f), B.SandA, B.SandB, B.Dust, tile: 12f);
        CanyonRoad.Lay(props, CanyonRoad.Curve(Loop, 8), 9f);
        Canyon(props);

        LevelEnemies.WalkableGround(root);
        var circuit = LevelEnemies.Circuit(root, "Getaway Loop", Loop);
        var getaway = Getaway(root, circuit, reports);
        ArmouredCar.Build(root, "Escort 1", circuit, Loop[3], 300f);
        ArmouredCar.Build(root, "Escort 2", circuit, Loop[6], 160f);

        var laps = LevelHud.ReadOut(root, "Getaway HUD", "GETAWAY", "Lap 1/" + EscapeLaps, Palette.Red);
        var escape = root.AddComponent<LossReason>(r =>
        {
            r.Reason = EscapedReason;
            r.Icon = assets.ClockIcon;
        });
        var chase = getaway.Owner.AddComponent<GetawayEscape>(e =>
        {
            e.Laps = EscapeLaps;
            e.Tracker = getaway.GetComponent<WaypointProgressTrackerAI>();
            e.Vehicle = getaway;
            e.Escape = escape;
            e.Readout = laps;
        });
        root.AddComponent<GameEventListener>(l =>
        {
            l.Event = assets.PlayerRevived;
            l.Response.Add(chase.Restart);
        });

        var level = new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = Spawn(root, new Vector3(0f, 0f, -2f)),
            Objectives =
            [
                new Objectives_Info { Instruction = $"Stop the getaway car with the glowing core before it laps the canyon {EscapeLaps} times - E for the vehicle, then fire" },
            ],
        };
        props.Finish();
        return level;
    }

    /// <summary>The getaway car: an armoured runner with no gun, quicker than its escorts, carrying a glowing core; its death is the objective.</summary>
    private static ShootBullet Getaway(SceneObject root, WaypointCircuitAI circuit, VaroDemo reports)
    {
        var assets = AssetCatalog.Shared;
        var along = Loop[1] - Loop[0];
        var getaway = ArmouredCar.Build(root, GetawayName, circuit, Loop[0], MathF.Atan2(along.X, along.Z) * 180f / MathF.PI);
        var car = getaway.Owner;
        getaway.Health = GetawayHealth;
        car.GetComponent<CarController>()!.MaxSpeed = 15f;
        car.GetComponent<CarAIController>()!.CruiseSpeed = 12.5f;
        car.GetComponent<WaypointProgressTrackerAI>()!.lookAheadForTargetOffset = 8f;
        // It never stops to fight: it sees nobody, so it always drives on.
        car.GetComponent<PluggableAI.FieldOfView>()!.viewRadius = 0f;
        car.GetComponent<DogTag>()!.Amount = new FloatReference(GetawayTags);
        var icon = car.GetComponent<MiniMapIcon>()!;
        icon.Color = Palette.Gold;
        icon.Kind = MarkerKind.Objective; // the car to stop is the goal, not one foe among many
        Drawn(car, "Stolen Core", Primitives.Cube(new Vector3(0.9f, 0.7f, 0.9f), "Stolen core"), assets.Beacon, new Vector3(0f, 1.55f, -1.25f), shadows: false);
        Drawn(car, "Core Ring", Primitives.Cylinder(0.75f, 0.08f, 12, "Core ring"), assets.BeaconRing, new Vector3(0f, 1.25f, -1.25f), shadows: false);
        getaway.onDead.Add(reports.TaskComplete);
        return getaway;
    }

    /// <summary>Red rock walls round the outside, a rock island inside the loop, boulders and cacti on the verges.</summary>
    private static void Canyon(BadlandsProps props)
    {
        // Low walls: every lit pixel of rock costs more to draw than the sky it hides.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            var at = new Vector3(MathF.Cos(a) * 54f, 0f, 52f + MathF.Sin(a) * 68f);
            props.Mesa(at, new Vector3(18f, 4f + (i % 3) * 1.5f, 18f), i);
        }
        props.Mesa(new Vector3(0f, 0f, 55f), new Vector3(22f, 10f, 34f), 1);
        props.Mesa(new Vector3(-6f, 0f, 40f), new Vector3(10f, 12f, 10f), 2);
        props.Mesa(new Vector3(5f, 0f, 70f), new Vector3(9f, 16f, 9f), 0);
        var curve = CanyonRoad.Curve(Loop, 2);
        var variant = 0;
        foreach (var p in curve)
        {
            // The start stays clear, so the first look is down the road.
            if (p.Z < 14f && MathF.Abs(p.X) < 8f) continue;
            var outward = Vector3.Normalize(new Vector3(p.X, 0f, p.Z - 52f));
            variant++;
            if ((variant & 1) == 0) props.Rock(p + outward * 9f, 0.9f + variant % 3 * 0.4f, variant);
            else props.Cactus(p + outward * 10f, 0.9f + variant % 2 * 0.2f);
            if (variant % 3 == 0) props.Drum(p - outward * 7.5f);
        }
    }
}
