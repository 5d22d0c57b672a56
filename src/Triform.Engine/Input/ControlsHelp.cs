using Triform.Engine.Logging;

namespace Triform.Engine.Input;

/// <summary>
/// One bound control as a player reads it: its readable keys, mouse buttons and pad buttons (an
/// axis gives its two ends as one "A / D" entry, a stick as "Left stick").
/// </summary>
public sealed record BoundControl(string Control, IReadOnlyList<string> Keys, IReadOnlyList<string> Mouse, IReadOnlyList<string> Pad)
{
    /// <summary>What the control does, in the help's words.</summary>
    public string Action => ControlsHelp.ActionName(Control);

    /// <summary>True for the controls of play itself, false for menus, end panels and the window.</summary>
    public bool InPlay => ControlsHelp.IsPlayControl(Control);
}

/// <summary>
/// The description of the bindings that the help screens show. Only the front end knows key names,
/// so it hands its table over at start (<see cref="Use"/>); until then the list is empty and the
/// help says so. Main thread.
/// </summary>
public static class ControlsHelp
{
    private static readonly Dictionary<string, (string Action, bool InPlay)> Words = new(StringComparer.Ordinal)
    {
        [Controls.Horizontal] = ("Walk left / right", true),
        [Controls.Vertical] = ("Walk forward / back", true),
        [Controls.LookX] = ("Look left / right", true),
        [Controls.LookY] = ("Look up / down", true),
        [Controls.Fire] = ("Fire", true),
        [Controls.Aim] = ("Aim", true),
        [Controls.Jump] = ("Jump", true),
        [Controls.Run] = ("Run", true),
        [Controls.TransformAnimal] = ("Animal form", true),
        [Controls.TransformVehicle] = ("Vehicle form", true),
        [Controls.Missile] = ("Missile", true),
        [Controls.Pause] = ("Pause", true),
        [MoveKeys.Forward] = ("Walk forward", true),
        [MoveKeys.Back] = ("Walk back", true),
        [MoveKeys.Left] = ("Walk left", true),
        [MoveKeys.Right] = ("Walk right", true),
        [Controls.Submit] = ("Press button", false),
        [Controls.Cancel] = ("Back", false),
        [Controls.UiUp] = ("Focus up", false),
        [Controls.UiDown] = ("Focus down", false),
        [Controls.UiLeft] = ("Focus left", false),
        [Controls.UiRight] = ("Focus right", false),
        [Controls.UiNext] = ("Next button", false),
        [Controls.Retry] = ("Retry level", false),
        [Controls.NextLevel] = ("Next level", false),
        [Controls.ToggleFullScreen] = ("Full screen", false),
        [Controls.ToggleFrameRate] = ("Frame rate", false),
        [Controls.ToggleAiOverlay] = ("Enemy AI view", false),
        [Controls.DebugDamageEnemy] = ("Hurt enemy (test)", false),
    };

    private static HelpState S => GameHost.Ambient.GetService<HelpState>();

    /// <summary>Bumped each time the front end hands over its bindings, so what shows them can follow.</summary>
    public static int Version => S.Version;

    /// <summary>Every bound control, in the front end's order.</summary>
    public static IReadOnlyList<BoundControl> Bindings => S.Bindings;

    /// <summary>Takes the front end's description; a control the game does not know is left out with a warning.</summary>
    public static void Use(IEnumerable<BoundControl> bindings)
    {
        var kept = new List<BoundControl>();
        foreach (var b in bindings)
        {
            if (Controls.IsKnown(b.Control)) kept.Add(b);
            else Log.Warning($"The help leaves out the binding \"{LogText.Escape(b.Control)}\": the game has no control of that name.");
        }
        var state = S;
        state.Bindings = kept;
        state.Version++;
    }

    // An axis's keys read "A / D" (its two ends, each a list): the first key of one end; a pad has no walking keys.
    private static string? WalkingKey(string axis, bool positive, InputDevice device)
    {
        if (device == InputDevice.Gamepad) return null;
        foreach (var b in S.Bindings)
        {
            if (b.Control != axis || b.Keys.Count == 0) continue;
            var ends = b.Keys[0].Split(" / ");
            if (ends.Length != 2) return null;
            var side = ends[positive ? 1 : 0].Split(", ")[0];
            return side.Length > 0 ? side : null;
        }
        return null;
    }

    /// <summary>The help's words for a control; a name without words is shown as it is.</summary>
    public static string ActionName(string control) => Words.TryGetValue(control, out var w) ? w.Action : control;

    /// <summary>True when the help has its own words for the control.</summary>
    public static bool HasWords(string control) => Words.ContainsKey(control);

    public static bool IsPlayControl(string control) => Words.TryGetValue(control, out var w) && w.InPlay;

    /// <summary>Axes whose words name the positive end first ("forward / back", "up / down"); their keys are shown in that order too.</summary>
    private static readonly HashSet<string> PositiveFirst = new(StringComparer.Ordinal) { Controls.Vertical, Controls.LookY };

    /// <summary>One line of the help: the keys and mouse buttons together, then the pad's as painted symbols, or a dash.</summary>
    public static (string KeysAndMouse, string Pad) Describe(BoundControl b)
    {
        var keys = b.Keys;
        // An axis's keys come as "negative / positive"; "Walk forward / back" reads "W / S".
        if (PositiveFirst.Contains(b.Control) && keys.Count > 0 && keys[0].Split(" / ") is [var negative, var positive])
            keys = [positive + " / " + negative, .. keys.Skip(1)];
        var desk = string.Join(", ", keys.Concat(b.Mouse));
        return (desk.Length > 0 ? desk : "-", b.Pad.Count > 0 ? PadSymbols.Join(b.Pad) : "-");
    }

    /// <summary>The control's first key or mouse button, or its first pad button as a symbol, for a badge or a hint; null when it has none.</summary>
    public static string? FirstOf(string control, InputDevice device)
    {
        if (MoveKeys.End(control) is { } end) return WalkingKey(end.Axis, end.Positive, device);
        foreach (var b in S.Bindings)
        {
            if (b.Control != control) continue;
            if (device == InputDevice.Gamepad) return b.Pad.Count > 0 ? PadSymbols.Join([b.Pad[0]]) : null;
            return b.Keys.Count > 0 ? b.Keys[0] : b.Mouse.Count > 0 ? b.Mouse[0] : null;
        }
        return null;
    }
}

/// <summary>The bindings a host's front end handed over for the help.</summary>
internal sealed class HelpState
{
    public IReadOnlyList<BoundControl> Bindings = [];
    public int Version;
}
