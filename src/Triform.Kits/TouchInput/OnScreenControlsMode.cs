using Triform.Engine.Storage;

namespace Triform.Kits.TouchInput;

/// <summary>When the touch stick and the touch buttons of play are on screen.</summary>
public enum OnScreenControlsMode
{
    /// <summary>Hidden until the player clicks or touches one of them; then shown for the rest of the run.</summary>
    Auto = 0,

    Always = 1,

    Never = 2,
}

/// <summary>The player's choice of <see cref="OnScreenControlsMode"/>, kept in the stored preferences.</summary>
public static class OnScreenControlsSetting
{
    public const string Key = "OnScreenControls";

    /// <summary>The stored choice; a missing or unknown value is <see cref="OnScreenControlsMode.Auto"/>.</summary>
    public static OnScreenControlsMode Mode
    {
        get
        {
            var stored = Prefs.GetInt(Key, (int)OnScreenControlsMode.Auto);
            return Enum.IsDefined((OnScreenControlsMode)stored) ? (OnScreenControlsMode)stored : OnScreenControlsMode.Auto;
        }
    }

    /// <summary>Stores the choice at once.</summary>
    public static void Save(OnScreenControlsMode mode)
    {
        Prefs.SetInt(Key, (int)mode);
        Prefs.Save();
    }

    /// <summary>The next choice, for a switch that steps through them.</summary>
    public static OnScreenControlsMode Next(OnScreenControlsMode mode) => mode switch
    {
        OnScreenControlsMode.Auto => OnScreenControlsMode.Always,
        OnScreenControlsMode.Always => OnScreenControlsMode.Never,
        _ => OnScreenControlsMode.Auto,
    };
}
