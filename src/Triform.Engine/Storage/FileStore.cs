using System.Text;

namespace Triform.Engine.Storage;

/// <summary>
/// Whole-file text reading and writing for the game's own files. A write never leaves half a file
/// behind and never writes through a file planted at its temporary name; a read goes through
/// <see cref="SafeFile"/>, so it never blocks on a pipe or a device and never takes in more than
/// <see cref="MaxReadBytes"/>.
/// </summary>
public static class FileStore
{
    /// <summary>The largest file the game reads; anything bigger is refused as damaged.</summary>
    public const long MaxReadBytes = 16L * 1024 * 1024;

    private const string TemporarySuffix = ".tmp";
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <summary>The steps of a write, in order (tests make one of them fail to stand for a killed process).</summary>
    public enum WriteStep
    {
        CreateTemporary,
        WriteBytes,
        FlushToDisk,
        Replace,
        FlushFolder,
    }

    /// <summary>The varying part of a temporary file's name: random, so two writers (or a reused process id) never meet. Tests fix it to plant a file there.</summary>
    internal static Func<string> NewTemporaryTag
    {
        get => GameHost.Ambient.GetService<WriteHooks>().NewTemporaryTag;
        set => GameHost.Ambient.GetService<WriteHooks>().NewTemporaryTag = value;
    }

    /// <summary>Tests: called before each step of every write; throwing from it fails the write at that step.</summary>
    internal static Action<string, WriteStep>? BeforeStep
    {
        get => GameHost.Ambient.GetService<WriteHooks>().BeforeStep;
        set => GameHost.Ambient.GetService<WriteHooks>().BeforeStep = value;
    }

    /// <summary>
    /// The file's text, or null when it does not exist. A file that is not a regular file with one
    /// link (a link, a pipe, a device, a folder) or is larger than <see cref="MaxReadBytes"/> throws
    /// <see cref="IOException"/> with the reason; see <see cref="SafeFile"/>.
    /// </summary>
    public static string? ReadAllText(string path) => SafeFile.ReadAllText(path, MaxReadBytes);

    /// <summary>
    /// Writes the text as UTF-8 without a byte-order mark to a new temporary file in the same folder
    /// (made only if nothing has that name, so a planted file or link makes the write fail), flushes
    /// it to disk, moves it over the old file and flushes the folder, so a crash or a power cut keeps
    /// either the old contents or the new ones whole.
    /// </summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    /// <summary>Writes the bytes as <see cref="WriteAllText"/> writes text: a new temporary file, flushed, then moved over the old one.</summary>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, TemporaryPrefix(full) + NewTemporaryTag() + TemporarySuffix);
        var made = false;
        try
        {
            Step(full, WriteStep.CreateTemporary);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                made = true;
                Step(full, WriteStep.WriteBytes);
                stream.Write(bytes);
                Step(full, WriteStep.FlushToDisk);
                stream.Flush(flushToDisk: true);
            }
            Step(full, WriteStep.Replace);
            File.Move(temp, full, overwrite: true);
            made = false;
            Step(full, WriteStep.FlushFolder);
            FolderSync.Flush(folder);
        }
        finally
        {
            if (made) TryDelete(temp);
        }
    }

    /// <summary>
    /// Why a file cannot be written at <paramref name="path"/> (a folder there, a folder that cannot
    /// be made, no right to write), or null when it can: a temporary file is made beside it and
    /// removed again, so a long run that ends in a write finds out first.
    /// </summary>
    public static string? WriteProblem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "that is a folder";
            var folder = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, TemporaryPrefix(full) + NewTemporaryTag() + TemporarySuffix);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ex is UnauthorizedAccessException ? "there is no permission to write there" : ex.Message;
        }
    }

    /// <summary>
    /// Removes temporary files that writes of <paramref name="path"/> left behind when the process
    /// was killed mid-write. Returns how many were removed. Called once at start, before the first write.
    /// </summary>
    public static int RemoveStaleTemporaries(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder)) return 0;
        var removed = 0;
        try
        {
            foreach (var stale in Directory.EnumerateFiles(folder, TemporaryPrefix(full) + "*" + TemporarySuffix))
            {
                if (TryDelete(stale)) removed++;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder: the writes will say so themselves.
        }
        return removed;
    }

    /// <summary>The temporary files of a write of <paramref name="path"/> start with this.</summary>
    internal static string TemporaryPrefix(string path) => "." + Path.GetFileName(path) + ".";

    private static void Step(string path, WriteStep step) => BeforeStep?.Invoke(path, step);

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

/// <summary>What a host's writes call on the way (tests plant files and faults through them).</summary>
internal sealed class WriteHooks
{
    public Func<string> NewTemporaryTag = static () => Guid.NewGuid().ToString("N");
    public Action<string, FileStore.WriteStep>? BeforeStep;
}
