using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Triform.Engine.Storage;

/// <summary>
/// The one way the game opens a file to read it or append to it (progress, its copy, preferences,
/// replays, push messages, the log, analytics events, images). A file is opened without following a
/// link and without waiting on it, so a pipe or a device planted in its place is refused at once
/// rather than hanging the game; once open it must be a regular file with one link (a hard link
/// to another file is refused too); and it is read through a bounded reader that stops at the
/// cap whatever size the file claims. Every refusal is an <see cref="IOException"/> whose message
/// says why in a few words. On Linux this is done by the system's own open and status calls; on
/// other systems the same checks are made by name before the file is opened.
/// </summary>
public static class SafeFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    private static bool UseLinuxCalls => OperatingSystem.IsLinux() && !ChecksByName;

    /// <summary>
    /// True when the checks by name are made in place of the system's calls: set when the system's C
    /// library lacks them (a very old Linux), and by tests, as on other systems (false goes back).
    /// </summary>
    internal static bool ChecksByName
    {
        get => GameHost.Ambient.GetService<FileChecks>().ByName;
        set => GameHost.Ambient.GetService<FileChecks>().ByName = value;
    }

    /// <summary>
    /// The file's bytes, or null when nothing has that name. Refuses (throws <see cref="IOException"/>)
    /// a link, a folder, a pipe, a device, a file with more than one link, and a file of more than
    /// <paramref name="maxBytes"/>, which is never read past the cap.
    /// </summary>
    public static byte[]? ReadAllBytes(string path, long maxBytes)
    {
        using var stream = OpenRead(path);
        if (stream is null) return null;
        return ReadBounded(stream, maxBytes);
    }

    /// <summary>The file's text (UTF-8 unless a byte-order mark says otherwise), or null when nothing has that name; refuses as <see cref="ReadAllBytes"/> does.</summary>
    public static string? ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        if (bytes is null) return null;
        using var reader = new StreamReader(new MemoryStream(bytes), Utf8NoBom, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Opens the file for reading after the checks above; null when nothing has that name.</summary>
    public static FileStream? OpenRead(string path)
    {
        if (UseLinuxCalls)
        {
            try
            {
                return LinuxOpen.Read(path);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                ChecksByName = true;
            }
        }
        if (!CheckByName(path, forAppend: false)) return null;
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
    }

    /// <summary>
    /// Opens the file for appending, made if it is missing, after the checks above. A file of
    /// <paramref name="rollOverBytes"/> or more is first moved aside as "NAME.old" (replacing the
    /// older one) and begun afresh, so running logs never fill the disk.
    /// </summary>
    public static FileStream OpenAppend(string path, long rollOverBytes)
    {
        var stream = Append(path);
        if (stream.Length < rollOverBytes) return stream;
        stream.Dispose();
        // A rename replaces whatever has the old name, a link included, without writing through it.
        File.Move(path, path + ".old", overwrite: true);
        return Append(path);
    }

    /// <summary>A text writer over a stream the gateway opened (UTF-8, no byte-order mark).</summary>
    public static StreamWriter Writer(Stream stream) => new(stream, Utf8NoBom);

    private static FileStream Append(string path)
    {
        FileStream? stream = null;
        if (UseLinuxCalls)
        {
            try
            {
                stream = LinuxOpen.Append(path);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                ChecksByName = true;
            }
        }
        if (stream is null)
        {
            CheckByName(path, forAppend: true);
            stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Reads at most <paramref name="maxBytes"/> (and one byte more, to know there was more) whatever the file claims.</summary>
    private static byte[] ReadBounded(Stream stream, long maxBytes)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        var left = maxBytes + 1;
        int n;
        while (left > 0 && (n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, left))) > 0)
        {
            buffer.Write(chunk, 0, n);
            left -= n;
        }
        if (buffer.Length > maxBytes) throw new IOException($"it is larger than {Size(maxBytes)}");
        return buffer.ToArray();
    }

    internal static string Size(long bytes) => bytes >= 1024 * 1024 ? $"{bytes / (1024 * 1024)} MB" : bytes >= 1024 ? $"{bytes / 1024} KB" : $"{bytes} bytes";

    /// <summary>The checks that can be made by name where the system's calls are not used: false when nothing has the name.</summary>
    private static bool CheckByName(string path, bool forAppend)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) throw new IOException("it is a link; the game does not read or write through links");
        if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
        if (!info.Exists) return forAppend;
        // Pipes and devices report no length: they are never opened, so nothing can hang on them.
        if (!forAppend && info.Length == 0) throw new IOException("it is empty or not a regular file");
        return true;
    }

    /// <summary>Linux: open(2) with O_NOFOLLOW | O_NONBLOCK, then statx(2) on the open file for its type and links.</summary>
    private static class LinuxOpen
    {
        private const int WriteOnly = 0x1;
        private const int Create = 0x40;
        private const int AppendFlag = 0x400;
        private const int NonBlock = 0x800;
        private const int CloseOnExec = 0x80000;
        private const int EmptyPath = 0x1000;
        private const uint TypeAndLinks = 0x1 | 0x4; // STATX_TYPE | STATX_NLINK
        private const int FileMode = 0x1A4; // rw-r--r--
        private const ushort TypeMask = 0xF000;
        private const ushort RegularType = 0x8000;
        private const ushort FolderType = 0x4000;

        // These two differ between the processor families Linux runs on.
        private static readonly int NoFollow = System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture is System.Runtime.InteropServices.Architecture.Arm64 or System.Runtime.InteropServices.Architecture.Arm ? 0x8000 : 0x20000;

        public static FileStream? Read(string path)
        {
            var fd = Open(path, NoFollow | NonBlock | CloseOnExec, 0, out var errno);
            if (fd < 0)
            {
                if (errno == Errno.NoEntry) return null;
                throw Refusal(errno);
            }
            return Checked(fd, FileAccess.Read);
        }

        public static FileStream Append(string path)
        {
            var fd = Open(path, WriteOnly | Create | AppendFlag | NoFollow | NonBlock | CloseOnExec, FileMode, out var errno);
            if (fd < 0) throw Refusal(errno);
            return Checked(fd, FileAccess.Write);
        }

        private static FileStream Checked(int fd, FileAccess access)
        {
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            try
            {
                var status = new byte[256];
                if (Native.StatX(fd, "", EmptyPath, TypeAndLinks, status) != 0) throw new IOException("its kind cannot be told");
                var mode = BitConverter.ToUInt16(status, 28);
                var links = BitConverter.ToUInt32(status, 16);
                if ((mode & TypeMask) == FolderType) throw new IOException("it is a folder, not a file");
                if ((mode & TypeMask) != RegularType) throw new IOException("it is not a regular file (a pipe or a device)");
                if (links != 1) throw new IOException($"it has {links} links; the game reads and writes only files of its own");
                // Not waiting changes nothing for a regular file: the stream reads and writes as usual.
                return new FileStream(handle, access, 1);
            }
            catch
            {
                handle.Dispose();
                throw;
            }
        }

        private static int Open(string path, int flags, int mode, out int errno)
        {
            var fd = Native.Open(path, flags, mode);
            errno = fd < 0 ? System.Runtime.InteropServices.Marshal.GetLastPInvokeError() : 0;
            return fd;
        }

        private static Exception Refusal(int errno) => errno switch
        {
            Errno.Loop => new IOException("it is a link; the game does not read or write through links"),
            Errno.NoDeviceOrAddress => new IOException("it is not a regular file (a pipe or a device)"),
            Errno.IsFolder => new IOException("it is a folder, not a file"),
            Errno.Denied or Errno.NotPermitted => new UnauthorizedAccessException("there is no permission to open it"),
            Errno.NoEntry => new FileNotFoundException("its folder is missing"),
            Errno.NotFolder => new IOException("a file is in the way of its folder"),
            Errno.NoSpace => new IOException("the disk is full"),
            Errno.ReadOnly => new IOException("the disk is read-only"),
            _ => new IOException($"it cannot be opened (system error {errno})"),
        };
    }

    private static class Errno
    {
        public const int NotPermitted = 1;
        public const int NoEntry = 2;
        public const int NoDeviceOrAddress = 6;
        public const int Denied = 13;
        public const int NotFolder = 20;
        public const int IsFolder = 21;
        public const int NoSpace = 28;
        public const int ReadOnly = 30;
        public const int Loop = 40;
    }

    private static class Native
    {
        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "statx", SetLastError = true)]
        public static extern int StatX(int dirFd, [System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
    }
}

/// <summary>How a host checks the files it opens.</summary>
internal sealed class FileChecks
{
    public volatile bool ByName;
}
