using System.Numerics;

namespace Triform.Engine.Rendering;

/// <summary>
/// Triangle mesh data: positions, normals, texture coordinates, optional vertex colours and indices
/// (three per triangle, counter-clockwise seen from the outside in world axes, so that
/// (b - a) x (c - a) points out). Shared between renderers; bump <see cref="Version"/> (through
/// <see cref="SetData"/> or <see cref="MarkChanged"/>) after changing the arrays so the front end
/// uploads it again. Vertex colours multiply the material's colour; a merged mesh of many colours
/// is drawn with a white material.
/// </summary>
public sealed class Mesh
{
    private Mesh? _coarse;
    private Func<Mesh?>? _makeCoarse;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        Validate(name, positions, normals, uvs, indices, colors);
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        RecalculateBounds();
    }

    public string Name { get; }

    /// <summary>
    /// A version with fewer vertices to draw far off, or null. Round primitives have a chain of
    /// them (half the segments each), built the first time they are asked for; see <see cref="DetailLevels"/>.
    /// </summary>
    public Mesh? Coarse
    {
        get
        {
            if (_coarse is null && _makeCoarse is not null)
            {
                _coarse = _makeCoarse();
                _makeCoarse = null;
            }
            return _coarse;
        }
        set
        {
            _coarse = value;
            _makeCoarse = null;
        }
    }

    public Vector3[] Positions { get; private set; }

    public Vector3[] Normals { get; private set; }

    public Vector2[] Uvs { get; private set; }

    /// <summary>One colour per position, or null when the material's colour alone applies.</summary>
    public Color[]? Colors { get; private set; }

    public int[] Indices { get; private set; }

    public int Version { get; private set; }

    /// <summary>Smallest corner of the local bounding box.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Largest corner of the local bounding box.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>The local bounding box.</summary>
    public Bounds Bounds => Bounds.FromMinMax(BoundsMin, BoundsMax);

    public int VertexCount => Positions.Length;

    /// <summary>
    /// Metres across the cells the renderer cuts a wide mesh into, each culled and ordered on its
    /// own and each a draw call; 0 leaves the renderer's own size. Far scenery takes large cells:
    /// all of it is far off, and small cells would only add draws.
    /// </summary>
    public float ChunkSize { get; set; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces the data and marks the mesh changed.</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        Validate(Name, positions, normals, uvs, indices, colors);
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        RecalculateBounds();
        Version++;
    }

    /// <summary>Marks the mesh changed after its arrays were written in place.</summary>
    public void MarkChanged()
    {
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

    private static void Validate(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': normals and texture coordinates need one entry per position.");
        if (colors is not null && colors.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': vertex colours need one entry per position (or none at all).");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': indices come in threes, one triangle each.");
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)positions.Length)
                throw new ArgumentException($"Mesh '{name}': index {indices[i]} at {i} points past the {positions.Length} positions.");
        }
    }

    /// <summary>Gives the mesh a coarser version, made when first needed.</summary>
    internal Mesh WithCoarse(Func<Mesh?> make)
    {
        _coarse = null;
        _makeCoarse = make;
        return this;
    }
}
