/*
 * Builds the common objects of a scene by creating a SceneObject, placing its transform and adding
 * configured components. The camera, light and caption builders return the component, whose Owner
 * leads back to the object, while Box and Floor return the object itself. Floor takes its mesh
 * from Plane and its pattern from the static Checker, and Box falls back on the static UnitCube,
 * so scenes share those two instances.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Desktop.Showcase;

/// <summary>The pieces every showcase scene starts from: a camera, a sun, a floor and a caption.</summary>
internal static class ShowcaseStage
{
    public static Camera Camera(Vector3 position, Vector3 target, Color background, float fieldOfView = 55f)
    {
        var obj = new SceneObject("Showcase Camera");
        obj.Transform.Position = position;
        // The position has to be set first, because the facing is worked out from where the object
        // stands.
        obj.Transform.LookAt(target);
        obj.AddComponent<ShowcaseBack>();
        return obj.AddComponent<Camera>(c =>
        {
            c.Background = background;
            c.FieldOfView = fieldOfView;
            c.FarPlane = 60f; // the stage fades into the sky well before its floor ends
        });
    }

    /// <summary>
    /// A null colour becomes a slightly warm white. Kind is left at the light's own default, unlike
    /// in PointLight.
    /// </summary>
    public static Light Sun(Vector3 eulerDegrees, float intensity = 1f, Color? color = null)
    {
        var obj = new SceneObject("Sun");
        obj.Transform.EulerAnglesWorld = eulerDegrees;
        return obj.AddComponent<Light>(l =>
        {
            l.Intensity = intensity;
            l.Color = color ?? new Color(1f, 0.96f, 0.88f);
        });
    }

    public static Light PointLight(Vector3 position, Color color, float range, float intensity = 1.5f)
    {
        var obj = new SceneObject("Point Light");
        obj.Transform.Position = position;
        return obj.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = color;
            l.Range = range;
            l.Intensity = intensity;
        });
    }

    /// <summary>
    /// The size goes into the transform's scale, so it equals the finished dimensions only for a
    /// mesh one unit across, such as UnitCube. A mesh passed in is multiplied by it: a block 2 wide
    /// with size 3 comes out 6 wide.
    /// </summary>
    public static SceneObject Box(string name, Vector3 position, Vector3 size, Material material, Mesh? mesh = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh ?? UnitCube;
            r.SharedMaterial = material;
        });
        return obj;
    }

    public static SceneObject Floor(Color color, float size = 60f)
    {
        var material = new Material("Showcase Floor", color) { MainTexture = Checker };
        var obj = new SceneObject("Floor");
        obj.AddComponent<MeshRenderer>(r =>
        {
            // One tile per 4 units keeps the pattern at the same scale on any floor: size 60 gives
            // 15 tiles and size 160 gives 40. Checker has 8 squares across, so each square covers
            // half a unit.
            r.Mesh = Plane(size, size / 4f);
            r.SharedMaterial = material;
        });
        return obj;
    }

    /// <summary>A flat square facing up, its texture repeated <paramref name="tiles"/> times across.</summary>
    public static Mesh Plane(float size, float tiles)
    {
        var h = size / 2f;
        Vector3[] positions = [new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h)];
        Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        Vector2[] uvs = [new(0, tiles), new(tiles, tiles), new(tiles, 0), new(0, 0)];
        // Counter-clockwise seen from above (x right, z forward).
        return new Mesh("Plane", positions, normals, uvs, [0, 2, 1, 0, 3, 2]);
    }

    public static ScreenText Caption(string text, float y = 70f, float size = 44f)
    {
        var obj = new SceneObject("Caption");
        return obj.AddComponent<ScreenText>(t =>
        {
            t.Text = text;
            t.Position = new Vector2(960, y);
            t.FontSize = size;
            t.Color = Color.FromHex("#f4f1e8");
        });
    }

    /// <summary>One cube mesh shared by every box, so repeated boxes batch into one draw.</summary>
    public static readonly Mesh UnitCube = Primitives.Cube(1f);

    /// <summary>A soft two-tone checker for floors, so distance and motion read at a glance.</summary>
    public static readonly Texture Checker = MakeChecker();

    private static Texture MakeChecker()
    {
        const int size = 64;
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Integer division groups pixels into 8 by 8 squares, and the parity of the two
                // square numbers picks the tone: (7, 0) gives 0 and white, (8, 0) gives 1 and
                // grey.
                var on = ((x / 8) + (y / 8)) % 2 == 0;
                pixels[y * size + x] = on ? new Color(1f, 1f, 1f) : new Color(0.86f, 0.86f, 0.88f);
            }
        }
        return new Texture("Checker", size, size, pixels);
    }
}
