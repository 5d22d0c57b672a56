namespace Triform.Engine.Audio;

/// <summary>
/// The sounds of one host. Keeps the list of playing <see cref="Voices"/> and, at the start of each
/// frame, moves them on by the real frame step (so a time scale of 0 does not stop sound; the
/// global <see cref="Paused"/> flag does). A voice whose clip has run out is dropped, and its source
/// stops reporting <see cref="AudioSource.IsPlaying"/>. At most <see cref="MaxVoices"/> play at once:
/// a new sound takes the place of the least important one (highest priority number) when it is at
/// least as important, and is dropped otherwise.
/// <para>For the sound output: each frame, for every voice in <see cref="Voices"/>, play
/// <see cref="AudioVoice.Clip"/> from <see cref="AudioVoice.Position"/> with its volume and pitch
/// (hold it while <see cref="AudioVoice.IsHeld"/>); a voice id that disappears from the list has
/// ended or was stopped.</para>
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public const int MaxVoices = 32;

    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _spare = new();
    private long _nextId;

    /// <summary>The audio of the current host.</summary>
    public static AudioSystem Current => GameHost.Current.GetSystem<AudioSystem>();

    /// <summary>Holds every sound (all sources obey it, unless they ignore the pause); false resumes them where they were.</summary>
    public static bool Paused
    {
        get => Current.IsPaused;
        set => Current.IsPaused = value;
    }

    /// <summary>Loudness of everything, 0 to 1.</summary>
    public static float MasterVolume
    {
        get => Current.Volume;
        set => Current.Volume = Math.Clamp(value, 0f, 1f);
    }

    public bool IsPaused { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Loudness of music sources (<see cref="AudioSource.IsMusic"/>), 0 to 1, under the master volume.</summary>
    public float MusicVolume { get; set => field = Math.Clamp(value, 0f, 1f); } = 1f;

    /// <summary>Loudness of every other source, 0 to 1, under the master volume.</summary>
    public float EffectsVolume { get; set => field = Math.Clamp(value, 0f, 1f); } = 1f;

    /// <summary>The sounds playing now (including held ones), for the sound output.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    public override int Order => -100;

    public override void BeginFrame()
    {
        var dt = Host.Time.UnscaledDelta;
        if (dt <= 0f) return;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.IsHeld) continue;
            v.Position += dt * v.Pitch;
            var length = v.Clip.Length;
            if (v.Position < length) continue;
            if (v.Loop && length > 0f) v.Position %= length;
            else RemoveAt(i);
        }
    }

    internal AudioVoice? Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        if (_voices.Count >= MaxVoices && !MakeRoom(source.Priority)) return null;
        var v = _spare.Count > 0 ? _spare.Pop() : new AudioVoice(this);
        v.Id = ++_nextId;
        v.Source = source;
        v.Clip = clip;
        v.Position = 0;
        v.IsOneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.PausedBySource = false;
        _voices.Add(v);
        return v;
    }

    internal void Stop(AudioVoice voice)
    {
        var i = _voices.IndexOf(voice);
        if (i >= 0) RemoveAt(i);
    }

    internal void StopAll(AudioSource source)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_voices[i].Source, source)) RemoveAt(i);
        }
    }

    internal bool AnyPlaying(AudioSource source)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (ReferenceEquals(_voices[i].Source, source) && !_voices[i].PausedBySource) return true;
        }
        return false;
    }

    internal int CountOf(AudioSource source)
    {
        var n = 0;
        for (var i = 0; i < _voices.Count; i++)
        {
            if (ReferenceEquals(_voices[i].Source, source)) n++;
        }
        return n;
    }

    private bool MakeRoom(int priority)
    {
        var weakest = -1;
        for (var i = 0; i < _voices.Count; i++)
        {
            if (weakest < 0 || _voices[i].Priority > _voices[weakest].Priority) weakest = i;
        }
        if (weakest < 0 || _voices[weakest].Priority < priority) return false;
        RemoveAt(weakest);
        return true;
    }

    private void RemoveAt(int i)
    {
        var v = _voices[i];
        _voices.RemoveAt(i);
        v.Id = 0;
        v.Source = null!;
        v.Clip = null!;
        _spare.Push(v);
    }
}
