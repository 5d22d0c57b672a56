/*
 * Builds a test yard for ground shadows with moving, still, raised and multi-part casters. The
 * floor and deck get box colliders, so shadows have surfaces to land on at two heights. Small
 * helpers build the walkers, the robot of separate parts, the drone and the car; walkers and drone
 * are then moved by a Stroll component, which gets its path from here. Positions are worked out by
 * hand from mesh sizes, so changing a size means changing the matching height as well.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;

namespace Triform.Desktop.Showcase;

/// <summary>
/// Soft ground shadows: walking robots, a robot of several parts on one body, a hovering drone whose
/// shadow pales with height, a car, crates and barrels, some on a raised deck; the floor and the
/// wide hall behind cast none.
/// </summary>
internal static class ShadowsScene
{
    public const string Name = "showcase-shadows";

    public static void Build()
    {
        ShowcaseStage.Camera(new Vector3(0f, 6f, -11.5f), new Vector3(0f, 0.8f, 1.5f), Color.FromHex("#6a9bd6"));
        ShowcaseStage.Sun(new Vector3(42f, 65f, 0f), 1.05f);
        var floor = ShowcaseStage.Floor(Color.FromHex("#9aa58a"));
        // The collider is 0.2 thick and centred at -0.1, which puts its top exactly at y = 0, the
        // level the objects stand on.
        floor.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(60f, 0.2f, 60f);
            c.Center = new Vector3(0f, -0.1f, 0f);
        });
        ShowcaseStage.Caption("Ground shadows");

        var steel = new Material("Steel", Color.FromHex("#d7d2c6"));
        var robot = ShowcaseFigures.Robot(Color.FromHex("#e8a33d"), Color.FromHex("#4a6fa5"));
        var rival = ShowcaseFigures.Robot(Color.FromHex("#d8553f"), Color.FromHex("#2e3440"));
        Walker("Robot", robot, steel, new Vector3(-1.5f, 0f, 1f), 2.2f, 30f, 0f);
        // Same centre, radius and speed as the first robot but starting 180 degrees on, so the two
        // stay on opposite sides of the circle and don't meet.
        Walker("Rival", rival, steel, new Vector3(-1.5f, 0f, 1f), 2.2f, 30f, 180f);

        PartsRobot(new Vector3(2.6f, 0f, -1.6f));
        Drone(steel);
        Car(new Vector3(4.6f, 0f, 2.2f));

        var crate = new Material("Crate", Color.FromHex("#b98a4e"));
        var barrel = new Material("Barrel", Color.FromHex("#4aa3a2"));
        var barrelMesh = Primitives.Cylinder(0.35f, 0.9f);
        // Meshes are centred on their origin, so an object rests on the ground when y is half its
        // height: 0.45 for this crate of 0.9.
        ShowcaseStage.Box("Crate", new Vector3(-5.2f, 0.45f, -1f), new Vector3(0.9f), crate);
        ShowcaseStage.Box("Crate", new Vector3(-4.3f, 0.35f, -1.6f), new Vector3(0.7f), crate).Transform.EulerAnglesWorld = new Vector3(0f, 30f, 0f);
        ShowcaseStage.Box("Barrel", new Vector3(-3.4f, 0.45f, -2.4f), Vector3.One, barrel, barrelMesh);
        ShowcaseStage.Box("Barrel", new Vector3(0.9f, 0.45f, -3f), Vector3.One, barrel, barrelMesh);

        // A raised deck with a collider: the shadows of what stands on it fall on its top.
        var deck = ShowcaseStage.Box("Deck", new Vector3(-4.5f, 0.6f, 3.5f), new Vector3(3.6f, 1.2f, 3f), new Material("Deck", Color.FromHex("#8a8f98")));
        // Added with no size given, unlike the floor's collider, so the fit to the deck is left to
        // the component.
        deck.AddComponent<BoxCollider>();
        // The deck is here to receive shadows. The null-forgiving operator relies on the stage
        // helper having added a MeshRenderer; without one this line throws.
        deck.GetComponent<MeshRenderer>()!.CastShadows = false;
        // The deck's top is at 0.6 + 0.6 = 1.2, so the crate sits at 1.2 + 0.4 = 1.6 and the
        // barrel below at 1.2 + 0.45 = 1.65.
        ShowcaseStage.Box("Crate on deck", new Vector3(-5f, 1.6f, 3.2f), new Vector3(0.8f), crate);
        ShowcaseStage.Box("Barrel on deck", new Vector3(-3.8f, 1.65f, 3.8f), Vector3.One, barrel, barrelMesh);

        ShowcaseStage.Box("Hall", new Vector3(2f, 2.5f, 11f), new Vector3(14f, 5f, 4f), new Material("Hall", Color.FromHex("#c9c2b2")));
        for (var i = 0; i < 5; i++)
            ShowcaseStage.Box("Post " + i, new Vector3(-6f + i * 3f, 1.1f, 7.5f), new Vector3(0.25f, 2.2f, 0.25f), steel);
    }

    /// <summary>
    /// Puts a figure on the stage and hands its circular path to Stroll. The centre passed to the
    /// stage is just a first position; speed and start are in degrees.
    /// </summary>
    private static void Walker(string name, Mesh mesh, Material material, Vector3 centre, float radius, float speed, float start)
    {
        var obj = ShowcaseStage.Box(name, centre, Vector3.One, material, mesh);
        obj.AddComponent<Stroll>(s =>
        {
            s.Centre = centre;
            s.Radius = radius;
            s.DegreesPerSecond = speed;
            s.StartDegrees = start;
        });
    }

    /// <summary>A robot made of separate renderers under one body: they cast one shadow together.</summary>
    private static void PartsRobot(Vector3 at)
    {
        var root = new SceneObject("Parts Robot");
        root.Transform.Position = at;
        root.Transform.EulerAnglesWorld = new Vector3(0f, -25f, 0f);
        // The controller on the root is the one body that ties the separate renderers together.
        // With height 1.9 and centre 0.95 its shape starts at the root's y = 0, level with the
        // feet.
        root.AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.45f;
            c.Height = 1.9f;
            c.Center = new Vector3(0f, 0.95f, 0f);
        });
        var shell = new Material("Shell", Color.FromHex("#7c6bd6"));
        var dark = new Material("Dark", Color.FromHex("#3b3f47"));
        // Heights are chosen so the parts overlap: the legs span y = 0 to 0.8, the body 0.75 to
        // 1.75, and the head starts at 1.69.
        Part(root, "Leg L", Primitives.Cylinder(0.13f, 0.8f), dark, new Vector3(-0.2f, 0.4f, 0f));
        Part(root, "Leg R", Primitives.Cylinder(0.13f, 0.8f), dark, new Vector3(0.2f, 0.4f, 0f));
        Part(root, "Body", Primitives.Capsule(0.42f, 1.0f), shell, new Vector3(0f, 1.25f, 0f));
        Part(root, "Head", Primitives.Sphere(0.26f), shell, new Vector3(0f, 1.95f, 0f));
    }

    /// <summary>
    /// Adds a child that has a renderer but no body of its own, so it belongs to the parent's body
    /// and moves with it.
    /// </summary>
    private static void Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 local)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, false);
        // Passing false above drops the child's world placement, and this offset is then read in
        // the parent's frame, so the part follows the root's position and its -25 degree turn.
        part.Transform.LocalPosition = local;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }

    private static void Drone(Material material)
    {
        // Two thin bars turned 45 and -45 degrees about y cross at the centre to form the rotor
        // arms, merged with the hull into one mesh and so one renderer, unlike the robot of parts.
        var mesh = MeshBuilder.Merge("Drone",
            (Primitives.Sphere(0.3f), MeshBuilder.Place(Vector3.Zero), Color.FromHex("#e4d8c0")),
            (Primitives.Cube(new Vector3(1.2f, 0.06f, 0.12f)), MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 45f, 0f)), Color.FromHex("#3b3f47")),
            (Primitives.Cube(new Vector3(1.2f, 0.06f, 0.12f)), MeshBuilder.Place(Vector3.Zero, new Vector3(0f, -45f, 0f)), Color.FromHex("#3b3f47")),
            (Primitives.Cylinder(0.1f, 0.1f), MeshBuilder.Place(new Vector3(0f, -0.3f, 0f)), Color.FromHex("#d8553f")));
        var obj = ShowcaseStage.Box("Drone", new Vector3(1.5f, 1.6f, 1.5f), Vector3.One, material, mesh);
        obj.AddComponent<Stroll>(s =>
        {
            // The centre lies on the ground, and the flying height is given apart from it through
            // Height. The negative speed makes the drone circle against the walkers' direction.
            s.Centre = new Vector3(1.5f, 0f, 1.5f);
            s.Radius = 1.2f;
            s.DegreesPerSecond = -45f;
            s.Height = 1.6f;
            s.Bob = 0.8f;
        });
    }

    private static void Car(Vector3 at)
    {
        var paint = Color.FromHex("#2f6fb0");
        var tyre = Color.FromHex("#25272b");
        var b = new MeshBuilder("Car");
        b.AddCube(new Vector3(1.5f, 0.45f, 2.8f), MeshBuilder.Place(new Vector3(0f, 0.5f, 0f)), paint);
        b.AddCube(new Vector3(1.3f, 0.4f, 1.4f), MeshBuilder.Place(new Vector3(0f, 0.92f, -0.2f)), Color.FromHex("#9fe8ff"));
        foreach (var x in new[] { -0.72f, 0.72f })
        {
            // The two loops give the four wheel corners. A cylinder stands along y, so the 90
            // degree roll about z lays it along the axle; with radius 0.3 and centre height 0.3
            // the wheel just touches the ground.
            foreach (var z in new[] { -0.9f, 0.9f })
                b.AddCylinder(0.3f, 0.22f, MeshBuilder.Place(new Vector3(x, 0.3f, z), new Vector3(0f, 0f, 90f)), tyre);
        }
        var car = ShowcaseStage.Box("Car", at, Vector3.One, new Material("Car", Color.White), b.Build());
        car.Transform.EulerAnglesWorld = new Vector3(0f, 20f, 0f);
        // The body makes the car a physics object. No collider is added here to hold it up, so
        // gravity stays off and the car keeps the height it was placed at.
        car.AddComponent<Rigidbody>(r => r.UseGravity = false);
    }
}
