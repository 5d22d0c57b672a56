using Triform.Engine.Logging;
using Triform.Engine.Storage;
using Triform.Game.State;

namespace Triform.Desktop.App;

/// <summary>
/// --show-progress: reads the progress file of the data folder with the game's own loader and
/// prints what it holds in one line, "Progress: level L, coins C, entries E; its digest holds.".
/// A missing file, or one the loader had to restore or reset (a digest that does not hold, a
/// damaged file), is said in one line on the error stream with a non-zero exit code. It only
/// looks: nothing in the data folder is written, restored, kept aside or reset.
/// </summary>
internal static class ProgressCheck
{
    public static int Run()
    {
        Log.EchoToConsole = false;
        var path = Varo_SaveLoad.GetSavePath();
        if (!DataDirectory.IsReadable || !File.Exists(path)) return Refuse($"There is no progress file at {LogText.Escape(path)}.");
        var before = Log.Entries.Count;
        Varo_SaveLoad.ReadProgress();
        var trouble = Log.Entries.Skip(before).FirstOrDefault(e => e.Level != LogLevel.Info);
        var save = SaveData.Instance;
        if (trouble.Message is { } why) return Refuse($"The progress file {LogText.Escape(path)} did not load as it was saved: {why}");
        Console.WriteLine($"Progress: level {save.Level}, coins {save.Coins}, entries {save.Players.Count}; its digest holds.");
        Log.CloseFile();
        return ExitCodes.Success;
    }

    private static int Refuse(string line)
    {
        Console.Error.WriteLine(line);
        Log.CloseFile();
        return ExitCodes.ProgressNotAsSaved;
    }
}
