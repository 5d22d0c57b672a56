/*
 * Puts DataDirectory in front of folders it cannot write to and checks that play goes on. Make
 * builds one kind of bad folder, Override points the game at it, and the test then uses
 * preferences, the log and a file path as a game would. The outcome is judged by the notice, the
 * values still held in memory and a single error in the log. DataDirectory and Log are static, so
 * the test puts them back in its finally block.
 */
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.Storage;

namespace Triform.Engine.Tests.Storage;

/// <summary>A data folder that cannot be used never stops the game: one error, a notice, and files kept in memory.</summary>
public sealed class DataFolderTests
{
    /// <summary>
    /// Pairs a kind understood by Make with words that the reported problem has to contain.
    /// </summary>
    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "a file", "a file of that name is in the way" },
        { "under a file", "plain-file is in the way" },
        { "too long", "too long" },
        { "read-only", "" },
        { "read-only, there", "" },
        { "empty", "the path is empty" },
        { "a nul in its name", "" },
    };

    /// <summary>Makes the unusable folder of a case inside <paramref name="root"/>; null when the case cannot be made here.</summary>
    private static string? Make(string kind, string root)
    {
        var file = Path.Combine(root, "plain-file");
        File.WriteAllText(file, "x");
        switch (kind)
        {
            case "a file":
                return file;
            case "under a file":
                return Path.Combine(file, "data");
            case "too long":
                // Both parts exceed common limits: a single name of 300 characters is over the
                // usual 255, and the whole path is over the 4096 that Linux allows.
                return Path.Combine(root, new string('d', 300), new string('e', 5000));
            case "empty":
                return "";
            case "a nul in its name":
                return Path.Combine(root, "bad\0name");
            // Applies just to root. For other users the guard fails and this kind falls through to
            // the default branch, where it gets a locked folder like "read-only" does.
            case "read-only, there" when Environment.UserName == "root":
                return Directory.Exists("/sys") ? "/sys" : null;
            default:
                // The super-user writes anywhere but in the system's own read-only folders.
                if (OperatingSystem.IsWindows()) return null;
                if (Environment.UserName == "root") return Directory.Exists("/sys") ? "/sys/triform-data" : null;
                var locked = Path.Combine(root, "locked");
                Directory.CreateDirectory(locked);
                // Read and execute without write lets the folder be listed while nothing can be
                // created in it.
                File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                return locked;
        }
    }

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_folder_is_logged_once_and_everything_stays_in_memory(string kind, string reason)
    {
        using var run = new HeadlessRunner();
        var folder = Make(kind, run.DataPath);
        // The case cannot be made on this machine, so the test ends here and counts as passed.
        if (folder is null) return;
        DataDirectory.Override(folder);
        try
        {
            Assert.Equal(folder, DataDirectory.Path);
            Assert.False(DataDirectory.IsUsable);
            Assert.Contains(reason, DataDirectory.Problem);
            Assert.StartsWith("Progress cannot be saved: ", DataDirectory.Notice);
            Assert.Equal(Directory.Exists(folder), DataDirectory.IsReadable); // a read-only folder still loads what it holds

            Prefs.Reload();
            // The value has to be readable after a Save that could not reach the disk, because
            // Prefs keeps it in memory.
            Prefs.SetInt("RateUs", 2);
            Prefs.Save();
            Assert.Equal(2, Prefs.GetInt("RateUs"));
            Log.WriteToFile = true;
            Log.Info("still playing");
            Log.Flush();
            _ = DataDirectory.File("SavedGame.json");

            // Preferences, the log and the file path have each met the bad folder by now, so a
            // second report from any of them would show up here.
            var errors = Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
            var error = Assert.Single(errors);
            Assert.Contains("cannot be used", error.Message);
            Assert.DoesNotContain('\n', error.Message);
        }
        finally
        {
            // Stops the log and closes its file before the folder is switched back, so later lines
            // do not go to a file of this test.
            Log.WriteToFile = false;
            Log.CloseFile();
            DataDirectory.Override(run.DataPath);
            // Gives write permission back just to a folder locked under this run's own data path,
            // and leaves /sys alone. Windows is excluded because Unix file modes are not supported
            // there.
            if (kind.StartsWith("read-only", StringComparison.Ordinal) && !OperatingSystem.IsWindows() && folder.StartsWith(run.DataPath, StringComparison.Ordinal)) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_usable_folder_has_no_problem_and_no_notice()
    {
        using var run = new HeadlessRunner();
        Assert.True(DataDirectory.IsUsable);
        Assert.Null(DataDirectory.Notice);
        Assert.Empty(Directory.GetFiles(run.DataPath)); // the write probe leaves nothing behind
    }
}
