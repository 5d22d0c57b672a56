namespace Triform.Engine.Storage;

/// <summary>Opens the game's running logs (the log, the analytics events) for appending, safely and within a size.</summary>
public static class AppendFile
{
    /// <summary>A log that has reached this size is moved aside as "NAME.old" (replacing the older one) and begun afresh.</summary>
    public const long RollOverBytes = 4L * 1024 * 1024;

    /// <summary>
    /// A stream that appends to <paramref name="path"/>; throws <see cref="IOException"/> when the
    /// path is a link or a folder. A file of <paramref name="rollOverBytes"/> or more is first moved
    /// aside, so the logs of many sessions never fill the disk: at most two files of about that size.
    /// </summary>
    public static FileStream Open(string path, long rollOverBytes = RollOverBytes)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) throw new IOException($"{Path.GetFileName(path)} is a link; the game does not write through links");
        if (Directory.Exists(path)) throw new IOException($"{Path.GetFileName(path)} is a folder");
        // A rename replaces whatever has the old name, a link included, without writing through it.
        if (info.Exists && info.Length >= rollOverBytes) File.Move(path, path + ".old", overwrite: true);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }
}
