/*
 * Exercises FileStore's whole-file writes and reads, the appended logs, the escaping of logged
 * text and the RecentHistory buffer. A FileStore write fills a temporary file next to the target
 * and then puts it in the target's place. Two static hooks let tests steer that path:
 * NewTemporaryTag fixes the temporary's name, and BeforeStep runs ahead of a step, where a test
 * can look at the folder or throw. Both hooks outlive a test, so whoever sets one puts it back in
 * a finally block.
 */
using System.Diagnostics;
using Triform.Engine.Collections;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.Platform;
using Triform.Engine.Storage;

namespace Triform.Engine.Tests.Storage;

/// <summary>The game's own files are written and read so that planted links, pipes, devices, huge files and killed writes do it no harm.</summary>
public sealed class FileSafetyTests
{
    /// <summary>
    /// The exit code is checked because, without the pipe, the caller would be testing a missing
    /// file instead.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void A_temporary_name_planted_as_a_link_makes_the_write_fail_and_leaves_the_linked_file_alone()
    {
        if (OperatingSystem.IsWindows()) return; // links need rights there; the create-new rule is the same
        using var run = new HeadlessRunner();
        var victim = Path.Combine(run.DataPath, "victim.txt");
        File.WriteAllText(victim, "precious");
        var path = DataDirectory.File("SavedGame.json");
        // A temporary's name is the prefix for its target, a tag and ".tmp". With the tag held at
        // "planted" below, the write has to ask for exactly this name.
        File.CreateSymbolicLink(Path.Combine(run.DataPath, FileStore.TemporaryPrefix(path) + "planted.tmp"), victim);
        var tag = FileStore.NewTemporaryTag;
        FileStore.NewTemporaryTag = () => "planted";
        try
        {
            // Creating the temporary must fail on a name that is taken. Opening it instead would
            // follow the link and replace "precious" with "new".
            Assert.ThrowsAny<IOException>(() => FileStore.WriteAllText(path, "new"));
        }
        finally
        {
            FileStore.NewTemporaryTag = tag;
        }
        Assert.Equal("precious", File.ReadAllText(victim));
        // The failure comes before the replace, so the target is not made either.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_file_planted_at_the_temporary_name_makes_the_write_fail_and_is_left_as_it_was()
    {
        using var run = new HeadlessRunner();
        var path = DataDirectory.File("SavedGame.json");
        File.WriteAllText(path, "old");
        var planted = Path.Combine(run.DataPath, FileStore.TemporaryPrefix(path) + "planted.tmp");
        File.WriteAllText(planted, "someone else's");
        var tag = FileStore.NewTemporaryTag;
        FileStore.NewTemporaryTag = () => "planted";
        try
        {
            Assert.ThrowsAny<IOException>(() => FileStore.WriteAllText(path, "new"));
        }
        finally
        {
            FileStore.NewTemporaryTag = tag;
        }
        // The clean-up after a failed write may remove only a temporary that the write itself
        // created. The planted file was there before, so it has to survive along with the old
        // target.
        Assert.Equal(("old", "someone else's"), (File.ReadAllText(path), File.ReadAllText(planted)));
    }

    [Fact]
    public void Whole_files_and_appended_lines_are_written_without_a_byte_order_mark()
    {
        // A mark at the start of every session's first line would sit in the middle of a running log.
        using var run = new HeadlessRunner();
        var whole = DataDirectory.File("prefs.json");
        var appended = DataDirectory.File("events.log");
        FileStore.WriteAllText(whole, "{}");
        for (var session = 0; session < 2; session++)
        {
            using var writer = SafeFile.Writer(SafeFile.OpenAppend(appended, AppendFile.RollOverBytes));
            writer.Write("{}");
        }
        Assert.Equal("{}"u8.ToArray(), File.ReadAllBytes(whole));
        // Two sessions of two bytes each give four bytes. A UTF-8 mark would add three more for
        // each session that wrote one.
        Assert.Equal("{}{}"u8.ToArray(), File.ReadAllBytes(appended));
    }

    [Fact]
    public void Temporary_names_differ_from_write_to_write()
    {
        using var run = new HeadlessRunner();
        var seen = new HashSet<string>();
        // Just before the bytes are written the temporary already exists and has not yet taken the
        // target's place, so this is a moment when its name can be seen in the folder.
        FileStore.BeforeStep = (_, step) =>
        {
            if (step == FileStore.WriteStep.WriteBytes) seen.UnionWith(Directory.GetFiles(run.DataPath, "*.tmp"));
        };
        try
        {
            for (var i = 0; i < 5; i++) FileStore.WriteAllText(DataDirectory.File("a.json"), "x" + i);
        }
        finally
        {
            FileStore.BeforeStep = null;
        }
        // The five writes go to one target, so a tag used twice would leave fewer than five names
        // in the set.
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void Stale_temporaries_of_killed_writes_are_removed_and_nothing_else()
    {
        using var run = new HeadlessRunner();
        var path = DataDirectory.File("SavedGame.json");
        for (var i = 0; i < 112; i++) File.WriteAllText(Path.Combine(run.DataPath, $".SavedGame.json.{i}.tmp"), "half");
        File.WriteAllText(Path.Combine(run.DataPath, ".prefs.json.1.tmp"), "other file's");
        // Neither of these two belongs to SavedGame.json. The second shows that the match must
        // include the dot after the full file name, since ".SavedGame.json" alone is also the
        // start of ".SavedGame.json2.1.tmp".
        File.WriteAllText(Path.Combine(run.DataPath, ".SavedGame.json2.1.tmp"), "a file whose name starts the same");
        File.WriteAllText(path, "kept");
        Assert.Equal(112, FileStore.RemoveStaleTemporaries(path));
        Assert.Equal([".SavedGame.json2.1.tmp", ".prefs.json.1.tmp", "SavedGame.json"], Directory.GetFiles(run.DataPath).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Preferences_remove_their_stale_temporaries_when_first_read()
    {
        using var run = new HeadlessRunner();
        File.WriteAllText(Path.Combine(run.DataPath, ".prefs.json.dead.tmp"), "half");
        Prefs.Reload();
        // No preferences file exists, so the value is the default 0; "half" in the leftover must
        // not be taken for stored data. By the time this first value is back, the leftover has to
        // be gone.
        Assert.Equal(0, Prefs.GetInt("RateUs"));
        Assert.Empty(Directory.GetFiles(run.DataPath, "*.tmp"));
    }

    /// <summary>
    /// Fails the write ahead of each step up to and including the replace. With Replace, for
    /// example, the temporary is complete and flushed but has not taken the target's place, so
    /// readers must still get "old".
    /// </summary>
    [Theory]
    [InlineData(FileStore.WriteStep.CreateTemporary)]
    [InlineData(FileStore.WriteStep.WriteBytes)]
    [InlineData(FileStore.WriteStep.FlushToDisk)]
    [InlineData(FileStore.WriteStep.Replace)]
    public void A_write_failing_before_the_replace_keeps_the_old_contents_whole(FileStore.WriteStep failAt)
    {
        using var run = new HeadlessRunner();
        var path = DataDirectory.File("a.json");
        FileStore.WriteAllText(path, "old");
        FileStore.BeforeStep = (_, step) =>
        {
            if (step == failAt) throw new IOException("killed");
        };
        try
        {
            Assert.Throws<IOException>(() => FileStore.WriteAllText(path, "new"));
        }
        finally
        {
            FileStore.BeforeStep = null;
        }
        Assert.Equal("old", FileStore.ReadAllText(path));
        // A write that ends in an exception removes its own temporary. A process that is really
        // killed cannot do so, which is what RemoveStaleTemporaries is for.
        Assert.Empty(Directory.GetFiles(run.DataPath, "*.tmp"));
    }

    [Fact]
    public void A_write_failing_after_the_replace_has_the_new_contents_whole()
    {
        using var run = new HeadlessRunner();
        var path = DataDirectory.File("a.json");
        FileStore.WriteAllText(path, "old");
        FileStore.BeforeStep = (_, step) =>
        {
            // Flushing the folder comes after the replace, so the caller gets an exception
            // although the new contents are in place. An exception from WriteAllText is therefore
            // no proof that the old contents are still there.
            if (step == FileStore.WriteStep.FlushFolder) throw new IOException("killed");
        };
        try
        {
            Assert.Throws<IOException>(() => FileStore.WriteAllText(path, "new"));
        }
        finally
        {
            FileStore.BeforeStep = null;
        }
        Assert.Equal("new", FileStore.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(run.DataPath, "*.tmp"));
    }

    [Fact]
    public async Task A_pipe_is_refused_at_once_instead_of_hanging_the_read()
    {
        if (OperatingSystem.IsWindows()) return;
        using var run = new HeadlessRunner();
        var fifo = DataDirectory.File("prefs.json");
        MakeFifo(fifo);
        // With no writer on the pipe a plain open could wait for ever, so the read runs on a task
        // and is raced against five seconds.
        var read = Task.Run(() => Record.Exception(() => FileStore.ReadAllText(fifo)));
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(5000)));
        Assert.IsAssignableFrom<IOException>(await read);

        // The same pipe sits at the preferences' own name. Prefs must not pass the refusal on to
        // the game: it answers with the caller's default, 4, and logs one warning.
        Prefs.Reload();
        Assert.Equal(4, Prefs.GetInt("RateUs", 4));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not a regular file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_to_an_endless_device_and_a_huge_file_are_refused_without_being_read()
    {
        if (OperatingSystem.IsWindows()) return;
        using var run = new HeadlessRunner();
        var device = DataDirectory.File("device.json");
        // Reading this device never reaches an end, so a read that followed the link would not
        // finish. The refusal names the link, which is met before the device.
        File.CreateSymbolicLink(device, "/dev/zero");
        Assert.Contains("is a link", Assert.ThrowsAny<IOException>(() => FileStore.ReadAllText(device)).Message);

        var huge = DataDirectory.File("huge.json");
        // Setting the length makes the file one byte too long without writing its contents, which
        // keeps the test quick.
        using (var f = File.Create(huge)) f.SetLength(FileStore.MaxReadBytes + 1);
        Assert.Contains("larger than 16 MB", Assert.ThrowsAny<IOException>(() => FileStore.ReadAllText(huge)).Message);
    }

    [Fact]
    public void A_byte_order_mark_is_dropped_from_what_is_read()
    {
        using var run = new HeadlessRunner();
        var path = DataDirectory.File("bom.json");
        // The first three bytes are the UTF-8 byte order mark. Left in, it would reach the caller
        // as an extra character before the brace.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);
        Assert.Equal("{}", FileStore.ReadAllText(path));
    }

    [Fact]
    public void The_log_file_is_not_appended_through_a_planted_link()
    {
        if (OperatingSystem.IsWindows()) return;
        using var run = new HeadlessRunner();
        var victim = Path.Combine(run.DataPath, "victim.txt");
        File.WriteAllText(victim, "precious");
        // The link has to be in place before logging to the file is switched on, so that the log's
        // first open meets it.
        File.CreateSymbolicLink(DataDirectory.File("Triform.log"), victim);
        Log.WriteToFile = true;
        try
        {
            Log.Info("a line");
            // Flushing makes sure the line has been dealt with before the victim is read. Neither
            // call may throw: a log file that is refused must not stop the game.
            Log.Flush();
        }
        finally
        {
            // The log is static, so writing is turned off and the file closed before the runner's
            // folder goes away and other tests log.
            Log.WriteToFile = false;
            Log.CloseFile();
        }
        Assert.Equal("precious", File.ReadAllText(victim));
        // Opened directly, the same path throws, so the refusal the log kept to itself is visible
        // here.
        Assert.Throws<IOException>(() => AppendFile.Open(DataDirectory.File("Triform.log")).Dispose());
    }

    [Fact]
    public void A_running_log_that_reached_its_size_is_moved_aside_once_and_begun_afresh()
    {
        using var run = new HeadlessRunner();
        var path = Path.Combine(run.DataPath, "events.jsonl");
        File.WriteAllText(path, "0123456789");
        File.WriteAllText(path + ".old", "older still");
        // The file holds 10 bytes, below the limit of 11, so this open appends. The write brings
        // it to 11 without moving it, because the size is judged when the file is opened.
        using (var small = AppendFile.Open(path, rollOverBytes: 11)) small.WriteByte((byte)'!');
        Assert.Equal("0123456789!", File.ReadAllText(path));
        // At 11 bytes the limit is reached, so this open moves the file to ".old", replacing
        // "older still", and starts an empty one for the "n".
        using (var full = AppendFile.Open(path, rollOverBytes: 11)) full.WriteByte((byte)'n');
        Assert.Equal("n", File.ReadAllText(path));
        Assert.Equal("0123456789!", File.ReadAllText(path + ".old"));
    }

    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("evil\nINFO  Game Load Successful", "evil\\nINFO  Game Load Successful")]
    [InlineData("a\r\nb\tc", "a\\r\\nb\\tc")]
    [InlineData("bell\u0007esc\u001b[31m", "bell\\u0007esc\\u001b[31m")]
    [InlineData("line\u2028sep\u0085", "line\\u2028sep\\u0085")]
    public void Outside_text_is_escaped_so_it_cannot_make_a_log_line_of_its_own(string text, string logged) =>
        Assert.Equal(logged, LogText.Escape(text));

    [Fact]
    public void A_refused_address_with_a_line_break_stays_on_one_log_line()
    {
        using var run = new HeadlessRunner();
        Assert.False(AppInfo.OpenUrl("ftp://x\nERROR forged line"));
        var line = Assert.Single(Log.Entries);
        Assert.DoesNotContain('\n', line.Message);
        // The message holds a backslash and an "n" where the address had a real line break.
        Assert.Contains("ftp://x\\nERROR forged line", line.Message);
    }

    [Fact]
    public void A_recent_history_keeps_the_newest_items_in_order()
    {
        var history = new RecentHistory<int>(3);
        for (var i = 1; i <= 7; i++) history.Add(i);
        // Seven items into three places push out 1 to 4. Both the copy and the enumeration must
        // run from oldest to newest.
        Assert.Equal([5, 6, 7], history.ToArray());
        Assert.Equal([5, 6, 7], history);
        // The total counts items that have been pushed out as well, so it is 7 and not the 3 still
        // held.
        Assert.Equal(7, history.TotalAdded);
        history.Clear();
        history.Add(9);
        // One item after a clear must stand alone, with none of 5, 6 and 7 showing through.
        Assert.Equal([9], history.ToArray());
    }
}
