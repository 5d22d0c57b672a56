/*
 * Tests the gateway through which game code opens files, and scans the sources for code that goes
 * round it. Plant puts a pipe, device, link or folder where a file is expected, using system tools
 * through Run where .NET has no call for it, and SafeFile must refuse it promptly. Other tests pin
 * down the size cap, appending and the log file. The scan relies on the DirectOpen pattern, which
 * has tests of its own for lines it must catch and lines it must leave. FolderWatchTests checks
 * how a watch classifies a path and notices changes.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.Storage;

namespace Triform.Engine.Tests.Storage;

/// <summary>Every file the game reads or appends goes through one gateway that never follows a link, never waits on a pipe or a device and never reads past its cap.</summary>
public sealed partial class FileGatewayTests
{
    private static bool Run(string program, params string[] args)
    {
        try
        {
            // Standard error is redirected so that a tool's complaints stay out of the test
            // output. Failure is reported by the exit code alone.
            using var p = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardError = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Puts a thing of the given kind at <paramref name="path"/>; false when it cannot be made on this machine.</summary>
    private static bool Plant(string kind, string path, string victim)
    {
        switch (kind)
        {
            case "pipe":
                return Run("mkfifo", path);
            case "device":
                // Creating a device node needs root, so for other users the case is skipped
                // without trying.
                return Environment.UserName == "root" && Run("mknod", path, "c", "1", "5"); // the endless zero device
            case "link to a file":
                File.CreateSymbolicLink(path, victim);
                return true;
            case "link to an endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                return true;
            case "link to a link to a file":
                // Two steps, path to path.first to the victim, so looking at the final target
                // alone would miss that a link was followed.
                File.CreateSymbolicLink(path + ".first", victim);
                File.CreateSymbolicLink(path, path + ".first");
                return true;
            case "dangling link":
                File.CreateSymbolicLink(path, Path.Combine(Path.GetDirectoryName(path)!, "nothing-here.json"));
                return true;
            case "hard link":
                // A hard link is a regular file in its own right and no link is there to be seen.
                // Only the link count of 2 gives it away.
                return Run("ln", victim, path);
            default:
                Directory.CreateDirectory(path);
                return true;
        }
    }

    public static TheoryData<string, string> Planted => new()
    {
        { "pipe", "not a regular file" },
        { "device", "not a regular file" },
        { "link to a file", "is a link" },
        { "link to an endless device", "is a link" },
        { "link to a link to a file", "is a link" },
        { "dangling link", "is a link" },
        { "hard link", "has 2 links" },
        { "folder", "is a folder" },
    };

    [Theory]
    [MemberData(nameof(Planted))]
    public async Task A_planted_pipe_device_link_or_folder_is_refused_at_once_for_reading_and_appending(string kind, string reason)
    {
        if (OperatingSystem.IsWindows()) return;
        using var run = new HeadlessRunner();
        var victim = Path.Combine(run.DataPath, "victim.txt");
        File.WriteAllText(victim, "precious");
        var path = Path.Combine(run.DataPath, "planted.json");
        if (!Plant(kind, path, victim)) return;

        // Runs on another thread and races a delay of five seconds. Opening a pipe that has no
        // writer can block and /dev/zero never ends, so without the race a broken gateway would
        // hang the test run. The exception is returned as a value and examined after the race is
        // won.
        var read = Task.Run(() => Record.Exception(() => SafeFile.ReadAllText(path, 1024)));
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(5000)));
        Assert.Contains(reason, Assert.IsAssignableFrom<IOException>(await read).Message);

        var append = Task.Run(() => Record.Exception(() => SafeFile.OpenAppend(path, 1024).Dispose()));
        Assert.Same(append, await Task.WhenAny(append, Task.Delay(5000)));
        // On Linux each kind must give its own reason when appending. Elsewhere a pipe, device or
        // hard link is not held to that wording, but an IOException is still required.
        Assert.Contains(OperatingSystem.IsLinux() || kind is not ("pipe" or "device" or "hard link") ? reason : "", Assert.IsAssignableFrom<IOException>(await append).Message);
        // Appending through a link would have changed the file behind it, so its content is
        // checked last.
        Assert.Equal("precious", File.ReadAllText(victim));
    }

    [Fact]
    public void A_regular_file_reads_whole_up_to_its_cap_and_a_missing_one_reads_as_nothing()
    {
        using var run = new HeadlessRunner();
        var path = Path.Combine(run.DataPath, "a.json");
        File.WriteAllBytes(path, new byte[100]);
        // The cap is inclusive: 100 bytes pass with a cap of 100 and fail with 99.
        Assert.Equal(100, SafeFile.ReadAllBytes(path, 100)!.Length);
        Assert.Contains("larger than 99 bytes", Assert.Throws<IOException>(() => SafeFile.ReadAllBytes(path, 99)).Message);
        Assert.Null(SafeFile.ReadAllBytes(Path.Combine(run.DataPath, "none.json"), 100));
        // One byte is added to the 100 already there. The length of 101 and the last byte of 7
        // show that the file was extended and not overwritten.
        using (var log = SafeFile.OpenAppend(path, 1000)) log.WriteByte(7);
        Assert.Equal(101, new FileInfo(path).Length);
        Assert.Equal(7, File.ReadAllBytes(path)[^1]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_file_of_exactly_the_largest_size_is_read_whole_and_one_byte_more_is_refused(int over)
    {
        using var run = new HeadlessRunner();
        var path = Path.Combine(run.DataPath, "big.json");
        using (var f = File.Create(path)) f.SetLength(FileStore.MaxReadBytes + over);
        if (over == 0)
        {
            // Each zero byte decodes to one character, so the length of the text can be compared
            // with the number of bytes.
            Assert.Equal(FileStore.MaxReadBytes, FileStore.ReadAllText(path)!.Length);
            Assert.Equal(FileStore.MaxReadBytes, SafeFile.ReadAllBytes(path, FileStore.MaxReadBytes)!.Length);
        }
        else
        {
            Assert.Contains("larger than 16 MB", Assert.Throws<IOException>(() => FileStore.ReadAllText(path)).Message);
        }
    }

    [Fact]
    public void The_reader_stops_at_its_cap_whatever_size_the_file_claims()
    {
        // The system's own files claim a size of 0 and still hold text.
        if (!OperatingSystem.IsLinux() || !File.Exists("/proc/self/status")) return;
        // Shows that the size is no guide here. The reader has to count the bytes it gets, since a
        // check of the claimed length would let the file pass a cap of 16.
        Assert.Equal(0, new FileInfo("/proc/self/status").Length);
        Assert.Contains("larger than 16 bytes", Assert.Throws<IOException>(() => SafeFile.ReadAllBytes("/proc/self/status", 16)).Message);
        Assert.Contains("Name:", SafeFile.ReadAllText("/proc/self/status", 1024 * 1024));
    }

    [Fact]
    public void A_hard_link_as_the_log_is_not_written_through()
    {
        if (OperatingSystem.IsWindows()) return;
        using var run = new HeadlessRunner();
        var victim = Path.Combine(run.DataPath, "victim.txt");
        File.WriteAllText(victim, "precious");
        // Places the link where the log file would be opened, so the log itself has to go through
        // the gateway's check. Where ln is unavailable the test ends here.
        if (!Run("ln", victim, DataDirectory.File("Triform.log"))) return;
        Log.WriteToFile = true;
        try
        {
            Log.Info("a line");
            Log.Flush();
        }
        finally
        {
            Log.WriteToFile = false;
            Log.CloseFile();
        }
        Assert.Equal("precious", File.ReadAllText(victim));
    }

    /// <summary>The files of the gateway itself: the only ones that open files by path.</summary>
    private static readonly string[] Gateway = ["Triform.Engine/Storage/SafeFile.cs", "Triform.Engine/Storage/FileStore.cs", "Triform.Engine/Storage/DataDirectory.cs"];

    [Fact]
    public void Nothing_in_the_game_opens_a_file_but_the_gateway()
    {
        // Tests run from a build output folder, so the search climbs from there to the folder that
        // holds the solution file.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Triform.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var src = Path.Combine(dir!.FullName, "src");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // Backslashes are replaced so that the comparison with the Gateway list works on
            // Windows as well.
            var relative = Path.GetRelativePath(src, file).Replace('\\', '/');
            // The obj and bin folders hold build output, not sources to be kept to the rule.
            if (relative.Contains("/obj/", StringComparison.Ordinal) || relative.Contains("/bin/", StringComparison.Ordinal) || Gateway.Contains(relative)) continue;
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                // Hits are collected instead of stopping at the first, so one failure lists each
                // place with its line, counted from 1.
                if (DirectOpen().IsMatch(lines[i])) found.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
            }
        }
        Assert.True(found.Count == 0, "Open files through SafeFile (reading, appending) or FileStore (writing) instead:\n" + string.Join("\n", found));
    }

    [Theory]
    [InlineData("var t = File.ReadAllText(path);")]
    [InlineData("using var s = File.OpenRead(p);")]
    [InlineData("System.IO.File.AppendAllText(log, line);")]
    [InlineData("File.WriteAllBytes(target, bytes);")]
    [InlineData("using var f = new FileStream(path, FileMode.Open);")]
    [InlineData("using var r = new StreamReader(path);")]
    [InlineData("using var w = new StreamWriter(\"out.txt\");")]
    [InlineData("foreach (var l in File.ReadLines(\"/proc/cpuinfo\"))")]
    [InlineData("var ok = ExportImage(image, full);")]
    [InlineData("using var s = new FileInfo(path).OpenRead();")]
    public void The_scan_finds_each_way_of_opening_a_file(string line) => Assert.Matches(DirectOpen(), line);

    /// <summary>
    /// These must stay allowed: a reader over an existing stream opens nothing by path, and moving,
    /// testing or deleting a file does not open its content.
    /// </summary>
    [Theory]
    [InlineData("using var reader = new StreamReader(stream);")]
    [InlineData("using var reader = new StreamReader(new MemoryStream(bytes), Utf8, true);")]
    [InlineData("File.Move(temp, full, overwrite: true);")]
    [InlineData("if (File.Exists(path)) File.Delete(path);")]
    public void The_scan_leaves_streams_and_moves_alone(string line) => Assert.DoesNotMatch(DirectOpen(), line);

    /// <summary>
    /// Four kinds of call are caught: the opening methods of File, new FileStream, the
    /// parameterless FileInfo openers, and a few named image and file helpers. A new StreamReader
    /// or StreamWriter counts when its first argument is a string literal or a name ending in path,
    /// file or name, so new StreamReader(stream) passes. A new way to open a file needs an entry
    /// here and a sample row above.
    /// </summary>
    [GeneratedRegex(@"\bFile\.(ReadAll\w*|ReadLines|OpenRead|OpenText|OpenWrite|OpenHandle|Open|AppendAll\w*|AppendText|Create|CreateText|WriteAll\w*)\s*\(|new\s+FileStream\s*\(|new\s+Stream(Reader|Writer)\s*\(\s*(""|\w*(path|Path|file|File|name|Name)\b)|\.(OpenRead|OpenText|OpenWrite|AppendText|CreateText)\s*\(\s*\)|\b(ExportImage|TakeScreenshot|LoadFileData|LoadFileText|SaveFileData|SaveFileText)\s*\(")]
    private static partial Regex DirectOpen();
}

/// <summary>A folder watch sees a change in the folder, and tells a link or a file in its place from a folder.</summary>
public sealed class FolderWatchTests
{
    /// <summary>
    /// Both settings of ByName must give the same answers, so the whole test is run for each.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_watch_sees_a_file_come_and_tells_links_and_files_from_folders(bool byName)
    {
        using var run = new HeadlessRunner();
        var folder = Path.Combine(run.DataPath, "watched");
        var watch = new FolderWatch(folder) { ByName = byName };
        Assert.Equal(FolderWatch.State.Missing, watch.Look(out _));
        Directory.CreateDirectory(folder);
        // The extra 1,234,567 ticks are 0.1234567 of a second. Comparing exact ticks below catches
        // a watch that rounds to whole seconds and could miss two changes close together.
        var stamped = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddTicks(1_234_567); // a fraction of a second too
        Directory.SetLastWriteTimeUtc(folder, stamped);
        Assert.Equal(FolderWatch.State.Folder, watch.Look(out var before));
        Assert.Equal(stamped.Ticks, before);
        // Adding a file updates the folder's own write time, which moves it away from the 2020
        // stamp.
        File.WriteAllText(Path.Combine(folder, "new.json"), "{}");
        Assert.Equal(FolderWatch.State.Folder, watch.Look(out var after));
        Assert.NotEqual(before, after);
        // Looking again without a change must give the same stamp. A state other than Folder
        // yields 0 and fails the comparison.
        Assert.Equal(after, watch.Look(out var again) == FolderWatch.State.Folder ? again : 0);

        if (OperatingSystem.IsWindows()) return;
        var link = new FolderWatch(Path.Combine(run.DataPath, "link")) { ByName = byName };
        // The link leads to a real folder, so a watch that followed it would answer Folder instead
        // of Link.
        Directory.CreateSymbolicLink(link.Path, folder);
        Assert.Equal(FolderWatch.State.Link, link.Look(out _));
        var file = new FolderWatch(Path.Combine(folder, "new.json")) { ByName = byName };
        Assert.Equal(FolderWatch.State.NotAFolder, file.Look(out _));
    }
}
