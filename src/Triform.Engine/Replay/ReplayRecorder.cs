using Triform.Engine.Logging;
using Triform.Engine.Platform;
using Triform.Engine.Storage;

namespace Triform.Engine.Replay;

/// <summary>
/// Records a run for <see cref="ReplayPlayer"/>: made before the first scene is entered (it seeds
/// <see cref="Chance"/> and notes the data directory's start files), then each frame
/// <see cref="Capture"/> takes the input the front end has written, just before the frame runs,
/// and <see cref="AfterFrame"/> adds a state digest every 60 frames. <see cref="Save"/> writes the
/// file. Main thread.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly GameHost _host;
    private readonly Action<DigestWriter>? _gamePart;
    private readonly Dictionary<string, int> _axisIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _buttonIndex = new(StringComparer.Ordinal);
    private readonly List<ReplayAxis> _axes = new();
    /// <summary>Room kept in the file for its head and digests.</summary>
    private const long HeadAndDigestBytes = 256 * 1024;

    private bool _full;
    private readonly System.Text.StringBuilder _line = new();
    private long _bytes;
    private bool _warnedNames;

    /// <param name="host">The host whose input and state are recorded.</param>
    /// <param name="scene">The scene the run starts in.</param>
    /// <param name="gamePart">The game's part of the state digest (progress and game-state fields), or null.</param>
    /// <param name="startFiles">Names of data-directory files the run starts from (progress, preferences); missing ones are left out.</param>
    /// <param name="seed">The random seed of the run.</param>
    /// <param name="startTime">The wall-clock time the run's clock starts from (now when not given).</param>
    public ReplayRecorder(GameHost host, string scene, Action<DigestWriter>? gamePart = null, IEnumerable<string>? startFiles = null, int seed = Chance.DefaultSeed, DateTime? startTime = null)
    {
        _host = host;
        _gamePart = gamePart;
        Chance.Seed(seed);
        File = new ReplayFile { Version = AppInfo.Version, Seed = seed, Scene = scene, StartTime = startTime ?? DateTime.Now };
        foreach (var name in startFiles ?? [])
        {
            if (!ReplayFile.IsSafeFileName(name) || ReadStartFile(name) is not { } bytes) continue;
            File.StartFiles[name] = bytes;
            _bytes += name.Length + 7 + (bytes.Length + 2) / 3 * 4;
        }
        _bytes += HeadAndDigestBytes;
    }

    /// <summary>What has been recorded so far.</summary>
    public ReplayFile File { get; }

    /// <summary>Takes the input of the coming frame; call after the front end wrote it and before the frame runs.</summary>
    public void Capture(float step)
    {
        if (File.Frames.Count >= ReplayFile.MaxFrames || _bytes >= FileStore.MaxReadBytes)
        {
            if (!_full) Log.Warning($"The recording is full at {File.Frames.Count} frames; the rest of this run is not recorded.");
            _full = true;
            return;
        }
        var input = _host.Input;
        _axes.Clear();
        foreach (var (name, value) in input.Axes)
        {
            if (Index(_axisIndex, File.AxisNames, name) is { } i) _axes.Add(new ReplayAxis(i, value));
        }
        _axes.Sort(static (a, b) => a.Name.CompareTo(b.Name));
        ulong held = 0;
        foreach (var name in input.ButtonNames)
        {
            if (input.GetButton(name) && Index(_buttonIndex, File.ButtonNames, name) is { } i) held |= 1UL << i;
        }
        var frame = ReplayFile.Bounded(new ReplayFrame(step, held, _axes.ToArray(), input.PointerPosition, input.PointerDown, input.Wheel, input.BackPressed, input.ScreenSize, AppFocus.HasFocus));
        // The file must stay readable by a replay: the frame is counted as it will be written.
        _line.Clear();
        ReplayFile.AppendFrame(_line, frame);
        if (_bytes + _line.Length > FileStore.MaxReadBytes)
        {
            _bytes = FileStore.MaxReadBytes;
            Capture(step);
            return;
        }
        _bytes += _line.Length;
        File.Frames.Add(frame);
    }

    /// <summary>Adds the state digest when the frame just run is a multiple of 60; call after the frame.</summary>
    public void AfterFrame()
    {
        if (_full) return;
        var frame = File.Frames.Count;
        if (frame > 0 && frame % ReplayFile.DigestInterval == 0) File.Digests[frame] = StateDigest.Compute(_host, _gamePart);
    }

    /// <summary>Writes the recording; logs and returns false when it could not be written.</summary>
    public bool Save(string path)
    {
        if (!File.Save(path)) return false;
        Log.Info($"Recorded {File.Frames.Count} frames with {File.Digests.Count} state digests to {LogText.Escape(path)}.");
        return true;
    }

    private int? Index(Dictionary<string, int> index, List<string> names, string name)
    {
        if (index.TryGetValue(name, out var i)) return i;
        if (names.Count >= ReplayFile.MaxNames || !ReplayFile.IsSafeControlName(name))
        {
            if (!_warnedNames) Log.Warning($"The control \"{LogText.Escape(name)}\" cannot be recorded (more than {ReplayFile.MaxNames} names, or not a plain name); a replay sees it as not pressed.");
            _warnedNames = true;
            return null;
        }
        index[name] = names.Count;
        names.Add(name);
        return names.Count - 1;
    }

    private static byte[]? ReadStartFile(string name)
    {
        if (!DataDirectory.IsUsable) return null;
        try
        {
            var bytes = SafeFile.ReadAllBytes(DataDirectory.File(name), ReplayFile.MaxStartFileBytes);
            return bytes is { Length: > 0 } ? bytes : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The start file {LogText.Escape(name)} could not be read for the recording ({LogText.Escape(ex.Message)}); a replay starts without it.");
            return null;
        }
    }
}
