using System.Text.Json;
using Triform.Engine.Logging;

namespace Triform.Engine.Storage;

/// <summary>
/// Stored integer preferences ("SeenTutorial", "RateUs" ...), kept in "prefs.json" in the data
/// directory. Values are read once, changed in memory and written by <see cref="Save"/> (the game
/// also saves on quit). Main thread only.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    private static Dictionary<string, int>? _values;
    private static bool _dirty;

    public static int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value)
    {
        if (Values.TryGetValue(key, out var old) && old == value) return;
        Values[key] = value;
        _dirty = true;
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key) => _dirty |= Values.Remove(key);

    public static void DeleteAll()
    {
        _dirty |= Values.Count > 0;
        Values.Clear();
    }

    /// <summary>Writes the preferences to disk when anything changed since the last save.</summary>
    public static void Save()
    {
        if (!_dirty || _values is null || !DataDirectory.IsUsable) return;
        try
        {
            FileStore.WriteAllText(DataDirectory.File(FileName), JsonSerializer.Serialize(_values, new JsonSerializerOptions { WriteIndented = true }));
            _dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be saved ({LogText.Escape(ex.Message)}); they stay in memory until the next save.");
        }
    }

    /// <summary>Forgets what was read, so the next access reads the file again (a new data directory).</summary>
    public static void Reload()
    {
        _values = null;
        _dirty = false;
    }

    private static Dictionary<string, int> Values => _values ??= Load();

    private static Dictionary<string, int> Load()
    {
        var path = DataDirectory.File(FileName);
        if (!DataDirectory.IsUsable) return new Dictionary<string, int>();
        FileStore.RemoveStaleTemporaries(path);
        try
        {
            var text = FileStore.ReadAllText(path);
            if (text is null) return new Dictionary<string, int>();
            return JsonSerializer.Deserialize<Dictionary<string, int>>(text) ?? new Dictionary<string, int>();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Stored preferences in {LogText.Escape(path)} could not be read ({LogText.Escape(ex.Message)}); starting with defaults.");
            return new Dictionary<string, int>();
        }
    }
}
