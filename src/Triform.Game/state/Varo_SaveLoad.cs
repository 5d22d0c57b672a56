using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Triform.Engine.Logging;
using Triform.Engine.Storage;

namespace Triform.Game.State;

/// <summary>
/// Reads and writes the progress file "SavedGame.json": indented JSON of <see cref="SaveData.Instance"/>
/// carrying the SHA-256 of its own values. A file that was changed by hand, or cannot be read as
/// progress at all, resets the game to a new one. Nothing here throws. Main thread only.
/// </summary>
public static class Varo_SaveLoad
{
    public const string FileName = "SavedGame.json";

    private const string ResetWarning = "Save file modification detected, Resetting your progress !";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        IncludeFields = true,
        IndentSize = 2,
        NewLine = "\n",
    };

    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>Recomputes the digest of the current record and writes the whole file (temporary file, then moved over the old one).</summary>
    public static void SaveProgress()
    {
        var record = SaveData.Instance;
        record.Players ??= new List<PlayerStats>();
        record.hashOfSaveData = HashGenerator(Canonical(SaveObjectCreator()));
        var path = GetSavePath();
        try
        {
            FileStore.WriteAllText(path, JsonSerializer.Serialize(record, Json));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Progress could not be saved to {path} ({ex.Message}); it is kept in memory and written with the next save.");
        }
    }

    /// <summary>Reads the progress file into the current record, creating it for a new game, resetting it when it was tampered with.</summary>
    public static void LoadProgress()
    {
        var path = GetSavePath();
        if (!File.Exists(path))
        {
            Log.Info("New Game Creation Successful --> " + path);
            SaveProgress();
            return;
        }

        var loaded = Read(path, out var problem);
        if (loaded is null)
        {
            Log.Warning($"The progress file {path} cannot be read as progress ({problem}).");
            ResetProgress();
        }
        else
        {
            var current = SaveData.Instance;
            current.Level = loaded.Level;
            current.Coins = loaded.Coins;
            current.Players = loaded.Players;
            current.hashOfSaveData = loaded.hashOfSaveData;
            var expected = HashGenerator(Canonical(SaveObjectCreator()));
            if (!string.Equals(expected, current.hashOfSaveData, StringComparison.Ordinal)) ResetProgress();
        }
        Log.Info("Game Load Successful --> " + path);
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
            Log.Error($"The progress file {path} could not be deleted ({ex.Message}).");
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
