/*
 * Puts a computer-driven racing car together from shared meshes, physics and a route driver. Build
 * is the entry point: Meshes fills the host's cache on the first call, and later cars reuse the
 * same body and wheel meshes. The collider, rigid body and controller then go on one object, which
 * RouteDriver ties to the circuit. The RivalRacer handed back still needs its laps, finish
 * waypoint and loss reason from the caller.
 */
using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Enemies;
using Triform.Content.Tracks;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Tracks;
using Triform.Kits.Cars;
using Triform.Kits.Minimap;
using static Triform.Content.Scenes.SceneParts;
using Triform.Kits.Interface;

namespace Triform.Content.Levels.Level12CanyonRace;

/// <summary>
/// A rival racer: a low wedge in a bright paint with a white stripe, a rear wing and four wide
/// wheels, on the car kit with a computer driver that chases a waypoint tracker's target round the
/// circuit, and a <see cref="RivalRacer"/> that starts it and watches for its finish.
/// </summary>
internal static class RivalCar
{
    private static Made S => GameHost.Ambient.GetService<Made>();

    private const float WheelRadius = 0.4f;
    private static readonly Color[] Paints = [Color.FromHex("#e0412f"), Color.FromHex("#f2b824"), Color.FromHex("#8a52d8")];

    public static RivalRacer Build(SceneObject level, string name, int paint, WaypointCircuitAI route, Vector3 position, float yaw, float cruise)
    {
        var meshes = S.Meshes ??= Meshes();
        var material = AssetCatalog.Shared.VertexColoured;
        var car = Child(level, name, position + new Vector3(0f, 0.55f, 0f));
        car.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        // The remainder wraps high paint numbers, so 3 gives the first body again, and the minimap
        // icon below uses the same index to match. A negative number stays negative and throws.
        Drawn(car, "Body", meshes[paint % Paints.Length], material);
        // Wheel height counts from the car's origin, which was lifted by 0.55: 0.4 - 0.55 = -0.15
        // puts the wheel centre 0.4 above the given position, so the tyre just touches it. Change
        // both 0.55 values together.
        var wheels = RouteDriver.Wheels(car, meshes[^1], material, [(-0.92f, 1.35f), (0.92f, 1.35f), (-0.92f, -1.3f), (0.92f, -1.3f)], WheelRadius, WheelRadius - 0.55f);
        car.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.9f, 0.9f, 4.2f));
        car.AddComponent<Rigidbody>(r =>
        {
            r.Mass = 1000f;
            r.AngularDrag = 2f;
        });
        car.AddComponent<CarController>(c =>
        {
            // Leaves 2 above the cruise speed given to the driver below: a rival cruising at 13.5
            // has a maximum of 15.5.
            c.MaxSpeed = cruise + 2f;
            c.Acceleration = 7f;
            c.Wheels = wheels;
        });
        // A child of the level and not of the car, so the car's own motion does not drag along the
        // point it chases.
        var target = Child(level, name + WaypointProgressTrackerAI.TargetSuffix, position);
        RouteDriver.Drive(car, target.Transform, route, cruise, lookAhead: 8f, lookAheadForSpeed: 12f, cornerShare: 0.55f);
        car.AddComponent<MiniMapIcon>(i =>
        {
            i.Color = Paints[paint % Paints.Length];
            i.Kind = MarkerKind.Enemy;
            i.Size = 22f;
        });
        return car.AddComponent<RivalRacer>();
    }

    /// <summary>Bodies (one per paint), then the wheel.</summary>
    private static Mesh[] Meshes()
    {
        var meshes = new Mesh[Paints.Length + 1];
        for (var i = 0; i < Paints.Length; i++)
        {
            var paint = Paints[i];
            var b = new MeshBuilder("Rival body");
            EnemyModel.Bevelled(b, new Vector3(1.9f, 0.42f, 4.2f), MeshBuilder.Place(new Vector3(0f, -0.1f, 0f)), paint, 0.14f);
            EnemyModel.Bevelled(b, new Vector3(1.1f, 0.36f, 1.5f), MeshBuilder.Place(new Vector3(0f, 0.25f, -0.35f)), paint, 0.14f);
            // Wider than the cabin by 0.04 but lower and shorter, so this dark band shows only on
            // the two sides, 0.02 proud of the paint.
            b.AddCube(new Vector3(1.14f, 0.22f, 1.2f), MeshBuilder.Place(new Vector3(0f, 0.28f, -0.3f)), Color.FromHex("#1c2333"));
            b.AddCube(new Vector3(0.36f, 0.44f, 4.22f), MeshBuilder.Place(new Vector3(0f, -0.08f, 0f)), DesertProps.KerbWhite);
            b.AddCube(new Vector3(1.9f, 0.07f, 0.45f), MeshBuilder.Place(new Vector3(0f, 0.55f, -1.95f)), paint);
            b.AddCube(new Vector3(0.1f, 0.4f, 0.3f), MeshBuilder.Place(new Vector3(-0.7f, 0.32f, -1.95f)), Color.FromHex("#1c2333"));
            b.AddCube(new Vector3(0.1f, 0.4f, 0.3f), MeshBuilder.Place(new Vector3(0.7f, 0.32f, -1.95f)), Color.FromHex("#1c2333"));
            b.AddCube(new Vector3(0.4f, 0.1f, 0.05f), MeshBuilder.Place(new Vector3(-0.6f, -0.02f, -2.11f)), Palette.Red);
            b.AddCube(new Vector3(0.4f, 0.1f, 0.05f), MeshBuilder.Place(new Vector3(0.6f, -0.02f, -2.11f)), Palette.Red);
            b.AddCube(new Vector3(0.36f, 0.1f, 0.05f), MeshBuilder.Place(new Vector3(-0.6f, 0f, 2.11f)), Palette.Beacon);
            b.AddCube(new Vector3(0.36f, 0.1f, 0.05f), MeshBuilder.Place(new Vector3(0.6f, 0f, 2.11f)), Palette.Beacon);
            meshes[i] = b.Build();
        }
        var w = new MeshBuilder("Rival wheel");
        // The quarter turn about z lays the cylinder along x, the axle. The hub is 0.02 longer
        // than the tyre, so it shows on both faces.
        w.AddCylinder(WheelRadius, 0.34f, MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 0f, 90f)), DesertProps.Tyre, 14);
        w.AddCylinder(0.22f, 0.36f, MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 0f, 90f)), Color.FromHex("#c7ccd4"), 8);
        meshes[^1] = w.Build();
        return meshes;
    }

    /// <summary>A host's rival car meshes, made on first use.</summary>
    private sealed class Made
    {
        public Mesh[]? Meshes;
    }
}
