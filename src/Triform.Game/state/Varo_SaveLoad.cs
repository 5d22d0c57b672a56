using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Triform.Engine.Logging;
using Triform.Engine.Storage;

namespace Triform.Game.State;

/// <summary>
/// Reads and writes the progress file "SavedGame.json": indented JSON of <see cref="SaveData.Instance"/>
/// carrying the SHA-256 of its own values, with the last good copy "SavedGame.backup.json" beside
/// it. A file that was changed by hand resets the game to a new one; a file that cannot be read as
/// progress at all is restored from the last good copy when that copy's digest holds, and resets
/// otherwise. Nothing here throws. Main thread only.
/// </summary>
public static class Varo_SaveLoad
{
    public const string FileName = "SavedGame.json";

    /// <summary>The last good copy, beside the progress file; read only when the progress file cannot be parsed at all.</summary>
    public const string BackupFileName = "SavedGame.backup.json";

    private const string ResetWarning = "Save file modification detected, Resetting your progress !";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        IncludeFields = true,
        IndentSize = 2,
        NewLine = "\n",
    };

    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>
    /// Recomputes the digest of the current record and writes the whole file (temporary file, then
    /// moved over the old one), then the same text as the last good copy beside it. While the data
    /// folder cannot be used the record stays in memory only (that was logged once at start).
    /// </summary>
    public static void SaveProgress()
    {
        var record = SaveData.Instance;
        record.Players ??= new List<PlayerStats>();
        record.hashOfSaveData = HashGenerator(Canonical(SaveObjectCreator()));
        if (!DataDirectory.IsUsable) return;
        var path = GetSavePath();
        var text = JsonSerializer.Serialize(record, Json);
        try
        {
            FileStore.WriteAllText(path, text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Progress could not be saved to {LogText.Escape(path)} ({LogText.Escape(ex.Message)}); it is kept in memory and written with the next save.");
            return;
        }
        try
        {
            FileStore.WriteAllText(GetBackupPath(), text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The last good copy of progress could not be written ({LogText.Escape(ex.Message)}); the progress file itself is saved.");
        }
    }

    /// <summary>Reads the progress file into the current record, creating it for a new game, resetting it when it was tampered with.</summary>
    public static void LoadProgress()
    {
        var path = GetSavePath();
        if (!DataDirectory.IsUsable)
        {
            // Nothing to read and nowhere to write: a new game in memory (the folder's problem was logged once).
            SaveProgress();
            Log.Info("New Game Creation Successful --> " + LogText.Escape(path));
            return;
        }
        FileStore.RemoveStaleTemporaries(path);
        FileStore.RemoveStaleTemporaries(GetBackupPath());
        if (!File.Exists(path) && !Directory.Exists(path) && !IsLink(path))
        {
            Log.Info("New Game Creation Successful --> " + LogText.Escape(path));
            SaveProgress();
            return;
        }

        var loaded = Read(path, out var problem);
        if (loaded is null)
        {
            Log.Warning($"The progress file {LogText.Escape(path)} cannot be read as progress ({LogText.Escape(problem)}).");
            if (!RestoreLastGoodCopy()) ResetProgress();
        }
        else
        {
            Take(loaded);
            if (!DigestHolds()) ResetProgress();
            else KeepInRange();
        }
        Log.Info("Game Load Successful --> " + LogText.Escape(path));
    }

    /// <summary>Deletes the progress file if there is one.</summary>
    public static void DeleteProgress()
    {
        var path = GetSavePath();
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The progress file {LogText.Escape(path)} could not be deleted ({LogText.Escape(ex.Message)}).");
        }
    }

    /// <summary>The digest copy of the current record: its level, coins and entries with an empty digest.</summary>
    public static SaveData SaveObjectCreator()
    {
        var record = SaveData.Instance;
        return new SaveData(record.Level, record.Coins, record.Players ?? new List<PlayerStats>());
    }

    /// <summary>SHA-256 of the UTF-8 bytes of <paramref name="saveContent"/>, as lowercase hexadecimal.</summary>
    public static string HashGenerator(string saveContent) =>
        Convert.ToHexStringLower(SHA256.HashData(Utf8.GetBytes(saveContent ?? "")));

    /// <summary>Full path of "SavedGame.json" in the data directory.</summary>
    public static string GetSavePath() => DataDirectory.File(FileName);

    /// <summary>Full path of the last good copy of the progress file, written after every successful save.</summary>
    public static string GetBackupPath() => DataDirectory.File(BackupFileName);

    /// <summary>The indented JSON text of a record, the same for the file and for the digest.</summary>
    internal static string Canonical(SaveData record) => JsonSerializer.Serialize(record, Json);

    /// <summary>A new game replaces the current record and the file, as for a digest mismatch.</summary>
    private static void ResetProgress()
    {
        SaveData.Instance = new SaveData();
        DeleteProgress();
        SaveProgress();
        Log.Warning(ResetWarning);
    }

    private static void Take(SaveData loaded)
    {
        var current = SaveData.Instance;
        current.Level = loaded.Level;
        current.Coins = loaded.Coins;
        current.Players = loaded.Players;
        current.hashOfSaveData = loaded.hashOfSaveData;
    }

    private static bool DigestHolds() =>
        string.Equals(HashGenerator(Canonical(SaveObjectCreator())), SaveData.Instance.hashOfSaveData, StringComparison.Ordinal);

    /// <summary>
    /// The progress file could not be parsed at all: the last good copy takes its place when its own
    /// digest holds (and is written back as the progress file). False when there is no such copy.
    /// </summary>
    private static bool RestoreLastGoodCopy()
    {
        var backup = GetBackupPath();
        if (!File.Exists(backup)) return false;
        var copy = Read(backup, out var problem);
        if (copy is null)
        {
            Log.Warning($"The last good copy {LogText.Escape(backup)} cannot be read either ({LogText.Escape(problem)}).");
            return false;
        }
        Take(copy);
        if (!DigestHolds())
        {
            Log.Warning($"The last good copy {LogText.Escape(backup)} does not match its digest; it is not used.");
            return false;
        }
        Log.Warning($"Progress restored from the last good copy {LogText.Escape(backup)}.");
        KeepInRange();
        SaveProgress();
        return true;
    }

    /// <summary>
    /// A signed record can still hold values no play could reach: a level below 1 would keep every
    /// level locked for good, a negative balance could never be spent. Each is raised to its floor
    /// with a warning and saved; values in range stay exactly as they are.
    /// </summary>
    private static void KeepInRange()
    {
        var record = SaveData.Instance;
        var changed = false;
        if (record.Level < 1)
        {
            Log.Warning($"The progress file holds level {record.Level}; level 1 is unlocked instead.");
            record.Level = 1;
            changed = true;
        }
        if (record.Coins < 0)
        {
            Log.Warning($"The progress file holds {record.Coins} coins; the balance is set to 0.");
            record.Coins = 0;
            changed = true;
        }
        if (changed) SaveProgress();
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    /// <summary>The record in the file, or null (with the reason) when the file is not a progress record.</summary>
    private static SaveData? Read(string path, out string problem)
    {
        string? text;
        try
        {
            text = FileStore.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
        if (text is null)
        {
            problem = "the file is gone";
            return null;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "the file is empty";
            return null;
        }
        SaveData? record;
        try
        {
            record = JsonSerializer.Deserialize<SaveData>(text, Json);
        }
        catch (JsonException ex)
        {
            problem = ex.Message;
            return null;
        }
        catch (NotSupportedException ex)
        {
            problem = ex.Message;
            return null;
        }
        if (record is null)
        {
            problem = "the file holds null instead of a record";
            return null;
        }
        if (record.Players is null || record.Players.Exists(p => p is null || p.Name is null))
        {
            problem = "\"Players\" is not a list of entries";
            return null;
        }
        if (record.hashOfSaveData is null)
        {
            problem = "\"hashOfSaveData\" is not a text";
            return null;
        }
        problem = "";
        return record;
    }
}
