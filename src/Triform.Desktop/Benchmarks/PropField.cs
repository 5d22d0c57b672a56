using System.Numerics;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using EngineColor = Triform.Engine.Rendering.Color;

namespace Triform.Desktop.Benchmarks;

/// <summary>
/// The stress load of <c>--props N</c>: N still props (crates, barrels, rocks, posts, cones, each
/// with a static collider) scattered round the play area of the scene just entered, sharing a few
/// meshes and materials as a level's props would. For measuring the drawing of a crowded level;
/// the levels themselves do not change.
/// </summary>
internal static class PropField
{
    /// <summary>The square the props are strewn over, centred on the first level's square.</summary>
    public const float Side = 240f;

    /// <summary>The middle left clear, where the level is played.</summary>
    private const float ClearHalfWidth = 22f;

    public static void Add(int count)
    {
        var meshes = new[]
        {
            Primitives.Cube(1f),
            Primitives.Cylinder(0.4f, 1.1f),
            Primitives.Sphere(0.6f),
            Primitives.Cylinder(0.12f, 3f),
            Primitives.Cone(0.5f, 1.2f),
        };
        var materials = new[]
        {
            new Material("Prop wood", new EngineColor(0.62f, 0.45f, 0.28f)),
            new Material("Prop paint", new EngineColor(0.80f, 0.32f, 0.22f)),
            new Material("Prop stone", new EngineColor(0.55f, 0.56f, 0.58f)),
            new Material("Prop steel", new EngineColor(0.35f, 0.42f, 0.50f)),
            new Material("Prop grass", new EngineColor(0.40f, 0.62f, 0.30f)),
        };
        var random = new Random(42);
        var root = new SceneObject("Props");
        var centre = new Vector3(0f, 0f, 10f);
        for (var i = 0; i < count; i++)
        {
            Vector3 at;
            do
            {
                at = centre + new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * Side;
            }
            while (MathF.Abs(at.X - centre.X) < ClearHalfWidth && MathF.Abs(at.Z - centre.Z) < ClearHalfWidth);
            var kind = i % meshes.Length;
            var prop = new SceneObject("Prop" + i);
            prop.Transform.SetParent(root.Transform);
            var mesh = meshes[kind];
            prop.Transform.Position = at + Vector3.UnitY * mesh.Bounds.Extents.Y;
            prop.Transform.EulerAnglesWorld = new Vector3(0f, random.NextSingle() * 360f, 0f);
            prop.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.SharedMaterial = materials[(i / meshes.Length) % materials.Length];
            });
            prop.AddComponent<BoxCollider>(b => b.Size = mesh.Bounds.Size);
        }
    }
}
