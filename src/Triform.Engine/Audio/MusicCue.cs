using Triform.Engine.Logging;

namespace Triform.Engine.Audio;

/// <summary>
/// Asks for a scene's music while its object is active: on activation the music fades to
/// <see cref="Track"/>; on deactivation (the object switched off, or its scene left) the track fades
/// out unless another cue has asked for other music since. Two scenes with the same track go on
/// playing it unbroken.
/// </summary>
public sealed class MusicCue : Component
{
    public MusicTrack? Track;

    /// <summary>Seconds of the fade in and out.</summary>
    public float FadeSeconds = MusicSystem.DefaultFade;

    protected internal override void OnActivate()
    {
        if (Track is null)
        {
            Log.Warning($"The music cue on '{Name}' has no track; the music goes on as it was. Give it a track.");
            return;
        }
        MusicSystem.Current.Play(Track, FadeSeconds);
    }

    protected internal override void OnDeactivate()
    {
        if (Track is not null && GameHost.HasCurrent) MusicSystem.Current.Release(Track, FadeSeconds);
    }
}
