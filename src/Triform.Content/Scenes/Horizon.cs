using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Scenes;

/// <summary>
/// The land round a level, out to the horizon: ground in the level's colours (or water) from its edge to
/// the far plane, a range of hills, mountains, mesas or island coasts on the skyline, and trees or
/// town blocks just past the edge. Nothing of it is solid: it stands outside the part of the level
/// that is played, and the level's own walls, drops and edge checks keep the player in.
/// Two meshes (the ground in its painted surface, the rest in vertex colours) that the renderer
/// cuts by place, so only what is in view is drawn; the distance fog takes the far part into the
/// sky's horizon colour, so the land meets the sky with no seam.
/// </summary>
internal static class Horizon
{
    /// <summary>How far out each ring of ground lies, as a share of the way from the level's edge to the outermost ring.</summary>
    private static readonly float[] Rings = [0f, 0.012f, 0.03f, 0.065f, 0.13f, 0.26f, 0.5f, 1f];

    /// <summary>Metres across the cells the renderer cuts the far land into: few, as every cell is a draw.</summary>
    private const float FarCells = 400f;

    /// <summary>Directions round the level the ground's rings are laid in (the four corners of the level are added).</summary>
    private const int GroundDirections = 64;

    /// <summary>Directions round the level the range is laid in: enough for a crest line that does not read as a polygon.</summary>
    private const int RangeDirections = 120;

    /// <summary>Builds the land round the level under <paramref name="root"/>, whose solid parts give its edge; call once the level is built.</summary>
    public static void Build(SceneObject root, HorizonLook look)
    {
        var covers = new List<(Vector2 Min, Vector2 Max)>();
        if (!Outline(root, covers, out var min, out var max)) return;
        var centre = new Vector2((min.X + max.X) / 2f, (min.Y + max.Y) / 2f);
        var half = new Vector2((max.X - min.X) / 2f, (max.Y - min.Y) / 2f);
        // The renderer's fog has swallowed everything by this distance (a share of the far plane, at most 400 m).
        var fogEnd = MathF.Min(look.Far, 400f) * 0.95f;
        var outer = look.Far * 0.85f;
        var random = new Random(look.Seed);
        var ground = GroundMesh(centre, half, outer, look);
        ground.ChunkSize = FarCells;
        // Plain colours, not the level's paint: the land is seen at a glancing angle, where the
        // texture's pattern is lost in its smallest sizes and costs a software rasteriser dearly.
        var material = AssetCatalog.Shared.FarScenery;
        Drawn(root, "Horizon Ground", ground, material, shadows: false);
        // A valley floor under the level keeps the renderer's own small cells: it must be ordered
        // after the level's ground over it, not drawn first and shaded under it.
        if (look.Floor < -1f && look.FloorUnderLevel && FloorUnder(centre, half, look, covers) is { } floor) Drawn(root, "Horizon Floor", floor, material, shadows: false);
        var things = new MeshBuilder(root.Name + " horizon");
        things.Add(RangeMesh(centre, half, fogEnd, look, random), Matrix4x4.Identity);
        if (look.Kind == HorizonKind.Mesas) Buttes(things, centre, half, fogEnd, look, random);
        for (var i = 0; i < look.Trees; i++) Tree(things, centre, half, look, random);
        for (var i = 0; i < look.Blocks; i++) Block(things, centre, half, look, random);
        var far = things.Build();
        far.ChunkSize = FarCells;
        Drawn(root, "Horizon", far, AssetCatalog.Shared.FarScenery, shadows: false);
    }

    /// <summary>The level's outline on the ground (x, z), from its solid parts that nothing moves, as the level's edge check takes it.</summary>
    /// <summary>
    /// The level's outline on the ground (x, z), from its solid parts that nothing moves, as the
    /// level's edge check takes it; and the footprints of its broad slabs (ground, decks), which
    /// hide whatever lies under them.
    /// </summary>
    private static bool Outline(SceneObject root, List<(Vector2 Min, Vector2 Max)> covers, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var collider in root.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (collider.IsTrigger || collider.Owner.GetComponentInParent<Rigidbody>() is not null) continue;
            var (lo, hi) = collider.WorldBounds;
            var flatMin = new Vector2(lo.X, lo.Z);
            var flatMax = new Vector2(hi.X, hi.Z);
            min = Vector2.Min(min, flatMin);
            max = Vector2.Max(max, flatMax);
            if (hi.X - lo.X >= 4f && hi.Z - lo.Z >= 4f) covers.Add((flatMin, flatMax));
        }
        return min.X <= max.X;
    }

    /// <summary>Metres from the level's middle to its outline along direction <paramref name="d"/> (x, z).</summary>
    private static float ToEdge(Vector2 half, Vector2 d) =>
        MathF.Min(MathF.Abs(d.X) > 1e-4f ? half.X / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-4f ? half.Y / MathF.Abs(d.Y) : float.MaxValue);

    private static Vector2 Way(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>
    /// Rings of ground from a metre inside the outline out to <paramref name="outer"/> metres past
    /// it, whose last ring rises to the eye's height, so its far edge sits on the horizon
    /// line itself (it lies deep in the fog there). A floor far below the level (a valley under a
    /// crag or a bridge) runs under the level too.
    /// </summary>
    private static Mesh GroundMesh(Vector2 centre, Vector2 half, float outer, HorizonLook look)
    {
        var angles = new List<float>();
        for (var i = 0; i < GroundDirections; i++) angles.Add(i * 2f * MathF.PI / GroundDirections);
        var corner = MathF.Atan2(half.Y, half.X);
        angles.AddRange([corner, MathF.PI - corner, MathF.PI + corner, 2f * MathF.PI - corner]);
        angles.Sort();
        var below = look.Floor < -1f;
        var sea = look.Kind == HorizonKind.Sea;
        var positions = new List<Vector3>();
        var colours = new List<Color>();
        foreach (var angle in angles)
        {
            var d = Way(angle);
            var edge = ToEdge(half, d);
            var from = below ? edge : MathF.Max(edge - 1f, 0f);
            // Measured from the edge, not the middle: a long level (a highway) needs land as far out past its sides as past its ends.
            var to = edge + outer;
            for (var r = 0; r < Rings.Length; r++)
            {
                var at = centre + d * (from + (to - from) * Rings[r]);
                var y = r == Rings.Length - 1 ? 2f : look.Floor;
                positions.Add(new Vector3(at.X, y, at.Y));
                colours.Add(Shade(Color.Lerp(look.GroundA, look.GroundB, SurfaceAssets.Patch(at.X * (sea ? 0.5f : 1f), at.Y)), sea));
            }
        }
        var indices = new List<int>();
        var n = angles.Count;
        for (var a = 0; a < n; a++)
        {
            var b = (a + 1) % n;
            for (var r = 0; r + 1 < Rings.Length; r++) Quad(indices, a * Rings.Length + r, b * Rings.Length + r, b * Rings.Length + r + 1, a * Rings.Length + r + 1, positions);
        }
        var normals = Enumerable.Repeat(Vector3.UnitY, positions.Count).ToArray();
        return new Mesh("Horizon ground", positions.ToArray(), normals, new Vector2[positions.Count], indices.ToArray(), colours.ToArray());
    }

    /// <summary>
    /// The valley floor under the level itself, in cells, leaving out the cells the level's own
    /// slabs hide whole: drawn under them, every pixel of the level's ground would be shaded twice
    /// (the two lie in the same band of the renderer's near-to-far order).
    /// </summary>
    private static Mesh? FloorUnder(Vector2 centre, Vector2 half, HorizonLook look, List<(Vector2 Min, Vector2 Max)> covers)
    {
        const float cell = 8f;
        var positions = new List<Vector3>();
        var colours = new List<Color>();
        var indices = new List<int>();
        var nx = Math.Max(1, (int)MathF.Ceiling(2f * half.X / cell));
        var nz = Math.Max(1, (int)MathF.Ceiling(2f * half.Y / cell));
        var size = new Vector2(2f * half.X / nx, 2f * half.Y / nz);
        var start = centre - half;
        for (var i = 0; i < nx; i++)
        {
            for (var k = 0; k < nz; k++)
            {
                var lo = start + new Vector2(i * size.X, k * size.Y);
                var hi = lo + size;
                if (covers.Exists(c => c.Min.X <= lo.X && c.Min.Y <= lo.Y && c.Max.X >= hi.X && c.Max.Y >= hi.Y)) continue;
                var first = positions.Count;
                foreach (var corner in new[] { lo, new Vector2(hi.X, lo.Y), hi, new Vector2(lo.X, hi.Y) })
                {
                    positions.Add(new Vector3(corner.X, look.Floor, corner.Y));
                    colours.Add(Shade(Color.Lerp(look.GroundA, look.GroundB, SurfaceAssets.Patch(corner.X, corner.Y)), sea: false));
                }
                Quad(indices, first, first + 1, first + 2, first + 3, positions);
            }
        }
        if (positions.Count == 0) return null;
        return new Mesh("Valley floor", positions.ToArray(), Enumerable.Repeat(Vector3.UnitY, positions.Count).ToArray(), new Vector2[positions.Count], indices.ToArray(), colours.ToArray());
    }

    /// <summary>A ground colour as the painted surfaces show it on average (their texture is a little under white); water as it is.</summary>
    private static Color Shade(Color c, bool sea) => sea ? c : Color.Lerp(Color.Black, c, 0.9f) with { A = 1f };

    /// <summary>Two triangles over four corners, wound to face up.</summary>
    private static void Quad(List<int> indices, int a, int b, int c, int d, List<Vector3> positions)
    {
        Up(indices, a, b, c, positions);
        Up(indices, a, c, d, positions);
    }

    private static void Up(List<int> indices, int a, int b, int c, List<Vector3> positions)
    {
        var up = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]).Y;
        indices.AddRange(up > 0f ? [a, b, c] : [a, c, b]);
    }

    /// <summary>
    /// The range on the skyline: rows of a height field round the level, flat-shaded, each face its
    /// own colour from foot to crest. Its foot lies far enough out that the fog pales its crests.
    /// </summary>
    private static Mesh RangeMesh(Vector2 centre, Vector2 half, float fogEnd, HorizonLook look, Random random)
    {
        var (rows, heights) = look.Kind switch
        {
            HorizonKind.Mountains => (new[] { 0f, 0.16f, 0.38f, 0.62f, 1f }, new[] { 0f, 0.5f, 1f, 0.85f, 0.55f }),
            // Steep walls and flat tops: the rise sits in the first few metres of the range.
            HorizonKind.Mesas => (new[] { 0f, 0.2f, 0.45f, 0.7f, 1f }, new[] { 0f, 0.5f, 1f, 0.8f, 0.6f }),
            HorizonKind.Sea => (new[] { 0f, 0.15f, 0.35f, 0.6f, 1f }, new[] { -0.4f, 0.35f, 1f, 0.8f, 0.4f }),
            _ => (new[] { 0f, 0.2f, 0.45f, 0.7f, 1f }, new[] { 0f, 0.35f, 0.8f, 1f, 0.7f }),
        };
        var phases = new float[5];
        for (var i = 0; i < phases.Length; i++) phases[i] = (float)random.NextDouble() * 2f * MathF.PI;
        // Mountains stand further off than hills: their height would crowd the level.
        var foot = Math.Clamp(fogEnd * (look.Kind == HorizonKind.Mountains ? 0.55f : 0.38f), 40f, 220f);
        var depth = Math.Clamp(fogEnd * 0.3f, 40f, 140f);
        var grid = new Vector3[RangeDirections, rows.Length];
        for (var i = 0; i < RangeDirections; i++)
        {
            var angle = i * 2f * MathF.PI / RangeDirections;
            var d = Way(angle);
            var lift = Lift(look.Kind, angle, phases);
            var edge = ToEdge(half, d);
            for (var r = 0; r < rows.Length; r++)
            {
                var at = centre + d * (edge + foot + depth * rows[r]);
                // Crests and their rows wander a little, so the range is not a clean lathe.
                var wobble = r == 0 ? 0f : 1f + (look.Kind == HorizonKind.Mesas ? 0.03f : 0.15f) * MathF.Sin(angle * 23f + r * 1.7f + phases[4]);
                grid[i, r] = new Vector3(at.X, look.Floor + look.RangeHeight * heights[r] * lift * wobble, at.Y);
            }
        }
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colours = new List<Color>();
        var indices = new List<int>();
        void Face(Vector3 a, Vector3 b, Vector3 c)
        {
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() < 1e-8f) return;
            normal = Vector3.Normalize(normal);
            if (normal.Y < 0f)
            {
                (b, c) = (c, b);
                normal = -normal;
            }
            var first = positions.Count;
            foreach (var p in new[] { a, b, c })
            {
                positions.Add(p);
                normals.Add(normal);
                var t = Math.Clamp((p.Y - look.Floor) / MathF.Max(look.RangeHeight, 1f), 0f, 1f);
                colours.Add(Color.Lerp(look.RangeLow, look.RangeHigh, t));
            }
            indices.AddRange([first, first + 1, first + 2]);
        }
        for (var i = 0; i < RangeDirections; i++)
        {
            var j = (i + 1) % RangeDirections;
            for (var r = 0; r + 1 < rows.Length; r++)
            {
                Face(grid[i, r], grid[j, r], grid[j, r + 1]);
                Face(grid[i, r], grid[j, r + 1], grid[i, r + 1]);
            }
        }
        return new Mesh("Horizon range", positions.ToArray(), normals.ToArray(), new Vector2[positions.Count], indices.ToArray(), colours.ToArray());
    }

    /// <summary>How high the range stands in a direction, 0..1: broad swells, and per kind peaks, buttes or islands.</summary>
    private static float Lift(HorizonKind kind, float angle, float[] p)
    {
        var swell = 0.55f + 0.22f * MathF.Sin(3f * angle + p[0]) + 0.14f * MathF.Sin(7f * angle + p[1]) + 0.09f * MathF.Sin(13f * angle + p[2]);
        return kind switch
        {
            HorizonKind.Mountains => Math.Clamp(swell * 0.75f + 0.35f * MathF.Abs(MathF.Sin(17f * angle + p[3])), 0.15f, 1f),
            // Low broken ground: the buttes stand on it (see Buttes).
            HorizonKind.Mesas => Math.Clamp(swell * 0.35f, 0.08f, 0.35f),
            // Islands and headlands where the swell is high; open sea between (below the water).
            HorizonKind.Sea => swell > 0.5f ? swell : -0.2f,
            _ => Math.Clamp(swell, 0.12f, 1f),
        };
    }

    /// <summary>Flat-topped buttes along the range, steep-sided with a paler cap, in the badlands' rock colours.</summary>
    private static void Buttes(MeshBuilder into, Vector2 centre, Vector2 half, float fogEnd, HorizonLook look, Random random)
    {
        const int count = 16;
        var foot = Math.Clamp(fogEnd * 0.38f, 40f, 160f);
        for (var i = 0; i < count; i++)
        {
            var angle = (i + (float)random.NextDouble() * 0.6f) * 2f * MathF.PI / count;
            var d = Way(angle);
            var at = centre + d * (ToEdge(half, d) + foot + (float)random.NextDouble() * fogEnd * 0.2f);
            var radius = 14f + (float)random.NextDouble() * 22f;
            var height = look.RangeHeight * (0.45f + (float)random.NextDouble() * 0.55f);
            var baseAt = new Vector3(at.X, look.Floor, at.Y);
            into.AddCylinder(radius, height, MeshBuilder.Place(baseAt + new Vector3(0f, height / 2f, 0f), new Vector3(0f, angle * 57f, 0f)), look.RangeLow, 7);
            into.AddCylinder(radius * 0.97f, height * 0.12f, MeshBuilder.Place(baseAt + new Vector3(0f, height * 1.02f, 0f), new Vector3(0f, angle * 57f, 0f)), look.RangeHigh, 7);
        }
    }

    /// <summary>A place on the land just past the level's edge: <paramref name="clear"/> metres past the outline and up to <paramref name="spread"/> further.</summary>
    private static Vector3 PastEdge(Vector2 centre, Vector2 half, HorizonLook look, Random random, float clear, float spread)
    {
        var angle = (float)random.NextDouble() * 2f * MathF.PI;
        var d = Way(angle);
        var t = (float)random.NextDouble();
        var at = centre + d * (ToEdge(half, d) + clear + spread * t * t);
        return new Vector3(at.X, look.Floor, at.Y);
    }

    private static void Tree(MeshBuilder into, Vector2 centre, Vector2 half, HorizonLook look, Random random)
    {
        var foot = PastEdge(centre, half, look, random, 5f, 70f);
        var s = 1f + (float)random.NextDouble() * 0.8f;
        into.AddCylinder(0.2f * s, 1.6f * s, MeshBuilder.Place(foot + new Vector3(0f, 0.8f * s, 0f)), Palette.Trunk, 6);
        into.AddCone(1.2f * s, 2f * s, MeshBuilder.Place(foot + new Vector3(0f, 1.6f * s, 0f)), Palette.Leaves, 7);
        into.AddCone(0.85f * s, 1.5f * s, MeshBuilder.Place(foot + new Vector3(0f, 2.6f * s, 0f)), Palette.LeavesLight, 7);
    }

    /// <summary>A block of houses: walls, a darker band of windows on each floor, a flat roof.</summary>
    private static void Block(MeshBuilder into, Vector2 centre, Vector2 half, HorizonLook look, Random random)
    {
        var size = new Vector3(8f + (float)random.NextDouble() * 12f, 6f + (float)random.NextDouble() * 12f, 8f + (float)random.NextDouble() * 12f);
        var foot = PastEdge(centre, half, look, random, 30f + MathF.Max(size.X, size.Z) * 0.75f, 130f);
        var wall = Palette.Walls[random.Next(Palette.Walls.Length)];
        var floors = (int)((size.Y - 1f) / 3.2f);
        for (var f = 0; f < floors; f++)
            into.AddCube(new Vector3(size.X + 0.1f, 0.8f, size.Z + 0.1f), MeshBuilder.Place(foot + new Vector3(0f, 2f + f * 3.2f, 0f)), Color.Lerp(wall, Palette.Window, 0.35f));
        into.AddCube(new Vector3(size.X + 0.5f, 0.5f, size.Z + 0.5f), MeshBuilder.Place(foot + new Vector3(0f, size.Y + 0.25f, 0f)), Palette.Roof);
        into.AddCube(size, MeshBuilder.Place(foot + new Vector3(0f, size.Y / 2f, 0f)), wall);
    }
}
