/*
 * Assembles a drivable buggy as a tree of scene objects: a root with the car, collider and rigid
 * body, and below it the body, the turret and four wheels. Build merges many coloured blocks into
 * a few meshes, then hands back a Parts value with the transforms a caller needs for aiming and
 * mounting weapons. The root's origin lies at axle height, so a caller places it one wheel radius,
 * 0.45, above the ground.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Kits.Cars;

namespace Triform.Desktop.Showcase;

/// <summary>A gun buggy about 4 m long built from shaped parts: chamfered body and cab, lathed wheels with hubs, a turret with twin barrels.</summary>
internal static class ShowcaseVehicle
{
    /// <summary>
    /// Handles into the built tree. The muzzles and the rack are children of Turret, so whatever is
    /// parented to them turns with it.
    /// </summary>
    public readonly record struct Parts(CarController Car, Transform Turret, Transform LeftMuzzle, Transform RightMuzzle, Transform MissileRack);

    public static Parts Build(string name, Vector3 position, float yaw, Color body, Color accent)
    {
        var dark = Color.FromHex("#2b2f36");
        var glass = Color.FromHex("#7fd6ff");
        // Colours go into the meshes part by part, so one white material can serve body, guns and
        // wheels.
        var white = new Material(name + " Paint", Color.White);
        var root = new SceneObject(name);
        root.Transform.Position = position;
        root.Transform.EulerAnglesWorld = new Vector3(0f, yaw, 0f);
        // A different layer from the targets' 8, which keeps the buggy out of the missile
        // launcher's target mask in WeaponsScene.
        root.Layer = 9;

        var shell = new MeshBuilder(name + " Body");
        shell.Add(ShowcaseShapes.ChamferedBlock(new Vector3(1.9f, 0.55f, 3.9f), 0.16f), MeshBuilder.Place(new Vector3(0f, 0.28f, 0f)), body);
        // The cab spans heights 0.53 to 1.03 and the body tops out at 0.555, so the two overlap
        // slightly and leave no gap.
        shell.Add(ShowcaseShapes.ChamferedBlock(new Vector3(1.5f, 0.5f, 1.7f), 0.14f), MeshBuilder.Place(new Vector3(0f, 0.78f, -0.35f)), dark);
        shell.Add(ShowcaseShapes.ChamferedBlock(new Vector3(1.3f, 0.32f, 0.08f), 0.03f), MeshBuilder.Place(new Vector3(0f, 0.82f, 0.52f), new Vector3(-18f, 0f, 0f)), glass);
        shell.Add(ShowcaseShapes.ChamferedBlock(new Vector3(0.5f, 0.06f, 2.2f), 0.02f), MeshBuilder.Place(new Vector3(0f, 0.57f, 0.7f)), accent);
        shell.Add(ShowcaseShapes.ChamferedBlock(new Vector3(2.1f, 0.18f, 0.35f), 0.06f), MeshBuilder.Place(new Vector3(0f, 0.12f, 2.0f)), dark);
        shell.Add(ShowcaseShapes.ChamferedBlock(new Vector3(2.0f, 0.12f, 0.4f), 0.04f), MeshBuilder.Place(new Vector3(0f, 0.72f, -1.85f)), accent);
        // Wheel arches over each wheel.
        foreach (var (x, z) in WheelSpots)
            shell.Add(ShowcaseShapes.ChamferedBlock(new Vector3(0.5f, 0.14f, 1.1f), 0.05f), MeshBuilder.Place(new Vector3(x * 1.02f, 0.58f, z)), dark);
        Model(root.Transform, "Body", shell.Build(), white);

        var turret = new SceneObject("Turret");
        turret.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        turret.Transform.LocalPosition = new Vector3(0f, 1.05f, -0.4f);
        var gun = new MeshBuilder(name + " Turret");
        gun.AddCylinder(0.42f, 0.26f, MeshBuilder.Place(Vector3.Zero), accent, segments: 12);
        gun.Add(ShowcaseShapes.ChamferedBlock(new Vector3(0.7f, 0.3f, 0.7f), 0.1f), MeshBuilder.Place(new Vector3(0f, 0.25f, 0.05f)), body);
        // A quarter turn about X lays the barrel along Z. It is 1.3 long about z 0.9 and ends at
        // 1.55, so the muzzle points at 1.6 sit just ahead of it.
        gun.AddCylinder(0.07f, 1.3f, MeshBuilder.Place(new Vector3(-0.18f, 0.25f, 0.9f), new Vector3(90f, 0f, 0f)), dark, segments: 10);
        gun.AddCylinder(0.07f, 1.3f, MeshBuilder.Place(new Vector3(0.18f, 0.25f, 0.9f), new Vector3(90f, 0f, 0f)), dark, segments: 10);
        gun.Add(ShowcaseShapes.ChamferedBlock(new Vector3(0.3f, 0.26f, 0.7f), 0.06f), MeshBuilder.Place(new Vector3(0.5f, 0.3f, -0.1f)), dark);
        Model(turret.Transform, "Guns", gun.Build(), white);
        var left = Point(turret.Transform, "Left Muzzle", new Vector3(-0.18f, 0.25f, 1.6f));
        var right = Point(turret.Transform, "Right Muzzle", new Vector3(0.18f, 0.25f, 1.6f));
        var rack = Point(turret.Transform, "Missile Rack", new Vector3(0.5f, 0.35f, 0.3f));

        var car = root.AddComponent<CarController>(c =>
        {
            c.MaxSpeed = 14f;
            // Matches the distance between the axles in WheelSpots, from 1.25 to -1.25; change
            // both together.
            c.WheelBase = 2.5f;
        });
        var tyre = new MeshBuilder(name + " Wheel");
        // A quarter turn about Z lays the cylinder's axis along X, the axle. Hub and cross bar are
        // each 0.02 wider than the part before, so they show on both sides, and the bar makes the
        // wheel's spin visible.
        tyre.AddCylinder(0.45f, 0.36f, MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 0f, 90f)), dark, segments: 18);
        tyre.AddCylinder(0.25f, 0.38f, MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 0f, 90f)), Color.FromHex("#c9ced6"), segments: 10);
        tyre.Add(ShowcaseShapes.ChamferedBlock(new Vector3(0.4f, 0.08f, 0.7f), 0.02f), MeshBuilder.Place(Vector3.Zero), accent);
        var wheelMesh = tyre.Build();
        foreach (var (x, z) in WheelSpots)
        {
            var wheel = new SceneObject("Wheel");
            wheel.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            wheel.Transform.LocalPosition = new Vector3(x, 0f, z);
            wheel.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = wheelMesh;
                r.SharedMaterial = white;
            });
            // The front pair, with positive z, steers. Radius repeats the 0.45 of the tyre mesh.
            car.Wheels.Add(new CarWheel { Visual = wheel.Transform, Steers = z > 0f, Radius = 0.45f });
        }
        root.AddComponent<BoxCollider>(b =>
        {
            // The box is 0.9 high about the origin, so its underside at -0.45 is level with the
            // bottom of the wheels.
            b.Size = new Vector3(1.9f, 0.9f, 3.9f);
            b.Center = Vector3.Zero;
        });
        root.AddComponent<Rigidbody>(r => r.Mass = 900f);
        return new Parts(car, turret.Transform, left, right, rack);
    }

    /// <summary>
    /// Shared by the arches and the wheels, so moving a spot moves both.
    /// </summary>
    private static readonly (float X, float Z)[] WheelSpots = [(-0.95f, 1.25f), (0.95f, 1.25f), (-0.95f, -1.25f), (0.95f, -1.25f)];

    private static void Model(Transform parent, string name, Mesh mesh, Material material)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorldPlacement: false);
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }

    private static Transform Point(Transform parent, string name, Vector3 local)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorldPlacement: false);
        obj.Transform.LocalPosition = local;
        return obj.Transform;
    }
}
