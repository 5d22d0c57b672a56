using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Game.State;

namespace Triform.Game.Tests.State;

/// <summary>
/// Damaged progress files made from a valid one (truncations, byte changes, garbage, wrong types,
/// huge and negative numbers, deep nesting, duplicate keys, other encodings, files that are not
/// regular), each loaded by the game and checked against what the rules say must follow: its exact
/// values when they and the digest still hold, the last good copy when the file cannot be read at
/// all and the copy is sound, a new game otherwise. Shared by the test suite (a few hundred cases)
/// and the bench tool's long mode (ten thousand).
/// </summary>
public static class DamagedProgress
{
    private const string ResetWarning = "Save file modification detected, Resetting your progress !";

    /// <summary>What a case must end in.</summary>
    private enum Outcome
    {
        Kept,
        Restored,
        NewGame,
    }

    private enum Copy
    {
        Good,
        Missing,
        Damaged,
    }

    private static readonly (int Level, int Coins, (string Name, bool Lock)[] Players) Original =
        (7, 1234, [("Robot A", false), ("Röbot \"B\" ✓", true)]);

    private static string _originalDigest = "";

    /// <summary>What a run of cases came to: a line for each case that went wrong, and how many cases ended in each outcome.</summary>
    public sealed record Summary(List<string> Failures, int Kept, int Restored, int Reset, int ResetWithGoodCopy, TimeSpan Took);

    /// <summary>Runs <paramref name="count"/> cases from <paramref name="seed"/>; its failures are empty when all held.</summary>
    public static Summary Run(int seed, int count)
    {
        var failures = new List<string>();
        var random = new Random(seed);
        var clock = Stopwatch.StartNew();
        var ended = new int[3];
        var resetWithGoodCopy = 0;
        using (new HeadlessRunner())
        {
            for (var i = 0; i < count; i++)
            {
                var problem = RunCase(random, i, out var outcome, out var copy);
                if (problem is not null) failures.Add($"case {i} (seed {seed}): {problem}");
                ended[(int)outcome]++;
                if (outcome == Outcome.NewGame && copy == Copy.Good) resetWithGoodCopy++;
            }
        }
        return new Summary(failures, ended[(int)Outcome.Kept], ended[(int)Outcome.Restored], ended[(int)Outcome.NewGame], resetWithGoodCopy, clock.Elapsed);
    }

    private static string? RunCase(Random random, int index, out Outcome outcome, out Copy copy)
    {
        Log.Clear();
        var path = Varo_SaveLoad.GetSavePath();
        var backup = Varo_SaveLoad.GetBackupPath();
        Clean(path);
        WriteOriginal();
        var good = File.ReadAllBytes(path);
        copy = (Copy)random.Next(3);
        outcome = Outcome.Kept;
        try
        {
            var kind = Damage(random, index, path, good, out var expectation);
            var notKept = copy == Copy.Good ? Outcome.Restored : Outcome.NewGame;
            if (copy == Copy.Missing) File.Delete(backup);
            if (copy == Copy.Damaged) File.WriteAllBytes(backup, good[..(good.Length / 2)]);
            var expected = expectation ?? Judge(path, notKept);
            var copyBefore = File.Exists(backup) ? File.ReadAllBytes(backup) : null;
            var wasFolder = Directory.Exists(path);
            // Neither file there is a first start: a new game, with nothing lost to warn about.
            var firstStart = copy == Copy.Missing && !Path.Exists(path) && new FileInfo(path).LinkTarget is null;
            var problem = Check(kind + $", copy {copy}", expected, copyBefore, wasFolder, firstStart, out outcome);
            return problem;
        }
        catch (Exception ex)
        {
            return $"exception {ex.GetType().Name}: {ex.Message}";
        }
    }

    /// <summary>Loads the damaged file and checks the outcome; <paramref name="happened"/> is what the game did, as its log says.</summary>
    private static string? Check(string kind, (Outcome Outcome, int Level, int Coins, (string, bool)[] Players) expected, byte[]? copyBefore, bool wasFolder, bool firstStart, out Outcome happened)
    {
        SaveData.Instance = new SaveData();
        Varo_SaveLoad.LoadProgress();
        happened = Log.Contains(LogLevel.Warning, ResetWarning) || firstStart ? Outcome.NewGame
            : Log.Contains(LogLevel.Warning, "restored from the last good copy") ? Outcome.Restored
            : Outcome.Kept;
        var got = (SaveData.Instance.Level, SaveData.Instance.Coins, SaveData.Instance.Players.Select(p => (p.Name, p.Lock)).ToArray());
        var want = expected.Outcome switch
        {
            Outcome.NewGame => (1, 0, Array.Empty<(string, bool)>()),
            Outcome.Restored => (Original.Level, Original.Coins, Original.Players),
            _ => (expected.Level, expected.Coins, expected.Players),
        };
        if (got.Item1 != want.Item1 || got.Item2 != want.Item2 || !got.Item3.SequenceEqual(want.Item3))
            return $"{kind}: expected {expected.Outcome} {Describe(want)}, got {Describe(got)}";
        var reset = Log.Contains(LogLevel.Warning, ResetWarning);
        if (reset != (expected.Outcome == Outcome.NewGame && !firstStart)) return $"{kind}: the reset warning was {(reset ? "" : "not ")}logged for {expected.Outcome}";
        if (expected.Outcome == Outcome.Restored && !Log.Contains(LogLevel.Warning, "restored from the last good copy")) return $"{kind}: restored without its warning";
        if (Log.Entries.Any(e => e.Level == LogLevel.Error)) return $"{kind}: an error was logged";
        if (expected.Outcome != Outcome.Kept)
        {
            // The last good copy is replaced only by a newer good one: neither a restore nor a reset writes over it.
            var copyAfter = File.Exists(Varo_SaveLoad.GetBackupPath()) ? File.ReadAllBytes(Varo_SaveLoad.GetBackupPath()) : null;
            if (copyBefore is not null && copyAfter is not null && !copyBefore.AsSpan().SequenceEqual(copyAfter)) return $"{kind}: the last good copy was written over";
        }
        if (expected.Outcome == Outcome.NewGame && !wasFolder && !firstStart && !Path.Exists(Varo_SaveLoad.GetDamagedPath()) && new FileInfo(Varo_SaveLoad.GetDamagedPath()).LinkTarget is null)
            return $"{kind}: the damaged file was not kept aside before the new game";
        // Whatever happened, the file left behind loads back as it is.
        Log.Clear();
        SaveData.Instance = new SaveData();
        Varo_SaveLoad.LoadProgress();
        if (Log.Entries.Any(e => e.Level != LogLevel.Info) || SaveData.Instance.Level != want.Item1 || SaveData.Instance.Coins != want.Item2)
            return $"{kind}: the file left behind does not load back cleanly";
        return null;
    }

    private static string Describe((int Level, int Coins, (string, bool)[] Players) v) => $"(level {v.Level}, coins {v.Coins}, {v.Players.Length} entries)";

    /// <summary>Saves the original record through the game's writer (its digest was checked by hand in the progress file tests).</summary>
    private static void WriteOriginal()
    {
        SaveData.Instance = new SaveData { Level = Original.Level, Coins = Original.Coins };
        foreach (var (name, locked) in Original.Players) SaveData.Instance.Players.Add(new PlayerStats { Name = name, Lock = locked });
        Varo_SaveLoad.SaveProgress();
        _originalDigest = SaveData.Instance.hashOfSaveData;
    }

    private static void Clean(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
        {
            if (Directory.Exists(entry) && new FileInfo(entry).LinkTarget is null) Directory.Delete(entry, recursive: true);
            else File.Delete(entry);
        }
    }

    /// <summary>
    /// Puts one kind of damage in the progress file. Returns its name; <paramref name="expectation"/>
    /// is set when the kind itself fixes the outcome (re-signed values), else the file is judged.
    /// </summary>
    private static string Damage(Random random, int index, string path, byte[] good, out (Outcome, int, int, (string, bool)[])? expectation)
    {
        expectation = null;
        var text = Encoding.UTF8.GetString(good);
        switch (index % 14)
        {
            case 0:
                File.WriteAllBytes(path, good[..random.Next(good.Length)]);
                return "truncated";
            case 1:
                {
                    var bytes = (byte[])good.Clone();
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                    File.WriteAllBytes(path, bytes);
                    return "one byte changed";
                }
            case 2:
                {
                    var bytes = good.ToList();
                    var at = random.Next(bytes.Count);
                    if (random.Next(2) == 0) bytes.Insert(at, (byte)random.Next(256));
                    else bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(8)));
                    File.WriteAllBytes(path, bytes.ToArray());
                    return "bytes inserted or removed";
                }
            case 3:
                {
                    var bytes = new byte[random.Next(1, 400)];
                    random.NextBytes(bytes);
                    File.WriteAllBytes(path, bytes);
                    return "garbage";
                }
            case 4:
                {
                    string[] values = ["\"3\"", "null", "true", "[]", "{}", "3.5", "1e40", "99999999999", "-2147483649", "\"\"", "[1,2]", "-0"];
                    string[] keys = ["Level", "Coins", "Players", "hashOfSaveData", "Name", "Lock"];
                    var key = keys[random.Next(keys.Length)];
                    File.WriteAllText(path, ReplaceValue(text, key, values[random.Next(values.Length)]));
                    return $"wrong type for {key}";
                }
            case 5:
                {
                    var depth = random.Next(2, 200);
                    var nested = new string('[', depth) + new string(']', depth);
                    File.WriteAllText(path, text.Insert(text.IndexOf('{') + 1, $"\n  \"deep\": {nested},"));
                    return $"nesting {depth} deep";
                }
            case 6:
                {
                    var coins = random.Next(2) == 0 ? Original.Coins : random.Next(-10, 100_000);
                    File.WriteAllText(path, text.Insert(text.LastIndexOf('}'), $",\n  \"Coins\": {coins}\n"));
                    return $"duplicate Coins {coins}";
                }
            case 7:
                {
                    Encoding[] encodings = [new UTF8Encoding(true), Encoding.Unicode, Encoding.BigEndianUnicode, Encoding.UTF32, Encoding.Latin1];
                    var encoding = encodings[random.Next(encodings.Length)];
                    File.WriteAllBytes(path, [.. encoding.GetPreamble(), .. encoding.GetBytes(text)]);
                    return $"encoded as {encoding.WebName}";
                }
            case 8:
                File.WriteAllText(path, JsonSerializer.Serialize(JsonDocument.Parse(text).RootElement));
                return "re-indented";
            case 9:
                {
                    string[] edits = ["\"level\"", "\"Level \"", "\"\\u004cevel\""];
                    var edit = edits[random.Next(edits.Length)];
                    File.WriteAllText(path, text.Replace("\"Level\"", edit, StringComparison.Ordinal));
                    return $"key written as {edit}";
                }
            case 10:
                {
                    int[] levels = [int.MinValue, -1, 0, 1, 15, int.MaxValue];
                    int[] coins = [int.MinValue, -1, 0, 5, int.MaxValue];
                    var level = levels[random.Next(levels.Length)];
                    var coin = coins[random.Next(coins.Length)];
                    SaveData.Instance = new SaveData { Level = level, Coins = coin };
                    Varo_SaveLoad.SaveProgress();
                    expectation = (Outcome.Kept, Math.Max(1, level), Math.Max(0, coin), []);
                    return $"re-signed level {level}, coins {coin}";
                }
            case 11:
                {
                    var key = random.Next(3) switch { 0 => "Level", 1 => "Coins", _ => "hashOfSaveData" };
                    File.WriteAllText(path, RemoveKey(text, key));
                    return $"{key} left out";
                }
            case 12:
                File.WriteAllText(path, text.Replace("\"Coins\": 1234", "\"Coins\": " + random.Next(-5000, 5000), StringComparison.Ordinal));
                return "coins edited by hand";
            default:
                return NotRegular(random, path);
        }
    }

    /// <summary>A progress file that is no regular file of sane size (a pipe, a device, a dangling link, a huge file), or none at all.</summary>
    private static string NotRegular(Random random, string path)
    {
        var kind = random.Next(OperatingSystem.IsWindows() ? 3 : 6);
        File.Delete(path);
        switch (OperatingSystem.IsWindows() && kind == 2 ? 5 : kind)
        {
            case 5:
                return "missing";
            case 0:
                using (var f = File.Create(path)) f.SetLength(Engine.Storage.FileStore.MaxReadBytes + 1 + random.Next(1000));
                return "huge";
            case 1:
                File.WriteAllBytes(path, []);
                return "empty";
            case 2:
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!) mkfifo.WaitForExit();
                return "a pipe";
            case 3:
                File.CreateSymbolicLink(path, "/dev/zero");
                return "a link to an endless device";
            default:
                File.CreateSymbolicLink(path, Path.Combine(Path.GetDirectoryName(path)!, "nowhere"));
                return "a dangling link";
        }
    }

    private static string ReplaceValue(string text, string key, string value)
    {
        var at = text.IndexOf($"\"{key}\": ", StringComparison.Ordinal);
        if (at < 0) return text;
        var start = at + key.Length + 4;
        var end = ValueEnd(text, start);
        return text[..start] + value + text[end..];
    }

    private static string RemoveKey(string text, string key)
    {
        var at = text.IndexOf($"\"{key}\": ", StringComparison.Ordinal);
        var end = ValueEnd(text, at + key.Length + 4);
        var comma = text.IndexOf(',', end);
        if (comma >= 0 && text[end..comma].Trim().Length == 0) return text[..at] + text[(comma + 1)..];
        // The last key: take the comma before it.
        var before = text.LastIndexOf(',', at);
        return text[..before] + text[end..];
    }

    /// <summary>Where the JSON value starting at <paramref name="start"/> ends.</summary>
    private static int ValueEnd(string text, int start)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text[start..]), new JsonReaderOptions { AllowMultipleValues = true });
        reader.Read();
        reader.Skip();
        return start + Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text[start..]), 0, (int)reader.BytesConsumed).Length;
    }

    /// <summary>
    /// What the rules say a damaged file leads to, judged apart from the game's own reader: a record
    /// whose values and digest are the original ones is kept; a file that cannot be read as a
    /// progress record, or whose values were changed, leads to <paramref name="notKept"/> (the last
    /// good copy when it is sound, else a new game).
    /// </summary>
    private static (Outcome, int, int, (string, bool)[]) Judge(string path, Outcome notKept)
    {
        var values = ReadRecord(path);
        if (values is not { } v) return (notKept, 0, 0, []);
        var same = v.Level == Original.Level && v.Coins == Original.Coins && v.Players.SequenceEqual(Original.Players) && v.Digest == _originalDigest;
        return same ? (Outcome.Kept, v.Level, v.Coins, v.Players) : (notKept, 0, 0, []);
    }

    /// <summary>The record's values read with the document reader, or null when the file is no progress record.</summary>
    private static (int Level, int Coins, (string, bool)[] Players, string Digest)? ReadRecord(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.LinkTarget is not null && info.ResolveLinkTarget(true) is not FileInfo { Exists: true, Length: > 0 }) return null;
        if (info.Length == 0 || info.Length > Engine.Storage.FileStore.MaxReadBytes) return null;
        string text;
        using (var reader = new StreamReader(path, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true)) text = reader.ReadToEnd();
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            int level = 1, coins = 0;
            var players = Array.Empty<(string, bool)>();
            var digest = "";
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "Level" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var l):
                        level = l;
                        break;
                    case "Coins" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var c):
                        coins = c;
                        break;
                    case "Players" when p.Value.ValueKind == JsonValueKind.Array:
                        var list = new List<(string, bool)>();
                        foreach (var e in p.Value.EnumerateArray())
                        {
                            if (e.ValueKind != JsonValueKind.Object) return null;
                            string name = "";
                            var locked = true;
                            foreach (var f in e.EnumerateObject())
                            {
                                if (f.Name == "Name")
                                {
                                    if (f.Value.ValueKind != JsonValueKind.String) return null;
                                    name = f.Value.GetString()!;
                                }
                                else if (f.Name == "Lock")
                                {
                                    if (f.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return null;
                                    locked = f.Value.GetBoolean();
                                }
                            }
                            list.Add((name, locked));
                        }
                        players = list.ToArray();
                        break;
                    case "hashOfSaveData" when p.Value.ValueKind == JsonValueKind.String:
                        digest = p.Value.GetString()!;
                        break;
                    case "Level" or "Coins" or "Players" or "hashOfSaveData":
                        return null;
                }
            }
            return (level, coins, players, digest);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
