using System.Numerics;

namespace Triform.Desktop.Rendering;

/// <summary>
/// Cuts a mesh that spreads over a wide stretch of ground (a level's merged scenery, its ground
/// tiles, its pavements) into square cells of <see cref="CellSize"/> metres across x and z, each
/// triangle going to the cell its middle lies in. Every cell is then culled, sorted near to far and
/// lit by the lights near it on its own, where the whole mesh would be drawn, and lit, in one piece
/// wherever the camera looks. A mesh that spans no more than two cells is left whole.
/// </summary>
internal static class MeshChunker
{
    public const float CellSize = 32f;

    /// <summary>The cells of <paramref name="mesh"/>, in the size it asks for (<see cref="Mesh.ChunkSize"/>) or the usual one.</summary>
    public static List<int[]> Split(Triform.Engine.Rendering.Mesh mesh) =>
        Split(mesh.Positions, mesh.Indices, mesh.ChunkSize > 0f ? mesh.ChunkSize : CellSize);

    /// <summary>The triangles of each cell (indices into the mesh's vertices), or the mesh's own list when it stays whole.</summary>
    public static List<int[]> Split(Vector3[] positions, int[] indices, float cellSize = CellSize)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var size = max - min;
        if (!(size.X > 2f * cellSize || size.Z > 2f * cellSize) || !float.IsFinite(size.X + size.Z)) return [indices];
        var columns = (int)(size.X / cellSize) + 1;
        var cells = new Dictionary<int, List<int>>();
        var order = new List<int>();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var middle = (positions[indices[t]] + positions[indices[t + 1]] + positions[indices[t + 2]]) / 3f;
            var key = (int)((middle.Z - min.Z) / cellSize) * columns + (int)((middle.X - min.X) / cellSize);
            if (!cells.TryGetValue(key, out var list))
            {
                list = new List<int>();
                cells[key] = list;
                order.Add(key);
            }
            list.Add(indices[t]);
            list.Add(indices[t + 1]);
            list.Add(indices[t + 2]);
        }
        var result = new List<int[]>(order.Count);
        foreach (var key in order) result.Add(cells[key].ToArray());
        return result;
    }
}
