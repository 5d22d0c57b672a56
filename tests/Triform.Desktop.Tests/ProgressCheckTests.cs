/*
 * Saves a known progress, harms the files in one chosen way, and compares the data folder byte for
 * byte before and after ProgressCheck.Run. The exit code shows that the damage was noticed, the
 * comparison that nothing was done about it.
 */
using Triform.Desktop.App;
using Triform.Engine.Hosting;
using Triform.Game.State;

namespace Triform.Desktop.Tests;

/// <summary>--show-progress only looks: whatever the files hold, it writes, restores, keeps aside and resets nothing.</summary>
public sealed class ProgressCheckTests
{
    /// <summary>
    /// Maps file names to contents, for files directly in the folder; subfolders are not looked
    /// into.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    [Theory]
    [InlineData("sound", ExitCodes.Success)]
    [InlineData("coins edited", ExitCodes.ProgressNotAsSaved)]
    [InlineData("unparsable", ExitCodes.ProgressNotAsSaved)]
    [InlineData("coins edited, no copy", ExitCodes.ProgressNotAsSaved)]
    [InlineData("missing", ExitCodes.ProgressNotAsSaved)]
    public void Showing_progress_writes_nothing_in_the_data_folder(string damage, int exitCode)
    {
        using var run = new HeadlessRunner();
        SaveData.Instance = new SaveData { Level = 3, Coins = 80 };
        Varo_SaveLoad.SaveProgress();
        var path = Varo_SaveLoad.GetSavePath();
        var text = File.ReadAllText(path);
        // "sound" matches no case and leaves the files as saved. The coin edits rely on the exact
        // saved text: if its spacing changed, Replace would alter nothing and the exit code would
        // give it away.
        switch (damage)
        {
            case "coins edited":
                File.WriteAllText(path, text.Replace("\"Coins\": 80", "\"Coins\": 9000"));
                break;
            case "coins edited, no copy":
                File.WriteAllText(path, text.Replace("\"Coins\": 80", "\"Coins\": 9000"));
                File.Delete(Varo_SaveLoad.GetBackupPath());
                break;
            case "unparsable":
                File.WriteAllText(path, text[..20]);
                break;
            case "missing":
                File.Delete(path);
                break;
        }
        var before = Snapshot(run.DataPath);
        Assert.Equal(exitCode, ProgressCheck.Run());
        var after = Snapshot(run.DataPath);
        // Comparing names first catches files added or removed, and makes the lookup by name below
        // certain to succeed.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before) Assert.True(bytes.AsSpan().SequenceEqual(after[name]), $"{name} was written");
    }
}
