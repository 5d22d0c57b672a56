namespace Triform.Engine.Storage;

/// <summary>The systems whose own place for application data the game follows.</summary>
public enum DataSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where each system keeps a user's application data, with "Triform" below it: on Linux (and other
/// Unix systems) $XDG_DATA_HOME, or ~/.local/share when that is unset or not an absolute path; on
/// Windows %LOCALAPPDATA%; on macOS ~/Library/Application Support. The runtime's local application
/// data folder gives the same three on .NET 10; earlier builds of the game used that folder, so a
/// player whose two differ (another HOME, a changed variable) finds the progress carried over.
/// </summary>
public static class SystemDataFolder
{
    public const string FolderName = "Triform";

    private const string ProgressFile = "SavedGame.json";

    private static readonly Lazy<(string Path, string? Note)> Chosen = new(Choose);

    /// <summary>The folder for this user on this system, chosen (and carried over into) once per process.</summary>
    public static string Path => Chosen.Value.Path;

    /// <summary>What carrying the earlier folder over did, once: a line for the log, or null when there was nothing to do.</summary>
    public static string? TakeNote()
    {
        if (!Chosen.IsValueCreated) return null;
        return Interlocked.Exchange(ref _noteTaken, 1) == 0 ? Chosen.Value.Note : null;
    }

    private static int _noteTaken;

    /// <summary>The folder for a system, given its environment variables, the user's home and the runtime's local data folder.</summary>
    public static string For(DataSystem system, Func<string, string?> variable, string home, string runtimeFolder)
    {
        var root = system switch
        {
            DataSystem.Windows => Absolute(variable("LOCALAPPDATA")) ?? runtimeFolder,
            DataSystem.MacOS => System.IO.Path.Combine(home, "Library", "Application Support"),
            _ => Absolute(variable("XDG_DATA_HOME")) ?? System.IO.Path.Combine(home, ".local", "share"),
        };
        return System.IO.Path.Combine(root, FolderName);
    }

    /// <summary>
    /// Copies what the earlier folder holds into the new one when the new one has no progress yet;
    /// files already in the new folder are kept. Returns the folder to use (the earlier one when the
    /// copy failed, so nothing earned is out of reach) and a line for the log, or null when there was nothing to do.
    /// </summary>
    public static (string Path, string? Note) CarryOver(string earlier, string wanted)
    {
        try
        {
            if (string.Equals(System.IO.Path.GetFullPath(earlier), System.IO.Path.GetFullPath(wanted), StringComparison.Ordinal)) return (wanted, null);
            if (!Directory.Exists(earlier) || !System.IO.File.Exists(System.IO.Path.Combine(earlier, ProgressFile))) return (wanted, null);
            if (System.IO.File.Exists(System.IO.Path.Combine(wanted, ProgressFile))) return (wanted, null);
            var copied = CopyMissing(earlier, wanted);
            return (wanted, $"Progress from the earlier data folder {Logging.LogText.Escape(earlier)} was copied here ({copied} files); that folder is left as it was.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (earlier, $"Progress in the earlier data folder {Logging.LogText.Escape(earlier)} could not be copied to {Logging.LogText.Escape(wanted)} ({Logging.LogText.Escape(ex.Message.TrimEnd('.'))}); the earlier folder stays in use.");
        }
    }

    private static (string Path, string? Note) Choose()
    {
        var runtimeFolder = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var home = Absolute(Environment.GetEnvironmentVariable("HOME"))
            ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        var system = OperatingSystem.IsWindows() ? DataSystem.Windows : OperatingSystem.IsMacOS() ? DataSystem.MacOS : DataSystem.Linux;
        var wanted = For(system, Environment.GetEnvironmentVariable, home, runtimeFolder);
        // With no home and no runtime folder there is nothing sound to choose; the probe reports the empty path.
        if (runtimeFolder.Length == 0) return (wanted, null);
        return CarryOver(System.IO.Path.Combine(runtimeFolder, FolderName), wanted);
    }

    private static string? Absolute(string? path) => path is { Length: > 0 } && System.IO.Path.IsPathFullyQualified(path) ? path : null;

    /// <summary>Copies every file of <paramref name="from"/> that <paramref name="to"/> lacks, each through a temporary name so no half file is left.</summary>
    private static int CopyMissing(string from, string to)
    {
        var copied = 0;
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(System.IO.Path.Combine(to, System.IO.Path.GetRelativePath(from, dir)));
        }
        // The progress file goes last: once it is in the new folder, the carrying over is done.
        var files = Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories)
            .OrderBy(f => string.Equals(System.IO.Path.GetRelativePath(from, f), ProgressFile, StringComparison.Ordinal));
        foreach (var file in files)
        {
            var target = System.IO.Path.Combine(to, System.IO.Path.GetRelativePath(from, file));
            if (System.IO.File.Exists(target)) continue;
            var part = target + ".carrying";
            System.IO.File.Copy(file, part, overwrite: true);
            System.IO.File.Move(part, target);
            copied++;
        }
        return copied;
    }
}
