namespace Triform.Engine.Physics.Geometry;

/// <summary>
/// The clamps of the contact passes, with exactly the results of <see cref="MathF.Min"/> and
/// <see cref="MathF.Max"/> (signed zeros and NaN included) but cheap in the common case, as they
/// sit on the longest chain of each contact's update.
/// </summary>
internal static class Impulse
{
    /// <summary>MathF.Min(MathF.Max(value, -limit), limit): a friction impulse kept within its cone.</summary>
    public static float Clamp(float value, float limit) =>
        value > -limit && value < limit ? value : MathF.Min(MathF.Max(value, -limit), limit);

    /// <summary>MathF.Max(value, 0f): a contact only pushes. Not at most zero is above zero or NaN, both kept as they are.</summary>
    public static float Positive(float value) => !(value <= 0f) ? value : 0f;
}
