using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Replay;
using Triform.Engine.Storage;
using Triform.Game.State;
using Triform.Kits.Rewards;

namespace Triform.Desktop.App;

/// <summary>
/// The window's side of --record and --replay. A recording keeps the data directory's progress and
/// preferences as they were at the start and every frame's input; a replay plays in a throwaway
/// data directory made from those files, so it never touches the player's own progress, and
/// feeds the recorded input and steps in place of the devices and the clock.
/// </summary>
internal sealed class ReplaySession : IDisposable
{
    /// <summary>The data-directory files a run starts from: stored preferences and progress.</summary>
    public static readonly string[] StartFileNames = [Prefs.FileName, Varo_SaveLoad.FileName];

    private const string LevelKey = nameof(GameManager.CurrentLevel);
    private const string PlayerKey = nameof(GameManager.CurrentPlayer);

    private readonly DesktopOptions _options;
    private readonly ReplayFile? _file;
    private readonly string? _scratch;
    private ReplayRecorder? _recorder;
    private ReplayPlayer? _player;

    private ReplaySession(DesktopOptions options, ReplayFile? file, string? scratch)
    {
        _options = options;
        _file = file;
        _scratch = scratch;
    }

    public bool IsReplaying => _file is not null;

    /// <summary>The scene the recording started in (a replay), else null.</summary>
    public string? Scene => _file?.Scene;

    /// <summary>
    /// Reads the replay asked for and moves the data directory to a scratch copy of its start
    /// files; null with one line in <paramref name="problem"/> when the file cannot be used.
    /// Call before anything reads the data directory.
    /// </summary>
    public static ReplaySession? Open(DesktopOptions options, out string problem)
    {
        problem = "";
        if (options.ReplayPath is not { } path) return new ReplaySession(options, null, null);
        var file = ReplayFile.Load(path, out var why);
        if (file is null)
        {
            problem = $"The replay {LogText.Escape(path)} cannot be played: {why.TrimEnd('.')}.";
            return null;
        }
        var scratch = Path.Combine(Path.GetTempPath(), "triform-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(scratch);
            foreach (var (name, bytes) in file.StartFiles) FileStore.WriteAllBytes(Path.Combine(scratch, name), bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"The replay's start files could not be laid out in {LogText.Escape(scratch)}: {LogText.Escape(ex.Message)}.";
            return null;
        }
        DataDirectory.Override(scratch);
        Prefs.Reload();
        return new ReplaySession(options, file, scratch);
    }

    /// <summary>
    /// Starts recording or playing; call once the host is current and before the first scene is
    /// entered, after the command line's choices of level and entry were given to the game manager
    /// (they are recorded, and a replay restores them).
    /// </summary>
    public void Begin(GameHost host, string scene)
    {
        if (_file is not null)
        {
            if (_options.Scene is { } asked && asked != _file.Scene)
                Log.Warning($"--scene {LogText.Escape(asked)} is left aside: the replay starts where it was recorded, in \"{LogText.Escape(_file.Scene)}\".");
            _player = new ReplayPlayer(host, _file, GameStateDigest.Write);
            var game = GameManager.Instance;
            game.CurrentLevel = _file.StartValues.GetValueOrDefault(LevelKey, game.CurrentLevel);
            game.CurrentPlayer = _file.StartValues.GetValueOrDefault(PlayerKey, game.CurrentPlayer);
            Log.Info($"Replaying {_file.Frames.Count} frames from {LogText.Escape(_options.ReplayPath!)}.");
        }
        else if (_options.RecordPath is not null)
        {
            _recorder = new ReplayRecorder(host, scene, GameStateDigest.Write, StartFileNames, startTime: RewardClock.Now);
            _recorder.File.StartValues[LevelKey] = GameManager.Instance.CurrentLevel;
            _recorder.File.StartValues[PlayerKey] = GameManager.Instance.CurrentPlayer;
        }
        BeforeFrame(host); // the first scene's creation steps see the run's clock too
    }

    /// <summary>A replay's input and step for the coming frame; false once the recording is over.</summary>
    public bool Feed(out float step)
    {
        step = 0f;
        return _player?.Feed(out step) ?? false;
    }

    /// <summary>True when the frame just fed is the recording's last.</summary>
    public bool FedLast => _player?.Finished ?? false;

    /// <summary>
    /// Holds the wall clock of the daily and timed rewards at the run's start time plus the game's
    /// real time, recording or replaying, so both runs see the same times; call before each frame.
    /// </summary>
    public void BeforeFrame(GameHost host)
    {
        if ((_file ?? _recorder?.File) is { } run) RewardClock.Set(run.StartTime + TimeSpan.FromSeconds(host.Time.RealTime));
    }

    /// <summary>Takes the coming frame's input into the recording (when recording).</summary>
    public void Capture(float step) => _recorder?.Capture(step);

    public void AfterFrame()
    {
        _recorder?.AfterFrame();
        _player?.AfterFrame();
    }

    /// <summary>Plays the whole replay without a window (--headless).</summary>
    public void RunHeadless() => _player?.RunToEnd(host =>
    {
        BeforeFrame(host);
        Input.UiNavigation.Apply(host);
    });

    /// <summary>Saves the recording or reports the replay; the process's exit code for it.</summary>
    public int Finish()
    {
        if (_recorder is not null && !_recorder.Save(_options.RecordPath!)) return ExitCodes.RecordingFailed;
        if (_player is null) return ExitCodes.Success;
        if (!_options.Headless) _player.Report(); // a headless run has reported already
        if (_player.FirstMismatch is { } frame)
        {
            Console.Error.WriteLine($"The replay differs from its recording at frame {frame}.");
            return ExitCodes.ReplayDiffered;
        }
        return ExitCodes.Success;
    }

    public void Dispose()
    {
        if (_scratch is null) return;
        Log.CloseFile();
        DataDirectory.Override(null);
        try
        {
            Directory.Delete(_scratch, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temporary-file cleaning.
        }
    }
}
