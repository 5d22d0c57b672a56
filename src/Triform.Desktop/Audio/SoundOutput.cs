using System.Numerics;
using Raylib_cs;
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Logging;
using Triform.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through the sound device. Each clip becomes one device sound, made
/// once; each voice plays an alias of it, so one-shots overlap. Loops start again when they run
/// out, held voices pause, and a voice that leaves the engine's list stops. Voices with a spatial
/// blend are panned and made quieter by where their source is from the drawing camera, every
/// frame (<see cref="SpatialMix"/>); nothing is allocated for that. Without a sound device
/// the game runs silently and says so once. Call <see cref="Update"/> once per frame after the engine frame.
/// </summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Playing> _playing = new();
    private readonly List<long> _ended = new();
    private readonly bool _ready;
    private int _frame;
    private Vector3 _listener;
    private Vector3 _listenerRight;
    private bool _hasListener;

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
        var camera = RenderRegistry.Current.DrawingCamera;
        _hasListener = camera is not null;
        if (camera is not null)
        {
            _listener = camera.Transform.Position;
            _listenerRight = camera.Transform.Right;
        }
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
            Mix(voice, p);
            SetSoundPitch(p.Sound, Math.Max(voice.Pitch, 0.01f));
            if (!voice.IsHeld) PlaySound(p.Sound);
            p.Started = !voice.IsHeld;
        }
        p.Frame = _frame;
        Mix(voice, p);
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

    /// <summary>Sends the voice's volume and pan, placed by its source when it has a spatial blend, when they changed.</summary>
    private void Mix(AudioVoice voice, Playing p)
    {
        var volume = voice.Volume;
        var pan = 0.5f;
        var blend = voice.SpatialBlend;
        if (blend > 0f && _hasListener)
        {
            var (gain, side) = SpatialMix.Of(blend, voice.WorldPosition, _listener, _listenerRight);
            volume *= gain;
            pan = SpatialMix.DevicePan(side);
        }
        if (MathF.Abs(volume - p.Volume) > 0.002f)
        {
            p.Volume = volume;
            SetSoundVolume(p.Sound, volume);
        }
        if (MathF.Abs(pan - p.Pan) > 0.002f)
        {
            p.Pan = pan;
            SetSoundPan(p.Sound, pan);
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
        public float Pan = 0.5f;
        public float Pitch = -1f;
        public bool Held;
        public bool Started;
    }
}
