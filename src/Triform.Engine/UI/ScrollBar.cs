using System.Numerics;

namespace Triform.Engine.UI;

/// <summary>
/// A bar with a handle whose position is a value from 0 to 1. Setting <see cref="Value"/> (from
/// code, a drag, a press on the track or a linked scroll view) runs <see cref="OnValueChanged"/>
/// with the new value when it changed. The handle is placed by setting its anchors inside its
/// parent (the sliding area), with <see cref="Size"/> as its share of the track.
/// </summary>
public sealed class ScrollBar : Selectable, IPointerHandler, IDragHandler
{
    private float _value;
    private float _size = 0.2f;

    public ScrollDirection Direction = ScrollDirection.BottomToTop;

    /// <summary>The handle; its parent's rectangle is the track (this widget's own when the handle has no parent rect).</summary>
    public RectTransform? Handle;

    /// <summary>Run with the new value whenever it changes.</summary>
    public EventList<float> OnValueChanged = new();

    /// <summary>The position, 0 to 1; a change runs <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The handle's share of the track, 0 to 1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _size;
            PlaceHandle();
        }
    }

    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    private bool IsVertical => Direction is ScrollDirection.BottomToTop or ScrollDirection.TopToBottom;

    private bool IsReversed => Direction is ScrollDirection.RightToLeft or ScrollDirection.BottomToTop;

    private void SetValue(float value, bool notify)
    {
        value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        if (value == _value) return;
        _value = value;
        PlaceHandle();
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>Puts the handle where the value and size say.</summary>
    internal void PlaceHandle()
    {
        if (Handle is not { IsDestroyed: false } h) return;
        var start = _value * (1f - _size);
        if (IsReversed) start = 1f - start - _size;
        if (IsVertical)
        {
            h.AnchorMin = new Vector2(0f, start);
            h.AnchorMax = new Vector2(1f, start + _size);
        }
        else
        {
            h.AnchorMin = new Vector2(start, 0f);
            h.AnchorMax = new Vector2(start + _size, 1f);
        }
        h.SizeDelta = Vector2.Zero;
        h.AnchoredPosition = Vector2.Zero;
    }

    protected internal override void OnActivate()
    {
        base.OnActivate();
        PlaceHandle();
    }

    void IPointerHandler.OnPointerDown(PointerEvent e)
    {
        var track = Track();
        var handle = Handle?.ScreenRect ?? Rect.Empty;
        if (handle.Contains(e.Position) || track.IsEmpty) return;
        // A press on the track brings the handle's middle to the pointer.
        float along, length, handleLength;
        if (IsVertical)
        {
            along = e.Position.Y - track.Y;
            length = track.Height;
            handleLength = handle.Height;
        }
        else
        {
            along = e.Position.X - track.X;
            length = track.Width;
            handleLength = handle.Width;
        }
        var free = length - handleLength;
        if (free <= 0f) return;
        var fraction = Math.Clamp((along - handleLength * 0.5f) / free, 0f, 1f);
        Value = IsReversed ? 1f - fraction : fraction;
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (!IsInteractable) return;
        var track = Track();
        var length = IsVertical ? track.Height : track.Width;
        var free = length * (1f - _size);
        if (free <= 0f) return;
        var delta = (IsVertical ? e.Delta.Y : e.Delta.X) / free;
        Value += IsReversed ? -delta : delta;
    }

    private Rect Track()
    {
        var parent = Handle?.Transform.Parent?.Owner.GetComponent<RectTransform>();
        return (parent ?? RectTransform)?.ScreenRect ?? Rect.Empty;
    }
}
