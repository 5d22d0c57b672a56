using Raylib_cs;
using Triform.Engine.Input;
using Triform.Engine.Logging;
using Triform.Engine.Storage;
using static Triform.Engine.Input.Controls;

namespace Triform.Desktop.Input;

/// <summary>
/// The keys the player chose for the main play actions, laid over the bindings table: a chosen key
/// replaces the action's keys of the table. A key another action of play already holds is refused
/// with a line saying which; the interface's keys (Enter, the arrows, Tab...) overlap play on purpose
/// and do not count. Kept in the stored preferences as "Key" + the control's name.
/// </summary>
internal sealed class PlayerKeys : IKeyRebinding
{
    public const string PrefPrefix = "Key";

    private static readonly string[] Rebindable = [Fire, Aim, Jump, Run, TransformAnimal, TransformVehicle, Missile, Descend, NextDrone, DroneView];

    private readonly Dictionary<string, KeyboardKey> _chosen = new(StringComparer.Ordinal);

    /// <summary>Raised after a key changed, so the help shows the keys in use.</summary>
    public event Action? Changed;

    public IReadOnlyList<string> Actions => Rebindable;

    /// <summary>Reads the stored choices; a value that is no key, or a key taken meanwhile, is left out with a warning.</summary>
    public static PlayerKeys Load()
    {
        var keys = new PlayerKeys();
        foreach (var control in Rebindable)
        {
            var pref = PrefPrefix + control;
            if (!Prefs.HasKey(pref)) continue;
            var code = Prefs.GetInt(pref);
            if (!IsKey(code))
            {
                Log.Warning($"The stored key for {ControlsHelp.ActionName(control)} ({code}) is no key; it keeps its usual keys.");
                continue;
            }
            if (keys.Owner((KeyboardKey)code, control) is { } owner)
            {
                Log.Warning($"The stored key for {ControlsHelp.ActionName(control)} is already {ControlsHelp.ActionName(owner)}'s; it keeps its usual keys.");
                continue;
            }
            keys._chosen[control] = (KeyboardKey)code;
        }
        return keys;
    }

    /// <summary>The keys that hold the button now: the player's choice, or the table's.</summary>
    public KeyboardKey[] KeysOf(ButtonBinding binding) => _chosen.TryGetValue(binding.Name, out var key) ? [key] : binding.Keys;

    public string KeyName(string control)
    {
        var binding = InputBindings.Find(control);
        return binding is null ? "-" : string.Join(", ", KeysOf(binding).Select(BindingNames.Key));
    }

    public int? KeyPressed()
    {
        var key = Raylib.GetKeyPressed();
        return key == 0 ? null : key;
    }

    public string? Bind(string control, int code)
    {
        if (!Rebindable.Contains(control)) return $"{ControlsHelp.ActionName(control)} keeps its keys.";
        if (!IsKey(code)) return "That key cannot be used; pick another.";
        var key = (KeyboardKey)code;
        if (Owner(key, control) is { } owner) return $"{BindingNames.Key(key)} is already {ControlsHelp.ActionName(owner)}; pick another key.";
        _chosen[control] = key;
        Prefs.SetInt(PrefPrefix + control, code);
        Prefs.Save();
        Changed?.Invoke();
        return null;
    }

    /// <summary>The play control other than <paramref name="except"/> that holds the key now, or null.</summary>
    private string? Owner(KeyboardKey key, string except)
    {
        foreach (var b in InputBindings.Buttons)
        {
            if (b.Name == except || IsInterface(b.Name)) continue;
            if (KeysOf(b).Contains(key)) return b.Name;
        }
        foreach (var a in InputBindings.Axes)
        {
            if (a.Negative.Contains(key) || a.Positive.Contains(key)) return a.Name;
        }
        return null;
    }

    private static bool IsInterface(string control) => control is Submit or Cancel or UiUp or UiDown or UiLeft or UiRight or UiNext;

    private static bool IsKey(int code) => code != (int)KeyboardKey.Null && Enum.IsDefined(typeof(KeyboardKey), code);
}
