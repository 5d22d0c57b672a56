using System.Numerics;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.UI;

namespace Triform.Kits.TouchInput;

/// <summary>
/// The on-screen movement stick, put on a round widget: a press that begins on it tilts the stick
/// toward the pointer, full tilt at the widget's edge, and <see cref="Knob"/> follows. Its
/// <see cref="Value"/> (x right, y up, within the unit circle) is added to the keyboard and pad axes
/// "Horizontal" and "Vertical" by <see cref="TouchInputSystem.GetAxis"/>. <see cref="IsHeld"/> is
/// true while the pointer holds it or the keyboard or pad tilts those axes.
/// </summary>
public sealed class TouchStick : Component, IPointerHandler
{
    public string HorizontalAxis = Controls.Horizontal;

    public string VerticalAxis = Controls.Vertical;

    /// <summary>Tilts smaller than this share of full tilt read as none.</summary>
    public float DeadZone = 0.1f;

    /// <summary>The knob widget moved with the tilt (a child of the stick).</summary>
    public RectTransform? Knob;

    [NonSerialized] private RectTransform? _rect;

    /// <summary>The pointer's tilt of the stick.</summary>
    public Vector2 Value { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool IsHeld => PointerHeld || MathF.Abs(Controls.GetAxis(HorizontalAxis)) > DeadZone || MathF.Abs(Controls.GetAxis(VerticalAxis)) > DeadZone;

    protected override void OnCreate() => _rect = GetComponent<RectTransform>();

    protected override void OnActivate() => TouchInputSystem.Current.Add(this);

    protected override void OnDeactivate()
    {
        Release();
        TouchInputSystem.Current.Remove(this);
    }

    /// <summary>Tilts the stick as a pointer at <paramref name="windowPixel"/> would.</summary>
    public void PointAt(Vector2 windowPixel)
    {
        if (_rect is null) return;
        var screen = _rect.ScreenRect;
        var radius = MathF.Max(1f, MathF.Min(screen.Width, screen.Height) * 0.5f);
        var centre = new Vector2(screen.X + screen.Width * 0.5f, screen.Y + screen.Height * 0.5f);
        var tilt = (windowPixel - centre) / radius;
        tilt.Y = -tilt.Y; // window y runs down, the stick's up is forward
        if (tilt.LengthSquared() > 1f) tilt = Vector2.Normalize(tilt);
        Value = tilt.Length() < DeadZone ? Vector2.Zero : tilt;
        MoveKnob();
    }

    /// <summary>While no pointer holds it, the knob shows the keyboard's or pad's tilt, so those show on screen too.</summary>
    protected override void OnLateUpdate()
    {
        if (PointerHeld) return;
        var tilt = new Vector2(Controls.GetAxis(HorizontalAxis), Controls.GetAxis(VerticalAxis));
        if (tilt.LengthSquared() > 1f) tilt = Vector2.Normalize(tilt);
        PlaceKnob(tilt);
    }

    void IPointerHandler.OnPointerDown(PointerEvent e) => PointerHeld = true;

    void IPointerHandler.OnPointerHeld(PointerEvent e)
    {
        PointerHeld = true;
        PointAt(e.Position);
    }

    void IPointerHandler.OnPointerUp(PointerEvent e) => Release();

    private void Release()
    {
        PointerHeld = false;
        Value = Vector2.Zero;
        MoveKnob();
    }

    private void MoveKnob() => PlaceKnob(Value);

    private void PlaceKnob(Vector2 tilt)
    {
        if (Knob is null || _rect is null) return;
        var size = _rect.SizeDelta;
        var reach = MathF.Min(size.X, size.Y) * 0.35f;
        Knob.AnchoredPosition = new Vector2(tilt.X, -tilt.Y) * reach;
    }
}
