using Triform.Engine.Audio;
using Triform.Engine.Logging;
using Triform.Engine.Storage;
using Triform.Engine.UI;

namespace Triform.Engine.Settings;

/// <summary>
/// The player's settings, kept as integers in the stored preferences: music and effects volume
/// (percent), mouse sensitivity (percent of the normal turn), invert look, full screen, the
/// window's size and the render scale of the 3D view, and the ways a player adapts the game: the
/// interface scale, the marker palette, captions, reduced motion, held aim and toggled run.
/// <see cref="Load"/> reads them (a missing or damaged value falls back to its default, a value out
/// of range is brought inside it); <see cref="Use"/> makes a set current and applies it at once
/// (the audio system's volumes here, the look axes and the window in the front end, which listens
/// to <see cref="Applied"/>); <see cref="Save"/> does that and writes the preferences. Main thread.
/// </summary>
public sealed record GameSettings
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string MouseSensitivityKey = "MouseSensitivity";
    public const string InvertLookKey = "InvertLook";
    public const string FullScreenKey = "FullScreen";
    public const string WindowSizeKey = "WindowSize";
    public const string RenderScaleKey = "RenderScale";
    public const string InterfaceScaleKey = "InterfaceScale";
    public const string ColourPaletteKey = "ColourPalette";
    public const string CaptionsKey = "Captions";
    public const string ReducedMotionKey = "ReducedMotion";
    public const string HoldAimKey = "HoldAim";
    public const string ToggleRunKey = "ToggleRun";

    /// <summary>The interface scales a player can choose, in percent, smallest first.</summary>
    public static readonly int[] InterfaceScales = [75, 100, 125, 150, 175, 200];

    /// <summary>The render scale chosen from the frame time (stored as 0).</summary>
    public const int AutoRenderScale = 0;

    /// <summary>The render scales a player can choose, in the settings panel's order: Auto, then fixed percentages of the window.</summary>
    public static readonly int[] RenderScales = [AutoRenderScale, 100, 75, 50];

    /// <summary>The window sizes a player can choose, smallest first; the first is the usual one.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080)];

    public const int VolumeStep = 10;
    public const int MinSensitivity = 25;
    public const int MaxSensitivity = 300;
    public const int SensitivityStep = 25;

    /// <summary>Music loudness, 0 to 100.</summary>
    public int MusicVolume { get; init; } = 70;

    /// <summary>Effects loudness, 0 to 100.</summary>
    public int EffectsVolume { get; init; } = 100;

    /// <summary>How far the mouse turns the camera, 25 to 300 (100 is normal).</summary>
    public int MouseSensitivity { get; init; } = 100;

    /// <summary>Moving the mouse or the stick up looks down.</summary>
    public bool InvertLook { get; init; }

    public bool FullScreen { get; init; }

    /// <summary>The window's size out of full screen, as an index into <see cref="WindowSizes"/>.</summary>
    public int WindowSize { get; init; }

    /// <summary>The 3D view's resolution in percent of the window's, or <see cref="AutoRenderScale"/> to follow the frame time.</summary>
    public int RenderScale { get; init; } = AutoRenderScale;

    /// <summary>How large the interface is drawn, in percent: one of <see cref="InterfaceScales"/> (100 is the designed size).</summary>
    public int InterfaceScale { get; init; } = 100;

    /// <summary>The colours of markers and bars: the designed ones, or a set told apart with a colour-vision deficiency.</summary>
    public ColourPalette ColourPalette { get; init; }

    /// <summary>Captions for the sounds that carry play, with their direction.</summary>
    public bool Captions { get; init; }

    /// <summary>No camera shake, a softer transformation flash and no flashes over the whole screen.</summary>
    public bool ReducedMotion { get; init; }

    /// <summary>Aiming lasts while the aim control is held, instead of one press starting it and the next stopping it (the game's own way).</summary>
    public bool HoldAim { get; init; }

    /// <summary>One press starts running and the next stops it, instead of holding the run control.</summary>
    public bool ToggleRun { get; init; }

    /// <summary>The window's size in pixels out of full screen.</summary>
    public (int Width, int Height) WindowPixels => WindowSizes[Math.Clamp(WindowSize, 0, WindowSizes.Length - 1)];

    /// <summary>The factor on the mouse's look movement.</summary>
    public float LookScale => MouseSensitivity / 100f;

    /// <summary>The settings in use (the defaults until loaded).</summary>
    public static GameSettings Current
    {
        get => GameHost.Ambient.GetService<SettingsInUse>().Settings;
        private set => GameHost.Ambient.GetService<SettingsInUse>().Settings = value;
    }

    /// <summary>Raised after a set was made current, for the parts that live in the front end (the window).</summary>
    public static event Action<GameSettings>? Applied
    {
        add => GameHost.Ambient.GetService<SettingsInUse>().Applied += value;
        remove => GameHost.Ambient.GetService<SettingsInUse>().Applied -= value;
    }

    /// <summary>The same settings with every value inside its range.</summary>
    public GameSettings Clamped() => this with
    {
        MusicVolume = Math.Clamp(MusicVolume, 0, 100),
        EffectsVolume = Math.Clamp(EffectsVolume, 0, 100),
        MouseSensitivity = Math.Clamp(MouseSensitivity, MinSensitivity, MaxSensitivity),
        WindowSize = Math.Clamp(WindowSize, 0, WindowSizes.Length - 1),
        RenderScale = Array.IndexOf(RenderScales, RenderScale) >= 0 ? RenderScale : AutoRenderScale,
        InterfaceScale = NearestInterfaceScale(InterfaceScale),
        ColourPalette = Enum.IsDefined(ColourPalette) ? ColourPalette : ColourPalette.Standard,
    };

    /// <summary>The step of <see cref="InterfaceScales"/> nearest to <paramref name="percent"/> (the larger one on a tie).</summary>
    public static int NearestInterfaceScale(int percent)
    {
        var best = InterfaceScales[0];
        foreach (var step in InterfaceScales)
        {
            if (Math.Abs(step - percent) <= Math.Abs(best - percent)) best = step;
        }
        return best;
    }

    /// <summary>Reads the stored settings; each missing value is its default, each one out of range is brought inside it with a warning.</summary>
    public static GameSettings Load()
    {
        var defaults = new GameSettings();
        var read = new GameSettings
        {
            MusicVolume = Prefs.GetInt(MusicVolumeKey, defaults.MusicVolume),
            EffectsVolume = Prefs.GetInt(EffectsVolumeKey, defaults.EffectsVolume),
            MouseSensitivity = Prefs.GetInt(MouseSensitivityKey, defaults.MouseSensitivity),
            InvertLook = Prefs.GetInt(InvertLookKey, 0) == 1,
            FullScreen = Prefs.GetInt(FullScreenKey, 0) == 1,
            WindowSize = Prefs.GetInt(WindowSizeKey, 0),
            RenderScale = Prefs.GetInt(RenderScaleKey, defaults.RenderScale),
            InterfaceScale = Prefs.GetInt(InterfaceScaleKey, defaults.InterfaceScale),
            ColourPalette = (ColourPalette)Prefs.GetInt(ColourPaletteKey, 0),
            Captions = Prefs.GetInt(CaptionsKey, 0) == 1,
            ReducedMotion = Prefs.GetInt(ReducedMotionKey, 0) == 1,
            HoldAim = Prefs.GetInt(HoldAimKey, 0) == 1,
            ToggleRun = Prefs.GetInt(ToggleRunKey, 0) == 1,
        };
        var clamped = read.Clamped();
        if (clamped != read) Log.Warning("Some stored settings were out of range; they were brought back inside it.");
        return clamped;
    }

    /// <summary>Makes <paramref name="settings"/> current and applies it at once (volumes, then the front end's listeners).</summary>
    public static void Use(GameSettings settings)
    {
        Current = settings.Clamped();
        if (GameHost.HasCurrent)
        {
            var audio = AudioSystem.Current;
            audio.MusicVolume = Current.MusicVolume / 100f;
            audio.EffectsVolume = Current.EffectsVolume / 100f;
            GameHost.Current.GetSystem<UISystem>().InterfaceScale = Current.InterfaceScale / 100f;
        }
        GameHost.Ambient.GetService<SettingsInUse>().Applied?.Invoke(Current);
    }

    /// <summary>Uses the settings and keeps them in the stored preferences (written now).</summary>
    public static void Save(GameSettings settings)
    {
        Use(settings);
        Prefs.SetInt(MusicVolumeKey, Current.MusicVolume);
        Prefs.SetInt(EffectsVolumeKey, Current.EffectsVolume);
        Prefs.SetInt(MouseSensitivityKey, Current.MouseSensitivity);
        Prefs.SetInt(InvertLookKey, Current.InvertLook ? 1 : 0);
        Prefs.SetInt(FullScreenKey, Current.FullScreen ? 1 : 0);
        Prefs.SetInt(WindowSizeKey, Current.WindowSize);
        Prefs.SetInt(RenderScaleKey, Current.RenderScale);
        Prefs.SetInt(InterfaceScaleKey, Current.InterfaceScale);
        Prefs.SetInt(ColourPaletteKey, (int)Current.ColourPalette);
        Prefs.SetInt(CaptionsKey, Current.Captions ? 1 : 0);
        Prefs.SetInt(ReducedMotionKey, Current.ReducedMotion ? 1 : 0);
        Prefs.SetInt(HoldAimKey, Current.HoldAim ? 1 : 0);
        Prefs.SetInt(ToggleRunKey, Current.ToggleRun ? 1 : 0);
        Prefs.Save();
    }
}

/// <summary>The settings a host uses and who follows them.</summary>
internal sealed class SettingsInUse
{
    public GameSettings Settings = new();
    public Action<GameSettings>? Applied;
}
