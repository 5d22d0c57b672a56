using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Enemies;
using Triform.Content.Tracks;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Kits.Cars;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Levels.Level07Town;

/// <summary>
/// A town car for the AI spawners: a bevelled body and cabin in one of a few muted paints, four
/// lathed wheels that roll and steer, a rigid body on the car kit with a computer driver that
/// steers for the "Target" child, which the waypoint tracker keeps running ahead along its circuit.
/// </summary>
internal static class TownCar
{
    /// <summary>Height of the car's centre over the road (its box is a metre tall).</summary>
    public const float RideHeight = 0.52f;

    public const float CruiseSpeed = 8f;

    private const float WheelRadius = 0.36f;

    private static readonly Color[] Paints = [Color.FromHex("#7a8fa6"), Color.FromHex("#a8745a"), Color.FromHex("#c8c2b0")];
    private static readonly Color Glass = Color.FromHex("#263246");
    private static readonly Color Tyre = Color.FromHex("#1d1f24");
    private static readonly Color Hub = Color.FromHex("#9aa0a8");

    public static int PaintCount => Paints.Length;

    /// <summary>Bodies (one per paint), then the wheel.</summary>
    public static Mesh[] BuildMeshes()
    {
        var meshes = new Mesh[Paints.Length + 1];
        for (var i = 0; i < Paints.Length; i++)
        {
            var paint = Paints[i];
            var b = new MeshBuilder("Town car body");
            EnemyModel.Bevelled(b, new Vector3(1.8f, 0.5f, 4f), MeshBuilder.Place(new Vector3(0f, -0.05f, 0f)), paint, 0.1f);
            EnemyModel.Bevelled(b, new Vector3(1.5f, 0.48f, 2f), MeshBuilder.Place(new Vector3(0f, 0.42f, -0.25f)), paint, 0.12f);
            b.AddCube(new Vector3(1.54f, 0.3f, 1.7f), MeshBuilder.Place(new Vector3(0f, 0.44f, -0.25f)), Glass);
            b.AddCube(new Vector3(0.36f, 0.12f, 0.05f), MeshBuilder.Place(new Vector3(-0.6f, 0f, 2.0f)), Palette.Beacon);
            b.AddCube(new Vector3(0.36f, 0.12f, 0.05f), MeshBuilder.Place(new Vector3(0.6f, 0f, 2.0f)), Palette.Beacon);
            b.AddCube(new Vector3(0.4f, 0.1f, 0.05f), MeshBuilder.Place(new Vector3(-0.6f, 0.02f, -2.0f)), Palette.Red);
            b.AddCube(new Vector3(0.4f, 0.1f, 0.05f), MeshBuilder.Place(new Vector3(0.6f, 0.02f, -2.0f)), Palette.Red);
            meshes[i] = b.Build();
        }
        var w = new MeshBuilder("Town car wheel");
        w.AddCylinder(WheelRadius, 0.26f, MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 0f, 90f)), Tyre, 14);
        w.AddCylinder(0.18f, 0.28f, MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 0f, 90f)), Hub, 10);
        meshes[^1] = w.Build();
        return meshes;
    }

    /// <summary>A car template in paint <paramref name="paint"/>, for a <see cref="Game.Utilities.Manager"/> to copy onto a circuit.</summary>
    public static SceneObject Template(int paint)
    {
        var meshes = AssetCatalog.Shared.Levels.CarMeshes;
        var material = AssetCatalog.Shared.VertexColoured;
        var car = SceneObject.CreateTemplate("Town Car " + (paint + 1));
        Drawn(car, "Body", meshes[paint % Paints.Length], material);
        var wheels = RouteDriver.Wheels(car, meshes[^1], material, [(-0.86f, 1.3f), (0.86f, 1.3f), (-0.86f, -1.3f), (0.86f, -1.3f)], WheelRadius, WheelRadius - 0.5f);
        car.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 1f, 4f));
        car.AddComponent<Rigidbody>(r => r.Mass = 1100f);
        car.AddComponent<CarController>(c =>
        {
            c.MaxSpeed = 12f;
            c.Wheels = wheels;
        });
        // The tracker moves the target ahead along the route; the driver steers for it.
        var target = Child(car, "Target", new Vector3(0f, 0f, 6f));
        RouteDriver.Drive(car, target.Transform, circuit: null, CruiseSpeed, lookAhead: 6f, lookAheadForSpeed: 8f);
        return car;
    }
}
