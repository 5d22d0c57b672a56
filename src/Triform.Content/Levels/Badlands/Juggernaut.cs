using System.Numerics;
using PluggableAI;
using Triform.Content.Assets;
using Triform.Content.Combat;
using Triform.Content.Enemies;
using Triform.Content.Tracks;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Combat;
using Triform.Game.Tracks;
using Triform.Kits.Cars;
using Triform.Kits.Minimap;
using Triform.Kits.Weapons;
using static Triform.Content.Scenes.SceneParts;
using P = Triform.Content.Assets.EnemyPalette;

namespace Triform.Content.Levels.Badlands;

/// <summary>
/// The proving ground's war machine, some 9 m long: a dark armoured hull on six big wheels with red
/// plating and glowing vents, a heavy cannon in a domed turret and a machine gun in a sponson on
/// each flank. It grinds round its circuit and stops to fire everything at whoever it sees; its
/// health is many times a car's, shown on a bar over it and across the top of the screen. At half
/// health it is enraged (see <see cref="JuggernautRage"/>). At 0 it bursts like any enemy vehicle.
/// </summary>
public static class Juggernaut
{
    public const float FullHealth = 2400f;
    public const float Tags = 40f;
    /// <summary>
    /// JuggernautRage multiplies this and MaxSpeed by 1.8, giving 6.3 and 10.8. The enraged cruise
    /// is above the calm top speed of 6, so raising only one of them would not be enough.
    /// </summary>
    public const float CruiseSpeed = 3.5f;
    public const float MaxSpeed = 6f;

    /// <summary>How far it sees and fires; a ring on the ground round it marks where that ends.</summary>
    public const float Reach = 34f;

    private const float WheelRadius = 0.85f;
    /// <summary>
    /// Sizes both the physics box and the hull's hit zone, but not the mesh, whose dimensions are
    /// written out in Hull.
    /// </summary>
    private static readonly Vector3 HullSize = new(3.8f, 1.9f, 8.4f);
    /// <summary>
    /// Places the drawn turret and its hit zone alike, so moving it here keeps the two together.
    /// </summary>
    private static readonly Vector3 TurretAt = new(0f, 1.55f, -0.6f);
    /// <summary>
    /// The outer axles are 5.8 apart, the figure given as WheelBase in Build; change both together.
    /// </summary>
    private static readonly float[] AxleZ = [2.9f, 0f, -2.9f];

    private static readonly VehicleArms.Loadout Arms = new(ViewRadius: 34f, ViewAngle: 360f, FireRate: 0.5f, Damage: 12, FlashParticles: 14, SparkParticles: 8,
        Health: FullHealth, BarAt: new Vector3(0f, 4.4f, 0f), BarSize: new Vector2(360f, 26f), IconSize: 44f, Tags: Tags);

    internal static ShootBullet Build(SceneObject level, string name, WaypointCircuitAI circuit, Vector3 position, float yaw)
    {
        var assets = AssetCatalog.Shared;
        var root = Child(level, name, position + new Vector3(0f, WheelRadius, 0f));
        root.Layer = Layers.Enemy;
        root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        Drawn(root, "Hull", Hull(), assets.VertexColoured);
        var vents = Drawn(root, "Vents", Vents(), assets.Enemies.Visor, shadows: false);
        var turret = Drawn(root, "Turret", Turret(), assets.VertexColoured, TurretAt);
        var cannon = Child(turret, "Cannon Muzzle", new Vector3(0f, 0.45f, 4.1f));
        var left = Child(root, "Left Gun Muzzle", new Vector3(-2.25f, 1.1f, 2.2f));
        var right = Child(root, "Right Gun Muzzle", new Vector3(2.25f, 1.1f, 2.2f));

        root.AddComponent<BoxCollider>(b =>
        {
            b.Size = HullSize;
            b.Center = new Vector3(0f, 0.35f, 0f);
        });
        root.AddComponent<Rigidbody>(r =>
        {
            r.Mass = 9000f;
            r.AngularDrag = 4f;
        });
        var car = root.AddComponent<CarController>(c =>
        {
            c.MaxSpeed = MaxSpeed;
            c.Acceleration = 3f;
            c.WheelBase = 5.8f;
            c.GroundProbe = 1.6f;
        });
        car.Wheels = RouteDriver.Wheels(root, Wheel(), assets.VertexColoured, AxleZ.SelectMany(z => new[] { (-1.95f, z), (1.95f, z) }), WheelRadius, 0f);
        var target = Child(level, name + WaypointProgressTrackerAI.TargetSuffix, position);
        RouteDriver.Drive(root, target.Transform, circuit, cruise: CruiseSpeed, lookAhead: 9f);
        var shooter = VehicleArms.Arm(root, cannon, turret.Transform, Arms, turretTurnSpeed: 50f);
        // A machine gun on each flank, fired with the cannon.
        // Always on the minimap, at its edge when far, and a faint ring on the ground where its reach
        // ends: our guns carry further, so the player can fight it from outside the ring. The body
        // sits lower on its wheels than it was placed, so the ring hangs only a little under it, just clear of the ground.
        root.GetComponent<MiniMapIcon>()!.KeepInView = true;
        Drawn(root, ReachRingName, ReachRingMesh(), assets.Enemies.ReachRing, new Vector3(0f, -0.3f, 0f), shadows: false);
        var weapons = root.GetComponent<WeaponController>()!;
        weapons.Launchers.Add(FlankGun(left, root));
        weapons.Launchers.Add(FlankGun(right, root));
        VehicleArms.HitZone(root, shooter, "Hull Zone", new Vector3(0f, 0.35f, 0f), HullSize + new Vector3(0.1f));
        VehicleArms.HitZone(root, shooter, "Turret Zone", TurretAt + new Vector3(0f, 0.4f, 0.2f), new Vector3(2.8f, 1.1f, 3.2f));
        root.AddComponent<JuggernautRage>(r =>
        {
            r.Vehicle = shooter;
            r.Vents = vents.GetComponent<MeshRenderer>();
            r.Hot = assets.Beacon;
        });
        return shooter;
    }

    private static Launcher FlankGun(SceneObject muzzle, SceneObject root) =>
        muzzle.AddComponent<Launcher>(l =>
        {
            l.Muzzle = muzzle.Transform;
            l.Shooter = root;
            l.FireRate = 2.5f;
            l.Damage = 3;
            l.HitMask = Layers.PlayerMask | Physics.MaskOf(0);
            l.ProjectileTemplate = CombatTemplates.EnemyShell;
            l.MuzzleFlash = WeaponEffects.MuzzleFlash(muzzle.Transform, P.Visor);
            l.ImpactSparks = WeaponEffects.ImpactSparks(P.Visor);
            l.FlashParticles = 5;
            l.SparkParticles = 8;
        });

    public const string ReachRingName = "Reach Ring";

    /// <summary>A flat band on the ground at <see cref="Reach"/> round the hull; no collider, one mesh.</summary>
    private static Mesh ReachRingMesh()
    {
        const int segments = 72;
        const float width = 0.4f;
        var b = new MeshBuilder("War machine reach ring");
        var length = 2f * MathF.PI * Reach / segments * 1.02f;
        for (var i = 0; i < segments; i++)
        {
            var yaw = 360f * i / segments;
            var a = yaw * MathF.PI / 180f;
            b.AddCube(new Vector3(width, 0.02f, length), MeshBuilder.Place(new Vector3(MathF.Cos(a) * Reach, 0f, -MathF.Sin(a) * Reach), new Vector3(0f, yaw, 0f)));
        }
        return b.Build();
    }

    private static Mesh Hull()
    {
        var b = new MeshBuilder("War machine hull");
        EnemyModel.Bevelled(b, new Vector3(3.8f, 1.1f, 8.4f), At(0f, 0.05f, 0f), P.Body, 0.25f);
        EnemyModel.Bevelled(b, new Vector3(3.2f, 0.8f, 6.2f), At(0f, 0.95f, -0.4f), P.Armour, 0.2f);
        // A ram plough at the nose and a raked glacis.
        b.AddCube(new Vector3(3.9f, 0.18f, 1.6f), MeshBuilder.Place(new Vector3(0f, 0.75f, 3.35f), new Vector3(24f, 0f, 0f)), P.Armour);
        EnemyModel.Bevelled(b, new Vector3(4.2f, 0.7f, 0.4f), MeshBuilder.Place(new Vector3(0f, -0.25f, 4.35f), new Vector3(-20f, 0f, 0f)), P.Metal, 0.08f);
        foreach (var side in new[] { -1f, 1f })
        {
            // Skirts over the wheels with a red band, and a gun sponson on each flank.
            EnemyModel.Bevelled(b, new Vector3(0.3f, 0.7f, 8f), At(side * 2.05f, 0.55f, 0f), P.Joint, 0.08f);
            // Its outer face lies at 2.22 against the skirt's 2.20, so the band shows instead of
            // sharing a surface with it.
            b.AddCube(new Vector3(0.32f, 0.16f, 7.6f), At(side * 2.06f, 0.7f, 0f), P.Accent);
            EnemyModel.Bevelled(b, new Vector3(0.8f, 0.6f, 1.2f), At(side * 2.05f, 1.1f, 1.6f), P.Armour, 0.1f);
            b.AddCylinder(0.09f, 1.3f, MeshBuilder.Place(new Vector3(side * 2.25f, 1.1f, 2.6f), new Vector3(90f, 0f, 0f)), P.Metal, 8);
            b.AddCylinder(0.12f, 1.4f, MeshBuilder.Place(new Vector3(side * 1.2f, 1.9f, -3.4f)), P.Metal, 8);
            b.AddCylinder(0.16f, 0.2f, MeshBuilder.Place(new Vector3(side * 1.2f, 2.65f, -3.4f)), P.Joint, 8);
        }
        b.AddCube(new Vector3(2.6f, 0.12f, 0.5f), At(0f, 1.38f, 2.2f), P.Accent);
        return b.Build();
    }

    private static Mesh Vents()
    {
        var b = new MeshBuilder("War machine vents");
        // The slats sit 0.01 m deep in the upper hull, whose top is at 1.35, and run back from
        // -2.4 to -3.45. They get no colour, as the vents are not drawn with the vertex-coloured
        // material.
        for (var i = 0; i < 4; i++) b.AddCube(new Vector3(2.2f, 0.06f, 0.16f), At(0f, 1.37f, -2.4f - i * 0.35f));
        b.AddCube(new Vector3(2.6f, 0.1f, 0.06f), At(0f, 0.6f, 4.2f));
        return b.Build();
    }

    private static Mesh Turret()
    {
        var b = new MeshBuilder("War machine turret");
        b.AddCylinder(1.5f, 0.3f, At(0f, 0.05f, 0f), P.Joint, 18);
        // The squash leaves the dome 0.77 high above its centre and 1.68 long to the front and
        // back.
        b.AddSphere(1.4f, MeshBuilder.Place(new Vector3(0f, 0.2f, 0f), scale: new Vector3(1f, 0.55f, 1.2f)), P.Armour, 18, 8);
        b.AddCylinder(1.52f, 0.12f, At(0f, 0.24f, 0f), P.Accent, 18);
        b.AddCylinder(0.32f, 0.6f, MeshBuilder.Place(new Vector3(0f, 0.45f, 1.5f), new Vector3(90f, 0f, 0f)), P.Body, 12);
        // Turned 90 degrees to lie along z, the barrel spans 1.3 to 4.1. Its tip and height match
        // the cannon muzzle in Build, which must move with it.
        b.AddCylinder(0.19f, 2.8f, MeshBuilder.Place(new Vector3(0f, 0.45f, 2.7f), new Vector3(90f, 0f, 0f)), P.Metal, 12);
        b.AddCylinder(0.28f, 0.5f, MeshBuilder.Place(new Vector3(0f, 0.45f, 3.95f), new Vector3(90f, 0f, 0f)), P.Joint, 12);
        EnemyModel.Bevelled(b, new Vector3(0.7f, 0.35f, 0.9f), At(0.9f, 0.85f, -0.5f), P.Body, 0.06f);
        return b.Build();
    }

    private static Mesh Wheel() => EnemyVehicleParts.Wheel("War machine wheel", WheelRadius, 0.6f, 0.5f, 0.18f, 10);

    private static Matrix4x4 At(float x, float y, float z) => MeshBuilder.Place(new Vector3(x, y, z));
}
