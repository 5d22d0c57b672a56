using System.Numerics;
using Triform.Engine.Rendering;

namespace Triform.Content.Robots;

/// <summary>
/// The shaped parts the player's forms are made of, flat-shaded so every facet catches the light:
/// bevelled boxes (chamfered edges and corners), lathed bodies (wheels, domes, snouts) and tapered
/// limbs. Texture coordinates are a planar projection in 0..1, which <see cref="SkinAtlas"/> moves
/// into a cell of the skin texture. Build time only.
/// </summary>
internal static class Shapes
{
    /// <summary>Unit pieces scaled into joints, eyes, rods and ears.</summary>
    public static readonly Mesh Ball = Primitives.Sphere(0.5f, 10, 6);
    public static readonly Mesh Rod = Primitives.Cylinder(0.5f, 1f, 8);
    public static readonly Mesh Spike = Primitives.Cone(0.5f, 1f, 6);

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A box of <paramref name="size"/> centred on the origin with edges chamfered by <paramref name="bevel"/>.</summary>
    public static Mesh BevelBox(Vector3 size, float bevel, string name = "Bevel box")
    {
        var h = size / 2f;
        var b = MathF.Min(bevel, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        var s = new Surface(name);
        // Three points per corner, one on each face that meets there.
        Vector3 P(int sx, int sy, int sz, int axis) => axis switch
        {
            0 => new Vector3(sx * h.X, sy * (h.Y - b), sz * (h.Z - b)),
            1 => new Vector3(sx * (h.X - b), sy * h.Y, sz * (h.Z - b)),
            _ => new Vector3(sx * (h.X - b), sy * (h.Y - b), sz * h.Z),
        };
        int[] signs = [-1, 1];
        foreach (var sx in signs)
        {
            s.Polygon(P(sx, -1, -1, 0), P(sx, 1, -1, 0), P(sx, 1, 1, 0), P(sx, -1, 1, 0));
        }
        foreach (var sy in signs)
        {
            s.Polygon(P(-1, sy, -1, 1), P(1, sy, -1, 1), P(1, sy, 1, 1), P(-1, sy, 1, 1));
        }
        foreach (var sz in signs)
        {
            s.Polygon(P(-1, -1, sz, 2), P(1, -1, sz, 2), P(1, 1, sz, 2), P(-1, 1, sz, 2));
        }
        foreach (var sx in signs)
        {
            foreach (var sy in signs)
            {
                s.Polygon(P(sx, sy, -1, 0), P(sx, sy, 1, 0), P(sx, sy, 1, 1), P(sx, sy, -1, 1));
            }
            foreach (var sz in signs)
            {
                s.Polygon(P(sx, -1, sz, 0), P(sx, 1, sz, 0), P(sx, 1, sz, 2), P(sx, -1, sz, 2));
            }
        }
        foreach (var sy in signs)
        {
            foreach (var sz in signs)
            {
                s.Polygon(P(-1, sy, sz, 1), P(1, sy, sz, 1), P(1, sy, sz, 2), P(-1, sy, sz, 2));
            }
        }
        foreach (var sx in signs)
        {
            foreach (var sy in signs)
            {
                foreach (var sz in signs) s.Polygon(P(sx, sy, sz, 0), P(sx, sy, sz, 1), P(sx, sy, sz, 2));
            }
        }
        return s.Build(size);
    }

    /// <summary>
    /// A body of revolution about the y axis through a profile of (radius, height) points from the
    /// bottom up; a radius of 0 closes the end.
    /// </summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int segments, string name = "Lathe")
    {
        var s = new Surface(name);
        var size = Vector3.Zero;
        for (var i = 0; i < profile.Length; i++) size = Vector3.Max(size, new Vector3(profile[i].X * 2f, profile[i].Y, profile[i].X * 2f));
        for (var i = 1; i < profile.Length; i++)
        {
            var lo = profile[i - 1];
            var hi = profile[i];
            for (var j = 0; j < segments; j++)
            {
                var a0 = MathF.Tau * j / segments;
                var a1 = MathF.Tau * (j + 1) / segments;
                Vector3 At(Vector2 p, float a) => new(MathF.Sin(a) * p.X, p.Y, MathF.Cos(a) * p.X);
                if (lo.X <= 0f) s.Polygon(At(lo, a0), At(hi, a1), At(hi, a0));
                else if (hi.X <= 0f) s.Polygon(At(lo, a0), At(lo, a1), At(hi, a0));
                else s.Polygon(At(lo, a0), At(lo, a1), At(hi, a1), At(hi, a0));
            }
        }
        return s.Build(size);
    }

    /// <summary>A limb along -y from the origin: <paramref name="top"/> radius at the joint, <paramref name="bottom"/> at the end, rounded off at both.</summary>
    public static Mesh Taper(float top, float bottom, float length, int segments = 8, string name = "Limb")
    {
        var e = MathF.Min(top, bottom) * 0.45f;
        Vector2[] profile =
        [
            new(0f, -length), new(bottom * 0.7f, -length), new(bottom, -length + e), new(top, -e),
            new(top * 0.7f, 0f), new(0f, 0f),
        ];
        return Lathe(profile, segments, name);
    }

    /// <summary>A wheel turning about x: tyre with rounded shoulders and a sunken hub.</summary>
    public static Mesh Wheel(float radius, float width, int segments = 14, string name = "Wheel")
    {
        var w = width / 2f;
        Vector2[] profile =
        [
            new(0f, -w * 0.6f), new(radius * 0.45f, -w * 0.6f), new(radius * 0.55f, -w * 0.9f),
            new(radius * 0.88f, -w), new(radius, -w * 0.55f), new(radius, w * 0.55f),
            new(radius * 0.88f, w), new(radius * 0.55f, w * 0.9f), new(radius * 0.45f, w * 0.6f), new(0f, w * 0.6f),
        ];
        return Turned(Lathe(profile, segments, name), new Vector3(0f, 0f, 90f));
    }

    /// <summary>A copy of <paramref name="mesh"/> turned by Euler angles in degrees.</summary>
    public static Mesh Turned(Mesh mesh, Vector3 euler) =>
        new MeshBuilder(mesh.Name).Add(mesh, MeshBuilder.Place(Vector3.Zero, euler)).Build();

    /// <summary>Collects flat-shaded polygons: every polygon gets its own vertices and one normal facing away from the centre.</summary>
    private sealed class Surface(string name)
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<int> _indices = new();

        public void Polygon(params Vector3[] points)
        {
            var centre = Vector3.Zero;
            foreach (var p in points) centre += p;
            centre /= points.Length;
            var normal = Vector3.Cross(points[1] - points[0], points[2] - points[0]);
            if (normal.LengthSquared() < 1e-12f && points.Length > 3) normal = Vector3.Cross(points[2] - points[0], points[3] - points[0]);
            if (normal.LengthSquared() < 1e-12f) return;
            normal = Vector3.Normalize(normal);
            // Every shape here is convex about its own origin, so outward is away from it.
            var outward = Vector3.Dot(normal, centre) >= 0f;
            if (!outward) normal = -normal;
            var start = _positions.Count;
            foreach (var p in points)
            {
                _positions.Add(p);
                _normals.Add(normal);
            }
            for (var i = 1; i + 1 < points.Length; i++)
            {
                _indices.Add(start);
                _indices.Add(start + (outward ? i : i + 1));
                _indices.Add(start + (outward ? i + 1 : i));
            }
        }

        public Mesh Build(Vector3 size)
        {
            var uvs = new Vector2[_positions.Count];
            var extent = Vector3.Max(size, new Vector3(1e-3f));
            for (var i = 0; i < uvs.Length; i++)
            {
                // Project along the normal's main axis.
                var p = _positions[i] / extent + new Vector3(0.5f);
                var n = Vector3.Abs(_normals[i]);
                uvs[i] = n.X >= n.Y && n.X >= n.Z ? new Vector2(p.Z, p.Y) : n.Y >= n.Z ? new Vector2(p.X, p.Z) : new Vector2(p.X, p.Y);
            }
            return new Mesh(name, _positions.ToArray(), _normals.ToArray(), uvs, _indices.ToArray());
        }
    }
}
