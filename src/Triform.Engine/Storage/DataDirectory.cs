using Triform.Engine.Logging;

namespace Triform.Engine.Storage;

/// <summary>
/// The per-user folder that holds progress, stored preferences, the analytics event file and the
/// log: TRIFORM_DATA_DIR when that is set, else the system's own folder for application data
/// (<see cref="SystemDataFolder"/>).
/// A folder that cannot be used (a file of that name, no right to write, a path too long) never
/// stops the game: it is found out once, logged once as an error, and <see cref="Problem"/> says
/// why, so the writers keep what they hold in memory and the window shows a notice.
/// </summary>
public static class DataDirectory
{
    public const string OverrideVariable = "TRIFORM_DATA_DIR";
    private static readonly Lock Gate = new();
    private static string? _override;
    private static string? _checkedPath;
    private static string? _problem;
    private static bool _readable;
    private static string? _writeFailure;

    /// <summary>The folder, created on first use. Never throws; see <see cref="Problem"/>.</summary>
    public static string Path
    {
        get
        {
            var path = Wanted();
            Check(path);
            return path;
        }
    }

    /// <summary>Why the folder cannot hold the game's files, or null when it can.</summary>
    public static string? Problem
    {
        get
        {
            Check(Wanted());
            lock (Gate) return _problem;
        }
    }

    /// <summary>True when files can be written in the folder.</summary>
    public static bool IsUsable => Problem is null;

    /// <summary>
    /// True when the folder is there and its files can be read, even if nothing can be written in
    /// it (a read-only folder still loads the progress it holds).
    /// </summary>
    public static bool IsReadable
    {
        get
        {
            Check(Wanted());
            lock (Gate) return _readable;
        }
    }

    /// <summary>
    /// The one line the window shows while progress cannot be saved (the folder cannot be used, or
    /// the last save failed), or null when it can. The same text object until the cause changes.
    /// </summary>
    public static string? Notice
    {
        get
        {
            var why = Problem;
            lock (Gate)
            {
                why ??= _writeFailure;
                if (why is null) return null;
                if (!ReferenceEquals(why, _noticeOf))
                {
                    _noticeOf = why;
                    _notice = $"Progress cannot be saved: {why}. This session keeps it in memory only.";
                }
                return _notice;
            }
        }
    }

    private static string? _noticeOf;
    private static string? _notice;

    /// <summary>A save in a usable folder failed (a full disk): the notice shows until a save succeeds again.</summary>
    public static void ReportWriteFailure(string why)
    {
        lock (Gate) _writeFailure = why;
    }

    /// <summary>A save went through: a notice left by a failed one goes.</summary>
    public static void ReportWriteSuccess()
    {
        lock (Gate) _writeFailure = null;
    }

    /// <summary>Points the data directory somewhere else for this process (tests); null goes back.</summary>
    public static void Override(string? path)
    {
        lock (Gate)
        {
            _override = path;
            _environmentRead = false;
            _checkedPath = null;
            _problem = null;
            _readable = false;
            _writeFailure = null;
        }
    }

    /// <summary>The full path of a file in the data directory.</summary>
    public static string File(string fileName) => System.IO.Path.Combine(Path, fileName);

    private static string Wanted() => _override ?? FromEnvironment() ?? SystemDataFolder.Path;

    // Read once (and again after an override is dropped): the same text every time, so asking for the folder allocates nothing.
    private static string? FromEnvironment()
    {
        if (!_environmentRead)
        {
            _environment = Environment.GetEnvironmentVariable(OverrideVariable) is { Length: > 0 } v ? v : null;
            _environmentRead = true;
        }
        return _environment;
    }

    private static string? _environment;
    private static volatile bool _environmentRead;

    /// <summary>Creates the folder and proves it takes a new file, once per path; a failure is logged once.</summary>
    private static void Check(string path)
    {
        string? problem;
        lock (Gate)
        {
            if (_checkedPath == path) return;
            problem = Probe(path);
            _checkedPath = path;
            _problem = problem;
            _readable = problem is null || IsFolder(path);
        }
        // Logged outside the lock and after the answer is kept: the log asks for this folder too.
        if (problem is not null)
        {
            Log.Error($"The data folder {LogText.Escape(path)} cannot be used ({problem}); progress, preferences and the log are kept in memory only this session. Set {OverrideVariable} to a folder you can write to.");
        }
        if (SystemDataFolder.TakeNote() is { } carried) Log.Info(carried);
    }

    private static bool IsFolder(string path)
    {
        try
        {
            return path.Length > 0 && Directory.Exists(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    private static string? Probe(string path)
    {
        try
        {
            if (path.Length == 0) return "the path is empty";
            if (System.IO.File.Exists(path)) return "a file of that name is in the way";
            for (var above = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)); above is not null; above = System.IO.Path.GetDirectoryName(above))
            {
                if (System.IO.File.Exists(above)) return $"the file {LogText.Escape(above)} is in the way";
            }
            Directory.CreateDirectory(path);
            var probe = System.IO.Path.Combine(path, $".probe.{Guid.NewGuid():N}.tmp");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (PathTooLongException)
        {
            return "the path is too long";
        }
        catch (UnauthorizedAccessException)
        {
            return "there is no permission to write there";
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or NotSupportedException)
        {
            return LogText.Escape(ex.Message.TrimEnd('.'));
        }
    }
}
