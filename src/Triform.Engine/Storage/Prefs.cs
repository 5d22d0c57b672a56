using System.Text;
using System.Text.Json;
using Triform.Engine.Logging;

namespace Triform.Engine.Storage;

/// <summary>
/// Stored integer preferences ("SeenTutorial", "RateUs" ...), kept in "prefs.json" in the data
/// directory. Values are read once, key by key: a value that is not a whole number reads as its
/// caller's default, with one warning naming the key, and is kept in the file as it was until the
/// game sets that key; keys the game does not know are kept too. Values change in memory and are
/// written by <see cref="Save"/> (the game also saves on quit), which writes every key read or set,
/// so changing one setting never loses another. Main thread only.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    public static int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value)
    {
        var values = Values;
        var replaced = S.Kept.Remove(key);
        if (!replaced && values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        S.Dirty = true;
    }

    /// <summary>True when the key holds a whole number (a key whose stored value is damaged reads as missing).</summary>
    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        var removed = Values.Remove(key);
        S.Dirty |= S.Kept.Remove(key) | removed;
    }

    public static void DeleteAll()
    {
        S.Dirty |= Values.Count > 0 || S.Kept.Count > 0;
        Values.Clear();
        S.Kept.Clear();
    }

    /// <summary>Writes the preferences to disk when anything changed since the last save.</summary>
    public static void Save()
    {
        if (!S.Dirty || S.Values is null || !DataDirectory.IsUsable) return;
        try
        {
            FileStore.WriteAllText(DataDirectory.File(FileName), Serialise());
            S.Dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be saved ({LogText.Escape(ex.Message)}); they stay in memory until the next save.");
        }
    }

    /// <summary>Forgets what was read, so the next access reads the file again (a new data directory).</summary>
    public static void Reload()
    {
        S.Values = null;
        S.Kept.Clear();
        S.Dirty = false;
    }

    private static Dictionary<string, int> Values => S.Values ??= Load();

    private static PrefsState S => GameHost.Ambient.GetService<PrefsState>();

    private static string Serialise()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in S.Values!) json.WriteNumber(key, value);
            foreach (var (key, raw) in S.Kept)
            {
                json.WritePropertyName(key);
                json.WriteRawValue(raw, skipInputValidation: true);
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static Dictionary<string, int> Load()
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        S.Kept.Clear();
        var path = DataDirectory.File(FileName);
        if (!DataDirectory.IsReadable) return values;
        if (DataDirectory.IsUsable) FileStore.RemoveStaleTemporaries(path);
        try
        {
            var text = FileStore.ReadAllText(path);
            if (text is null) return values;
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("it does not hold an object of named values");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v))
                {
                    // A key written twice keeps its last value, as any reader of the file would.
                    values[p.Name] = v;
                    S.Kept.Remove(p.Name);
                    continue;
                }
                values.Remove(p.Name);
                S.Kept[p.Name] = p.Value.GetRawText();
                Log.Warning($"The stored preference \"{LogText.Escape(p.Name)}\" holds {LogText.Escape(Shorten(p.Value.GetRawText()))}, not a whole number; its default is used and the value is left in the file.");
            }
            return values;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Stored preferences in {LogText.Escape(path)} could not be read ({LogText.Escape(ex.Message)}); starting with defaults.");
            S.Kept.Clear();
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}

/// <summary>A host's stored preferences as read and changed.</summary>
internal sealed class PrefsState
{
    public Dictionary<string, int>? Values;

    /// <summary>Keys whose stored value is not a whole number, with that value's JSON text, written back as they were.</summary>
    public readonly Dictionary<string, string> Kept = new(StringComparer.Ordinal);

    public bool Dirty;
}
