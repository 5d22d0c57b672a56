using System.Numerics;

namespace Triform.Engine.Rendering;

/// <summary>
/// Builders for primitive meshes, centred on the origin with y up. Every closed primitive winds its
/// triangles counter-clockwise seen from outside and has outward normals; the plane faces +y.
/// </summary>
public static class Primitives
{
    /// <summary>A box with the given size, one flat face per side.</summary>
    public static Mesh Cube(Vector3 size, string name = "Cube")
    {
        var h = size / 2f;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        void Face(Vector3 normal, Vector3 u, Vector3 v)
        {
            var start = positions.Count;
            var c = normal * h;
            var du = u * h;
            var dv = v * h;
            positions.AddRange([c - du - dv, c + du - dv, c + du + dv, c - du + dv]);
            normals.AddRange([normal, normal, normal, normal]);
            uvs.AddRange([new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0)]);
            // Counter-clockwise seen from outside: u x v points along the normal.
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }

    public static Mesh Cube(float size = 1f) => Cube(new Vector3(size));

    /// <summary>A sphere of the given radius with <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 12, string name = "Sphere")
    {
        rings = Math.Max(2, rings);
        var profile = new List<Lathe.Ring>(rings + 1);
        for (var i = 0; i <= rings; i++)
        {
            var polar = MathF.PI * (1f - (float)i / rings); // from the bottom pole up
            var r = i == 0 || i == rings ? 0f : MathF.Sin(polar);
            var y = MathF.Cos(polar);
            profile.Add(new Lathe.Ring(r * radius, y * radius, r, y, V: 1f - (float)i / rings));
        }
        return Lathe.Build(name, profile, segments).WithCoarse(() => Halved(segments) is { } s ? Sphere(radius, s, Math.Max(3, rings / 2), name) : null);
    }

    /// <summary>An upright cylinder with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24, string name = "Cylinder")
    {
        var h = height / 2f;
        Lathe.Ring[] profile =
        [
            new(0f, -h, 0f, -1f, V: 1f),
            new(radius, -h, 0f, -1f, V: 1f),
            new(radius, -h, 1f, 0f, StartsStrip: true, V: 1f),
            new(radius, h, 1f, 0f, V: 0f),
            new(radius, h, 0f, 1f, StartsStrip: true, V: 0f),
            new(0f, h, 0f, 1f, V: 0f),
        ];
        return Lathe.Build(name, profile, segments).WithCoarse(() => Halved(segments) is { } s ? Cylinder(radius, height, s, name) : null);
    }

    /// <summary>An upright cylinder that narrows (or widens) from <paramref name="bottomRadius"/> to <paramref name="topRadius"/>, with flat caps: a tapered limb.</summary>
    public static Mesh Tapered(float bottomRadius = 0.5f, float topRadius = 0.3f, float height = 1f, int segments = 16, string name = "Tapered")
    {
        var h = height / 2f;
        var side = Vector2.Normalize(new Vector2(height, bottomRadius - topRadius));
        Lathe.Ring[] profile =
        [
            new(0f, -h, 0f, -1f, V: 1f),
            new(bottomRadius, -h, 0f, -1f, V: 1f),
            new(bottomRadius, -h, side.X, side.Y, StartsStrip: true, V: 1f),
            new(topRadius, h, side.X, side.Y, V: 0f),
            new(topRadius, h, 0f, 1f, StartsStrip: true, V: 0f),
            new(0f, h, 0f, 1f, V: 0f),
        ];
        return Lathe.Build(name, profile, segments);
    }

    /// <summary>An upright cone: the base circle at the bottom, the tip at the top.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24, string name = "Cone")
    {
        var h = height / 2f;
        // The side's normal leans up by the slope of the side.
        var slope = Vector2.Normalize(new Vector2(height, radius));
        Lathe.Ring[] profile =
        [
            new(0f, -h, 0f, -1f, V: 1f),
            new(radius, -h, 0f, -1f, V: 1f),
            new(radius, -h, slope.X, slope.Y, StartsStrip: true, V: 1f),
            new(0f, h, slope.X, slope.Y, V: 0f),
        ];
        return Lathe.Build(name, profile, segments).WithCoarse(() => Halved(segments) is { } s ? Cone(radius, height, s, name) : null);
    }

    /// <summary>An upright capsule: a cylinder of <paramref name="height"/> overall (at least two radii) with half spheres at both ends.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 6, string name = "Capsule")
    {
        capRings = Math.Max(1, capRings);
        var half = MathF.Max(0f, height / 2f - radius);
        var total = height <= 0f ? 1f : MathF.Max(height, radius * 2f);
        var profile = new List<Lathe.Ring>(capRings * 2 + 2);
        void Add(float polar, float centreY)
        {
            var r = MathF.Sin(polar);
            var y = MathF.Cos(polar);
            if (MathF.Abs(r) < 1e-6f) r = 0f;
            var py = centreY + y * radius;
            profile.Add(new Lathe.Ring(r * radius, py, r, y, V: 0.5f - py / total));
        }
        for (var i = 0; i <= capRings; i++) Add(MathF.PI * (1f - 0.5f * i / capRings), -half);
        // Without a straight part the two equators coincide: the second one is left out.
        for (var i = half > 0f ? 0 : 1; i <= capRings; i++) Add(MathF.PI * 0.5f * (1f - (float)i / capRings), half);
        return Lathe.Build(name, profile, segments).WithCoarse(() => Halved(segments) is { } s ? Capsule(radius, height, s, Math.Max(2, capRings / 2), name) : null);
    }

    /// <summary>A flat square in the x-z plane facing +y, split into <paramref name="divisions"/> cells per side.</summary>
    public static Mesh Plane(float sizeX = 10f, float sizeZ = 10f, int divisions = 1, string name = "Plane")
    {
        divisions = Math.Max(1, divisions);
        var n = divisions + 1;
        var positions = new Vector3[n * n];
        var normals = new Vector3[n * n];
        var uvs = new Vector2[n * n];
        for (var iz = 0; iz < n; iz++)
        {
            for (var ix = 0; ix < n; ix++)
            {
                var u = (float)ix / divisions;
                var v = (float)iz / divisions;
                var k = iz * n + ix;
                positions[k] = new Vector3((u - 0.5f) * sizeX, 0f, (v - 0.5f) * sizeZ);
                normals[k] = Vector3.UnitY;
                uvs[k] = new Vector2(u, 1f - v);
            }
        }
        var indices = new int[divisions * divisions * 6];
        var w = 0;
        for (var iz = 0; iz < divisions; iz++)
        {
            for (var ix = 0; ix < divisions; ix++)
            {
                var near0 = iz * n + ix;
                var far0 = near0 + n;
                // Walking +x then -z is counter-clockwise seen from above.
                indices[w++] = far0;
                indices[w++] = far0 + 1;
                indices[w++] = near0 + 1;
                indices[w++] = far0;
                indices[w++] = near0 + 1;
                indices[w++] = near0;
            }
        }
        return new Mesh(name, positions, normals, uvs, indices);
    }

    /// <summary>A flat square facing -z (toward a camera looking along +z), for sprites in the world.</summary>
    public static Mesh Quad(float sizeX = 1f, float sizeY = 1f, string name = "Quad")
    {
        var hx = sizeX / 2f;
        var hy = sizeY / 2f;
        Vector3[] positions = [new(hx, -hy, 0), new(-hx, -hy, 0), new(-hx, hy, 0), new(hx, hy, 0)];
        Vector3[] normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        // Seen from the front, +x is on the right: that corner takes the right edge of the texture.
        Vector2[] uvs = [new(1, 1), new(0, 1), new(0, 0), new(1, 0)];
        return new Mesh(name, positions, normals, uvs, [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>The segments of the next coarser version of a round mesh, or null below six.</summary>
    private static int? Halved(int segments) => segments / 2 >= 6 ? segments / 2 : null;
}
