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

    private static DataFolderState S => GameHost.Ambient.GetService<DataFolderState>();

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
            lock (S.Gate) return S.Problem;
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
            lock (S.Gate) return S.Readable;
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
            lock (S.Gate)
            {
                why ??= S.WriteFailure;
                if (why is null) return null;
                if (!ReferenceEquals(why, S.NoticeOf))
                {
                    S.NoticeOf = why;
                    S.Notice = $"Progress cannot be saved: {why}. This session keeps it in memory only.";
                }
                return S.Notice;
            }
        }
    }


    /// <summary>A save in a usable folder failed (a full disk): the notice shows until a save succeeds again.</summary>
    public static void ReportWriteFailure(string why)
    {
        lock (S.Gate) S.WriteFailure = why;
    }

    /// <summary>A save went through: a notice left by a failed one goes.</summary>
    public static void ReportWriteSuccess()
    {
        lock (S.Gate) S.WriteFailure = null;
    }

    /// <summary>Points the data directory somewhere else for this process (tests); null goes back.</summary>
    public static void Override(string? path)
    {
        lock (S.Gate)
        {
            S.Override = path;
            S.EnvironmentRead = false;
            S.CheckedPath = null;
            S.Problem = null;
            S.Readable = false;
            S.WriteFailure = null;
        }
    }

    /// <summary>The full path of a file in the data directory.</summary>
    public static string File(string fileName) => System.IO.Path.Combine(Path, fileName);

    private static string Wanted() => S.Override ?? FromEnvironment() ?? SystemDataFolder.Path;

    // Read once (and again after an override is dropped): the same text every time, so asking for the folder allocates nothing.
    private static string? FromEnvironment()
    {
        if (!S.EnvironmentRead)
        {
            S.FromVariable = Environment.GetEnvironmentVariable(OverrideVariable) is { Length: > 0 } v ? v : null;
            S.EnvironmentRead = true;
        }
        return S.FromVariable;
    }


    /// <summary>Creates the folder and proves it takes a new file, once per path; a failure is logged once.</summary>
    private static void Check(string path)
    {
        string? problem;
        lock (S.Gate)
        {
            if (S.CheckedPath == path) return;
            problem = Probe(path);
            S.CheckedPath = path;
            S.Problem = problem;
            S.Readable = problem is null || IsFolder(path);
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

/// <summary>A host's data folder: where it points and what was found out about it.</summary>
internal sealed class DataFolderState
{
    public readonly Lock Gate = new();
    public string? Override;
    public string? CheckedPath;
    public string? Problem;
    public bool Readable;
    public string? WriteFailure;
    public string? NoticeOf;
    public string? Notice;
    public string? FromVariable;
    public volatile bool EnvironmentRead;
}
