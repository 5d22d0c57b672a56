using System.Numerics;
using Raylib_cs;
using Triform.Engine.Logging;
using Bounds = Triform.Engine.Rendering.Bounds;
using static Raylib_cs.Raylib;
using EngineMesh = Triform.Engine.Rendering.Mesh;

namespace Triform.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh to the GPU once (again only when its version changes) and unloads it
/// once no frame has drawn it for a while (see <see cref="UploadCache{TKey,TGpu}"/>). A mesh spread
/// over a wide stretch of ground is cut into chunks by place (<see cref="MeshChunker"/>), and a
/// chunk over 65,535 vertices into parts, since GPU meshes are indexed with 16 bits. Drawing thread only.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly UploadCache<EngineMesh, GpuMesh> _meshes = new(static m => m.Unload());

    public int Count => _meshes.Count;

    /// <summary>The uploaded form of the mesh, or null when it cannot be drawn (no triangles).</summary>
    public GpuMesh? Get(EngineMesh mesh)
    {
        if (!_meshes.TryGet(mesh, out var entry, out var version) || version != mesh.Version)
        {
            entry = Upload(mesh);
            _meshes.Set(mesh, entry, mesh.Version);
        }
        return entry.Chunks.Length > 0 ? entry : null;
    }

    /// <summary>Start of a drawn frame: unloads meshes that have gone unused for a while.</summary>
    public void NextFrame() => _meshes.NextFrame();

    public void Dispose() => _meshes.Clear();

    private static GpuMesh Upload(EngineMesh mesh)
    {
        var centre = (mesh.BoundsMin + mesh.BoundsMax) / 2f;
        var radius = (mesh.BoundsMax - mesh.BoundsMin).Length() / 2f;
        if (mesh.Indices.Length == 0 || mesh.Positions.Length == 0)
        {
            Log.Warning($"Mesh '{mesh.Name}' has no triangles; renderers using it draw nothing.");
            return new GpuMesh([], mesh.Version, centre, radius);
        }
        var cells = MeshChunker.Split(mesh);
        var chunks = new GpuChunk[cells.Count];
        for (var c = 0; c < cells.Count; c++)
        {
            var split = MeshSplitter.Split(mesh.Positions.Length, cells[c], compact: cells.Count > 1);
            if (split.Count > 1)
                Log.Info($"Mesh '{mesh.Name}' has {mesh.Positions.Length} vertices, more than one GPU mesh holds; it is drawn in {split.Count} parts.");
            var parts = new Mesh[split.Count];
            for (var p = 0; p < split.Count; p++) parts[p] = UploadPart(mesh, split[p]);
            chunks[c] = new GpuChunk(parts, cells.Count > 1 ? BoundsOf(mesh.Positions, cells[c]) : Bounds.FromMinMax(mesh.BoundsMin, mesh.BoundsMax));
        }
        return new GpuMesh(chunks, mesh.Version, centre, radius);
    }

    private static Bounds BoundsOf(Vector3[] positions, int[] indices)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var i in indices)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        return Bounds.FromMinMax(min, max);
    }

    private static Mesh UploadPart(EngineMesh mesh, MeshSplitter.Part part)
    {
        var src = part.SourceVertices;
        var gpu = new Mesh(src.Length, part.Indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var vertices = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uvs = gpu.TexCoordsAs<Vector2>();
        var colors = mesh.Colors;
        var hasColors = colors is not null && colors.Length == mesh.Positions.Length;
        Span<byte> rgba = default;
        if (hasColors)
        {
            gpu.AllocColors();
            rgba = gpu.ColorsAs<byte>();
        }
        for (var i = 0; i < src.Length; i++)
        {
            var s = src[i];
            vertices[i] = mesh.Positions[s];
            normals[i] = mesh.Normals[s];
            uvs[i] = mesh.Uvs[s];
            if (hasColors)
            {
                var c = colors![s];
                rgba[i * 4] = c.R8;
                rgba[i * 4 + 1] = c.G8;
                rgba[i * 4 + 2] = c.B8;
                rgba[i * 4 + 3] = c.A8;
            }
        }
        var indices = gpu.IndicesAs<ushort>();
        var tri = part.Indices;
        for (var i = 0; i + 2 < tri.Length; i += 3)
        {
            var (a, b, c) = GpuSpace.FrontFace(tri[i], tri[i + 1], tri[i + 2]);
            indices[i] = (ushort)a;
            indices[i + 1] = (ushort)b;
            indices[i + 2] = (ushort)c;
        }
        UploadMesh(ref gpu, false);
        return gpu;
    }
}

/// <summary>An engine mesh on the GPU: one or more chunks and the sphere that bounds it locally.</summary>
internal sealed class GpuMesh(GpuChunk[] chunks, int version, Vector3 centre, float radius)
{
    public GpuChunk[] Chunks { get; } = chunks;

    public int Version { get; } = version;

    public Vector3 BoundsCentre { get; } = centre;

    public float BoundsRadius { get; } = radius;

    public void Unload()
    {
        foreach (var c in Chunks) c.Unload();
    }
}

/// <summary>A piece of an uploaded mesh drawn on its own: its GPU parts and its local box.</summary>
internal sealed class GpuChunk(Mesh[] parts, Bounds bounds)
{
    public Mesh[] Parts { get; } = parts;

    /// <summary>The chunk's box in the mesh's own space.</summary>
    public Bounds Bounds { get; } = bounds;

    /// <summary>A stable number for sorting draws by mesh.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);

    private static int _nextId;

    public void Unload()
    {
        foreach (var p in Parts) UnloadMesh(p);
    }
}
