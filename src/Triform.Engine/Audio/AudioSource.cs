using Triform.Engine.Logging;

namespace Triform.Engine.Audio;

/// <summary>
/// Plays clips from its object. <see cref="Play"/> starts (or restarts) the main sound;
/// <see cref="PlayOneShot"/> starts an extra sound that overlaps whatever plays already. Sounds run
/// in real time, obey the global <see cref="AudioSystem.Paused"/> and stop when the object is
/// switched off. The settings (volume, pitch, loop, mute) apply live to the sounds playing.
/// Main thread.
/// </summary>
public sealed class AudioSource : Component
{
    [NonSerialized] private AudioVoice? _main;
    [NonSerialized] private long _mainId;
    [NonSerialized] private bool _warnedInactive;

    public AudioClip? Clip;

    /// <summary>Plays <see cref="Clip"/> whenever the object becomes active.</summary>
    public bool PlayOnAwake;

    /// <summary>The main sound starts again when it ends (one-shots never loop).</summary>
    public bool Loop;

    /// <summary>0 to 1.</summary>
    public float Volume = 1f;

    /// <summary>Playback speed, 0 to 3: 1 is normal, 2 an octave up.</summary>
    public float Pitch = 1f;

    /// <summary>0 (most important) to 256; when too many sounds play, the highest number gives way first.</summary>
    public int Priority = 128;

    /// <summary>0 plays flat, 1 places the sound at the object.</summary>
    public float SpatialBlend;

    public bool Mute;

    /// <summary>Music follows the music volume setting; everything else follows the effects volume.</summary>
    public bool IsMusic;

    /// <summary>Keeps playing through the global pause (interface clicks on a pause menu).</summary>
    public bool IgnoreGlobalPause;

    /// <summary>True while a sound of this source plays (held by the global pause counts as playing; its own pause does not).</summary>
    public bool IsPlaying => IsActiveAndEnabled && AudioSystem.Current.AnyPlaying(this);

    /// <summary>Seconds into the main sound; setting it while playing jumps there.</summary>
    public float Time
    {
        get => MainVoice is { } v ? (float)v.Position : 0f;
        set
        {
            if (MainVoice is { } v && Clip is not null) v.Position = Math.Clamp(value, 0f, v.Clip.Length);
        }
    }

    /// <summary>Number of sounds of this source now (main and one-shots).</summary>
    public int VoiceCount => AudioSystem.Current.CountOf(this);

    private AudioVoice? MainVoice => _main is not null && _main.Id == _mainId && _mainId != 0 ? _main : null;

    /// <summary>Starts <see cref="Clip"/> from the beginning (stopping the main sound if it plays).</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        var audio = AudioSystem.Current;
        if (MainVoice is { } old) audio.Stop(old);
        if (Clip is null) return;
        _main = audio.Start(this, Clip, oneShot: false, volumeScale: 1f);
        _mainId = _main?.Id ?? 0;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays already, at <paramref name="volumeScale"/> of the volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"PlayOneShot on '{Name}' was given no clip; nothing plays. Check the sound settings.");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        AudioSystem.Current.Start(this, clip, oneShot: true, volumeScale);
    }

    /// <summary>Stops every sound of this source.</summary>
    public void Stop()
    {
        if (!GameHost.HasCurrent) return;
        AudioSystem.Current.StopAll(this);
        _main = null;
        _mainId = 0;
    }

    /// <summary>Holds the main sound where it is.</summary>
    public void Pause()
    {
        if (MainVoice is { } v) v.PausedBySource = true;
    }

    /// <summary>Goes on with a held main sound.</summary>
    public void UnPause()
    {
        if (MainVoice is { } v) v.PausedBySource = false;
    }

    protected internal override void OnActivate()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDeactivate() => Stop();

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        if (!_warnedInactive) Log.Warning($"{what} on '{Name}': the audio source is switched off, so nothing plays. Activate its object first.");
        _warnedInactive = true;
        return false;
    }
}
