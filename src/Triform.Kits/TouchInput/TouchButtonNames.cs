using Triform.Engine.Input;

namespace Triform.Kits.TouchInput;

/// <summary>
/// The on-screen buttons of play and the control each answers to, so a key, a mouse button or a
/// pad button holds the on-screen button of the same meaning.
/// </summary>
public static class TouchButtonNames
{
    /// <summary>The fire button.</summary>
    public const string Fire = "RT";

    public const string Missile = "Missile";

    public const string Aim = "Aim";

    public const string Jump = "Jump";

    /// <summary>The first of the two transformation buttons.</summary>
    public const string TransformationA = "TransformationA";

    /// <summary>The second of the two transformation buttons.</summary>
    public const string TransformationB = "TransformationB";

    private static readonly (string Button, string Control)[] Table =
    [
        (Fire, Controls.Fire),
        (Missile, Controls.Missile),
        (Aim, Controls.Aim),
        (Jump, Controls.Jump),
        (TransformationA, Controls.TransformAnimal),
        (TransformationB, Controls.TransformVehicle),
    ];

    /// <summary>The control that also holds the named button; null for a name of no known button.</summary>
    public static string? ControlOf(string button)
    {
        foreach (var (name, control) in Table)
        {
            if (string.Equals(name, button, StringComparison.Ordinal)) return control;
        }
        return null;
    }
}
