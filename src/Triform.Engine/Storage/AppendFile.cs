namespace Triform.Engine.Storage;

/// <summary>Opens the files the game appends to (the log, the analytics events) without following a link planted in their place.</summary>
public static class AppendFile
{
    /// <summary>A stream that appends to <paramref name="path"/>; throws <see cref="IOException"/> when the path is a link or a folder.</summary>
    public static FileStream Open(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) throw new IOException($"{Path.GetFileName(path)} is a link; the game does not write through links");
        if (Directory.Exists(path)) throw new IOException($"{Path.GetFileName(path)} is a folder");
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }
}
