using Triform.Engine;
using Triform.Engine.Input;
using Triform.Game.State;

namespace Triform.Game.Level;

/// <summary>
/// A button of the play screen, pressed through a named control (and, if asked, the back key) while
/// its panel is active. Runs its click list in the update step, also while the game stands still.
/// </summary>
public sealed class KeyButton : Component
{
    /// <summary>The named control that presses it ("Pause", "Retry" ...).</summary>
    public string ControlName = "";

    /// <summary>Escape (the device's back key) presses it too.</summary>
    public bool UseBackKey;

    public EventResponse onClick = new();

    /// <summary>Presses the button from code (a pointer click, a test).</summary>
    public void Click() => onClick.Invoke();

    protected override void OnUpdate()
    {
        var pressed = (ControlName.Length > 0 && Controls.GetButtonDown(ControlName)) || (UseBackKey && Controls.BackPressed);
        if (pressed) Click();
    }
}
