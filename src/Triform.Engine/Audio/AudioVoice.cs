using System.Numerics;

namespace Triform.Engine.Audio;

/// <summary>
/// One sound being played: a source's main clip or one of its one-shots. The sound output walks
/// <see cref="AudioSystem.Voices"/> each frame and plays each voice's clip from
/// <see cref="Position"/> at <see cref="Volume"/> and <see cref="Pitch"/>, holding it while
/// <see cref="IsHeld"/>. A voice object is reused after it ends; <see cref="Id"/> is new for each
/// sound, so keep ids, not voice objects, across frames.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSystem system) => System = system;

    internal AudioSystem System { get; }

    /// <summary>Unique per sound started on the host (never 0).</summary>
    public long Id { get; internal set; }

    public AudioSource Source { get; internal set; } = null!;

    public AudioClip Clip { get; internal set; } = null!;

    /// <summary>Seconds into the clip (advanced in real time times the pitch).</summary>
    public double Position { get; internal set; }

    /// <summary>True for a one-shot: it overlaps the source's other sounds and never loops.</summary>
    public bool IsOneShot { get; internal set; }

    /// <summary>The one-shot's own volume factor (1 for the main sound).</summary>
    public float VolumeScale { get; internal set; } = 1f;

    /// <summary>Held by the source's own <see cref="AudioSource.Pause"/>.</summary>
    public bool PausedBySource { get; internal set; }

    /// <summary>The sample the output should play next.</summary>
    public int SampleIndex => (int)Math.Min(Position * Clip.SampleRate, Clip.SampleCount);

    /// <summary>Loudness now, 0 to 1: the source's volume, the one-shot factor, mute, the music or effects volume and the master volume.</summary>
    public float Volume => Source.Mute ? 0f : Math.Clamp(Source.Volume, 0f, 1f) * Math.Clamp(VolumeScale, 0f, 1f) * (Source.IsMusic ? System.MusicVolume : System.EffectsVolume) * System.Volume;

    /// <summary>Playback speed: 1 is normal, 2 an octave up.</summary>
    public float Pitch => Math.Clamp(Source.Pitch, 0f, 3f);

    public bool Loop => !IsOneShot && Source.Loop;

    /// <summary>0 plays flat, 1 places the sound at <see cref="WorldPosition"/>.</summary>
    public float SpatialBlend => Math.Clamp(Source.SpatialBlend, 0f, 1f);

    public Vector3 WorldPosition => Source.Transform.Position;

    public int Priority => Source.Priority;

    /// <summary>True while the sound is held, by its source or by the global pause.</summary>
    public bool IsHeld => PausedBySource || (System.IsPaused && !Source.IgnoreGlobalPause);
}
