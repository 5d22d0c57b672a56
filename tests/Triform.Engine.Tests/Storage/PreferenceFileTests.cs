/*
 * Tests Prefs, which keeps named values in memory and stores them in one JSON file in the data
 * folder. Set and delete calls change memory, Save writes the file if something is unsaved, and
 * Reload makes the next read come from the file, as a new start would. Writes counts how many
 * times the file is replaced while an action runs. It takes over the one static
 * FileStore.BeforeStep hook and clears it afterwards, so a test cannot keep a hook of its own
 * across that call.
 */
using System.Text.RegularExpressions;
using Triform.Engine.Hosting;
using Triform.Engine.Storage;

namespace Triform.Engine.Tests.Storage;

/// <summary>What the player changes in the stored preferences is what the next start reads, and a first launch makes its folder.</summary>
public sealed class PreferenceFileTests
{
    /// <summary>Writes "RateUs" 1 and "SeenTutorial" 1 as an earlier start would have, then reads them afresh.</summary>
    private static void Stored()
    {
        // Two keys are stored, so that a test can change one and see whether the other survives.
        Prefs.SetInt("RateUs", 1);
        Prefs.SetInt("SeenTutorial", 1);
        Prefs.Save();
        Prefs.Reload();
    }

    /// <summary>
    /// Counts the writes that get as far as the replace; one that fails at an earlier step adds
    /// nothing.
    /// </summary>
    private static int Writes(Action act)
    {
        var writes = 0;
        FileStore.BeforeStep = (_, step) =>
        {
            if (step == FileStore.WriteStep.Replace) writes++;
        };
        try
        {
            act();
        }
        finally
        {
            FileStore.BeforeStep = null;
        }
        return writes;
    }

    /// <summary>
    /// After the change come the number of file writes and the two values the next start reads,
    /// where -1 means the key is gone. "change one, then delete all" makes two changes but saves
    /// once, so it counts one write.
    /// </summary>
    [Theory]
    [InlineData("change one", 1, 2, 1)]
    [InlineData("delete one", 1, -1, 1)]
    [InlineData("delete all", 1, -1, -1)]
    [InlineData("change one, then delete all", 1, -1, -1)]
    [InlineData("set what it holds", 0, 1, 1)]
    public void A_change_to_stored_preferences_is_saved_for_the_next_start_and_nothing_else_is_lost(string change, int writes, int rateUs, int seenTutorial)
    {
        using var run = new HeadlessRunner();
        Stored();
        Assert.Equal(writes, Writes(() =>
        {
            switch (change)
            {
                case "change one":
                    Prefs.SetInt("RateUs", 2);
                    break;
                case "delete one":
                    Prefs.DeleteKey("RateUs");
                    break;
                case "delete all":
                    Prefs.DeleteAll();
                    break;
                case "change one, then delete all":
                    Prefs.SetInt("RateUs", 5);
                    Prefs.DeleteAll();
                    break;
                default:
                    // The stored value is already 1, so nothing becomes unsaved and Save has no
                    // file to write.
                    Prefs.SetInt("RateUs", 1);
                    break;
            }
            Prefs.Save();
        }));
        Prefs.Reload(); // the next start
        Assert.Equal((rateUs, seenTutorial), (Prefs.GetInt("RateUs", -1), Prefs.GetInt("SeenTutorial", -1)));
        // GetInt would also give -1 for a stored -1, so HasKey settles whether the key is really
        // missing.
        Assert.Equal(rateUs != -1, Prefs.HasKey("RateUs"));
    }

    [Theory]
    [InlineData("set", "{\n  \"RateUs\": 3\n}")]
    [InlineData("delete", "{}")]
    [InlineData("delete all", "{}")]
    public void A_damaged_stored_value_stays_in_the_file_until_the_game_sets_or_deletes_it(string change, string saved)
    {
        using var run = new HeadlessRunner();
        var path = DataDirectory.File(Prefs.FileName);
        // Text sits where a number belongs. The key counts as absent when read, but its entry must
        // not be lost by a save.
        File.WriteAllText(path, "{\"RateUs\": \"often\"}");
        Prefs.Reload();
        Assert.False(Prefs.HasKey("RateUs"));
        // Another key comes and goes before the save: the damaged entry must outlast changes that
        // do not name it, and "Other" must not turn up in the text compared at the end.
        Prefs.SetInt("Other", 4);
        Prefs.DeleteKey("Other");
        Prefs.Save();
        Assert.Contains("\"RateUs\": \"often\"", File.ReadAllText(path), StringComparison.Ordinal);

        switch (change)
        {
            case "set":
                Prefs.SetInt("RateUs", 3);
                break;
            case "delete":
                // HasKey is false for this key, yet deleting it must still remove the damaged
                // entry from the file.
                Prefs.DeleteKey("RateUs");
                break;
            default:
                Prefs.DeleteAll();
                break;
        }
        Prefs.Save();
        // The whole file is compared, and its line endings are made equal first because they can
        // differ between systems.
        Assert.Equal(saved, File.ReadAllText(path).ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// The last entry wins even when it is the damaged one. In the second row the earlier 2 is not
    /// used as a fallback: the read gives the default -1, and the text "often" is what gets saved.
    /// </summary>
    [Theory]
    [InlineData("{\"RateUs\": \"often\", \"RateUs\": 2}", 2, "\"RateUs\": 2")]
    [InlineData("{\"RateUs\": 2, \"RateUs\": \"often\"}", -1, "\"RateUs\": \"often\"")]
    public void A_key_stored_twice_keeps_its_last_value(string stored, int rateUs, string saved)
    {
        using var run = new HeadlessRunner();
        var path = DataDirectory.File(Prefs.FileName);
        File.WriteAllText(path, stored);
        Prefs.Reload();
        Assert.Equal(rateUs, Prefs.GetInt("RateUs", -1));
        // A change to another key makes Save rewrite the file, which must then hold RateUs once.
        Prefs.SetInt("Other", 1);
        Prefs.Save();
        var text = File.ReadAllText(path);
        Assert.Contains(saved, text, StringComparison.Ordinal);
        Assert.Single(Regex.Matches(text, "RateUs"));
    }

    [Fact]
    public void A_new_data_folder_reads_its_own_preferences()
    {
        using var run = new HeadlessRunner();
        Stored();
        // This read brings the first folder's values into memory, so the test can tell whether
        // they leak into the second folder.
        Assert.Equal(1, Prefs.GetInt("RateUs"));
        var other = Path.Combine(run.DataPath, "other");
        Directory.CreateDirectory(other);
        File.WriteAllText(Path.Combine(other, Prefs.FileName), "{\"RateUs\": 7}");
        DataDirectory.Override(other);
        Prefs.Reload();
        // SeenTutorial is 1 in the first folder and absent from the second, so -1 proves that
        // nothing was carried along.
        Assert.Equal((7, -1), (Prefs.GetInt("RateUs"), Prefs.GetInt("SeenTutorial", -1)));
    }

    [Fact]
    public void A_save_that_fails_keeps_the_change_in_memory_and_writes_it_at_the_next_save()
    {
        using var run = new HeadlessRunner();
        Stored();
        Prefs.SetInt("RateUs", 2);
        FileStore.BeforeStep = (_, step) =>
        {
            if (step == FileStore.WriteStep.WriteBytes) throw new IOException("No space left on device");
        };
        try
        {
            // The hook makes the write fail as a full disk would. Save must not throw, and the
            // changed value has to stay readable.
            Prefs.Save(); // the game plays on
        }
        finally
        {
            FileStore.BeforeStep = null;
        }
        Assert.Equal(2, Prefs.GetInt("RateUs"));
        // No value is set in between, so this write happens only if the failed save left the
        // change marked as unsaved.
        Assert.Equal(1, Writes(Prefs.Save));
        Prefs.Reload();
        Assert.Equal((2, 1), (Prefs.GetInt("RateUs"), Prefs.GetInt("SeenTutorial")));
    }

    [Fact]
    public void Nothing_changed_writes_no_file()
    {
        using var run = new HeadlessRunner();
        // Reading or deleting a missing key, and deleting everything when nothing is stored, are
        // not changes, so Save must not even create the file.
        Assert.Equal(0, Writes(() =>
        {
            Prefs.GetInt("RateUs");
            Prefs.DeleteKey("RateUs");
            Prefs.DeleteAll();
            Prefs.Save();
        }));
        Assert.False(File.Exists(DataDirectory.File(Prefs.FileName)));

        Prefs.SetInt("RateUs", 1);
        Assert.Equal(1, Writes(Prefs.Save));
        Assert.Equal(0, Writes(Prefs.Save)); // saved already
    }

    [Fact]
    public void The_first_launch_makes_the_data_folder_and_keeps_what_is_saved_in_it()
    {
        using var run = new HeadlessRunner();
        // Three levels are missing, so the parents have to be made as well.
        var folder = Path.Combine(run.DataPath, "not", "made", "yet");
        DataDirectory.Override(folder);
        Prefs.Reload();
        Assert.Equal(0, Prefs.GetInt("SeenTutorial"));
        // Nothing has been saved up to here, so the folder must come into being without waiting
        // for a first Save.
        Assert.True(DataDirectory.IsUsable);
        Assert.True(DataDirectory.IsReadable);
        Assert.Null(DataDirectory.Notice);
        Assert.True(Directory.Exists(folder));
        Assert.Empty(Directory.GetFileSystemEntries(folder)); // the folder's probe file is gone again

        Prefs.SetInt("SeenTutorial", 1);
        Prefs.Save();
        Prefs.Reload();
        Assert.Equal(1, Prefs.GetInt("SeenTutorial"));
        Assert.True(File.Exists(Path.Combine(folder, Prefs.FileName)));
    }
}
