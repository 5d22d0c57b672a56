namespace Triform.Desktop.Rendering;

/// <summary>
/// Cuts a triangle list into parts that each use at most <see cref="MaxVertices"/> vertices, since
/// the GPU meshes are indexed with 16 bits. Each part lists the source vertex of every new vertex
/// and its own triangles, renumbered.
/// </summary>
internal static class MeshSplitter
{
    public const int MaxVertices = ushort.MaxValue;

    public readonly record struct Part(int[] SourceVertices, int[] Indices);

    public static List<Part> Split(int vertexCount, int[] indices, int maxVertices = MaxVertices, bool compact = false)
    {
        var parts = new List<Part>();
        if (vertexCount <= maxVertices && !compact)
        {
            var all = new int[vertexCount];
            for (var i = 0; i < all.Length; i++) all[i] = i;
            parts.Add(new Part(all, indices));
            return parts;
        }
        var map = new Dictionary<int, int>();
        var sources = new List<int>();
        var local = new List<int>();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++) if (!map.ContainsKey(indices[t + k])) fresh++;
            if (sources.Count + fresh > maxVertices)
            {
                parts.Add(new Part(sources.ToArray(), local.ToArray()));
                map.Clear();
                sources.Clear();
                local.Clear();
            }
            for (var k = 0; k < 3; k++)
            {
                var src = indices[t + k];
                if (!map.TryGetValue(src, out var id))
                {
                    id = sources.Count;
                    map[src] = id;
                    sources.Add(src);
                }
                local.Add(id);
            }
        }
        if (local.Count > 0) parts.Add(new Part(sources.ToArray(), local.ToArray()));
        return parts;
    }
}
