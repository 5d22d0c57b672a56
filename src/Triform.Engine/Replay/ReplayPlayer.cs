using Triform.Engine.Logging;
using Triform.Engine.Platform;

namespace Triform.Engine.Replay;

/// <summary>
/// Plays a <see cref="ReplayFile"/> back: made before the first scene is entered (it seeds
/// <see cref="Chance"/> as the recording did), then each frame <see cref="Feed"/> writes the
/// recorded input and gives the recorded step, whatever the real clock says, and
/// <see cref="AfterFrame"/> checks the state digest where the recording has one. The first frame
/// whose digest differs is logged and kept in <see cref="FirstMismatch"/>. Main thread.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly GameHost _host;
    private readonly Action<DigestWriter>? _gamePart;
    private readonly ReplayFile _file;
    private int _next;

    public ReplayPlayer(GameHost host, ReplayFile file, Action<DigestWriter>? gamePart = null)
    {
        _host = host;
        _file = file;
        _gamePart = gamePart;
        Chance.Seed(file.Seed);
        if (file.Version != AppInfo.Version)
            Log.Warning($"The replay was recorded on build {LogText.Escape(file.Version)} and this is {AppInfo.Version}; it may not play the same.");
    }

    /// <summary>Frames fed so far.</summary>
    public int FramesPlayed => _next;

    public bool Finished => _next >= _file.Frames.Count;

    /// <summary>The first frame whose digest differed from the recording, or null.</summary>
    public int? FirstMismatch { get; private set; }

    public int DigestsChecked { get; private set; }

    /// <summary>Writes the next recorded frame's input and gives its step; false when the recording is over.</summary>
    public bool Feed(out float step)
    {
        step = 0f;
        if (Finished) return false;
        var f = _file.Frames[_next++];
        var input = _host.Input;
        for (var i = 0; i < _file.ButtonNames.Count; i++) input.SetButton(_file.ButtonNames[i], (f.HeldButtons >> i & 1UL) != 0);
        // An axis not in a frame was not set yet when it was recorded, and read as 0.
        for (var i = 0; i < _file.AxisNames.Count; i++) input.SetAxis(_file.AxisNames[i], AxisValue(f, i));
        input.SetPointer(f.Pointer, f.PointerDown);
        input.Wheel = f.Wheel;
        input.BackPressed = f.Back;
        input.ScreenSize = f.ScreenSize;
        AppFocus.Report(f.Focused);
        step = f.Step;
        return true;
    }

    /// <summary>Checks the digest of the frame just run, if the recording has one; false at the first mismatch.</summary>
    public bool AfterFrame()
    {
        if (FirstMismatch is not null || !_file.Digests.TryGetValue(_next, out var expected)) return FirstMismatch is null;
        DigestsChecked++;
        var actual = StateDigest.Compute(_host, _gamePart);
        if (actual == expected) return true;
        FirstMismatch = _next;
        Log.Error($"The replay differs from its recording at frame {_next}: the game state's digest is {actual:x16}, the recording has {expected:x16}.");
        return false;
    }

    /// <summary>True when the run checked no state digest at all (the recording holds none, or it was stopped before the first): a match proves nothing.</summary>
    public bool NothingCompared => FirstMismatch is null && DigestsChecked == 0;

    /// <summary>Says how the replay went, in one log line, once it is over or stopped.</summary>
    public void Report()
    {
        if (FirstMismatch is { } frame)
            Log.Error($"Replay: the run first differed at frame {frame} of {_file.Frames.Count}.");
        else if (NothingCompared)
            Log.Error($"Replay: nothing to compare after {_next} of {_file.Frames.Count} frames: {(_file.Digests.Count == 0 ? "the recording holds no state digests" : "it stopped before the first state digest")}.");
        else if (Finished)
            Log.Info($"Replay matched its recording to the end: {_file.Frames.Count} frames, {DigestsChecked} state digests.");
        else
            Log.Warning($"Replay stopped after {_next} of {_file.Frames.Count} frames; the {DigestsChecked} state digests checked matched.");
    }

    /// <summary>
    /// Plays every frame at once (no window), stopping at the first mismatch or after
    /// <paramref name="maxFrames"/> frames (0: no cap); <paramref name="beforeFrame"/> runs after
    /// the input is written, as a front end's own steps would.
    /// </summary>
    public bool RunToEnd(Action<GameHost>? beforeFrame = null, Action? draw = null, int maxFrames = 0)
    {
        while ((maxFrames <= 0 || _next < maxFrames) && Feed(out var step))
        {
            beforeFrame?.Invoke(_host);
            _host.RunFrame(step, draw);
            if (!AfterFrame()) break;
        }
        Report();
        return FirstMismatch is null;
    }

    private static float AxisValue(in ReplayFrame f, int name)
    {
        foreach (var a in f.Axes)
        {
            if (a.Name == name) return a.Value;
        }
        return 0f;
    }
}
