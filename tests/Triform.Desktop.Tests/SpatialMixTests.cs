/*
 * Checks the gain and side that SpatialMix.Of gives a voice, and the pan that DevicePan makes of a
 * side, by numbers alone with no sound played. The placement tests go through Heard, which keeps
 * the listener at the origin with +X to the right, so just the blend and the voice's x and z vary.
 */
using System.Numerics;
using Triform.Desktop.Audio;

namespace Triform.Desktop.Tests;

public class SpatialMixTests
{
    private static (float Gain, float Side) Heard(float blend, float x, float z) =>
        SpatialMix.Of(blend, new Vector3(x, 0f, z), Vector3.Zero, Vector3.UnitX);

    [Theory]
    [InlineData(0f, 50f, 0f)]   // flat voices ignore where they are
    [InlineData(1f, 0f, 2f)]    // close in: full volume, no side
    public void Flat_or_close_voices_play_at_full_volume_in_the_middle(float blend, float x, float z)
    {
        var (gain, side) = Heard(blend, x, z);
        Assert.Equal(1f, gain, 3);
        Assert.InRange(MathF.Abs(side), 0f, 0.6f);
        if (blend == 0f) Assert.Equal(0f, side);
    }

    [Fact]
    public void A_placed_voice_leans_to_the_side_it_is_on_and_quietens_with_distance()
    {
        var right = Heard(1f, 12f, 0f);
        var left = Heard(1f, -12f, 0f);
        var ahead = Heard(1f, 0f, 12f);
        Assert.True(right.Side > 0.5f && left.Side < -0.5f);
        Assert.Equal(0f, ahead.Side, 3);
        Assert.True(Heard(1f, 0f, 30f).Gain < ahead.Gain && ahead.Gain < Heard(1f, 0f, 5f).Gain);
        Assert.Equal(0f, Heard(1f, 0f, SpatialMix.FarDistance + 1f).Gain, 3);
    }

    [Fact]
    public void A_half_blend_sits_between_flat_and_placed()
    {
        var placed = Heard(1f, 20f, 0f);
        var half = Heard(0.5f, 20f, 0f);
        // Flat means gain 1 and side 0, so half a blend averages the gains and halves the side: a
        // placed gain of 0.4 would give 0.7.
        Assert.Equal((1f + placed.Gain) / 2f, half.Gain, 3);
        Assert.Equal(placed.Side / 2f, half.Side, 3);
    }

    /// <summary>
    /// The device scale runs backwards, from 1 on the left to 0 on the right, and a side beyond the
    /// range, such as 4, is held at the end.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(4f, 0f)]
    public void Sides_map_onto_the_device_pan_scale(float side, float pan) =>
        Assert.Equal(pan, SpatialMix.DevicePan(side), 3);
}
