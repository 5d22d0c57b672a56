using Raylib_cs;
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through the sound device. Each clip becomes one device sound, made
/// once; each voice plays an alias of it, so one-shots overlap. Loops start again when they run
/// out, held voices pause, and a voice that leaves the engine's list stops. Without a sound device
/// the game runs silently and says so once. Call <see cref="Update"/> once per frame after the engine frame.
/// </summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Playing> _playing = new();
    private readonly List<long> _ended = new();
    private readonly bool _ready;
    private int _frame;

    public SoundOutput()
    {
        InitAudioDevice();
        _ready = IsAudioDeviceReady();
        if (!_ready) Log.Warning("No sound device was found; the game runs silently.");
    }

    public bool IsReady => _ready;

    public void Update(GameHost host)
    {
        if (!_ready) return;
        var audio = host.FindSystem<AudioSystem>();
        _frame++;
        if (audio is not null)
        {
            var voices = audio.Voices;
            for (var i = 0; i < voices.Count; i++) Play(voices[i]);
        }
        _ended.Clear();
        foreach (var (id, p) in _playing)
        {
            if (p.Frame != _frame) _ended.Add(id);
        }
        foreach (var id in _ended)
        {
            var p = _playing[id];
            StopSound(p.Sound);
            UnloadSoundAlias(p.Sound);
            _playing.Remove(id);
        }
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var p in _playing.Values)
        {
            StopSound(p.Sound);
            UnloadSoundAlias(p.Sound);
        }
        _playing.Clear();
        foreach (var s in _clips.Values) UnloadSound(s);
        _clips.Clear();
        CloseAudioDevice();
    }

    private void Play(AudioVoice voice)
    {
        if (voice.Clip is not { SampleCount: > 0 } clip) return;
        if (!_playing.TryGetValue(voice.Id, out var p))
        {
            p = new Playing(LoadSoundAlias(SoundOf(clip)));
            _playing[voice.Id] = p;
            SetSoundVolume(p.Sound, voice.Volume);
            SetSoundPitch(p.Sound, Math.Max(voice.Pitch, 0.01f));
            if (!voice.IsHeld) PlaySound(p.Sound);
            p.Started = !voice.IsHeld;
        }
        p.Frame = _frame;
        if (voice.Volume != p.Volume)
        {
            p.Volume = voice.Volume;
            SetSoundVolume(p.Sound, p.Volume);
        }
        if (voice.Pitch != p.Pitch)
        {
            p.Pitch = voice.Pitch;
            SetSoundPitch(p.Sound, Math.Max(p.Pitch, 0.01f));
        }
        if (voice.IsHeld)
        {
            if (!p.Held && p.Started) PauseSound(p.Sound);
            p.Held = true;
            return;
        }
        if (p.Held)
        {
            p.Held = false;
            if (p.Started) ResumeSound(p.Sound);
        }
        if (!p.Started || (voice.Loop && !IsSoundPlaying(p.Sound)))
        {
            PlaySound(p.Sound);
            p.Started = true;
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount, // frames; the clips are mono
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = LoadSoundFromWave(wave); // copies the samples into the device's format
        }
        _clips[clip] = sound;
        return sound;
    }

    private sealed class Playing(Sound sound)
    {
        public Sound Sound { get; } = sound;
        public int Frame;
        public float Volume = -1f;
        public float Pitch = -1f;
        public bool Held;
        public bool Started;
    }
}
