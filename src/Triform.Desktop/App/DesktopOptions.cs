using System.Globalization;

namespace Triform.Desktop.App;

/// <summary>What the command line asks of the desktop game.</summary>
public sealed class DesktopOptions
{
    public const string Usage =
        "usage: Triform.Desktop [--scene NAME] [--screenshot FILE.png --frames N [--screenshot-at N,N,...]] [--fixed-step SECONDS] [--width W --height H] [--fullscreen] [--fps] [--dev] [--msaa] [--no-shadows] [--pass-times] [--input-script FILE] [--entry N] [--level N] [--language CODE] [--props N] [--interface-scale PERCENT] [--palette NAME] [--captions] [--reduced-motion] [--record FILE | --replay FILE [--headless] | --autoplay [--headless]]  |  Triform.Desktop --bench  |  Triform.Desktop --show-progress  |  Triform.Desktop --level-count  |  Triform.Desktop --help  |  Triform.Desktop --version  |  Triform.Desktop --write-icons FOLDER";

    /// <summary>A file of timed input laid over the devices (see InputScript), or null.</summary>
    public string? InputScriptPath { get; private set; }

    /// <summary>The playable entry to play as (0 to 8: three skins of each robot group), or null for the first.</summary>
    public int? Entry { get; private set; }

    /// <summary>The scene to start in (null: the game's first scene).</summary>
    public string? Scene { get; private set; }

    /// <summary>Where to save the last frame as PNG before closing.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// Frames at which a shot is saved too, before the last one, as FILE-N.png beside the
    /// screenshot's FILE.png: many shots of one run, so a walk through the menus is played once.
    /// </summary>
    public IReadOnlyList<int> ShotFrames { get; private set; } = [];

    /// <summary>How many frames to run before closing (0: until the window is closed).</summary>
    public int Frames { get; private set; }

    /// <summary>Frames drawn before each shot of a picture run, so what settles on screen over frames has settled.</summary>
    public const int PictureLead = 30;

    /// <summary>
    /// True when the frame is drawn. A run that only takes pictures on a fixed step (--screenshot
    /// with --frames and --fixed-step, played by its input script, not by the bot, a replay or a
    /// recording) draws its first frame and the <see cref="PictureLead"/> frames up to each shot:
    /// the game plays every frame the same whether it is drawn or not, so the pictures are those
    /// of a run drawn throughout (to a few pixels of the minimap's trail), without the cost of
    /// drawing the whole walk to them.
    /// </summary>
    public bool Draws(int frame)
    {
        if (FixedStep is null || ScreenshotPath is null || Frames <= 0 || Autoplay || RecordPath is not null || ReplayPath is not null) return true;
        if (frame <= 1 || frame > Frames - PictureLead) return true;
        foreach (var shot in ShotFrames)
        {
            if (frame <= shot && frame > shot - PictureLead) return true;
        }
        return false;
    }

    /// <summary>A fixed frame step instead of the measured one (repeatable screenshots).</summary>
    public float? FixedStep { get; private set; }

    public int Width { get; private set; } = 1280;

    /// <summary>True when --width or --height was given; the stored window size is used otherwise.</summary>
    public bool SizeGiven { get; private set; }

    public int Height { get; private set; } = 720;

    public bool FullScreen { get; private set; }

    /// <summary>Starts with the frame-rate counter shown (F3 toggles it).</summary>
    public bool ShowFrameRate { get; private set; }

    /// <summary>The development switch: the enemy AI view (F4) and the test hit (F6) are bound and listed in the help.</summary>
    public bool Development { get; private set; }

    /// <summary>Smooths edges with 4x multisampling (for machines with a graphics card).</summary>
    public bool Multisample { get; private set; }

    /// <summary>Leaves out the ground shadows (for the slowest machines, and to measure what they cost).</summary>
    public bool NoShadows { get; private set; }

    /// <summary>Waits for the driver after each drawing pass and logs what each pass cost at the end (to find the slow ones; slows the frame down).</summary>
    public bool PassTimes { get; private set; }

    /// <summary>The largest window the command line may ask for (an 8K screen); larger would only reserve memory no screen shows.</summary>
    public const int MaxWidth = 7680;

    public const int MaxHeight = 4320;

    /// <summary>The last playable entry (three robot groups of three skins).</summary>
    public const int MaxEntry = 8;

    /// <summary>Still props added round the play area of the first scene, to measure a crowded level (0: none).</summary>
    public int Props { get; private set; }

    /// <summary>The interface scale for this run only (one of the settings' steps), or null for the stored one.</summary>
    public int? InterfaceScale { get; private set; }

    /// <summary>The marker colours for this run only, or null for the stored ones.</summary>
    public Engine.Settings.ColourPalette? Palette { get; private set; }

    /// <summary>Shows the sound captions for this run, whatever is stored.</summary>
    public bool Captions { get; private set; }

    /// <summary>Reduces motion for this run, whatever is stored.</summary>
    public bool ReducedMotion { get; private set; }

    /// <summary>The level of the play scene to start in (null: as chosen in the menus); implies the play scene when no scene is named.</summary>
    public int? Level { get; private set; }

    /// <summary>The language of this run only ("de", "pt-BR"), in place of the stored one; nothing is stored.</summary>
    public string? Language { get; private set; }

    /// <summary>Where to write a recording of this run's input (a replay file), or null.</summary>
    public string? RecordPath { get; private set; }

    /// <summary>A recorded run to play back in place of the devices and the clock, or null.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>Plays the replay or the bot's run without a window, as fast as it runs, and exits with the verdict.</summary>
    public bool Headless { get; private set; }

    /// <summary>The bot plays the level by itself, with the player's controls, until the level is won or lost.</summary>
    public bool Autoplay { get; private set; }

    public static bool TryParse(string[] args, out DesktopOptions options, out string problem)
    {
        options = new DesktopOptions();
        problem = "";
        var framesGiven = false;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--scene":
                    options.Scene = Next();
                    if (options.Scene is null) return Fail(out problem, "--scene needs a scene name.");
                    break;
                case "--input-script":
                    options.InputScriptPath = Next();
                    if (options.InputScriptPath is null) return Fail(out problem, "--input-script needs a file name.");
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Next();
                    if (options.ScreenshotPath is null) return Fail(out problem, "--screenshot needs a file name.");
                    if (options.Frames == 0) options.Frames = 120;
                    break;
                case "--screenshot-at":
                    if (ParseFrames(Next()) is not { } shotFrames)
                        return Fail(out problem, "--screenshot-at needs frame numbers of at least 1, separated by commas, for example 120,420.");
                    options.ShotFrames = shotFrames;
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return Fail(out problem, "--frames needs a whole number of at least 1.");
                    options.Frames = frames;
                    framesGiven = true;
                    break;
                case "--fixed-step":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var step) || !float.IsFinite(step) || step <= 0f || step > 0.1f)
                        return Fail(out problem, "--fixed-step needs seconds between 0 and 0.1, for example 0.0166.");
                    options.FixedStep = step;
                    break;
                case "--width":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var w) || w is < 320 or > MaxWidth) return Fail(out problem, $"--width needs 320 to {MaxWidth} pixels.");
                    options.Width = w;
                    options.SizeGiven = true;
                    break;
                case "--height":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var h) || h is < 240 or > MaxHeight) return Fail(out problem, $"--height needs 240 to {MaxHeight} pixels.");
                    options.Height = h;
                    options.SizeGiven = true;
                    break;
                case "--entry":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var entry) || entry is < 0 or > MaxEntry)
                        return Fail(out problem, $"--entry needs a playable entry from 0 to {MaxEntry}.");
                    options.Entry = entry;
                    break;
                case "--fullscreen":
                    options.FullScreen = true;
                    break;
                case "--fps":
                    options.ShowFrameRate = true;
                    break;
                case "--dev":
                    options.Development = true;
                    break;
                case "--msaa":
                    options.Multisample = true;
                    break;
                case "--no-shadows":
                    options.NoShadows = true;
                    break;
                case "--pass-times":
                    options.PassTimes = true;
                    break;
                case "--props":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var props) || props < 0 || props > 200_000)
                        return Fail(out problem, "--props needs a whole number from 0 to 200000.");
                    options.Props = props;
                    break;
                case "--interface-scale":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ui) || Array.IndexOf(Engine.Settings.GameSettings.InterfaceScales, ui) < 0)
                        return Fail(out problem, "--interface-scale needs one of " + string.Join(", ", Engine.Settings.GameSettings.InterfaceScales) + " (percent).");
                    options.InterfaceScale = ui;
                    break;
                case "--palette":
                    if (!Enum.TryParse<Engine.Settings.ColourPalette>(Next(), ignoreCase: true, out var palette) || !Enum.IsDefined(palette))
                        return Fail(out problem, "--palette needs standard, protan, deutan or tritan.");
                    options.Palette = palette;
                    break;
                case "--captions":
                    options.Captions = true;
                    break;
                case "--reduced-motion":
                    options.ReducedMotion = true;
                    break;
                case "--level":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level < 1)
                        return Fail(out problem, "--level needs a level number of at least 1.");
                    options.Level = level;
                    break;
                case "--language":
                    options.Language = Next();
                    if (options.Language is null || Content.Texts.Languages.ByCode(options.Language) is null)
                        return Fail(out problem, "--language needs one of " + string.Join(", ", Content.Texts.Languages.All.Select(static l => l.Code)) + ".");
                    break;
                case "--record":
                    options.RecordPath = Next();
                    if (options.RecordPath is null) return Fail(out problem, "--record needs a file name.");
                    break;
                case "--replay":
                    options.ReplayPath = Next();
                    if (options.ReplayPath is null) return Fail(out problem, "--replay needs a file name.");
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--autoplay":
                    options.Autoplay = true;
                    break;
                default:
                    return Fail(out problem, $"Unknown argument \"{arg}\".");
            }
        }
        if (options.RecordPath is not null && options.ReplayPath is not null) return Fail(out problem, "--record and --replay cannot be used together.");
        if (options.Headless && options.ReplayPath is null && !options.Autoplay) return Fail(out problem, "--headless needs --replay FILE or --autoplay.");
        if (options.Autoplay && options.RecordPath is not null) return Fail(out problem, "--record cannot be used with --autoplay: the bot's run is not recorded; record a run you play, or let the bot play without --record.");
        if (options.Autoplay && (options.ReplayPath ?? options.InputScriptPath) is not null) return Fail(out problem, "--autoplay plays with its own hands: it cannot be used with --replay or --input-script.");
        if (options.Autoplay && options.Scene is { } scene && scene != Content.LevelChoice.SceneName) return Fail(out problem, $"--autoplay plays a level of the play scene: leave out --scene or name {Content.LevelChoice.SceneName}.");
        if (options.ReplayPath is not null && options.InputScriptPath is not null) return Fail(out problem, "--input-script cannot be used with --replay: a replay plays only its recorded input.");
        if (options.ShotFrames.Count > 0)
        {
            if (options.ScreenshotPath is null) return Fail(out problem, "--screenshot-at needs --screenshot FILE.png to name its shots.");
            // The run lasts at least to its latest shot.
            options.Frames = Math.Max(options.Frames, options.ShotFrames[^1]);
        }
        // A replay runs to its end unless told how many frames to play.
        if (options.ReplayPath is not null && !framesGiven) options.Frames = 0;
        return true;
    }

    /// <summary>The file a shot taken at <paramref name="frame"/> goes to: FILE-N.png beside FILE.png.</summary>
    public string ShotPath(int frame)
    {
        var path = ScreenshotPath ?? throw new InvalidOperationException("There is no screenshot to name shots after.");
        var folder = Path.GetDirectoryName(path) ?? "";
        return Path.Combine(folder, Path.GetFileNameWithoutExtension(path) + "-" + frame.ToString(CultureInfo.InvariantCulture) + Path.GetExtension(path));
    }

    /// <summary>Frame numbers in order without repeats, or null when one is not a whole number of at least 1.</summary>
    private static int[]? ParseFrames(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var frames = new SortedSet<int>();
        foreach (var part in text.Split(','))
        {
            if (!int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1) return null;
            frames.Add(n);
        }
        return [.. frames];
    }

    private static bool Fail(out string problem, string text)
    {
        problem = text;
        return false;
    }
}
