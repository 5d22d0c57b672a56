using System.Numerics;
using System.Reflection;

namespace Triform.Engine.Input;

/// <summary>
/// The current host's input, for game code, and the names of every control: these constants are
/// the only spelling of a control name in the code, used by the front end's bindings table, by
/// on-screen buttons and by game code alike. Main thread.
/// </summary>
public static class Controls
{
    // Axes.
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string LookX = "LookX";
    public const string LookY = "LookY";

    // The view's turn this frame from a moved mouse (a distance, not a rate as "LookX" and "LookY"
    // are): a full axis turns it PointerLookDegrees, so a fast hand is never cut off at the rate's top.
    public const string PointerLookX = "PointerLookX";
    public const string PointerLookY = "PointerLookY";

    /// <summary>Degrees the view turns in one frame for a full "PointerLookX" or "PointerLookY" axis.</summary>
    public const float PointerLookDegrees = 90f;

    // Play buttons.
    public const string Fire = "Fire";
    public const string Aim = "Aim";
    public const string Jump = "Jump";
    public const string Run = "Run";
    public const string TransformAnimal = "TransformAnimal";
    public const string TransformVehicle = "TransformVehicle";
    public const string Missile = "Missile";
    public const string Pause = "Pause";

    // Drone flying: go down (up is "Jump"), fly the next drone, switch first and third person.
    public const string Descend = "Descend";
    public const string NextDrone = "NextDrone";
    public const string DroneView = "DroneView";

    // Interface buttons: move the focus, press the focused button, leave a panel.
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";
    public const string UiUp = "UiUp";
    public const string UiDown = "UiDown";
    public const string UiLeft = "UiLeft";
    public const string UiRight = "UiRight";
    public const string UiNext = "UiNext";

    // End-panel shortcuts.
    public const string Retry = "Retry";
    public const string NextLevel = "NextLevel";

    // Development aids of the play scene.
    public const string ToggleAiOverlay = "ToggleAiOverlay";
    public const string DebugDamageEnemy = "DebugDamageEnemy";

    // Window actions, handled by the front end.
    public const string ToggleFullScreen = "ToggleFullScreen";
    public const string ToggleFrameRate = "ToggleFrameRate";

    private static readonly HashSet<string> Known = typeof(Controls)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(static f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(static f => (string)f.GetRawConstantValue()!)
        .ToHashSet(StringComparer.Ordinal);

    public static InputState State => GameHost.Current.Input;

    /// <summary>True for the name of one of the controls above.</summary>
    public static bool IsKnown(string name) => Known.Contains(name);

    /// <summary>True for the development aids (the enemy AI view, the test hit): bound only when the game runs with its development switch.</summary>
    public static bool IsDevelopmentAid(string name) => name is ToggleAiOverlay or DebugDamageEnemy;

    public static float GetAxis(string name) => State.GetAxis(name);

    public static bool GetButton(string name) => State.GetButton(name);

    public static bool GetButtonDown(string name) => State.GetButtonDown(name);

    public static bool GetButtonUp(string name) => State.GetButtonUp(name);

    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool BackPressed => State.BackPressed;
}
