using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.UI;

namespace Triform.Kits.Interface;

/// <summary>
/// A hint that follows the device the player used last: its label says the keyboard's words while
/// the keyboard or mouse is in use and the pad's, with painted pad symbols, once a pad is. A badge
/// (<see cref="Badge"/>) shows one control's first key or pad symbol from the bindings in use, so a
/// key chosen in the settings is on the badge too.
/// </summary>
public sealed class DeviceText : Component
{
    public Label? Target;
    public string KeysText = "";
    public string PadText = "";

    /// <summary>The control a badge shows, or null for a hint with its own two texts.</summary>
    public string? Control;

    /// <summary>The four walking keys in a hint, as bound ("W A S D" as the game ships).</summary>
    public const string WalkKeys = "[" + MoveKeys.Forward + "|W] [" + MoveKeys.Left + "|A] [" + MoveKeys.Back + "|S] [" + MoveKeys.Right + "|D]";

    private InputDevice? _shown;
    private int _bindings = -1;

    /// <summary>The words a leave line or a menu hint has for the pad: Esc is B, Enter is A, Tab is Back.</summary>
    public static string PadWords(string keys) => keys
        .Replace("Esc", "{B}", StringComparison.Ordinal)
        .Replace("Enter", "{A}", StringComparison.Ordinal)
        .Replace("Tab", "{Back}", StringComparison.Ordinal);

    /// <summary>Makes <paramref name="label"/> follow the device: its text now for the keyboard, <paramref name="padText"/> ("{A} jumps") for the pad.</summary>
    public static DeviceText Follow(Label label, string padText) => label.Owner.AddComponent<DeviceText>(d =>
    {
        d.Target = label;
        d.KeysText = label.Text;
        d.PadText = PadSymbols.Format(padText);
        label.Text = Bound(d.KeysText, InputDevice.KeyboardMouse);
    });

    /// <summary>Makes <paramref name="label"/> a badge of <paramref name="control"/>'s first binding on the device in use.</summary>
    public static DeviceText Badge(Label label, string control) => label.Owner.AddComponent<DeviceText>(d =>
    {
        d.Target = label;
        d.KeysText = label.Text;
        d.Control = control;
    });

    /// <summary>
    /// The text for a device: a badge's binding (its own text when the control has none), or the
    /// hint's words with each "[Control|as written]" put as the control's first binding on that
    /// device (the written words where the bindings do not say), so a rebound key is in the hint.
    /// </summary>
    public string TextFor(InputDevice device)
    {
        if (Control is not null) return ControlsHelp.FirstOf(Control, device) ?? KeysText;
        return Bound(device == InputDevice.Gamepad ? PadText : KeysText, device);
    }

    /// <summary>The words with every "[Control|fallback]" put as the control's first binding on <paramref name="device"/>.</summary>
    public static string Bound(string words, InputDevice device)
    {
        if (!words.Contains('[')) return words;
        var text = new System.Text.StringBuilder(words.Length);
        var i = 0;
        while (i < words.Length)
        {
            var close = words[i] == '[' ? words.IndexOf(']', i + 1) : -1;
            var bar = close > 0 ? words.IndexOf('|', i + 1, close - i - 1) : -1;
            if (bar < 0)
            {
                text.Append(words[i++]);
                continue;
            }
            text.Append(ControlsHelp.FirstOf(words[(i + 1)..bar], device) ?? words[(bar + 1)..close]);
            i = close + 1;
        }
        return text.ToString();
    }

    /// <summary>New words for the keyboard and for a pad ("{A} jumps"); shown at once.</summary>
    public void SetTexts(string keys, string pad)
    {
        KeysText = keys;
        PadText = PadSymbols.Format(pad);
        Show(force: true);
    }

    protected override void OnActivate() => Show(force: true);

    protected override void OnLateUpdate() => Show(force: false);

    private void Show(bool force)
    {
        if (Target is null || !GameHost.HasCurrent) return;
        var device = GameHost.Current.Input.LastDevice;
        if (!force && device == _shown && _bindings == ControlsHelp.Version) return;
        _shown = device;
        _bindings = ControlsHelp.Version;
        Target.Text = TextFor(device);
    }
}
