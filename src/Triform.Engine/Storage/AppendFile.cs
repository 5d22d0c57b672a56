namespace Triform.Engine.Storage;

/// <summary>Opens the game's running logs (the log, the analytics events) for appending, safely and within a size.</summary>
public static class AppendFile
{
    /// <summary>A log that has reached this size is moved aside as "NAME.old" (replacing the older one) and begun afresh.</summary>
    public const long RollOverBytes = 4L * 1024 * 1024;

    /// <summary>
    /// A stream that appends to <paramref name="path"/> through <see cref="SafeFile"/>; throws
    /// <see cref="IOException"/> naming the file when it is a link, a folder, a pipe, a device or
    /// a file with more than one link (never waiting on it). A file of <paramref name="rollOverBytes"/>
    /// or more is first moved aside, so the logs of many sessions never fill the disk: at most two
    /// files of about that size.
    /// </summary>
    public static FileStream Open(string path, long rollOverBytes = RollOverBytes)
    {
        try
        {
            return SafeFile.OpenAppend(path, rollOverBytes);
        }
        catch (IOException ex)
        {
            throw new IOException($"{Path.GetFileName(path)}: {ex.Message}", ex);
        }
    }
}
