using System.Numerics;

namespace Triform.Engine.UI;

/// <summary>
/// A viewport onto a larger content rectangle that scrolls by wheel and drag, clamped at the
/// edges. The viewport (this object's rect unless set) clips what is drawn below it (a
/// <see cref="RectClip"/> is added to it when missing). <see cref="NormalizedPosition"/> is x 0 at
/// the left edge to 1 at the right, y 1 at the top to 0 at the bottom. Linked scroll bars follow
/// the content (their value-changed lists run when it moves) and move it when dragged. Content
/// size changes (a list that grows) are picked up in the late update, and so is a change of the
/// keyboard focus to a widget of the content: the content scrolls just enough to show it.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IScrollHandler
{
    /// <summary>The rectangle that scrolls (usually a child of the viewport with a layout group that resizes to content).</summary>
    public RectTransform? Content;

    /// <summary>The visible area; this object's rect when left empty.</summary>
    public RectTransform? Viewport;

    public bool Horizontal = true;

    public bool Vertical = true;

    /// <summary>Reference pixels scrolled per wheel notch.</summary>
    public float ScrollSensitivity = 40f;

    public ScrollBar? HorizontalScrollBar;

    public ScrollBar? VerticalScrollBar;

    /// <summary>Run with the normalised position whenever the content moves.</summary>
    public EventList<Vector2> OnValueChanged = new();

    [NonSerialized] private Vector2 _lastPosition = new(float.NaN, float.NaN);
    [NonSerialized] private bool _pushing;
    [NonSerialized] private Action<float>? _onHorizontalBar;
    [NonSerialized] private Action<float>? _onVerticalBar;
    [NonSerialized] private Selectable? _revealed;

    /// <summary>Where the content is: x 0 left to 1 right, y 1 top to 0 bottom (0 and 1 when the content fits).</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            var range = Range(out var view, out var content).X;
            return range <= 0f ? 0f : Math.Clamp((view.X - content.X) / range, 0f, 1f);
        }
        set
        {
            var range = Range(out _, out _).X;
            SetOffset(new Vector2(Math.Clamp(value, 0f, 1f) * Math.Max(range, 0f), CurrentOffset().Y));
        }
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            var range = Range(out var view, out var content).Y;
            return range <= 0f ? 1f : Math.Clamp(1f - (view.Y - content.Y) / range, 0f, 1f);
        }
        set
        {
            var range = Range(out _, out _).Y;
            SetOffset(new Vector2(CurrentOffset().X, (1f - Math.Clamp(value, 0f, 1f)) * Math.Max(range, 0f)));
        }
    }

    private RectTransform? ViewRect => Viewport ?? GetComponent<RectTransform>();

    void IDragHandler.OnDrag(PointerEvent e) => ScrollBy(e.Delta);

    void IScrollHandler.OnScroll(PointerEvent e)
    {
        var step = e.Wheel * ScrollSensitivity * (ViewRect?.CanvasScale ?? 1f);
        // The wheel scrolls vertically, or sideways when only that is allowed.
        ScrollBy(Vertical ? new Vector2(0f, step) : new Vector2(step, 0f));
    }

    /// <summary>Moves the content by a window-pixel movement (as a drag would), within its range.</summary>
    public void ScrollBy(Vector2 windowDelta)
    {
        var offset = CurrentOffset();
        if (Horizontal) offset.X -= windowDelta.X;
        if (Vertical) offset.Y -= windowDelta.Y;
        SetOffset(offset);
    }

    /// <summary>Clamps the content into range and brings linked scroll bars up to date (the late update).</summary>
    internal void Sync()
    {
        if (Content is null) return;
        SetOffset(CurrentOffset());
        RevealFocused();
        Range(out var view, out var content);
        if (HorizontalScrollBar is { } h) h.Size = content.Width > 0f ? Math.Clamp(view.Width / content.Width, 0f, 1f) : 1f;
        if (VerticalScrollBar is { } v) v.Size = content.Height > 0f ? Math.Clamp(view.Height / content.Height, 0f, 1f) : 1f;
        PushToBars();
    }

    /// <summary>When the focus has moved to a widget of the content, scrolls the least that brings it into view.</summary>
    private void RevealFocused()
    {
        var focused = GameHost.Current.GetSystem<UISystem>().Selected;
        if (focused == _revealed) return;
        _revealed = focused;
        if (focused?.RectTransform is not { } rect || Content is not { } content || !rect.Transform.IsChildOf(content.Transform)) return;
        var view = ViewRect?.ScreenRect ?? Rect.Empty;
        var box = rect.ScreenRect;
        var offset = CurrentOffset();
        if (box.Y < view.Y) offset.Y -= view.Y - box.Y;
        else if (box.Bottom > view.Bottom) offset.Y += box.Bottom - view.Bottom;
        if (box.X < view.X) offset.X -= view.X - box.X;
        else if (box.Right > view.Right) offset.X += box.Right - view.Right;
        SetOffset(offset);
    }

    protected internal override void OnCreate()
    {
        var view = ViewRect;
        if (view is not null && view.GetComponent<RectClip>() is null) view.Owner.AddComponent<RectClip>();
    }

    protected internal override void OnActivate()
    {
        GameHost.Current.GetSystem<UISystem>().AddScrollView(this);
        _onHorizontalBar ??= v => FromBar(v, horizontal: true);
        _onVerticalBar ??= v => FromBar(v, horizontal: false);
        HorizontalScrollBar?.OnValueChanged.AddListener(_onHorizontalBar);
        VerticalScrollBar?.OnValueChanged.AddListener(_onVerticalBar);
    }

    protected internal override void OnDeactivate()
    {
        GameHost.Current.GetSystem<UISystem>().RemoveScrollView(this);
        if (_onHorizontalBar is not null) HorizontalScrollBar?.OnValueChanged.RemoveListener(_onHorizontalBar);
        if (_onVerticalBar is not null) VerticalScrollBar?.OnValueChanged.RemoveListener(_onVerticalBar);
    }

    private void FromBar(float value, bool horizontal)
    {
        if (_pushing) return;
        var bar = horizontal ? HorizontalScrollBar : VerticalScrollBar;
        var reversed = bar?.Direction is ScrollDirection.RightToLeft or ScrollDirection.TopToBottom;
        var n = reversed ? 1f - value : value;
        if (horizontal) HorizontalNormalizedPosition = n;
        else VerticalNormalizedPosition = n;
    }

    /// <summary>How far the content's top-left corner lies above and left of the viewport's, in window pixels.</summary>
    private Vector2 CurrentOffset()
    {
        Range(out var view, out var content);
        return view.Min - content.Min;
    }

    /// <summary>The scrollable distance on each axis (content size minus viewport size; at most 0 when it fits).</summary>
    private Vector2 Range(out Rect view, out Rect content)
    {
        view = ViewRect?.ScreenRect ?? Rect.Empty;
        content = Content?.ScreenRect ?? Rect.Empty;
        return content.Size - view.Size;
    }

    private void SetOffset(Vector2 wanted)
    {
        if (Content is not { IsDestroyed: false } c) return;
        var range = Vector2.Max(Range(out _, out _), Vector2.Zero);
        var current = CurrentOffset();
        // An axis that does not scroll still keeps its content within range.
        var target = Vector2.Clamp(new Vector2(Horizontal ? wanted.X : current.X, Vertical ? wanted.Y : current.Y), Vector2.Zero, range);
        var move = current - target;
        if (MathF.Abs(move.X) < 1e-3f && MathF.Abs(move.Y) < 1e-3f) return;
        c.AnchoredPosition += c.WindowToAnchored(move);
        var position = NormalizedPosition;
        OnValueChanged.Invoke(position);
        PushToBars();
    }

    private void PushToBars()
    {
        var position = NormalizedPosition;
        if (position == _lastPosition) return;
        _lastPosition = position;
        _pushing = true;
        try
        {
            if (HorizontalScrollBar is { } h && Range(out _, out _).X > 0f)
                h.Value = h.Direction == ScrollDirection.RightToLeft ? 1f - position.X : position.X;
            if (VerticalScrollBar is { } v && Range(out _, out _).Y > 0f)
                v.Value = v.Direction == ScrollDirection.TopToBottom ? 1f - position.Y : position.Y;
        }
        finally
        {
            _pushing = false;
        }
    }
}
