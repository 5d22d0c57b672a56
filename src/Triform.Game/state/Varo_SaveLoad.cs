using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Triform.Engine.Logging;
using Triform.Engine.Storage;
using Triform.Engine;

namespace Triform.Game.State;

/// <summary>
/// Reads and writes the progress file "SavedGame.json": indented JSON of <see cref="SaveData.Instance"/>
/// carrying the SHA-256 of its own values, with the last good copy "SavedGame.backup.json" beside
/// it. A progress file that was changed by hand or damaged, or is missing, is restored from the last
/// good copy when that copy's digest holds (edited values are never kept); otherwise the damaged
/// file is kept aside as "SavedGame.damaged.json" and a new game starts. The last good copy is only
/// ever replaced by a newer good save: a new game made by a reset never writes over it. A folder
/// that cannot be written still loads what it holds. Nothing here throws. Main thread only.
/// </summary>
public static class Varo_SaveLoad
{
    private static Saving S => GameHost.Ambient.GetService<Saving>();

    public const string FileName = "SavedGame.json";

    /// <summary>The last good copy, beside the progress file, written after every save of progress.</summary>
    public const string BackupFileName = "SavedGame.backup.json";

    /// <summary>Where a damaged progress file that could not be restored is kept (the latest one), before the new game starts.</summary>
    public const string DamagedFileName = "SavedGame.damaged.json";

    private const string ResetWarning = "Save file modification detected, Resetting your progress !";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        IncludeFields = true,
        IndentSize = 2,
        NewLine = "\n",
    };

    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>False while a reading tool loads progress: nothing at all is written then.</summary>

    /// <summary>True while the record in memory holds progress that a failed save could not write.</summary>
    public static bool SavePending
    {
        get => S.SavePending;
        private set => S.SavePending = value;
    }

    /// <summary>
    /// Recomputes the digest of the current record and writes the whole file (temporary file, then
    /// moved over the old one), then the same text as the last good copy beside it. A save that
    /// fails keeps the record in memory, puts the notice on screen and is made again at the next
    /// chance (<see cref="SaveIfPending"/>, or the next save); while the data folder cannot be used
    /// the record stays in memory only (that was logged once at start).
    /// </summary>
    public static void SaveProgress() => Save(withBackup: true);

    /// <summary>Writes progress that a failed save left in memory; does nothing when there is none. Called at each scene start and at quit.</summary>
    public static void SaveIfPending()
    {
        if (SavePending) SaveProgress();
    }

    /// <summary>Reads the progress file into the current record, creating it for a new game, restoring it when it is damaged.</summary>
    public static void LoadProgress() => Load();

    /// <summary>
    /// Reads the progress file into the current record as <see cref="LoadProgress"/> does, but
    /// writes nothing at all: no new game, no restore, no file kept aside (the tools that only look).
    /// </summary>
    public static void ReadProgress()
    {
        S.MayWrite = false;
        try
        {
            Load();
        }
        finally
        {
            S.MayWrite = true;
        }
    }

    private static bool CanWrite => S.MayWrite && DataDirectory.IsUsable;

    private static void Save(bool withBackup)
    {
        var record = SaveData.Instance;
        record.Players ??= new List<PlayerStats>();
        record.hashOfSaveData = HashGenerator(Canonical(SaveObjectCreator()));
        if (!CanWrite) return;
        var path = GetSavePath();
        var text = JsonSerializer.Serialize(record, Json);
        try
        {
            FileStore.WriteAllText(path, text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Progress could not be saved to {LogText.Escape(path)} ({LogText.Escape(ex.Message)}); it is kept in memory and written at the next chance.");
            SavePending = true;
            DataDirectory.ReportWriteFailure(ex is UnauthorizedAccessException ? "there is no permission to write there" : "the last save failed (is the disk full?)");
            return;
        }
        SavePending = false;
        DataDirectory.ReportWriteSuccess();
        if (!withBackup) return;
        try
        {
            FileStore.WriteAllText(GetBackupPath(), text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The last good copy of progress could not be written ({LogText.Escape(ex.Message)}); the progress file itself is saved.");
        }
    }

    private static void Load()
    {
        var path = GetSavePath();
        if (!DataDirectory.IsReadable)
        {
            // Nothing to read and nowhere to write: a new game in memory (the folder's problem was logged once).
            Save(withBackup: false);
            Log.Info("New Game Creation Successful --> " + LogText.Escape(path));
            return;
        }
        if (CanWrite)
        {
            FileStore.RemoveStaleTemporaries(path);
            FileStore.RemoveStaleTemporaries(GetBackupPath());
        }
        if (!Exists(path))
        {
            var backup = GetBackupPath();
            var hadCopy = Exists(backup);
            if (hadCopy && RestoreLastGoodCopy($"The progress file {LogText.Escape(path)} is missing"))
            {
                Log.Info("Game Load Successful --> " + LogText.Escape(path));
                return;
            }
            // A damaged copy is kept aside as a damaged progress file would be; a first start writes the copy too.
            if (hadCopy) KeepAside(backup);
            SaveData.Instance = new SaveData();
            Log.Info("New Game Creation Successful --> " + LogText.Escape(path));
            Save(withBackup: !hadCopy);
            if (hadCopy) Log.Warning(ResetWarning);
            return;
        }

        var loaded = Read(path, out var problem);
        if (loaded is not null)
        {
            Take(loaded);
            if (DigestHolds())
            {
                KeepInRange();
                Log.Info("Game Load Successful --> " + LogText.Escape(path));
                return;
            }
            problem = "its values do not match its digest";
        }
        var why = $"The progress file {LogText.Escape(path)} cannot be used ({LogText.Escape(problem)})";
        if (!RestoreLastGoodCopy(why))
        {
            KeepAside(path);
            ResetProgress();
        }
        Log.Info("Game Load Successful --> " + LogText.Escape(path));
    }

    /// <summary>
    /// Deletes the progress file and its last good copy, if there are any: the player chose to start
    /// again, so the next load makes a new game rather than restoring the old one.
    /// </summary>
    public static void DeleteProgress()
    {
        if (!CanWrite) return;
        foreach (var path in (ReadOnlySpan<string>)[GetSavePath(), GetBackupPath()])
        {
            try
            {
                if (File.Exists(path)) File.Delete(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The progress file {LogText.Escape(path)} could not be deleted ({LogText.Escape(ex.Message)}).");
            }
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

    /// <summary>Full path of the damaged progress file kept aside by the last reset.</summary>
    public static string GetDamagedPath() => DataDirectory.File(DamagedFileName);

    /// <summary>The indented JSON text of a record, the same for the file and for the digest.</summary>
    internal static string Canonical(SaveData record) => JsonSerializer.Serialize(record, Json);

    /// <summary>A new game replaces the current record and the progress file; the last good copy is left as it is.</summary>
    private static void ResetProgress()
    {
        SaveData.Instance = new SaveData();
        Save(withBackup: false);
        Log.Warning(ResetWarning);
    }

    /// <summary>The damaged progress file is moved to "SavedGame.damaged.json" (over an older one), so what it held is not lost with the reset.</summary>
    private static void KeepAside(string path)
    {
        if (!CanWrite || Directory.Exists(path)) return;
        var damaged = GetDamagedPath();
        try
        {
            File.Move(path, damaged, overwrite: true);
            Log.Warning($"The damaged progress file is kept as {LogText.Escape(damaged)}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The damaged progress file could not be kept aside ({LogText.Escape(ex.Message)}).");
        }
    }

    /// <summary>True when something has the name: a file, a folder, a pipe or a link (dangling ones too).</summary>
    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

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
    /// The progress file is damaged, edited or missing (<paramref name="why"/> says which): the last
    /// good copy takes its place when its own digest holds, and is written back as the progress
    /// file. False, with the current record left to the caller, when there is no such copy.
    /// </summary>
    private static bool RestoreLastGoodCopy(string why)
    {
        var backup = GetBackupPath();
        if (!Exists(backup))
        {
            Log.Warning($"{why}, and there is no last good copy to restore it from.");
            return false;
        }
        var copy = Read(backup, out var problem);
        if (copy is null)
        {
            Log.Warning($"{why}, and the last good copy {LogText.Escape(backup)} cannot be read either ({LogText.Escape(problem)}).");
            return false;
        }
        Take(copy);
        if (!DigestHolds())
        {
            Log.Warning($"{why}, and the last good copy {LogText.Escape(backup)} does not match its digest; it is not used.");
            return false;
        }
        Log.Warning($"{why}; progress restored from the last good copy {LogText.Escape(backup)}.");
        KeepInRange();
        Save(withBackup: false);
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

    /// <summary>Whether a host may write progress, and whether a save is owed.</summary>
    private sealed class Saving
    {
        public bool MayWrite = true;
        public bool SavePending;
    }
}
