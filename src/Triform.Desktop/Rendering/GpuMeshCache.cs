using Raylib_cs;
using Triform.Engine.Logging;
using static Raylib_cs.Raylib;
using EngineMesh = Triform.Engine.Rendering.Mesh;

namespace Triform.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh to the GPU once (again only when its version changes) and keeps it
/// until the cache is disposed. Meshes over 65,535 vertices are split is not needed yet: such a mesh
/// is refused with a warning, since Raylib indexes with 16 bits.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Entry> _meshes = new(ReferenceEqualityComparer.Instance);

    public int Count => _meshes.Count;

    public bool TryGet(EngineMesh mesh, out Mesh gpu)
    {
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            gpu = entry.Gpu;
            return entry.Valid;
        }
        if (entry.Valid) UnloadMesh(entry.Gpu);
        entry = Upload(mesh);
        _meshes[mesh] = entry;
        gpu = entry.Gpu;
        return entry.Valid;
    }

    public void Dispose()
    {
        foreach (var entry in _meshes.Values)
        {
            if (entry.Valid) UnloadMesh(entry.Gpu);
        }
        _meshes.Clear();
    }

    private static Entry Upload(EngineMesh mesh)
    {
        if (mesh.Positions.Length > ushort.MaxValue || mesh.Indices.Length == 0)
        {
            Log.Warning($"Mesh '{mesh.Name}' has {mesh.Positions.Length} vertices and {mesh.TriangleCount} triangles; only 1 to 65,535 vertices can be drawn. It is skipped.");
            return new Entry(default, mesh.Version, false);
        }
        var gpu = new Mesh(mesh.Positions.Length, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var vertices = gpu.VerticesAs<System.Numerics.Vector3>();
        var normals = gpu.NormalsAs<System.Numerics.Vector3>();
        var uvs = gpu.TexCoordsAs<System.Numerics.Vector2>();
        var indices = gpu.IndicesAs<ushort>();
        mesh.Positions.CopyTo(vertices);
        mesh.Normals.CopyTo(normals);
        mesh.Uvs.CopyTo(uvs);
        var src = mesh.Indices;
        for (var i = 0; i < src.Length; i += 3)
        {
            // The mirror into GPU space flips handedness: swap two corners to keep the front face.
            indices[i] = (ushort)src[i];
            indices[i + 1] = (ushort)src[i + 2];
            indices[i + 2] = (ushort)src[i + 1];
        }
        UploadMesh(ref gpu, false);
        return new Entry(gpu, mesh.Version, true);
    }

    private readonly record struct Entry(Mesh Gpu, int Version, bool Valid);
}
