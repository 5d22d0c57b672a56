using System.Runtime.InteropServices;
using System.Text;

namespace Triform.Engine.Storage;

/// <summary>
/// Tells cheaply whether a folder changed: its modification time, and whether the name is a real
/// folder and not a link. Made once per folder; on Linux a look asks the system with buffers made
/// up front, so looking every second allocates nothing. Elsewhere it asks .NET by name.
/// </summary>
public sealed class FolderWatch
{
    private const int NoFollow = 0x100; // AT_SYMLINK_NOFOLLOW
    private const int CurrentFolder = -100; // AT_FDCWD
    private const uint TypeAndTime = 0x1 | 0x40; // STATX_TYPE | STATX_MTIME
    private const ushort TypeMask = 0xF000;
    private const ushort FolderType = 0x4000;
    private const ushort LinkType = 0xA000;

    private readonly byte[] _path;
    private readonly byte[] _status = new byte[256];
    private bool _native = OperatingSystem.IsLinux();

    public FolderWatch(string path)
    {
        Path = path;
        _path = Encoding.UTF8.GetBytes(path + "\0");
    }

    public string Path { get; }

    /// <summary>Tests: looks by name, as on other systems, in place of the system's status call.</summary>
    internal bool ByName
    {
        get => !_native;
        set => _native = !value;
    }

    /// <summary>What a look found.</summary>
    public enum State
    {
        Missing,
        Folder,
        Link,
        NotAFolder,
    }

    /// <summary>Looks at the folder: what is there and, for a folder, its modification time (UTC, in <see cref="DateTime.Ticks"/>).</summary>
    public State Look(out long stamp)
    {
        stamp = 0;
        if (_native)
        {
            try
            {
                if (StatX(CurrentFolder, _path, NoFollow, TypeAndTime, _status) != 0) return State.Missing;
                var type = BitConverter.ToUInt16(_status, 28) & TypeMask;
                if (type == LinkType) return State.Link;
                if (type != FolderType) return State.NotAFolder;
                // struct statx_timestamp stx_mtime at 112: seconds (64 bits) and nanoseconds (32 bits).
                stamp = DateTime.UnixEpoch.Ticks + BitConverter.ToInt64(_status, 112) * TimeSpan.TicksPerSecond + BitConverter.ToUInt32(_status, 120) / 100;
                return State.Folder;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                _native = false;
            }
        }
        var info = new DirectoryInfo(Path);
        if (info.LinkTarget is not null) return State.Link;
        if (!info.Exists) return File.Exists(Path) ? State.NotAFolder : State.Missing;
        stamp = info.LastWriteTimeUtc.Ticks;
        return State.Folder;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatX(int dirFd, byte[] path, int flags, uint mask, byte[] buffer);
}
