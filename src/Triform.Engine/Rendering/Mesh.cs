using System.Numerics;

namespace Triform.Engine.Rendering;

/// <summary>
/// Triangle mesh data: positions, normals, texture coordinates and indices (three per triangle,
/// counter-clockwise seen from the outside in world axes). Shared between renderers; bump
/// <see cref="Version"/> after changing the arrays so the front end uploads it again.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': normals and texture coordinates need one entry per position.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': indices come in threes, one triangle each.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        RecalculateBounds();
    }

    public string Name { get; }

    public Vector3[] Positions { get; private set; }

    public Vector3[] Normals { get; private set; }

    public Vector2[] Uvs { get; private set; }

    public int[] Indices { get; private set; }

    public int Version { get; private set; }

    /// <summary>Smallest corner of the local bounding box.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Largest corner of the local bounding box.</summary>
    public Vector3 BoundsMax { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces the data and marks the mesh changed.</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Positions.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    public override string ToString() => $"{Name} ({TriangleCount} triangles)";
}
