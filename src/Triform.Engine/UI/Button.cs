namespace Triform.Engine.UI;

/// <summary>
/// A button: a click (the press began and ended over it, without a drag) runs <see cref="OnClick"/>
/// when it is interactable. <see cref="Press"/> clicks it from code, the keyboard or a gamepad.
/// <see cref="IsHeld"/> is true every frame of a press that began on it, and <see cref="OnDown"/>
/// / <see cref="OnUp"/> run at the start and end of a press (the shoot button binds those).
/// </summary>
public sealed class Button : Selectable, IPointerHandler
{
    /// <summary>Run on a click, in the order added.</summary>
    public EventList OnClick = new();

    /// <summary>Run when a press begins on the button.</summary>
    public EventList OnDown = new();

    /// <summary>Run when a press that began on the button ends.</summary>
    public EventList OnUp = new();

    /// <summary>True while a press that began on this button lasts.</summary>
    public bool IsHeld => IsPressed;

    /// <summary>Clicks the button if it is interactable; false when it refused.</summary>
    public bool Press()
    {
        if (!IsInteractable) return false;
        OnClick.Invoke();
        return true;
    }

    /// <inheritdoc cref="Press"/>
    public bool Click() => Press();

    public override void Submit() => Press();

    void IPointerHandler.OnPointerDown(PointerEvent e) => OnDown.Invoke();

    void IPointerHandler.OnPointerUp(PointerEvent e) => OnUp.Invoke();

    void IPointerHandler.OnPointerClick(PointerEvent e) => Press();
}
