using System.Numerics;

namespace Triform.Desktop.Audio;

/// <summary>
/// How loud and how far to one side a voice sounds from where the drawing camera is. A source
/// within <see cref="NearDistance"/> plays at full volume; farther away it falls off with the
/// distance and fades out by <see cref="FarDistance"/>. The spatial blend mixes between the flat
/// sound (0) and the placed sound (1). Pure arithmetic, any thread.
/// </summary>
internal static class SpatialMix
{
    public const float NearDistance = 3f;

    public const float FarDistance = 80f;

    /// <summary>The volume factor (0..1) and side (-1 left, 0 middle, 1 right) of a voice heard from the camera.</summary>
    public static (float Gain, float Side) Of(float spatialBlend, Vector3 source, Vector3 listener, Vector3 listenerRight)
    {
        var blend = Math.Clamp(spatialBlend, 0f, 1f);
        if (blend <= 0f) return (1f, 0f);
        var offset = source - listener;
        var distance = offset.Length();
        var gain = NearDistance / MathF.Max(distance, NearDistance);
        var fade = Math.Clamp((distance - FarDistance * 0.6f) / (FarDistance * 0.4f), 0f, 1f);
        gain *= 1f - fade * fade * (3f - 2f * fade);
        // Close in, a source is all around: only lean it to one side as it moves off.
        var side = distance < 1e-4f ? 0f : Vector3.Dot(offset / distance, listenerRight) * Math.Clamp(distance / NearDistance, 0f, 1f);
        return (1f + (gain - 1f) * blend, side * blend * 0.8f);
    }

    /// <summary>The device's pan for a side: its scale runs from 1 (all left) through 0.5 (middle) to 0 (all right).</summary>
    public static float DevicePan(float side) => 0.5f - 0.5f * Math.Clamp(side, -1f, 1f);
}
