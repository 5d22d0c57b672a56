/*
 * Lays out one object per kind of material in a front row at z = 0 and a second group behind it. A
 * local helper puts each mesh on the stage and makes it turn slowly, so its shading and texture
 * can be seen from several sides. The striped texture is generated once in code and shared by two
 * materials, one white and one tinted, which shows the effect of the tint.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;

namespace Triform.Desktop.Showcase;

/// <summary>Materials side by side: plain colours, textures, a merged mesh with vertex colours, unlit and see-through surfaces.</summary>
internal static class MaterialsScene
{
    public const string Name = "showcase-materials";

    public static void Build()
    {
        ShowcaseStage.Camera(new Vector3(0f, 3.6f, -9f), new Vector3(0f, 1.2f, 0f), Color.FromHex("#6f9fd8"));
        ShowcaseStage.Sun(new Vector3(50f, 30f, 0f), 1f);
        ShowcaseStage.Floor(Color.FromHex("#8b8f86"));
        ShowcaseStage.Caption("Materials and textures");

        var stripes = Stripes();
        var sphere = Primitives.Sphere(0.8f);
        Place("Plain", sphere, new Material("Plain", Color.FromHex("#d8553f")), new Vector3(-4.5f, 1f, 0f));
        Place("Textured", Primitives.Cube(1.3f), new Material("Textured", Color.White) { MainTexture = stripes }, new Vector3(-1.5f, 1f, 0f));
        Place("Tinted texture", Primitives.Cylinder(0.6f, 1.6f), new Material("Tinted", Color.FromHex("#8fd3ff")) { MainTexture = stripes }, new Vector3(1.5f, 1f, 0f));
        // The parts are stacked round the merged mesh's own origin: the cube spans y = -0.8 to 0,
        // the sphere -0.1 to 0.8 and the cone 0.7 to 1.2, so neighbours overlap a little and leave
        // no gap. Placed at y = 1.2, the figure's base hangs 0.4 above the ground.
        var merged = MeshBuilder.Merge("Vertex colours",
            (Primitives.Cube(0.8f), MeshBuilder.Place(new Vector3(0f, -0.4f, 0f)), Color.FromHex("#f2c14e")),
            (Primitives.Sphere(0.45f), MeshBuilder.Place(new Vector3(0f, 0.35f, 0f)), Color.FromHex("#4aa3a2")),
            (Primitives.Cone(0.3f, 0.5f), MeshBuilder.Place(new Vector3(0f, 0.95f, 0f)), Color.FromHex("#d8553f")));
        // White leaves the vertex colours untinted.
        Place("Vertex colours", merged, new Material("White", Color.White), new Vector3(4.5f, 1.2f, 0f));

        Place("Unlit", Primitives.Capsule(0.4f, 1.4f), new Material("Unlit", Color.FromHex("#ffd166")) { Unlit = true }, new Vector3(-3f, 0.9f, 3f));
        // The fourth value, an alpha of 0.35, is what makes this cube see-through; nothing else in
        // the material differs from an opaque one.
        Place("Glass", Primitives.Cube(1.6f), new Material("Glass", new Color(0.55f, 0.85f, 1f, 0.35f)), new Vector3(0f, 0.9f, 2.4f));
        // Stands on the camera's line through the glass: the cube ends at z = 3.2 and this sphere
        // starts at 3.6, so it shows whether things behind a see-through surface are still drawn.
        Place("Behind glass", Primitives.Sphere(0.4f), new Material("Behind", Color.FromHex("#7c6bd6")), new Vector3(0f, 0.6f, 4f));
        Place("Smooth", Primitives.Sphere(0.7f, 32, 16), new Material("Pearl", Color.FromHex("#efe6d8")), new Vector3(3f, 0.9f, 3f));
    }

    /// <summary>
    /// The stage's box helper takes any mesh, so a scale of one keeps the size the mesh was built
    /// with.
    /// </summary>
    private static void Place(string name, Mesh mesh, Material material, Vector3 position)
    {
        var obj = ShowcaseStage.Box(name, position, Vector3.One, material, mesh);
        obj.AddComponent<Spin>(s => s.DegreesPerSecond = 25f);
    }

    private static Texture Stripes()
    {
        const int size = 64;
        var pixels = new Color[size * size];
        var a = Color.FromHex("#f4f1e8");
        var b = Color.FromHex("#2f6fb0");
        for (var y = 0; y < size; y++)
        {
            // Pixels are stored row by row. Integer division groups x + y into diagonal bands 8
            // wide: pixel (5, 4) gives 9 / 8 = 1, odd, so colour b. The pattern repeats every 16
            // pixels, and 64 is a multiple of that, so the stripes meet across the edges when the
            // texture repeats.
            for (var x = 0; x < size; x++) pixels[y * size + x] = ((x + y) / 8) % 2 == 0 ? a : b;
        }
        return new Texture("Stripes", size, size, pixels);
    }
}
