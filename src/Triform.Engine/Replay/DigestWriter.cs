using System.Numerics;

namespace Triform.Engine.Replay;

/// <summary>Folds values into a 64-bit FNV-1a hash; numbers are rounded first so the digest is about state, not noise.</summary>
public sealed class DigestWriter
{
    private const ulong Prime = 1099511628211UL;

    public ulong Value { get; private set; } = 14695981039346656037UL;

    public void Add(long value)
    {
        var v = Value;
        for (var i = 0; i < 8; i++)
        {
            v ^= (byte)(value >> (i * 8));
            v *= Prime;
        }
        Value = v;
    }

    public void Add(int value) => Add((long)value);

    public void Add(bool value) => Add(value ? 1L : 0L);

    public void Add(string? text)
    {
        if (text is null)
        {
            Add(-1L);
            return;
        }
        Add(text.Length);
        var v = Value;
        foreach (var c in text)
        {
            v ^= c;
            v *= Prime;
        }
        Value = v;
    }

    /// <summary>A number rounded to <paramref name="step"/>; a value that is not a number counts as one fixed marker.</summary>
    public void Add(float value, float step = 0.001f) => Add(float.IsFinite(value) ? (long)Math.Round((double)value / step) : long.MinValue);

    /// <summary>A position to the millimetre.</summary>
    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    /// <summary>A rotation to a ten-thousandth of each component, the same for q and -q (one rotation).</summary>
    public void Add(Quaternion q)
    {
        if (q.W < 0f) q = -q;
        Add(q.X, 1e-4f);
        Add(q.Y, 1e-4f);
        Add(q.Z, 1e-4f);
        Add(q.W, 1e-4f);
    }
}
