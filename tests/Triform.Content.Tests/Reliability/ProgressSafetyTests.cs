/*
 * Exercises how progress survives bad values, damaged or edited files, links, unwritable folders
 * and interrupted saves. A test typically writes good progress with Save, harms the progress file,
 * its last good copy or the write itself, then calls Load and compares Current with the expected
 * triple. Save and Load both replace SaveData.Instance, so values pass between them through the
 * disk. FileStore.BeforeStep and DataDirectory.Override are static and outlive a test, so the
 * tests that change them put them back in a finally block. Three tests near the end apply similar
 * checks to an unusable folder, the analytics file and the service histories.
 */
using System.Diagnostics;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.Storage;
using Triform.Game.State;
using Triform.Kits.Ads;
using Triform.Kits.Analytics;

namespace Triform.Content.Tests.Reliability;

/// <summary>Nothing the player earned is lost to a damaged, planted or unwritable progress file, and nothing out of range is kept.</summary>
public sealed class ProgressSafetyTests
{
    /// <summary>
    /// The presence of this line in the log tells a reset from a restore, which logs "restored from
    /// the last good copy" instead.
    /// </summary>
    private const string ResetWarning = "Save file modification detected, Resetting your progress !";

    private static void Load()
    {
        SaveData.Instance = new SaveData();
        Varo_SaveLoad.LoadProgress();
    }

    /// <summary>Saves progress with the given values through the game's own writer.</summary>
    private static void Save(int level, int coins, bool withEntry = true)
    {
        SaveData.Instance = new SaveData { Level = level, Coins = coins };
        // The entry makes saved progress count 1 in Current, where a new game counts 0.
        if (withEntry) SaveData.Instance.Players.Add(new PlayerStats { Name = "Robot A", Lock = false });
        Varo_SaveLoad.SaveProgress();
    }

    /// <summary>
    /// Gathers the three values so that one assertion covers them: a new game reads (1, 0, 0),
    /// while Save(4, 250) loads back as (4, 250, 1).
    /// </summary>
    private static (int Level, int Coins, int Entries) Current => (SaveData.Instance.Level, SaveData.Instance.Coins, SaveData.Instance.Players.Count);

    /// <summary>
    /// Level has a floor of 1 and coins a floor of 0. The pair (1, 0) sits on both floors and stays
    /// as it is, and int.MaxValue coins show that large amounts are not cut.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1, 10)]
    [InlineData(-5, -20, 1, 0)]
    [InlineData(int.MinValue, int.MinValue, 1, 0)]
    [InlineData(3, -1, 3, 0)]
    [InlineData(1, 0, 1, 0)]
    [InlineData(15, int.MaxValue, 15, int.MaxValue)]
    public void A_signed_level_below_1_and_negative_coins_are_raised_to_their_floor_and_saved(int level, int coins, int loadedLevel, int loadedCoins)
    {
        using var run = new HeadlessRunner();
        // The game's own writer makes the digest for these very values, so the file does not count
        // as modified and the range check alone has to act.
        Save(level, coins);
        Load();
        Assert.Equal((loadedLevel, loadedCoins, 1), Current);
        // Each raised value logs one warning: (-5, -20) expects 2, (0, 10) expects 1 and (1, 0)
        // expects none.
        var warnings = (level < 1 ? 1 : 0) + (coins < 0 ? 1 : 0);
        Assert.Equal(warnings, Log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.False(Log.Contains(LogLevel.Warning, ResetWarning));

        Log.Clear();
        Load(); // the raised values were saved with a digest that holds
        Assert.Equal((loadedLevel, loadedCoins, 1), Current);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void An_unparsable_progress_file_is_restored_from_the_last_good_copy()
    {
        using var run = new HeadlessRunner();
        Save(4, 250);
        // The text breaks off inside a key, so it cannot be parsed. The copy that Save wrote
        // beside it is still whole.
        File.WriteAllText(Varo_SaveLoad.GetSavePath(), "{\"Level\": 4, \"Coi");
        Load();
        Assert.Equal((4, 250, 1), Current);
        Assert.True(Log.Contains(LogLevel.Warning, "restored from the last good copy"));
        Assert.False(Log.Contains(LogLevel.Warning, ResetWarning));

        Log.Clear();
        Load(); // the progress file itself was written back
        Assert.Equal((4, 250, 1), Current);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData("damaged copy")]
    [InlineData("tampered copy")]
    [InlineData("no copy")]
    public void An_unparsable_progress_file_without_a_good_copy_resets_to_a_new_game(string copy)
    {
        using var run = new HeadlessRunner();
        Save(4, 250);
        var backup = Varo_SaveLoad.GetBackupPath();
        switch (copy)
        {
            case "damaged copy":
                File.WriteAllText(backup, "garbage");
                break;
            case "tampered copy":
                // The copy still parses, but its digest was made for 250 coins. A copy has to pass
                // the digest check too before it may replace the progress file.
                File.WriteAllText(backup, File.ReadAllText(backup).Replace("\"Coins\": 250", "\"Coins\": 9999"));
                break;
            default:
                File.Delete(backup);
                break;
        }
        File.WriteAllText(Varo_SaveLoad.GetSavePath(), "not json");
        Load();
        Assert.Equal((1, 0, 0), Current);
        Assert.True(Log.Contains(LogLevel.Warning, ResetWarning));
    }

    [Theory]
    [InlineData("coins edited")]
    [InlineData("one digit of the digest changed")]
    [InlineData("missing")]
    public void A_tampered_or_missing_progress_file_is_restored_from_the_last_good_copy_and_edited_values_are_never_kept(string damage)
    {
        using var run = new HeadlessRunner();
        Save(4, 250);
        var path = Varo_SaveLoad.GetSavePath();
        // Taken before the damage, to show at the end that a restore leaves the copy byte for byte
        // as it was.
        var copy = File.ReadAllBytes(Varo_SaveLoad.GetBackupPath());
        var text = File.ReadAllText(path);
        switch (damage)
        {
            case "coins edited":
                File.WriteAllText(path, text.Replace("\"Coins\": 250", "\"Coins\": 99999"));
                break;
            case "missing":
                // With a copy present, a missing progress file counts as a loss to be restored,
                // not as a first start.
                File.Delete(path);
                break;
            default:
                var digest = SaveData.Instance.hashOfSaveData;
                // Changes the character at index 10: '0' becomes '1' and anything else becomes
                // '0'. The digest therefore always differs but keeps its length and stays
                // hexadecimal, and the progress values are untouched.
                File.WriteAllText(path, text.Replace(digest, digest[..10] + (digest[10] == '0' ? '1' : '0') + digest[11..]));
                break;
        }
        Load();
        Assert.Equal((4, 250, 1), Current);
        Assert.True(Log.Contains(LogLevel.Warning, "restored from the last good copy"));
        Assert.False(Log.Contains(LogLevel.Warning, ResetWarning));
        Assert.Equal(copy, File.ReadAllBytes(Varo_SaveLoad.GetBackupPath()));

        Log.Clear();
        Load(); // the progress file itself was written back
        Assert.Equal((4, 250, 1), Current);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_reset_keeps_the_damaged_file_aside_and_never_writes_over_the_last_copy()
    {
        using var run = new HeadlessRunner();
        Save(4, 250);
        var path = Varo_SaveLoad.GetSavePath();
        var backup = Varo_SaveLoad.GetBackupPath();
        var tampered = File.ReadAllText(path).Replace("\"Coins\": 250", "\"Coins\": 99999");
        File.WriteAllText(path, tampered);
        // With the copy unusable as well, nothing is left to restore from and the load must reset.
        File.WriteAllText(backup, "half a cop");
        Load();
        Assert.Equal((1, 0, 0), Current);
        Assert.True(Log.Contains(LogLevel.Warning, ResetWarning));
        Assert.Equal(tampered, File.ReadAllText(Varo_SaveLoad.GetDamagedPath()));
        // The reset writes a new progress file but must not touch the copy, even though the copy
        // cannot be read.
        Assert.Equal("half a cop", File.ReadAllText(backup));

        // The next save of progress is a newer good copy, and replaces it.
        Save(2, 30);
        Load();
        Assert.Equal((2, 30, 1), Current);
        // A save that succeeds writes the same text to both files.
        Assert.Equal(File.ReadAllText(path), File.ReadAllText(backup));
    }

    /// <summary>Makes a folder that nothing can be written in, for the super-user too (which writes past permissions); false where that cannot be done.</summary>
    internal static bool MakeReadOnly(string folder, bool readOnly)
    {
        if (OperatingSystem.IsWindows()) return false;
        if (Environment.UserName != "root")
        {
            // The execute bit stays on in both modes, because without it the files inside the
            // folder could not be opened; the write bits are what change.
            File.SetUnixFileMode(folder, readOnly ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            return true;
        }
        try
        {
            // Root ignores permission bits, so the immutable flag is used: +i blocks changes for
            // root as well and -i lifts it. A non-zero exit code means that the flag could not be
            // set here.
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [readOnly ? "+i" : "-i", folder]) { UseShellExecute = false, RedirectStandardError = true })!;
            chattr.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this exception when the chattr program cannot be started, for
            // instance because it is not installed.
            return false;
        }
    }

    [Fact]
    public void A_read_only_data_folder_still_loads_the_progress_it_holds_and_shows_the_notice()
    {
        using var run = new HeadlessRunner();
        Save(6, 420);
        var before = Directory.GetFiles(run.DataPath).Order().ToArray();
        if (!MakeReadOnly(run.DataPath, true)) return;
        try
        {
            DataDirectory.Override(run.DataPath); // as a new start finds it
            Load();
            Assert.Equal((6, 420, 1), Current);
            Assert.False(Log.Contains(LogLevel.Info, "New Game Creation"));
            Assert.False(Log.Contains(LogLevel.Warning, ResetWarning));
            Assert.StartsWith("Progress cannot be saved: ", DataDirectory.Notice);
            SaveData.Instance.Coins += 5; // kept in memory
            Varo_SaveLoad.SaveProgress();
            Assert.Equal(425, SaveData.Instance.Coins);
        }
        finally
        {
            // The order matters: the folder is unlocked first, so that the Override after it finds
            // a writable folder again.
            MakeReadOnly(run.DataPath, false);
            DataDirectory.Override(run.DataPath);
        }
        // The same names before and after show that neither the load nor the failed save added or
        // removed a file.
        Assert.Equal(before, Directory.GetFiles(run.DataPath).Order().ToArray());
    }

    [Fact]
    public void A_save_that_fails_during_play_shows_the_notice_at_once_and_is_made_at_the_next_chance()
    {
        using var run = new HeadlessRunner();
        Save(2, 10);
        FileStore.BeforeStep = (_, step) =>
        {
            // Throwing just before the bytes are written imitates a full disk. The path is
            // ignored, so a write of either file fails.
            if (step == FileStore.WriteStep.WriteBytes) throw new IOException("No space left on device");
        };
        try
        {
            SaveData.Instance.Level = 3; // a win
            SaveData.Instance.Coins = 60;
            Varo_SaveLoad.SaveProgress();
            Assert.StartsWith("Progress cannot be saved: ", DataDirectory.Notice);
            Assert.True(Varo_SaveLoad.SavePending);
            Assert.Equal((3, 60, 1), Current);
        }
        finally
        {
            // The hook is cleared even when an assertion fails, since it would otherwise break the
            // saves of later tests.
            FileStore.BeforeStep = null;
        }
        // With Initialized set, SceneStarted acts as a later scene. A first start would load the
        // old (2, 10) from disk over the unsaved win.
        GameManager.Instance.Initialized = true;
        GameStart.SceneStarted(); // the next scene: the next chance
        Assert.False(Varo_SaveLoad.SavePending);
        Assert.Null(DataDirectory.Notice);
        // Reads the file again, which proves that the pending save reached the disk and not just
        // memory.
        Load();
        Assert.Equal((3, 60, 1), Current);
    }

    [Fact]
    public void Starting_again_from_the_main_menu_drops_the_last_good_copy_too()
    {
        using var run = new HeadlessRunner();
        Save(4, 250);
        // If the copy stayed behind, the next load would take the missing progress file for a loss
        // and bring back (4, 250, 1).
        Varo_SaveLoad.DeleteProgress();
        Load();
        Assert.Equal((1, 0, 0), Current);
        Assert.False(Log.Contains(LogLevel.Warning, "restored"));
    }

    public static TheoryData<string, int> EveryStepOfBothWrites()
    {
        var data = new TheoryData<string, int>();
        foreach (var file in new[] { Varo_SaveLoad.FileName, Varo_SaveLoad.BackupFileName })
        {
            // Pairs both file names with each value of the enum, so a step added to WriteStep is
            // tested without a change here.
            foreach (var step in Enum.GetValues<FileStore.WriteStep>()) data.Add(file, (int)step);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryStepOfBothWrites))]
    public void A_save_killed_at_any_step_keeps_the_previous_progress_or_the_new_one(string file, int step)
    {
        using var run = new HeadlessRunner();
        Save(3, 100);
        FileStore.BeforeStep = (path, at) =>
        {
            // Matching on the file name makes the write of one file fail while the other goes
            // through.
            if (Path.GetFileName(path) == file && (int)at == step) throw new IOException("killed");
        };
        try
        {
            // There is no catch, so an exception that escaped from SaveProgress would fail the
            // test: the save has to handle the failure itself.
            Save(5, 300);
        }
        finally
        {
            FileStore.BeforeStep = null;
        }
        Load();
        Assert.False(Log.Contains(LogLevel.Warning, ResetWarning));
        // Until the rename of the progress file the old progress stands; from it on, the new one.
        var renamed = file == Varo_SaveLoad.BackupFileName || step > (int)FileStore.WriteStep.Replace;
        // The hook throws before its step runs, so a kill at Replace still leaves (3, 100, 1), and
        // only later steps give (5, 300, 1). A kill while writing the copy always expects the new
        // progress, which means that the progress file has to be written first.
        Assert.Equal(renamed ? (5, 300, 1) : (3, 100, 1), Current);
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_progress_file_is_damage_not_a_hang()
    {
        if (OperatingSystem.IsWindows()) return;
        using var run = new HeadlessRunner();
        // Opening a named pipe for reading blocks until something opens it for writing, and
        // nothing does so here.
        using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [Varo_SaveLoad.GetSavePath()]) { UseShellExecute = false })!) mkfifo.WaitForExit();
        var load = Task.Run(Load);
        // The load runs on another thread so that the wait can be limited: WhenAny returns
        // whichever task ends first, and that must be the load, not the 5-second delay.
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(5000)));
        Assert.Equal((1, 0, 0), Current);
        Assert.True(Log.Contains(LogLevel.Warning, "not a regular file"));
        Assert.True(Log.Contains(LogLevel.Warning, ResetWarning));
    }

    [Fact]
    public void A_huge_progress_file_is_damage_and_is_not_read()
    {
        using var run = new HeadlessRunner();
        // SetLength makes the file one byte longer than the limit without any content being
        // written, so the size alone must be enough to refuse it.
        using (var f = File.Create(Varo_SaveLoad.GetSavePath())) f.SetLength(FileStore.MaxReadBytes + 1);
        Load();
        Assert.Equal((1, 0, 0), Current);
        Assert.True(Log.Contains(LogLevel.Warning, "larger than 16 MB"));
    }

    [Fact]
    public void Stale_temporaries_of_killed_saves_are_removed_when_progress_is_loaded()
    {
        using var run = new HeadlessRunner();
        Save(2, 5);
        for (var i = 0; i < 20; i++)
        {
            // Leaves twenty leftovers for each of the two files. The load must clear all 40 and
            // still read the good progress next to them.
            File.WriteAllText(Path.Combine(run.DataPath, $".SavedGame.json.{i}.tmp"), "half a save");
            File.WriteAllText(Path.Combine(run.DataPath, $".SavedGame.backup.json.{i}.tmp"), "half a copy");
        }
        Load();
        Assert.Equal((2, 5, 1), Current);
        Assert.Empty(Directory.GetFiles(run.DataPath, "*.tmp"));
    }

    [Fact]
    public void An_unusable_data_folder_plays_on_with_progress_in_memory_and_one_error()
    {
        using var run = new HeadlessRunner();
        var file = Path.Combine(run.DataPath, "in-the-way");
        File.WriteAllText(file, "x");
        // A plain file now stands where the data folder should be, so nothing can be created
        // beneath it.
        DataDirectory.Override(file);
        try
        {
            var play = run.Play();
            run.RunFrames(5);
            Assert.True(GameManager.Instance.Initialized);
            SaveData.Instance.Coins = 40;
            Varo_SaveLoad.SaveProgress();
            Assert.Equal(40, SaveData.Instance.Coins);
            // The digest is still computed when nothing can be written: 64 hexadecimal characters.
            Assert.Equal(64, SaveData.Instance.hashOfSaveData.Length);
            // Loading and saving both run into the unusable folder, yet the error may be logged
            // only once.
            var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
            Assert.Contains("a file of that name is in the way", error.Message);
            Assert.Equal("x", File.ReadAllText(file));
            Assert.NotNull(play.Controller);
        }
        finally
        {
            DataDirectory.Override(run.DataPath);
        }
    }

    [Fact]
    public void A_progress_file_planted_as_a_link_is_replaced_by_the_save_and_the_linked_file_is_left_alone()
    {
        if (OperatingSystem.IsWindows()) return;
        using var run = new HeadlessRunner();
        var victim = Path.Combine(run.DataPath, "victim.txt");
        File.WriteAllText(victim, "precious");
        // Writing through this link would overwrite victim.txt, so the save has to replace the
        // link itself.
        File.CreateSymbolicLink(Varo_SaveLoad.GetSavePath(), victim);
        Load();
        Save(2, 9);
        Assert.Equal("precious", File.ReadAllText(victim));
        // LinkTarget is null for anything that is not a link, so a regular file has taken its
        // place.
        Assert.Null(new FileInfo(Varo_SaveLoad.GetSavePath()).LinkTarget);
        Load();
        Assert.Equal((2, 9, 1), Current);
    }

    [Fact]
    public void The_analytics_events_file_is_not_appended_through_a_planted_link()
    {
        if (OperatingSystem.IsWindows()) return;
        using var run = new HeadlessRunner();
        var victim = Path.Combine(run.DataPath, "victim.txt");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(Path.Combine(run.DataPath, AnalyticsKit.EventsFileName), victim);
        AnalyticsKit.LogEvent("level_started", "level", "1");
        Assert.Equal("precious", File.ReadAllText(victim));
        // The event is still kept in memory although the file behind the link was refused.
        Assert.Single(AnalyticsKit.Events);
        Assert.True(Log.Contains(LogLevel.Warning, "is a link"));
    }

    [Fact]
    public void Service_histories_keep_only_the_recent_entries()
    {
        using var run = new HeadlessRunner();
        var play = run.Play();
        // Goes 100 past the limit, so the list has to drop entries to end at exactly KeptRequests.
        for (var i = 0; i < AdMediationService.KeptRequests + 100; i++) play.Ads!.LoadInterstitial();
        for (var i = 0; i < AnalyticsKit.KeptInMemory + 100; i++) AnalyticsKit.LogEvent("e", "n", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(AdMediationService.KeptRequests, play.Ads!.Requests.Count);
        Assert.Equal(AnalyticsKit.KeptInMemory, AnalyticsKit.Events.Count);
        // The counter starts at 0, so the last event carries KeptInMemory + 99. Finding it at the
        // end shows that the oldest events were dropped and the newest kept.
        Assert.Equal((AnalyticsKit.KeptInMemory + 99).ToString(System.Globalization.CultureInfo.InvariantCulture), AnalyticsKit.Events[^1].ParameterValue);
    }
}
