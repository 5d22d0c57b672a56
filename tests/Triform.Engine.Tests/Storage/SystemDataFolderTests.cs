/*
 * Tests SystemDataFolder, which chooses the data folder for each system and copies progress over
 * from an earlier one. For receives the system, a variable lookup and the base folders as
 * arguments, so one machine can check the paths of several systems. CarryOver returns the folder
 * to use and a note, which is null when there was nothing to carry. SavedGame.json decides: once
 * it is in the new folder, the copy counts as done, so it must not appear there before the other
 * files have been copied. The carry-over tests use real files under a temporary root that they
 * delete afterwards.
 */
using Triform.Engine.Storage;

namespace Triform.Engine.Tests.Storage;

/// <summary>Progress lives where each system keeps application data, and a player's earlier folder is carried over.</summary>
public sealed class SystemDataFolderTests
{
    /// <summary>
    /// The columns are the system, XDG_DATA_HOME, LOCALAPPDATA and the expected folder. Linux falls
    /// back to the home folder when its variable is unset, empty or relative. macOS takes no notice
    /// of XDG_DATA_HOME, and Windows falls back to the folder reported by the runtime.
    /// </summary>
    public static TheoryData<DataSystem, string?, string?, string> Systems => new()
    {
        { DataSystem.Linux, null, null, "/home/ana/.local/share/Triform" },
        { DataSystem.Linux, "/data/ana", null, "/data/ana/Triform" },
        { DataSystem.Linux, "relative/share", null, "/home/ana/.local/share/Triform" }, // not absolute: ignored, as the system's rules say
        { DataSystem.Linux, "", null, "/home/ana/.local/share/Triform" },
        { DataSystem.MacOS, "/data/ana", null, "/home/ana/Library/Application Support/Triform" },
        { DataSystem.Windows, null, null, "/runtime/local/Triform" },
        { DataSystem.Windows, null, "/users/ana/local", "/users/ana/local/Triform" },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void Each_system_keeps_the_data_in_its_own_place(DataSystem system, string? xdgDataHome, string? localAppData, string expected)
    {
        // Answers from the row instead of the real environment, so the result does not depend on
        // the machine and no process-wide variable has to be changed.
        string? Variable(string name) => name switch
        {
            "XDG_DATA_HOME" => xdgDataHome,
            "LOCALAPPDATA" => localAppData,
            _ => null,
        };
        if (OperatingSystem.IsWindows()) return; // the table is written with Unix paths
        Assert.Equal(expected, SystemDataFolder.For(system, Variable, "/home/ana", "/runtime/local"));
    }

    /// <summary>
    /// With false, the new folder does not exist and the whole earlier folder must be copied. With
    /// true, it already holds progress and must be left as it is.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Progress_in_the_earlier_folder_is_copied_over_and_never_overwrites_newer_progress(bool newHasProgress)
    {
        var root = Directory.CreateTempSubdirectory("triform-carry-").FullName;
        try
        {
            var earlier = Path.Combine(root, "old", "Triform");
            var wanted = Path.Combine(root, "new", "Triform");
            Directory.CreateDirectory(Path.Combine(earlier, "inbox"));
            File.WriteAllText(Path.Combine(earlier, "SavedGame.json"), "old progress");
            File.WriteAllText(Path.Combine(earlier, "prefs.json"), "old prefs");
            // A file one level down shows whether the copy reaches into subfolders.
            File.WriteAllText(Path.Combine(earlier, "inbox", "news.json"), "{}");
            if (newHasProgress)
            {
                Directory.CreateDirectory(wanted);
                File.WriteAllText(Path.Combine(wanted, "SavedGame.json"), "new progress");
            }

            var (path, note) = SystemDataFolder.CarryOver(earlier, wanted);

            Assert.Equal(wanted, path);
            Assert.Equal(newHasProgress ? "new progress" : "old progress", File.ReadAllText(Path.Combine(wanted, "SavedGame.json")));
            // With newer progress in place the inbox is not copied either: SavedGame.json stops
            // the whole carry-over, not just the copy of that one file.
            Assert.Equal(!newHasProgress, File.Exists(Path.Combine(wanted, "inbox", "news.json")));
            Assert.Equal(newHasProgress, note is null);
            Assert.Equal("old progress", File.ReadAllText(Path.Combine(earlier, "SavedGame.json"))); // the earlier folder is left as it was
            // A file being copied carries the extra ending ".carrying" until it is complete, so
            // none may remain once CarryOver returns.
            Assert.Empty(Directory.GetFiles(root, "*.carrying", SearchOption.AllDirectories));
            // A second start finds the progress in place and copies nothing again.
            Assert.Null(SystemDataFolder.CarryOver(earlier, wanted).Note);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void When_the_earlier_folder_cannot_be_copied_it_stays_in_use()
    {
        var root = Directory.CreateTempSubdirectory("triform-carry-").FullName;
        try
        {
            var earlier = Path.Combine(root, "old");
            Directory.CreateDirectory(earlier);
            File.WriteAllText(Path.Combine(earlier, "SavedGame.json"), "old progress");
            // A folder cannot be made beneath a regular file, so the copy fails whatever rights
            // the test runs with.
            var blocker = Path.Combine(root, "a-file");
            File.WriteAllText(blocker, "x");

            var (path, note) = SystemDataFolder.CarryOver(earlier, Path.Combine(blocker, "Triform"));

            // The caller is sent back to the earlier folder, so the player keeps the old progress,
            // and the note says why.
            Assert.Equal(earlier, path);
            Assert.Contains("could not be copied", note);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_same_folder_or_an_earlier_one_without_progress_is_left_alone()
    {
        var root = Directory.CreateTempSubdirectory("triform-carry-").FullName;
        try
        {
            // Preferences alone do not count as progress, so this folder gives no reason to copy.
            File.WriteAllText(Path.Combine(root, "prefs.json"), "prefs only");
            Assert.Equal((root, (string?)null), SystemDataFolder.CarryOver(root, root));
            var wanted = Path.Combine(root, "new");
            Assert.Equal((wanted, (string?)null), SystemDataFolder.CarryOver(root, wanted));
            // The new path is returned although nothing exists there: with nothing to carry,
            // CarryOver does not create it.
            Assert.False(Directory.Exists(wanted));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_carry_over_makes_the_new_folder_and_finishes_what_a_killed_start_left_half_way(bool killedBefore)
    {
        var root = Directory.CreateTempSubdirectory("triform-carry-").FullName;
        try
        {
            var earlier = Path.Combine(root, "old");
            var wanted = Path.Combine(root, "new", "Triform");
            Directory.CreateDirectory(earlier);
            File.WriteAllText(Path.Combine(earlier, "SavedGame.json"), "old progress");
            File.WriteAllText(Path.Combine(earlier, "prefs.json"), "old prefs");
            if (killedBefore)
            {
                // The earlier start copied the preferences, began on the progress file and was killed.
                Directory.CreateDirectory(wanted);
                // The contents differ from the earlier folder's "old prefs", so the last checks
                // can tell whether a file already in place was kept or overwritten.
                File.WriteAllText(Path.Combine(wanted, "prefs.json"), "prefs set since");
                // This is "old progress" cut short. It must neither pass for a finished file nor
                // get in the way; the copy has to be made again from the earlier folder.
                File.WriteAllText(Path.Combine(wanted, "SavedGame.json.carrying"), "old prog");
            }

            var (path, note) = SystemDataFolder.CarryOver(earlier, wanted);

            Assert.Equal(wanted, path);
            // Finishing a half-done copy is reported just like a copy made from the start.
            Assert.NotNull(note);
            Assert.Equal("old progress", File.ReadAllText(Path.Combine(wanted, "SavedGame.json")));
            Assert.Equal(killedBefore ? "prefs set since" : "old prefs", File.ReadAllText(Path.Combine(wanted, "prefs.json")));
            Assert.Empty(Directory.GetFiles(root, "*.carrying", SearchOption.AllDirectories));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_carry_over_that_fails_part_way_leaves_no_progress_in_the_new_folder_so_the_next_start_tries_again()
    {
        var root = Directory.CreateTempSubdirectory("triform-carry-").FullName;
        try
        {
            var earlier = Path.Combine(root, "old");
            var wanted = Path.Combine(root, "new");
            Directory.CreateDirectory(earlier);
            File.WriteAllText(Path.Combine(earlier, "SavedGame.json"), "old progress");
            File.WriteAllText(Path.Combine(earlier, "prefs.json"), "old prefs");
            var blocker = Path.Combine(wanted, "prefs.json");
            Directory.CreateDirectory(blocker); // a folder where the preferences go: their copy fails

            // The new folder exists by now but is incomplete, so the earlier one stays in use.
            Assert.Equal(earlier, SystemDataFolder.CarryOver(earlier, wanted).Path);
            // Had the progress been copied despite the failure, the next call would take the new
            // folder as complete and the preferences would never follow.
            Assert.False(File.Exists(Path.Combine(wanted, "SavedGame.json")));

            // This delete is not recursive and throws if the folder holds anything, so it also
            // shows that the failed copy put nothing inside.
            Directory.Delete(blocker);
            // With the obstacle gone, the same call as before completes the copy, and the caller
            // has nothing to reset in between.
            Assert.Equal(wanted, SystemDataFolder.CarryOver(earlier, wanted).Path);
            Assert.Equal(("old progress", "old prefs"), (File.ReadAllText(Path.Combine(wanted, "SavedGame.json")), File.ReadAllText(Path.Combine(wanted, "prefs.json"))));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
