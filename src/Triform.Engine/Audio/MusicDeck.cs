namespace Triform.Engine.Audio;

/// <summary>
/// One of the music's two sources with the track it holds and how far that is faded in. The level
/// moves toward its target at a steady rate; the loudness follows it on an equal-power curve, so two
/// decks crossing sound as loud as one. A deck faded out, or a sting that ended, is free again.
/// </summary>
internal sealed class MusicDeck
{
    public AudioSource Source = null!;

    public MusicTrack? Track { get; private set; }

    /// <summary>0 to 1: how far the track is faded in.</summary>
    public float Level { get; private set; }

    public float Target { get; private set; }

    /// <summary>True once the track's clip is playing.</summary>
    public bool Started { get; private set; }

    private float _rate;

    /// <summary>The loudness factor of a fade level: sin(level · π/2), so the two sides of a cross-fade add up to the same power.</summary>
    public static float Gain(float level) => MathF.Sin(Math.Clamp(level, 0f, 1f) * MathF.PI / 2f);

    public void Load(MusicTrack track)
    {
        Clear();
        Track = track;
    }

    public void FadeTo(float target, float seconds)
    {
        Target = target;
        _rate = seconds > 0f ? 1f / seconds : float.PositiveInfinity;
        if (float.IsPositiveInfinity(_rate) && Started) Level = target;
    }

    public void Step(float dt)
    {
        if (Track is null) return;
        if (!Started)
        {
            if (Target <= 0f)
            {
                Clear();
                return;
            }
            if (!Track.TryGetClip(out var clip)) return;
            Source.Clip = clip;
            Source.Loop = Track.Loop;
            Source.Volume = 0f;
            Source.Play();
            Started = true;
            if (float.IsPositiveInfinity(_rate)) Level = Target;
        }
        if (dt > 0f)
        {
            Level = Level < Target ? MathF.Min(Target, Level + _rate * dt) : MathF.Max(Target, Level - _rate * dt);
        }
        Source.Volume = Track.Volume * Gain(Level);
        if ((Level <= 0f && Target <= 0f) || (!Track.Loop && !Source.IsPlaying)) Clear();
    }

    public void Clear()
    {
        if (Started && Source is { IsDestroyed: false }) Source.Stop();
        Track = null;
        Started = false;
        Level = 0f;
        Target = 0f;
        if (Source is not null) Source.Volume = 0f;
    }
}
