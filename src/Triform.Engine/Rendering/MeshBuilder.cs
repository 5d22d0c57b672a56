using System.Numerics;

namespace Triform.Engine.Rendering;

/// <summary>
/// Puts meshes together into one: each part is placed by a matrix (row vectors, as
/// <see cref="Transform.World"/>) and may carry a colour, which becomes the vertex colour of its
/// vertices. Procedural robots, animals, vehicles and buildings are built this way and drawn as
/// one mesh with one (white) material.
/// <code>
/// var b = new MeshBuilder("Robot");
/// b.AddCube(new Vector3(1, 1.2f, 0.6f), MeshBuilder.Place(new Vector3(0, 1, 0)), Color.FromHex("#8a9bb0"));
/// b.AddSphere(0.3f, MeshBuilder.Place(new Vector3(0, 1.9f, 0)), Color.White);
/// Mesh robot = b.Build();
/// </code>
/// Build time only; not for per-frame use.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private bool _hasColors;

    public MeshBuilder(string name = "Merged") => Name = name;

    public string Name { get; }

    public int VertexCount => _positions.Count;

    /// <summary>A placement matrix from a position, Euler angles in degrees and a scale.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3? eulerDegrees = null, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One)
        * Matrix4x4.CreateFromQuaternion(eulerDegrees is { } e ? EulerAngles.ToQuaternion(e) : Quaternion.Identity)
        * Matrix4x4.CreateTranslation(position);

    /// <summary>Merges parts into one mesh in one call.</summary>
    public static Mesh Merge(string name, params (Mesh Mesh, Matrix4x4 Placement, Color? Color)[] parts)
    {
        var b = new MeshBuilder(name);
        foreach (var (mesh, placement, color) in parts) b.Add(mesh, placement, color);
        return b.Build();
    }

    /// <summary>Adds a copy of <paramref name="mesh"/> carried by <paramref name="placement"/>, tinted by <paramref name="color"/> when given.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 placement, Color? color = null)
    {
        var start = _positions.Count;
        var normalMatrix = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : placement;
        var tint = color ?? Color.White;
        if (color is not null || mesh.Colors is not null) MarkColored();
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], placement));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            var length = n.Length();
            _normals.Add(length > 1e-12f ? n / length : mesh.Normals[i]);
            _uvs.Add(mesh.Uvs[i]);
            if (_hasColors) _colors.Add(mesh.Colors is { } own ? own[i] * tint : tint);
        }
        // A mirroring placement turns the triangles inside out: swap two corners to keep them facing out.
        var mirrored = placement.GetDeterminant() < 0f;
        var src = mesh.Indices;
        for (var i = 0; i < src.Length; i += 3)
        {
            _indices.Add(start + src[i]);
            _indices.Add(start + (mirrored ? src[i + 2] : src[i + 1]));
            _indices.Add(start + (mirrored ? src[i + 1] : src[i + 2]));
        }
        return this;
    }

    public MeshBuilder AddCube(Vector3 size, Matrix4x4 placement, Color? color = null) => Add(Primitives.Cube(size), placement, color);

    public MeshBuilder AddSphere(float radius, Matrix4x4 placement, Color? color = null, int segments = 16, int rings = 8) =>
        Add(Primitives.Sphere(radius, segments, rings), placement, color);

    public MeshBuilder AddCylinder(float radius, float height, Matrix4x4 placement, Color? color = null, int segments = 16) =>
        Add(Primitives.Cylinder(radius, height, segments), placement, color);

    public MeshBuilder AddCapsule(float radius, float height, Matrix4x4 placement, Color? color = null, int segments = 16) =>
        Add(Primitives.Capsule(radius, height, segments), placement, color);

    public MeshBuilder AddCone(float radius, float height, Matrix4x4 placement, Color? color = null, int segments = 16) =>
        Add(Primitives.Cone(radius, height, segments), placement, color);

    public MeshBuilder AddPlane(float sizeX, float sizeZ, Matrix4x4 placement, Color? color = null) =>
        Add(Primitives.Plane(sizeX, sizeZ), placement, color);

    /// <summary>The merged mesh; it carries vertex colours when any part had a colour.</summary>
    public Mesh Build() =>
        new(Name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _hasColors ? _colors.ToArray() : null);

    private void MarkColored()
    {
        if (_hasColors) return;
        _hasColors = true;
        // Parts added before the first coloured one keep the material's colour unchanged.
        for (var i = _colors.Count; i < _positions.Count; i++) _colors.Add(Color.White);
    }
}
