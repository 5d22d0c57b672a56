using System.Runtime.InteropServices;

namespace Triform.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk after a file was renamed in it, so a power cut keeps the new
/// name. Only where the system allows opening a folder for that (Linux and macOS); elsewhere, or on
/// any failure, it does nothing: the rename itself has already happened.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            var fd = Open(folder, ReadOnly);
            if (fd < 0) return;
            _ = Sync(fd);
            _ = Close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the rename stands, only its durability is not forced.
        }
    }

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Sync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
