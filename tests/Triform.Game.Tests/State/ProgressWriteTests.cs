/*
 * Saves, damages and reloads real progress files in the runner's data folder, then compares
 * values, file bytes and log entries. Save and Load put a fresh SaveData in the static instance
 * first, so what Current reports afterwards comes from the call under test. FileStore.BeforeStep
 * is the shared hook for counting writes and for making one fail. It is static, so whoever sets it
 * clears it in a finally block.
 */
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.Storage;
using Triform.Game.State;

namespace Triform.Game.Tests.State;

/// <summary>The progress file and its last good copy are written when progress changes and only then, and a restored copy is held to the same ranges as the file.</summary>
public sealed class ProgressWriteTests
{
    /// <summary>
    /// Starts from an empty SaveData, so values left in memory by an earlier Save can't pass for
    /// loaded ones.
    /// </summary>
    private static void Load()
    {
        SaveData.Instance = new SaveData();
        Varo_SaveLoad.LoadProgress();
    }

    /// <summary>
    /// Adds one entry on purpose: a count of 1 after loading means the data came from a file, while
    /// a reset to a new game leaves 0.
    /// </summary>
    private static void Save(int level, int coins)
    {
        SaveData.Instance = new SaveData { Level = level, Coins = coins };
        SaveData.Instance.Players.Add(new PlayerStats { Name = "Robot A", Lock = false });
        Varo_SaveLoad.SaveProgress();
    }

    private static (int Level, int Coins, int Entries) Current => (SaveData.Instance.Level, SaveData.Instance.Coins, SaveData.Instance.Players.Count);

    /// <summary>Every file in the data folder with its bytes, to show that nothing was written, moved or made.</summary>
    private static string[] Files(string folder) =>
        Directory.GetFiles(folder).Order().Select(f => Path.GetFileName(f) + ":" + Convert.ToHexString(File.ReadAllBytes(f))).ToArray();

    /// <summary>How many files the action replaced (writes reaching their last step).</summary>
    private static int Writes(Action act)
    {
        var writes = 0;
        FileStore.BeforeStep = (_, step) =>
        {
            // Replace is the last step of a write, so an attempt that stops earlier isn't counted.
            // The path is ignored, so the progress file and its copy both count.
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
    /// The rows include the lowest values, level 1 with 0 coins, and the largest coin count, so a
    /// sound value at either end must load unchanged and without a warning.
    /// </summary>
    [Theory]
    [InlineData(4, 250)]
    [InlineData(1, 0)]
    [InlineData(15, int.MaxValue)]
    public void Loading_a_sound_progress_file_writes_nothing(int level, int coins)
    {
        using var run = new HeadlessRunner();
        Save(level, coins);
        var before = Files(run.DataPath);
        Assert.Equal(0, Writes(Load));
        Assert.Equal((level, coins, 1), Current);
        Assert.Equal(before, Files(run.DataPath));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Each value is raised on its own: level to at least 1, coins to at least 0. So (0, -5)
    /// becomes (1, 0), while (int.MinValue, 10) becomes (1, 10) and keeps its coins.
    /// </summary>
    [Theory]
    [InlineData(0, -5, 1, 0, "missing")]
    [InlineData(3, -1, 3, 0, "unparsable")]
    [InlineData(int.MinValue, 10, 1, 10, "unparsable")]
    public void A_last_good_copy_holding_values_out_of_range_is_restored_with_them_raised_to_their_floor(int level, int coins, int restoredLevel, int restoredCoins, string damage)
    {
        using var run = new HeadlessRunner();
        Save(level, coins); // signed by the game's own writer, in both files
        if (damage == "missing") File.Delete(Varo_SaveLoad.GetSavePath());
        else File.WriteAllText(Varo_SaveLoad.GetSavePath(), "{\"Level\": 4, \"Coi");
        Load();
        Assert.Equal((restoredLevel, restoredCoins, 1), Current);
        Assert.True(Log.Contains(LogLevel.Warning, "restored from the last good copy"));

        // The raised values were saved to both files with digests that hold.
        Log.Clear();
        Load();
        Assert.Equal((restoredLevel, restoredCoins, 1), Current);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Warning);
        // With the progress file gone, this load has to read the copy, which proves that the copy
        // was rewritten too. The notice of the restore is the one warning allowed.
        File.Delete(Varo_SaveLoad.GetSavePath());
        Load();
        Assert.Equal((restoredLevel, restoredCoins, 1), Current);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Warning && !e.Message.Contains("restored from the last good copy", StringComparison.Ordinal));
    }

    /// <summary>
    /// Fails the write at each of its steps in turn. Comparing names as well as bytes also shows
    /// that no temporary file stays behind.
    /// </summary>
    [Theory]
    [InlineData(FileStore.WriteStep.CreateTemporary)]
    [InlineData(FileStore.WriteStep.WriteBytes)]
    [InlineData(FileStore.WriteStep.FlushToDisk)]
    [InlineData(FileStore.WriteStep.Replace)]
    public void A_save_whose_progress_file_cannot_be_written_leaves_the_last_good_copy_as_it_was(FileStore.WriteStep failAt)
    {
        using var run = new HeadlessRunner();
        Save(3, 100);
        var before = Files(run.DataPath);
        FileStore.BeforeStep = (path, step) =>
        {
            // Fails for the progress file alone. The copy could still be written, so finding it
            // unchanged shows that a failed progress file stops the copy from being touched.
            if (Path.GetFileName(path) == Varo_SaveLoad.FileName && step == failAt) throw new IOException("No space left on device");
        };
        try
        {
            // Nothing here catches the IOException, so SaveProgress has to absorb it and report
            // the failure through SavePending.
            Save(5, 300);
        }
        finally
        {
            FileStore.BeforeStep = null;
        }
        Assert.Equal(before, Files(run.DataPath));
        Assert.True(Varo_SaveLoad.SavePending);

        // The next chance writes both.
        Varo_SaveLoad.SaveIfPending();
        Assert.False(Varo_SaveLoad.SavePending);
        Assert.Equal(File.ReadAllText(Varo_SaveLoad.GetSavePath()), File.ReadAllText(Varo_SaveLoad.GetBackupPath()));
        Load();
        Assert.Equal((5, 300, 1), Current);
    }

    /// <summary>
    /// The entry count tells a reset from a raise: "tampered, no copy" and "out of range" both end
    /// at level 1 with 0 coins, but the first has 0 entries and the second keeps its 1.
    /// </summary>
    [Theory]
    [InlineData("no files", 1, 0, 0)]
    [InlineData("unparsable, good copy", 4, 250, 1)]
    [InlineData("tampered, no copy", 1, 0, 0)]
    [InlineData("missing, good copy", 4, 250, 1)]
    [InlineData("out of range", 1, 0, 1)]
    public void Reading_progress_for_a_tool_writes_nothing_whatever_the_files_hold(string files, int level, int coins, int entries)
    {
        using var run = new HeadlessRunner();
        var path = Varo_SaveLoad.GetSavePath();
        // The out of range values go through the normal writer, so their digest holds and the
        // switch below needs no case for them.
        if (files != "no files") Save(files == "out of range" ? 0 : 4, files == "out of range" ? -3 : 250);
        switch (files)
        {
            case "unparsable, good copy":
                File.WriteAllText(path, "not json");
                break;
            case "tampered, no copy":
                // Changes the coins but not the stored digest. The search text must match the
                // writer's spacing exactly; otherwise nothing is replaced and the file loads as
                // sound.
                File.WriteAllText(path, File.ReadAllText(path).Replace("\"Coins\": 250", "\"Coins\": 9999"));
                File.Delete(Varo_SaveLoad.GetBackupPath());
                break;
            case "missing, good copy":
                File.Delete(path);
                break;
        }
        var before = Files(run.DataPath);
        SaveData.Instance = new SaveData();
        Assert.Equal(0, Writes(Varo_SaveLoad.ReadProgress));
        Assert.Equal((level, coins, entries), Current);
        Assert.Equal(before, Files(run.DataPath));

        // Loading for play afterwards writes again.
        Load();
        Assert.Equal((level, coins, entries), Current);
        Assert.True(File.Exists(path));
    }
}
