/*
 * Runs SafeFile with its by-name checks switched on against links, folders, a pipe, regular files
 * and missing files, then counts the process's open files over many rounds. Each test builds its
 * files in the data folder of a new HeadlessRunner. The first two tests send their SafeFile calls
 * through ByName, which turns the static switch on for one call. The last test leaves the switch
 * alone and also goes through FileStore.
 */
using Triform.Engine.Hosting;
using Triform.Engine.Storage;

namespace Triform.Engine.Tests.Storage;

/// <summary>The gateway's own checks by name (used where the system's calls are missing) refuse what the calls refuse, and no read, append or refusal leaves a file open.</summary>
public sealed class FileHandleTests
{
    /// <summary>
    /// The switch is static, so it is turned off in a finally block: a failed assertion inside act
    /// would otherwise leave it on for later tests. The work must be done when act returns, because
    /// a task handed back would run on with the switch already off.
    /// </summary>
    private static T ByName<T>(Func<T> act)
    {
        SafeFile.ChecksByName = true;
        try
        {
            return act();
        }
        finally
        {
            SafeFile.ChecksByName = false;
        }
    }

    [Theory]
    [InlineData("link to a file", "is a link")]
    [InlineData("link to a link to a file", "is a link")]
    [InlineData("dangling link", "is a link")]
    [InlineData("folder", "is a folder")]
    [InlineData("pipe", "not a regular file")]
    public async Task Checked_by_name_a_link_folder_or_pipe_is_refused_at_once_and_nothing_is_written_through(string kind, string reason)
    {
        // Windows has no mkfifo, and making links there needs extra rights.
        if (OperatingSystem.IsWindows()) return;
        using var run = new HeadlessRunner();
        var victim = Path.Combine(run.DataPath, "victim.txt");
        File.WriteAllText(victim, "precious");
        var path = Path.Combine(run.DataPath, "planted.json");
        switch (kind)
        {
            case "link to a file":
                File.CreateSymbolicLink(path, victim);
                break;
            case "link to a link to a file":
                File.CreateSymbolicLink(path + ".first", victim);
                // The chain is path, then path.first, then the victim, so resolving one step would
                // only reach another link.
                File.CreateSymbolicLink(path, path + ".first");
                break;
            case "dangling link":
                // The target does not exist, so an open that followed the link could create it.
                // The last assertion looks for exactly that file.
                File.CreateSymbolicLink(path, Path.Combine(run.DataPath, "nothing-here.json"));
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // .NET has no call of its own for making a named pipe. Waiting for the exit makes
                // sure the pipe is there before the read starts.
                using (var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!) mkfifo.WaitForExit();
                break;
        }

        // Opening a pipe that has no writer can block for good. The read therefore runs on its own
        // task and has to win against a five-second delay; otherwise the test fails instead of
        // hanging.
        var read = Task.Run(() => ByName(() => Record.Exception(() => SafeFile.ReadAllText(path, 1024))));
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(5000)));
        // A read that threw nothing yields null, which fails the type check too.
        Assert.Contains(reason, Assert.IsAssignableFrom<IOException>(await read).Message);
        if (kind != "pipe")
        {
            // A pipe is never opened for reading by name; appending to the game's own logs is checked by the system's calls on Linux.
            var append = ByName(() => Record.Exception(() => SafeFile.OpenAppend(path, 1024).Dispose()));
            Assert.Contains(reason, Assert.IsAssignableFrom<IOException>(append).Message);
        }
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.False(File.Exists(Path.Combine(run.DataPath, "nothing-here.json")));
    }

    [Fact]
    public void Checked_by_name_a_regular_file_reads_whole_appends_at_its_end_and_a_missing_one_reads_as_nothing_or_is_made()
    {
        using var run = new HeadlessRunner();
        var path = Path.Combine(run.DataPath, "a.json");
        File.WriteAllBytes(path, [1, 2, 3]);
        var made = Path.Combine(run.DataPath, "made.log");
        var empty = Path.Combine(run.DataPath, "empty.log");
        File.WriteAllBytes(empty, []); // a log made by a start that was stopped before its first line
        ByName(() =>
        {
            // The file is exactly as long as the limit, so three bytes with a limit of 3 must
            // still be read.
            Assert.Equal([1, 2, 3], SafeFile.ReadAllBytes(path, 3));
            Assert.Null(SafeFile.ReadAllBytes(Path.Combine(run.DataPath, "none.json"), 3));
            using (var log = SafeFile.OpenAppend(path, 1000)) log.WriteByte(7);
            using (var log = SafeFile.OpenAppend(made, 1000)) log.WriteByte(9);
            using (var log = SafeFile.OpenAppend(empty, 1000)) log.WriteByte(5);
            // ByName needs a result, and this one has no meaning.
            return 0;
        });
        Assert.Equal([5], File.ReadAllBytes(empty));
        Assert.Equal([1, 2, 3, 7], File.ReadAllBytes(path));
        Assert.Equal([9], File.ReadAllBytes(made));
    }

    [Fact]
    public void Reading_appending_rolling_over_and_refusing_again_and_again_leaves_no_file_open()
    {
        const string openFiles = "/proc/self/fd";
        // This folder holds one entry per open descriptor of the process. Where the system lacks
        // it there is nothing to count.
        if (!Directory.Exists(openFiles)) return;
        using var run = new HeadlessRunner();
        var file = Path.Combine(run.DataPath, "a.json");
        File.WriteAllText(file, "{}");
        var folder = Path.Combine(run.DataPath, "folder.json");
        Directory.CreateDirectory(folder);
        var log = Path.Combine(run.DataPath, "events.jsonl");

        void Round()
        {
            Assert.Equal("{}", FileStore.ReadAllText(file));
            Assert.ThrowsAny<IOException>(() => FileStore.ReadAllText(folder));
            Assert.ThrowsAny<IOException>(() => SafeFile.OpenAppend(folder, 1024).Dispose());
            // The byte written here brings the log to the limit of 1, which is what makes the next
            // round's open roll over.
            using (var s = SafeFile.OpenAppend(log, rollOverBytes: 1)) s.WriteByte(1); // every open after the first rolls over
        }

        // One round goes before the count, so that files opened once on first use are already in
        // it.
        Round();
        var before = Directory.GetFileSystemEntries(openFiles).Length;
        for (var i = 0; i < 200; i++) Round();
        // A single handle leaked per round would add about 200 entries. The allowance of 50 is far
        // below that, yet leaves room for files the runtime or other tests open meanwhile.
        Assert.InRange(Directory.GetFileSystemEntries(openFiles).Length, 0, before + 50);
    }
}
