namespace Triform.Engine.Audio;

/// <summary>The rise and fall of a synthesised sound: attack, decay to the sustain level, then release at the end (seconds; sustain 0 to 1).</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A soft start and end with a steady middle.</summary>
    public static readonly Envelope Default = new(0.01f, 0.05f, 0.8f, 0.08f);

    /// <summary>A struck sound that dies away: short hits, plucks, blips.</summary>
    public static readonly Envelope Pluck = new(0.002f, 0.15f, 0.2f, 0.1f);

    /// <summary>No shaping (clicks at the ends).</summary>
    public static readonly Envelope Flat = new(0f, 0f, 1f, 0f);

    /// <summary>The gain at <paramref name="t"/> seconds into a sound of <paramref name="duration"/> seconds.</summary>
    public float Gain(float t, float duration)
    {
        if (t < 0f || t > duration) return 0f;
        float level;
        if (Attack > 0f && t < Attack) level = t / Attack;
        else if (Decay > 0f && t < Attack + Decay) level = 1f + (Sustain - 1f) * ((t - Attack) / Decay);
        else level = Sustain;
        var untilEnd = duration - t;
        if (Release > 0f && untilEnd < Release) level *= untilEnd / Release;
        return level;
    }
}
