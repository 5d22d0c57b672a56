using Triform.Engine.Audio;
using Triform.Engine.Logging;
using Triform.Engine.Storage;

namespace Triform.Engine.Settings;

/// <summary>
/// The player's settings, kept as integers in the stored preferences: music and effects volume
/// (percent), mouse sensitivity (percent of the normal turn), invert look, full screen, the
/// window's size and the render scale of the 3D view.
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
    };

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
        Prefs.Save();
    }
}

/// <summary>The settings a host uses and who follows them.</summary>
internal sealed class SettingsInUse
{
    public GameSettings Settings = new();
    public Action<GameSettings>? Applied;
}
