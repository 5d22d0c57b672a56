/*
 * Compares Impulse.Positive and Impulse.Clamp with MathF.Max and MathF.Min over pairs of special
 * floats. It compares raw bits, because 0 and -0 are equal as numbers.
 */
using Triform.Engine.Physics.Geometry;

namespace Triform.Engine.Tests.Physics;

public class ImpulseClampTests
{
    private static readonly float[] Values = [0f, -0f, 1e-30f, -1e-30f, 0.5f, -0.5f, 2f, -2f, float.MaxValue, float.PositiveInfinity, float.NegativeInfinity, float.NaN];

    [Fact]
    public void The_solver_clamps_give_bit_for_bit_what_min_and_max_give_for_zeros_of_either_sign_infinities_and_nan()
    {
        foreach (var v in Values)
        {
            Assert.Equal(BitConverter.SingleToInt32Bits(MathF.Max(v, 0f)), BitConverter.SingleToInt32Bits(Impulse.Positive(v)));
            foreach (var limit in Values)
            {
                // Negative limits count too: v = 0.5 with limit = -2 gives Max(0.5, 2) = 2, then
                // Min(2, -2) = -2.
                var expected = MathF.Min(MathF.Max(v, -limit), limit);
                Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(Impulse.Clamp(v, limit)), $"clamp of {v} within {limit}");
            }
        }
    }
}
