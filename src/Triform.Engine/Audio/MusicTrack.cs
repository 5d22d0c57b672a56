using System.Diagnostics.CodeAnalysis;
using Triform.Engine.Logging;

namespace Triform.Engine.Audio;

/// <summary>
/// A piece of music whose clip is synthesised on a worker thread the first time it is wanted
/// (<see cref="Prepare"/>), so making the game's music never holds up the first frame. Shared by
/// every scene and host of the process: the clip is made once and never changes. The clip is only
/// handed out on the main thread, once it is whole (<see cref="TryGetClip"/>).
/// </summary>
public sealed class MusicTrack
{
    private readonly Func<AudioClip> _make;
    private readonly object _gate = new();
    private Task<AudioClip>? _making;
    private bool _failureLogged;
    private bool _readyLogged;
    private double _makingMilliseconds;

    /// <param name="name">Shown in log lines.</param>
    /// <param name="make">Synthesises the clip (runs on a worker thread: touches no game state).</param>
    /// <param name="volume">The track's own loudness, 0 to 1, under the music volume setting.</param>
    /// <param name="loop">Loops (music under a scene) or plays once (a sting).</param>
    public MusicTrack(string name, Func<AudioClip> make, float volume = 0.5f, bool loop = true)
    {
        Name = name;
        _make = make;
        Volume = Math.Clamp(volume, 0f, 1f);
        Loop = loop;
    }

    public string Name { get; }

    public float Volume { get; }

    public bool Loop { get; }

    /// <summary>True once the clip is whole.</summary>
    public bool IsReady => _making is { IsCompletedSuccessfully: true };

    /// <summary>Starts making the clip on a worker thread unless that has begun. Any thread.</summary>
    public void Prepare()
    {
        if (_making is not null) return;
        lock (_gate) _making ??= Task.Run(Make);
    }

    /// <summary>The clip when it is whole; otherwise starts making it and gives false (never waits). A failure is logged once and the track stays silent. Main thread.</summary>
    public bool TryGetClip([NotNullWhen(true)] out AudioClip? clip)
    {
        Prepare();
        clip = null;
        var making = _making!;
        if (making.IsCompletedSuccessfully)
        {
            clip = making.Result;
            if (!_readyLogged) Log.Info($"The music \"{Name}\" is ready: {clip.Length:0.0} s, made in {_makingMilliseconds:0} ms.");
            _readyLogged = true;
            return true;
        }
        if (making.IsFaulted && !_failureLogged)
        {
            _failureLogged = true;
            Log.Error($"The music \"{Name}\" could not be made ({making.Exception?.GetBaseException().Message}); it stays silent.");
        }
        return false;
    }

    /// <summary>Waits for the clip (tests and benchmarks; the game never waits). Null when it could not be made.</summary>
    public AudioClip? WaitForClip()
    {
        Prepare();
        try
        {
            return _making!.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            return TryGetClip(out var clip) ? clip : null;
        }
    }

    public override string ToString() => Name;

    private AudioClip Make()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var clip = _make();
        _makingMilliseconds = clock.Elapsed.TotalMilliseconds;
        return clip;
    }
}
