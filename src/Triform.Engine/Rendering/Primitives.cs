using System.Numerics;

namespace Triform.Engine.Rendering;

/// <summary>Builders for primitive meshes, centred on the origin.</summary>
public static class Primitives
{
    /// <summary>A box with the given size, one flat face per side.</summary>
    public static Mesh Cube(Vector3 size, string name = "Cube")
    {
        var h = size / 2f;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        void Face(Vector3 normal, Vector3 u, Vector3 v)
        {
            var start = positions.Count;
            var c = normal * h;
            var du = u * h;
            var dv = v * h;
            positions.AddRange([c - du - dv, c + du - dv, c + du + dv, c - du + dv]);
            normals.AddRange([normal, normal, normal, normal]);
            uvs.AddRange([new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0)]);
            // Counter-clockwise seen from outside: u x v points along the normal.
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }

    public static Mesh Cube(float size = 1f) => Cube(new Vector3(size));
}
