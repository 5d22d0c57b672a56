using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Tracks;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Combat;
using Triform.Game.Tracks;
using Triform.Kits.Cars;
using static Triform.Content.Scenes.SceneParts;
using P = Triform.Content.Assets.EnemyPalette;

namespace Triform.Content.Enemies;

/// <summary>
/// The enemy armoured car, about 4 m long: a dark chamfered hull on four lathed wheels with red
/// stripes and glowing red slits, and a domed turret with a long gun. It drives its circuit (the car
/// kit's driver chasing a waypoint tracker's target), and while the player is in its view it stops,
/// swings the turret round and fires; shots strike its two hit zones (hull and turret), its health
/// bar floats over it, and at 0 it bursts in a pooled blast.
/// </summary>
internal static class ArmouredCar
{
    public const float FullHealth = 150f;

    /// <summary>Tags a destroyed car is worth.</summary>
    public const float Tags = 3f;

    private const float WheelRadius = 0.45f;
    private static readonly Vector3 HullSize = new(2f, 0.9f, 4f);
    private static readonly Vector3 TurretAt = new(0f, 0.95f, -0.35f);

    /// <summary>The hull's hit zone: from under the wheels' axles to the turret ring.</summary>
    private static readonly Vector3 HullZoneAt = new(0f, 0.2f, 0f);
    private static readonly Vector3 HullZoneSize = new(2.1f, 1.4f, 4.1f);
    private static readonly VehicleArms.Loadout Arms = new(ViewRadius: 22f, ViewAngle: 150f, FireRate: 1f, Damage: 4, FlashParticles: 8, SparkParticles: 10,
        Health: FullHealth, BarAt: new Vector3(0f, 2.4f, 0f), BarSize: new Vector2(200f, 18f), IconSize: 26f, Tags: Tags);

    private static readonly (float X, float Z)[] WheelSpots = [(-1f, 1.3f), (1f, 1.3f), (-1f, -1.3f), (1f, -1.3f)];

    public static ShootBullet Build(SceneObject level, string name, WaypointCircuitAI circuit, Vector3 position, float yaw)
    {
        var assets = AssetCatalog.Shared;
        var root = Child(level, name, position + new Vector3(0f, WheelRadius, 0f));
        root.Layer = Layers.Enemy;
        root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        Drawn(root, "Hull", Hull(), assets.VertexColoured);
        Drawn(root, "Lights", Primitives.Cube(new Vector3(1.5f, 0.07f, 0.05f), "Armoured car lights"), assets.Enemies.Visor, new Vector3(0f, 0.42f, 2.02f), shadows: false);
        var turret = Drawn(root, "Turret", Turret(), assets.VertexColoured, TurretAt);
        Drawn(turret, "Sight", Primitives.Cube(new Vector3(0.36f, 0.07f, 0.05f), "Armoured car sight"), assets.Enemies.Visor, new Vector3(0f, 0.3f, 0.62f), shadows: false);
        var muzzle = Child(turret, "Muzzle", new Vector3(0f, 0.25f, 2.2f));

        root.AddComponent<BoxCollider>(b => b.Size = HullSize);
        root.AddComponent<Rigidbody>(r =>
        {
            r.Mass = 1500f;
            r.AngularDrag = 2f;
        });
        var car = root.AddComponent<CarController>(c =>
        {
            c.MaxSpeed = 9f;
            c.WheelBase = 2.6f;
        });
        var wheel = Wheel();
        foreach (var (x, z) in WheelSpots)
        {
            var w = Drawn(root, "Wheel", wheel, assets.VertexColoured, new Vector3(x, 0f, z));
            car.Wheels.Add(new CarWheel { Visual = w.Transform, Steers = z > 0f, Radius = WheelRadius });
        }
        var target = Child(level, name + WaypointProgressTrackerAI.TargetSuffix, position);
        RouteDriver.Drive(root, target.Transform, circuit, cruise: 5.5f, lookAhead: 6f);
        var shooter = VehicleArms.Arm(root, muzzle, turret.Transform, Arms);
        // The zones a little larger than what they cover, so a shot meets them before the hull's own box;
        // the hull's reaches up to the turret ring, over the upper armour, so a shot fired level from
        // another car's guns strikes it instead of passing between the two zones.
        VehicleArms.HitZone(root, shooter, "Hull Zone", HullZoneAt, HullZoneSize);
        VehicleArms.HitZone(root, shooter, "Turret Zone", TurretAt + new Vector3(0f, 0.2f, 0.1f), new Vector3(1.5f, 0.62f, 1.7f));
        return shooter;
    }

    private static Mesh Hull()
    {
        var b = new MeshBuilder("Armoured car hull");
        EnemyModel.Bevelled(b, new Vector3(2f, 0.55f, 4f), At(0f, 0.12f, 0f), P.Body, 0.12f);
        EnemyModel.Bevelled(b, new Vector3(1.7f, 0.42f, 2.7f), At(0f, 0.6f, -0.25f), P.Armour, 0.1f);
        b.AddCube(new Vector3(1.84f, 0.1f, 1f), MeshBuilder.Place(new Vector3(0f, 0.48f, 1.45f), new Vector3(22f, 0f, 0f)), P.Armour);
        b.AddCube(new Vector3(2.04f, 0.09f, 3.2f), At(0f, 0.26f, -0.1f), P.Accent);
        b.AddCube(new Vector3(0.16f, 0.44f, 0.06f), At(-0.5f, 0.62f, 1.11f), P.AccentDark);
        b.AddCube(new Vector3(0.16f, 0.44f, 0.06f), At(0.5f, 0.62f, 1.11f), P.AccentDark);
        foreach (var side in new[] { -1f, 1f })
        {
            EnemyModel.Bevelled(b, new Vector3(0.22f, 0.3f, 3.9f), At(side * 1.02f, 0.42f, 0f), P.Joint, 0.06f);
            EnemyModel.Bevelled(b, new Vector3(0.5f, 0.12f, 0.9f), At(side * 0.55f, 0.86f, -1.25f), P.Accent, 0.03f);
        }
        EnemyModel.Bevelled(b, new Vector3(2.1f, 0.2f, 0.3f), At(0f, 0.05f, 2.02f), P.Joint, 0.06f);
        EnemyModel.Bevelled(b, new Vector3(2.1f, 0.2f, 0.3f), At(0f, 0.05f, -2.02f), P.Joint, 0.06f);
        b.AddCylinder(0.04f, 1f, MeshBuilder.Place(new Vector3(-0.7f, 1.3f, -1.6f), new Vector3(-10f, 0f, 0f)), P.Metal, 6);
        return b.Build();
    }

    private static Mesh Turret()
    {
        var b = new MeshBuilder("Armoured car turret");
        b.AddCylinder(0.74f, 0.16f, At(0f, 0.02f, 0f), P.Joint, 16);
        b.AddCylinder(0.76f, 0.07f, At(0f, 0.12f, 0f), P.Accent, 16);
        b.AddSphere(0.68f, MeshBuilder.Place(new Vector3(0f, 0.12f, 0f), scale: new Vector3(1f, 0.55f, 1.15f)), P.Armour, 16, 8);
        b.AddCylinder(0.16f, 0.34f, MeshBuilder.Place(new Vector3(0f, 0.25f, 0.7f), new Vector3(90f, 0f, 0f)), P.Body, 10);
        b.AddCylinder(0.085f, 1.5f, MeshBuilder.Place(new Vector3(0f, 0.25f, 1.4f), new Vector3(90f, 0f, 0f)), P.Metal, 10);
        b.AddCylinder(0.13f, 0.26f, MeshBuilder.Place(new Vector3(0f, 0.25f, 2.06f), new Vector3(90f, 0f, 0f)), P.Joint, 10);
        b.AddCube(new Vector3(0.3f, 0.16f, 0.4f), At(0.45f, 0.42f, -0.2f), P.Body);
        return b.Build();
    }

    private static Mesh Wheel() => EnemyVehicleParts.Wheel("Armoured car wheel", WheelRadius, 0.4f, 0.26f, 0.1f, 8);

    private static Matrix4x4 At(float x, float y, float z) => MeshBuilder.Place(new Vector3(x, y, z));
}
