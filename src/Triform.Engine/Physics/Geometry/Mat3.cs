/*
 * Small immutable-style 3x3 matrix maths on nine floats, where each operation returns a new matrix
 * or vector and leaves its operands alone. Matrices start from a diagonal, a rotation or a cross
 * product, are combined with the operators, and reach a vector through Mul. Inverted answers a
 * singular matrix with zero instead of failing, so multiplying by that result gives a zero vector.
 */
using System.Numerics;

namespace Triform.Engine.Physics.Geometry;

/// <summary>A 3x3 matrix for inertia tensors and joint masses (column-vector maths: M * v).</summary>
internal struct Mat3
{
    /// <summary>
    /// The first digit is the row and the second the column, so M12 is multiplied by v.Y and adds
    /// to the result's X. A default value is the zero matrix, not the identity.
    /// </summary>
    public float M11, M12, M13, M21, M22, M23, M31, M32, M33;

    public static Mat3 Identity => Diagonal(Vector3.One);

    public static Mat3 Diagonal(Vector3 d) => new() { M11 = d.X, M22 = d.Y, M33 = d.Z };

    /// <summary>
    /// Expects a unit quaternion; then the columns are orthonormal and Transposed gives the
    /// inverse. A quarter turn about Y takes X to (0, 0, -1), so M31 is -1.
    /// </summary>
    public static Mat3 FromRotation(Quaternion q)
    {
        // Columns are the rotated unit axes.
        var x = Vector3.Transform(Vector3.UnitX, q);
        var y = Vector3.Transform(Vector3.UnitY, q);
        var z = Vector3.Transform(Vector3.UnitZ, q);
        return new Mat3 { M11 = x.X, M21 = x.Y, M31 = x.Z, M12 = y.X, M22 = y.Y, M32 = y.Z, M13 = z.X, M23 = z.Y, M33 = z.Z };
    }

    /// <summary>The matrix of the cross product: Skew(a) * b = a x b.</summary>
    public static Mat3 Skew(Vector3 a) => new() { M12 = -a.Z, M13 = a.Y, M21 = a.Z, M23 = -a.X, M31 = -a.Y, M32 = a.X };

    public readonly Vector3 Mul(Vector3 v) => new(
        M11 * v.X + M12 * v.Y + M13 * v.Z,
        M21 * v.X + M22 * v.Y + M23 * v.Z,
        M31 * v.X + M32 * v.Y + M33 * v.Z);

    public readonly Mat3 Transposed() => new()
    {
        M11 = M11, M12 = M21, M13 = M31,
        M21 = M12, M22 = M22, M23 = M32,
        M31 = M13, M32 = M23, M33 = M33,
    };

    /// <summary>
    /// Order matters: (a * b).Mul(v) equals a.Mul(b.Mul(v)), so b acts first.
    /// </summary>
    public static Mat3 operator *(in Mat3 a, in Mat3 b) => new()
    {
        M11 = a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31,
        M12 = a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32,
        M13 = a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33,
        M21 = a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31,
        M22 = a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32,
        M23 = a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33,
        M31 = a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31,
        M32 = a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32,
        M33 = a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33,
    };

    public static Mat3 operator +(in Mat3 a, in Mat3 b) => new()
    {
        M11 = a.M11 + b.M11, M12 = a.M12 + b.M12, M13 = a.M13 + b.M13,
        M21 = a.M21 + b.M21, M22 = a.M22 + b.M22, M23 = a.M23 + b.M23,
        M31 = a.M31 + b.M31, M32 = a.M32 + b.M32, M33 = a.M33 + b.M33,
    };

    public static Mat3 operator -(in Mat3 a, in Mat3 b) => new()
    {
        M11 = a.M11 - b.M11, M12 = a.M12 - b.M12, M13 = a.M13 - b.M13,
        M21 = a.M21 - b.M21, M22 = a.M22 - b.M22, M23 = a.M23 - b.M23,
        M31 = a.M31 - b.M31, M32 = a.M32 - b.M32, M33 = a.M33 - b.M33,
    };

    public static Mat3 operator *(in Mat3 a, float s) => new()
    {
        M11 = a.M11 * s, M12 = a.M12 * s, M13 = a.M13 * s,
        M21 = a.M21 * s, M22 = a.M22 * s, M23 = a.M23 * s,
        M31 = a.M31 * s, M32 = a.M32 * s, M33 = a.M33 * s,
    };

    /// <summary>The inverse, or zero when the matrix is singular (a constraint with no freedom).</summary>
    public readonly bool IsFinite =>
        float.IsFinite(M11 + M12 + M13 + M21 + M22 + M23 + M31 + M32 + M33);

    public readonly Mat3 Inverted()
    {
        // Cofactors of the first row, used both for the determinant and as the first column of the
        // inverse.
        var c11 = M22 * M33 - M23 * M32;
        var c12 = M23 * M31 - M21 * M33;
        var c13 = M21 * M32 - M22 * M31;
        var det = M11 * c11 + M12 * c12 + M13 * c13;
        // The limit is absolute, so scale counts: Diagonal(1e-5, 1e-5, 1e-5) has determinant 1e-15
        // and gives zero. A NaN determinant fails this comparison and carries on into the result.
        if (MathF.Abs(det) < 1e-12f) return default;
        var inv = 1f / det;
        return new Mat3
        {
            M11 = c11 * inv,
            M12 = (M13 * M32 - M12 * M33) * inv,
            M13 = (M12 * M23 - M13 * M22) * inv,
            M21 = c12 * inv,
            M22 = (M11 * M33 - M13 * M31) * inv,
            M23 = (M13 * M21 - M11 * M23) * inv,
            M31 = c13 * inv,
            M32 = (M12 * M31 - M11 * M32) * inv,
            M33 = (M11 * M22 - M12 * M21) * inv,
        };
    }
}
