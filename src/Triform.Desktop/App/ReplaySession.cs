using System.Globalization;
using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Replay;
using Triform.Engine.Storage;
using Triform.Game.State;
using Triform.Kits.Rewards;

namespace Triform.Desktop.App;

/// <summary>
/// The window's side of --record and --replay. A recording keeps the data directory's progress and
/// preferences as they were at the start and every frame's input; its file's place is checked
/// before the run. A replay plays in a throwaway data directory made from those files under the
/// data folder's "scratch" area (what a killed replay left there is removed at the next start),
/// so it never touches the player's own progress, and feeds the recorded input and steps in place
/// of the devices and the clock.
/// </summary>
internal sealed class ReplaySession : IDisposable
{
    /// <summary>The data-directory files a run starts from: stored preferences and progress.</summary>
    public static readonly string[] StartFileNames = [Prefs.FileName, Varo_SaveLoad.FileName];

    /// <summary>The folder of the data directory that holds replays' throwaway data folders.</summary>
    public const string ScratchFolder = "scratch";

    private const string ScratchPrefix = "replay-";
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
    /// files, or checks that the recording asked for can be written; null with one line in
    /// <paramref name="problem"/> and the process's exit code in <paramref name="exitCode"/> when
    /// the run cannot go ahead. Call before anything reads the data directory.
    /// </summary>
    public static ReplaySession? Open(DesktopOptions options, out string problem, out int exitCode)
    {
        problem = "";
        exitCode = ExitCodes.Success;
        RemoveStaleScratch();
        if (options.RecordPath is { } record)
        {
            if (FileStore.WriteProblem(record) is { } why)
            {
                problem = $"The recording cannot be written to {LogText.Escape(record)}: {LogText.Escape(why.TrimEnd('.'))}.";
                exitCode = ExitCodes.RecordingFailed;
                return null;
            }
            return new ReplaySession(options, null, null);
        }
        if (options.ReplayPath is not { } path) return new ReplaySession(options, null, null);
        exitCode = ExitCodes.ReplayUnreadable;
        var file = ReplayFile.Load(path, out var reason);
        reason = file is null ? reason : StartValueProblem(file);
        if (file is null || reason.Length > 0)
        {
            problem = $"The replay {LogText.Escape(path)} cannot be played: {reason.TrimEnd('.')}.";
            return null;
        }
        var scratch = Path.Combine(ScratchArea(), ScratchPrefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N"));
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
        exitCode = ExitCodes.Success;
        DataDirectory.Override(scratch);
        Prefs.Reload();
        return new ReplaySession(options, file, scratch);
    }

    /// <summary>Why the values the recording restores before its first scene are out of range, or "" when they are in it.</summary>
    private static string StartValueProblem(ReplayFile file)
    {
        var levels = Content.Scenes.GamePlayLevels.Count;
        if (file.StartValues.TryGetValue(LevelKey, out var level) && (level < 0 || level > levels))
            return $"its start level {level} is not one of this build's levels (0 to {levels})";
        if (file.StartValues.TryGetValue(PlayerKey, out var player) && player is < 0 or > DesktopOptions.MaxEntry)
            return $"its start entry {player} is not one of the playable entries (0 to {DesktopOptions.MaxEntry})";
        return "";
    }

    /// <summary>The data folder's scratch area, or the system's temporary folder when the data folder cannot take it.</summary>
    private static string ScratchArea() =>
        DataDirectory.IsUsable ? Path.Combine(DataDirectory.Path, ScratchFolder) : Path.Combine(Path.GetTempPath(), "triform-" + ScratchFolder);

    /// <summary>Removes the scratch folders of replays whose process is gone (killed before it could clean up).</summary>
    internal static int RemoveStaleScratch()
    {
        var area = ScratchArea();
        var removed = 0;
        try
        {
            if (!Directory.Exists(area) || new DirectoryInfo(area).LinkTarget is not null) return 0;
            foreach (var folder in Directory.EnumerateDirectories(area, ScratchPrefix + "*"))
            {
                var name = Path.GetFileName(folder).AsSpan(ScratchPrefix.Length);
                var dash = name.IndexOf('-');
                if (dash > 0 && int.TryParse(name[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && IsRunning(pid)) continue;
                // A link planted here is removed as a link, never followed.
                if (new DirectoryInfo(folder).LinkTarget is not null) Directory.Delete(folder);
                else Directory.Delete(folder, recursive: true);
                removed++;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Old replay scratch folders in {LogText.Escape(area)} could not all be removed ({LogText.Escape(ex.Message)}).");
        }
        return removed;
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return false; // a folder of this id was left by an earlier process that had it
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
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

    /// <summary>Plays the whole replay without a window (--headless), or its first --frames frames.</summary>
    public void RunHeadless() => _player?.RunToEnd(BeforeFrame, maxFrames: _options.Frames);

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
        if (_player.NothingCompared)
        {
            Console.Error.WriteLine($"The replay had nothing to compare: {(_file!.Digests.Count == 0 ? "its recording holds no state digests" : $"it stopped after {_player.FramesPlayed} frames, before the first state digest")}.");
            return ExitCodes.ReplayComparedNothing;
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
