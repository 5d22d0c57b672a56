using System.Numerics;
using Triform.Engine.Rendering;

namespace Triform.Content.Assets;

/// <summary>
/// The painted textures of the world's surfaces and one material for each, made once per host
/// (the catalogue holds them), and the ground tiles that carry them: texture coordinates in
/// metres over the surface's span, so the pattern runs on across tiles and levels without seams,
/// and soft shade changes in the vertex colours instead of a checkerboard.
/// </summary>
public sealed class SurfaceAssets
{
    private readonly Material[] _materials;

    public SurfaceAssets()
    {
        var kinds = Enum.GetValues<Surface>();
        _materials = new Material[kinds.Length];
        foreach (var kind in kinds) _materials[(int)kind] = new Material($"Ground {kind}", Color.White) { MainTexture = SurfacePainter.Paint(kind), VertexLit = true };
    }

    /// <summary>
    /// The shared material of a surface: its texture, tinted by the mesh's vertex colours, lit once
    /// per corner (a flat ground's light is the same all over a tile; only the texture changes per pixel).
    /// </summary>
    public Material For(Surface surface) => _materials[(int)surface];

    /// <summary>
    /// Adds a flat tile of ground to <paramref name="into"/>, its top at <paramref name="centre"/>,
    /// shaded between <paramref name="a"/> and <paramref name="b"/> by broad, smooth patches that
    /// follow the world position (neighbouring tiles share the shade at their corners).
    /// </summary>
    public static void Tile(MeshBuilder into, Vector3 centre, float sizeX, float sizeZ, Surface surface, Color a, Color b)
    {
        var span = SurfacePainter.Span(surface);
        var hx = sizeX / 2f;
        var hz = sizeZ / 2f;
        Vector3[] positions = [centre + new Vector3(-hx, 0f, -hz), centre + new Vector3(hx, 0f, -hz), centre + new Vector3(-hx, 0f, hz), centre + new Vector3(hx, 0f, hz)];
        var uvs = new Vector2[4];
        var colours = new Color[4];
        for (var i = 0; i < 4; i++)
        {
            var p = positions[i];
            uvs[i] = new Vector2(p.X / span, -p.Z / span);
            colours[i] = Color.Lerp(a, b, Patch(p.X, p.Z));
        }
        Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        // Counter-clockwise seen from above, as the engine's planes.
        int[] indices = [2, 3, 1, 2, 1, 0];
        into.Add(new Mesh("Ground tile", positions, normals, uvs, indices, colours), Matrix4x4.Identity);
    }

    /// <summary>A copy of a flat mesh (a road, a track) with texture coordinates in metres over the surface's span.</summary>
    public static Mesh WithWorldUvs(Mesh mesh, Surface surface)
    {
        var span = SurfacePainter.Span(surface);
        var uvs = new Vector2[mesh.Positions.Length];
        for (var i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(mesh.Positions[i].X / span, -mesh.Positions[i].Z / span);
        return new Mesh(mesh.Name, mesh.Positions, mesh.Normals, uvs, mesh.Indices, mesh.Colors);
    }

    /// <summary>
    /// A copy of a box-built mesh (walls, buildings) with texture coordinates in metres projected
    /// along each face's main axis: the pattern runs level round a wall's faces and lies flat on its top.
    /// </summary>
    public static Mesh WithBoxUvs(Mesh mesh, Surface surface)
    {
        var span = SurfacePainter.Span(surface);
        var uvs = new Vector2[mesh.Positions.Length];
        for (var i = 0; i < uvs.Length; i++)
        {
            var p = mesh.Positions[i] / span;
            var n = mesh.Normals[i];
            var (ax, ay, az) = (MathF.Abs(n.X), MathF.Abs(n.Y), MathF.Abs(n.Z));
            uvs[i] = ay >= ax && ay >= az ? new Vector2(p.X, -p.Z) : ax >= az ? new Vector2(p.Z, -p.Y) : new Vector2(p.X, -p.Y);
        }
        return new Mesh(mesh.Name, mesh.Positions, mesh.Normals, uvs, mesh.Indices, mesh.Colors);
    }

    /// <summary>A smooth field in 0..1 over the ground, a few tens of metres from light to dark.</summary>
    public static float Patch(float x, float z) =>
        Math.Clamp(0.5f + 0.3f * MathF.Sin(x * 0.11f + 1.3f) * MathF.Cos(z * 0.087f - 0.4f) + 0.2f * MathF.Sin((x + z) * 0.047f), 0f, 1f);
}
