using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Kits.TouchInput;

/// <summary>
/// A named on-screen button of play (see <see cref="TouchButtonNames"/>), put on a widget with an
/// image: the pointer (a finger, or the mouse) holds it while a press that began on it lasts, and
/// its <see cref="Control"/> holds it from the keyboard or a pad. <see cref="IsHeld"/> answers
/// both; play code asks <see cref="TouchInputSystem.GetButton"/> by name. The image darkens while
/// the button is held, so a key press shows on screen too.
/// </summary>
public sealed class TouchButton : Component, IPointerHandler
{
    public string ButtonName = TouchButtonNames.Fire;

    /// <summary>The control that also holds this button; empty: the one <see cref="TouchButtonNames"/> gives for the name.</summary>
    public string Control = "";

    public Color HeldTint = new(0.7f, 0.7f, 0.7f);

    [NonSerialized] private Image? _image;
    [NonSerialized] private Color _normal = Color.White;
    [NonSerialized] private bool _tinted;

    /// <summary>True while a pointer press that began on this button lasts.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The frame the pointer last pressed it (-1: never).</summary>
    public int PressedFrame { get; private set; } = -1;

    /// <summary>True while held by the pointer or through the control.</summary>
    public bool IsHeld => PointerHeld || (ControlName is { } c && Controls.GetButton(c));

    private string? ControlName => string.IsNullOrEmpty(Control) ? TouchButtonNames.ControlOf(ButtonName) : Control;

    protected override void OnCreate() => _image = GetComponent<Image>();

    protected override void OnActivate() => TouchInputSystem.Current.Add(this);

    protected override void OnDeactivate()
    {
        PointerHeld = false;
        TouchInputSystem.Current.Remove(this);
        Tint(false);
    }

    protected override void OnLateUpdate() => Tint(IsHeld);

    /// <summary>Darkens the image while held; its own colour is taken when the hold begins and given back after, so colours set meanwhile by others stay.</summary>
    private void Tint(bool held)
    {
        if (_image is null || held == _tinted) return;
        _tinted = held;
        if (held)
        {
            _normal = _image.Color;
            _image.Color = _normal * HeldTint;
        }
        else
        {
            _image.Color = _normal;
        }
    }

    void IPointerHandler.OnPointerDown(PointerEvent e)
    {
        PointerHeld = true;
        PressedFrame = Clock.FrameCount;
    }

    void IPointerHandler.OnPointerUp(PointerEvent e) => PointerHeld = false;
}
