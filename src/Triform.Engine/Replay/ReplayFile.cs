using System.Globalization;
using System.Numerics;
using System.Text;
using Triform.Engine.Logging;
using Triform.Engine.Storage;

namespace Triform.Engine.Replay;

/// <summary>
/// A recorded run: the build it was made on, the random seed, the scene it started in, the files
/// of the data directory it started from, every frame's input and a state digest every
/// <see cref="DigestInterval"/> frames. Stored as lines of text:
/// <code>
/// triform-replay 1
/// version 0.1.0
/// seed 20261224
/// scene GamePlay
/// clock 639000000000000000      the local wall-clock time at the start, in ticks
/// axes Horizontal Vertical LookX LookY
/// buttons Fire Jump Pause
/// file SavedGame.json BASE64
/// start CurrentLevel 3           a value the game set before the first scene
/// f STEP FLAGS HELD-HEX POINTER-X POINTER-Y WHEEL WIDTH HEIGHT [AXIS=VALUE ...]
/// d FRAME DIGEST-HEX
/// end
/// </code>
/// A file comes from outside: reading it checks every line and every bound, and a damaged or
/// oversized file is refused with one reason, never half taken in.
/// </summary>
public sealed class ReplayFile
{
    public const string Magic = "triform-replay";
    public const int FormatVersion = 1;
    public const int DigestInterval = 60;

    /// <summary>An hour at 60 frames a second; a recording stops growing there.</summary>
    public const int MaxFrames = 216_000;

    /// <summary>At most this many axis names and button names each (held buttons are bits of one number).</summary>
    public const int MaxNames = 64;

    public const int MaxNameLength = 64;
    public const int MaxStartFiles = 8;
    public const int MaxStartFileBytes = 1024 * 1024;
    public const int MaxStartValues = 16;

    private const int FlagPointerDown = 1;
    private const int FlagBack = 2;
    private const int FlagFocused = 4;
    private const float MaxStep = 1f;
    private const float MaxCoordinate = 100_000f;

    public string Version { get; init; } = "";

    public int Seed { get; init; }

    public string Scene { get; init; } = "";

    /// <summary>The local wall-clock time when the run started; a replay's clock runs from it on the game's real time.</summary>
    public DateTime StartTime { get; init; }

    public List<string> AxisNames { get; } = new();

    public List<string> ButtonNames { get; } = new();

    /// <summary>Files of the data directory at the start (by file name), restored before a replay.</summary>
    public Dictionary<string, byte[]> StartFiles { get; } = new(StringComparer.Ordinal);

    /// <summary>Values the game had before the first scene was entered (the chosen level and entry), restored before a replay.</summary>
    public Dictionary<string, int> StartValues { get; } = new(StringComparer.Ordinal);

    public List<ReplayFrame> Frames { get; } = new();

    /// <summary>Digests by frame number (1 is the first recorded frame).</summary>
    public SortedDictionary<int, ulong> Digests { get; } = new();

    /// <summary>True for a name a start file may have: a plain file name, never a path or a hidden file.</summary>
    public static bool IsSafeFileName(string name) =>
        name.Length is > 0 and <= MaxNameLength && name[0] != '.' && name.All(static c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');

    internal static bool IsSafeControlName(string name) =>
        name.Length is > 0 and <= MaxNameLength && name.All(static c => char.IsAsciiLetterOrDigit(c) || c == '_');

    /// <summary>Writes the file whole (a temporary file moved over), or logs why it could not and returns false.</summary>
    public bool Save(string path)
    {
        var text = new StringBuilder();
        text.Append(Magic).Append(' ').Append(FormatVersion).Append('\n');
        text.Append("version ").Append(Version).Append('\n');
        text.Append("seed ").Append(Seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("scene ").Append(Scene).Append('\n');
        text.Append("clock ").Append(StartTime.Ticks.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("axes");
        foreach (var n in AxisNames) text.Append(' ').Append(n);
        text.Append("\nbuttons");
        foreach (var n in ButtonNames) text.Append(' ').Append(n);
        text.Append('\n');
        foreach (var (name, bytes) in StartFiles) text.Append("file ").Append(name).Append(' ').Append(Convert.ToBase64String(bytes)).Append('\n');
        foreach (var (name, value) in StartValues) text.Append("start ").Append(name).Append(' ').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        for (var i = 0; i < Frames.Count; i++)
        {
            AppendFrame(text, Frames[i]);
            if (Digests.TryGetValue(i + 1, out var digest))
                text.Append("d ").Append((i + 1).ToString(CultureInfo.InvariantCulture)).Append(' ').Append(digest.ToString("x16", CultureInfo.InvariantCulture)).Append('\n');
        }
        text.Append("end\n");
        try
        {
            FileStore.WriteAllText(path, text.ToString());
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The replay could not be saved to {LogText.Escape(path)} ({LogText.Escape(ex.Message)}).");
            return false;
        }
    }

    /// <summary>Reads a replay; null with the reason in <paramref name="problem"/> when the file is missing, too big or damaged.</summary>
    public static ReplayFile? Load(string path, out string problem)
    {
        string? text;
        try
        {
            text = FileStore.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = LogText.Escape(ex.Message);
            return null;
        }
        if (text is null)
        {
            problem = "there is no such file";
            return null;
        }
        return Parse(text, out problem);
    }

    /// <summary>Reads a replay from its text; null with the reason (and the line) in <paramref name="problem"/> when it is damaged.</summary>
    public static ReplayFile? Parse(string text, out string problem)
    {
        var lines = text.Split('\n');
        var at = 0;
        string Line() => at < lines.Length ? lines[at++].TrimEnd('\r') : "";
        string? Fail(string why) => $"line {at}: {why}";

        string? error = null;
        ReplayFile? file = null;
        try
        {
            if (Line() != Magic + " " + FormatVersion) error = Fail($"it is not a replay of format {FormatVersion}");
            var version = error is null ? Field(Line(), "version", ref error, at) : "";
            var seedText = error is null ? Field(Line(), "seed", ref error, at) : "";
            var seed = 0;
            if (error is null && !int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed)) error = Fail("the seed is not a whole number");
            var scene = error is null ? Field(Line(), "scene", ref error, at) : "";
            if (error is null && (scene.Length is 0 or > 256 || scene.Any(char.IsControl))) error = Fail("the scene name is empty, too long or not text");
            var clockText = error is null ? Field(Line(), "clock", ref error, at) : "";
            long ticks = 0;
            if (error is null && (!long.TryParse(clockText, NumberStyles.Integer, CultureInfo.InvariantCulture, out ticks) || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks))
                error = Fail("the clock is not a time");
            if (error is null)
            {
                file = new ReplayFile { Version = version.Length <= 64 ? version : version[..64], Seed = seed, Scene = scene, StartTime = new DateTime(ticks, DateTimeKind.Local) };
                error = ReadNames(Line(), "axes", file.AxisNames) is { } a ? Fail(a) : null;
                error ??= ReadNames(Line(), "buttons", file.ButtonNames) is { } b ? Fail(b) : null;
            }
            while (error is null && file is not null)
            {
                var line = Line();
                if (line == "end") break;
                if (at >= lines.Length && line.Length == 0)
                {
                    error = Fail("the file ends early (no \"end\" line)");
                    break;
                }
                error = ReadBodyLine(file, line) is { } why ? Fail(why) : null;
            }
        }
        catch (FormatException ex)
        {
            error = Fail(ex.Message);
        }
        problem = error ?? "";
        return error is null ? file : null;
    }

    private static string Field(string line, string key, ref string? error, int lineNumber)
    {
        if (line.StartsWith(key + " ", StringComparison.Ordinal)) return line[(key.Length + 1)..];
        error = $"line {lineNumber}: \"{key}\" was expected";
        return "";
    }

    private static string? ReadNames(string line, string key, List<string> names)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts[0] != key) return $"\"{key}\" was expected";
        if (parts.Length - 1 > MaxNames) return $"more than {MaxNames} {key}";
        for (var i = 1; i < parts.Length; i++)
        {
            if (!IsSafeControlName(parts[i])) return $"\"{LogText.Escape(parts[i][..Math.Min(parts[i].Length, MaxNameLength)])}\" is not a control name";
            names.Add(parts[i]);
        }
        return null;
    }

    private static string? ReadBodyLine(ReplayFile file, string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return "an empty line";
        switch (parts[0])
        {
            case "file":
                if (file.Frames.Count > 0) return "a start file after the first frame";
                if (parts.Length != 3 || !IsSafeFileName(parts[1])) return "a start file needs a plain file name and its contents";
                if (file.StartFiles.Count >= MaxStartFiles) return $"more than {MaxStartFiles} start files";
                if (parts[2].Length > (MaxStartFileBytes + 2) / 3 * 4) return $"a start file larger than {MaxStartFileBytes / 1024} KB";
                file.StartFiles[parts[1]] = Convert.FromBase64String(parts[2]);
                return null;
            case "start":
                if (file.Frames.Count > 0) return "a start value after the first frame";
                if (parts.Length != 3 || !IsSafeControlName(parts[1]) || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var startValue))
                    return "a start value needs a plain name and a whole number";
                if (file.StartValues.Count >= MaxStartValues && !file.StartValues.ContainsKey(parts[1])) return $"more than {MaxStartValues} start values";
                file.StartValues[parts[1]] = startValue;
                return null;
            case "f":
                if (file.Frames.Count >= MaxFrames) return $"more than {MaxFrames} frames";
                return ReadFrame(file, parts);
            case "d":
                if (parts.Length != 3 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame) || frame != file.Frames.Count || frame < 1)
                    return "a digest must follow its own frame";
                if (!ulong.TryParse(parts[2], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var digest)) return "the digest is not a hexadecimal number";
                file.Digests[frame] = digest;
                return null;
            default:
                return $"\"{LogText.Escape(parts[0][..Math.Min(parts[0].Length, 16)])}\" is not a replay line";
        }
    }

    private static string? ReadFrame(ReplayFile file, string[] parts)
    {
        if (parts.Length < 9 || parts.Length - 9 > file.AxisNames.Count) return "a frame needs its step, flags, buttons, pointer, wheel and window size";
        if (!Number(parts[1], 0f, MaxStep, out var step)) return "the frame step is not a number from 0 to 1";
        if (!int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var flags) || flags is < 0 or > 7) return "the frame's flags are not 0 to 7";
        if (!ulong.TryParse(parts[3], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var held)) return "the held buttons are not a hexadecimal number";
        if (file.ButtonNames.Count < 64 && held >> file.ButtonNames.Count != 0) return "a held button has no name";
        if (!Number(parts[4], -MaxCoordinate, MaxCoordinate, out var px) || !Number(parts[5], -MaxCoordinate, MaxCoordinate, out var py)) return "the pointer is not a position";
        if (!Number(parts[6], -MaxCoordinate, MaxCoordinate, out var wheel)) return "the wheel is not a number";
        if (!Number(parts[7], 0f, MaxCoordinate, out var width) || !Number(parts[8], 0f, MaxCoordinate, out var height)) return "the window size is not a size";
        var axes = parts.Length == 9 ? Array.Empty<ReplayAxis>() : new ReplayAxis[parts.Length - 9];
        for (var i = 0; i < axes.Length; i++)
        {
            var pair = parts[9 + i];
            var eq = pair.IndexOf('=');
            if (eq < 1 || !int.TryParse(pair.AsSpan(0, eq), NumberStyles.Integer, CultureInfo.InvariantCulture, out var name) || name < 0 || name >= file.AxisNames.Count)
                return "an axis is not NAME-INDEX=VALUE of a named axis";
            if (!Number(pair[(eq + 1)..], -1f, 1f, out var value)) return "an axis value is not a number from -1 to 1";
            axes[i] = new ReplayAxis(name, value);
        }
        file.Frames.Add(new ReplayFrame(step, held, axes, new Vector2(px, py), (flags & FlagPointerDown) != 0, wheel, (flags & FlagBack) != 0, new Vector2(width, height), (flags & FlagFocused) != 0));
        return null;
    }

    /// <summary>
    /// The frame with every number inside what a file may hold (a step that is not a number is 0,
    /// as the engine takes it), so a recording can always be read back.
    /// </summary>
    internal static ReplayFrame Bounded(ReplayFrame f) => f with
    {
        Step = float.IsFinite(f.Step) ? Math.Clamp(f.Step, 0f, MaxStep) : 0f,
        Pointer = new Vector2(Coordinate(f.Pointer.X), Coordinate(f.Pointer.Y)),
        Wheel = Coordinate(f.Wheel),
        ScreenSize = new Vector2(Math.Max(Coordinate(f.ScreenSize.X), 0f), Math.Max(Coordinate(f.ScreenSize.Y), 0f)),
    };

    private static float Coordinate(float v) => float.IsFinite(v) ? Math.Clamp(v, -MaxCoordinate, MaxCoordinate) : 0f;

    internal static void AppendFrame(StringBuilder text, ReplayFrame f)
    {
        var flags = (f.PointerDown ? FlagPointerDown : 0) | (f.Back ? FlagBack : 0) | (f.Focused ? FlagFocused : 0);
        text.Append("f ").Append(Format(f.Step)).Append(' ').Append(flags.ToString(CultureInfo.InvariantCulture)).Append(' ')
            .Append(f.HeldButtons.ToString("x", CultureInfo.InvariantCulture)).Append(' ')
            .Append(Format(f.Pointer.X)).Append(' ').Append(Format(f.Pointer.Y)).Append(' ').Append(Format(f.Wheel)).Append(' ')
            .Append(Format(f.ScreenSize.X)).Append(' ').Append(Format(f.ScreenSize.Y));
        foreach (var a in f.Axes) text.Append(' ').Append(a.Name.ToString(CultureInfo.InvariantCulture)).Append('=').Append(Format(a.Value));
        text.Append('\n');
    }

    // The shortest text that reads back as the same float, so a replay feeds the very same numbers.
    private static string Format(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static bool Number(string text, float min, float max, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= min && value <= max;
}
