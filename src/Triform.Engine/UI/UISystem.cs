using System.Numerics;
using Triform.Engine.Logging;
using Triform.Engine.Scenes;

namespace Triform.Engine.UI;

/// <summary>
/// Runs the user interface of a host.
/// <list type="bullet">
/// <item>Begin-frame phase: reads the host's pointer (position in window pixels, down, pressed,
/// released, wheel) and routes it to the topmost interactable widget under it (see
/// <see cref="IPointerHandler"/>, <see cref="IDragHandler"/>, <see cref="IScrollHandler"/>).
/// Hit tests use the rectangles of the last layout, which are the ones last drawn.</item>
/// <item>Late-update phase: applies layout groups, keeps scroll views and scroll bars in step and
/// sets button tints, so the front end draws current data.</item>
/// </list>
/// Exposes what is hovered, pressed and focused, keyboard and gamepad navigation
/// (<see cref="SelectNext"/>, <see cref="SelectPrevious"/>, <see cref="SubmitSelected"/>) and the
/// draw list (<see cref="CollectVisible"/>). Made on first use by any canvas or widget.
/// </summary>
public sealed class UISystem : EngineSystem
{
    private readonly Registry<Canvas> _canvases = new();
    private readonly Registry<Selectable> _selectables = new();
    private readonly Registry<LayoutGroup> _layouts = new();
    private readonly Registry<ScrollView> _scrollViews = new();
    private readonly List<Canvas> _sortedCanvases = new();
    private readonly List<Selectable> _navigation = new();
    private readonly List<LayoutGroup> _layoutOrder = new();
    private readonly PointerEvent _event = new();
    private Component? _hovered;
    private Component? _pressed;
    private IDragHandler? _dragHandler;
    private bool _dragging;
    private Vector2 _lastPointer;
    private double _pressTime;
    private Selectable? _selected;
    private readonly InterfaceScaleLayout _scaleLayout = new();
    private float _interfaceScale = 1f;

    /// <summary>Window pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer handler under the pointer (a button, a touch control), or null.</summary>
    public Component? Hovered => Alive(_hovered);

    /// <summary>The handler the current press began on, or null when the pointer is up.</summary>
    public Component? Pressed => Alive(_pressed);

    /// <summary>True while the pointer is over the widget it pressed.</summary>
    public bool IsPointerOverPressed { get; private set; }

    /// <summary>True while the current press has turned into a drag.</summary>
    public bool IsDragging => _dragging;

    /// <summary>The graphic the pointer was over at the last routing.</summary>
    public Graphic? PointerHit { get; private set; }

    /// <summary>The widget with the keyboard and gamepad focus (null when none, or when it became unusable).</summary>
    public Selectable? Selected
    {
        get => _selected is { IsInteractable: true } s ? s : null;
        set => _selected = value;
    }

    public override int Order => -100;

    /// <summary>The smallest and largest interface scale (1 is the designed size).</summary>
    public const float MinInterfaceScale = 0.75f, MaxInterfaceScale = 2f;

    /// <summary>
    /// How large the interface is drawn, 0.75 to 2 (1, the default, is the designed size): every
    /// screen-space canvas grows its widgets from their corner of the window as far as this
    /// allows without leaving the window or meeting a neighbour (see <see cref="InterfaceScaleLayout"/>).
    /// Applied at the next late update.
    /// </summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "An interface scale must be a number between 0.75 and 2, such as 1.");
            _interfaceScale = Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale);
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with every visible graphic of every top-level
    /// canvas, canvases by ascending sort order, each in draw order. Does not allocate once the
    /// list has grown. Call it when drawing.
    /// </summary>
    public void CollectVisible(List<Graphic> into)
    {
        into.Clear();
        SortCanvases();
        for (var i = 0; i < _sortedCanvases.Count; i++) _sortedCanvases[i].CollectVisible(into);
    }

    /// <summary>The topmost graphic that takes pointer input at a window position (null when none).</summary>
    public Graphic? HitTest(Vector2 windowPoint)
    {
        SortCanvases();
        for (var i = _sortedCanvases.Count - 1; i >= 0; i--)
        {
            var hit = UITree.HitTest(_sortedCanvases[i].Owner, windowPoint, 1f, true, null);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Moves the focus to the next interactable widget in reading order (top to bottom, left to right), wrapping round.</summary>
    public Selectable? SelectNext() => Step(+1);

    /// <summary>Moves the focus to the previous interactable widget in reading order, wrapping round.</summary>
    public Selectable? SelectPrevious() => Step(-1);

    /// <summary>Submits the focused widget (clicks a focused button); false when nothing is focused.</summary>
    public bool SubmitSelected()
    {
        if (Selected is not { } s) return false;
        s.Submit();
        return true;
    }

    /// <summary>Applies layout groups and keeps scroll views and tints current at once (the late update does this every frame).</summary>
    public void RefreshLayout()
    {
        ScaleCanvases();
        ApplyLayouts();
        _scrollViews.BeginWalk();
        try
        {
            for (var i = 0; i < _scrollViews.Count; i++) _scrollViews[i]?.Sync();
        }
        finally
        {
            _scrollViews.EndWalk();
        }
        _selectables.BeginWalk();
        try
        {
            for (var i = 0; i < _selectables.Count; i++) _selectables[i]?.RefreshTint();
        }
        finally
        {
            _selectables.EndWalk();
        }
    }

    public override void BeginFrame()
    {
        UiNavigation.Apply(Host.Input, this);
        RoutePointer();
    }

    public override void LateUpdate() => RefreshLayout();

    public override void SceneLeaving(Scene scene)
    {
        _hovered = null;
        _pressed = null;
        _dragHandler = null;
        _dragging = false;
        _selected = null;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the active world-space canvases, drawn with the scene by the front end.</summary>
    public void CollectWorldCanvases(List<Canvas> into)
    {
        into.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            if (_canvases[i] is { IsActiveAndEnabled: true, IsWorldSpace: true } c && !c.IsNested) into.Add(c);
        }
    }

    internal void AddCanvas(Canvas c) => _canvases.Add(c);

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    internal void AddSelectable(Selectable s) => _selectables.Add(s);

    internal void RemoveSelectable(Selectable s) => _selectables.Remove(s);

    internal void AddLayout(LayoutGroup l) => _layouts.Add(l);

    internal void RemoveLayout(LayoutGroup l) => _layouts.Remove(l);

    internal void AddScrollView(ScrollView v) => _scrollViews.Add(v);

    internal void RemoveScrollView(ScrollView v) => _scrollViews.Remove(v);

    private void RoutePointer()
    {
        var input = Host.Input;
        var position = input.PointerPosition;
        var e = _event;
        e.Position = position;
        e.Delta = position - _lastPointer;
        e.Wheel = input.Wheel;
        _lastPointer = position;

        var hit = HitTest(position);
        PointerHit = hit;
        e.Hit = hit;
        var handler = Usable(FindHandler<IPointerHandler>(hit));

        // Hover.
        if (handler != Alive(_hovered))
        {
            if (Alive(_hovered) is { } old) Send<IPointerHandler>(old, "pointer exit", static (h, ev) => h.OnPointerExit(ev));
            _hovered = handler;
            if (handler is not null) Send<IPointerHandler>(handler, "pointer enter", static (h, ev) => h.OnPointerEnter(ev));
        }

        // A pressed widget that was destroyed is forgotten; one switched off, hidden or blocked hears its release now.
        if (_pressed is { IsDestroyed: true }) ClearPress();
        else if (_pressed is { } off && Usable(off) is null)
        {
            if (off.IsActiveAndEnabled || off.Created) Send<IPointerHandler>(off, "pointer up", static (h, ev) => h.OnPointerUp(ev));
            EndDrag();
            ClearPress();
        }

        if (input.PointerPressed)
        {
            ClearPress();
            _pressed = handler;
            _pressTime = Host.Time.RealTime;
            e.PressPosition = position;
            _dragHandler = Usable(FindHandler<IDragHandler>(hit)) as IDragHandler;
            if (handler is not null) Send<IPointerHandler>(handler, "pointer down", static (h, ev) => h.OnPointerDown(ev));
        }

        IsPointerOverPressed = _pressed is not null && handler == _pressed;
        e.IsOverPressed = IsPointerOverPressed;
        e.HeldTime = (float)(Host.Time.RealTime - _pressTime);

        if (input.PointerDown)
        {
            if (_dragHandler is Component drag && !drag.IsDestroyed)
            {
                if (!_dragging && Vector2.Distance(position, e.PressPosition) > DragThreshold)
                {
                    _dragging = true;
                    Send<IDragHandler>(drag, "begin drag", static (h, ev) => h.OnBeginDrag(ev));
                }
                if (_dragging && e.Delta != Vector2.Zero) Send<IDragHandler>(drag, "drag", static (h, ev) => h.OnDrag(ev));
            }
            if (Alive(_pressed) is { } held) Send<IPointerHandler>(held, "pointer held", static (h, ev) => h.OnPointerHeld(ev));
        }

        if (input.PointerReleased)
        {
            var pressed = Alive(_pressed);
            var clicked = pressed is not null && !_dragging && handler == pressed;
            if (pressed is not null) Send<IPointerHandler>(pressed, "pointer up", static (h, ev) => h.OnPointerUp(ev));
            EndDrag();
            if (clicked && Usable(pressed) is { } c) Send<IPointerHandler>(c, "pointer click", static (h, ev) => h.OnPointerClick(ev));
            ClearPress();
            IsPointerOverPressed = false;
        }

        if (input.Wheel != 0f && Usable(FindHandler<IScrollHandler>(hit)) is { } scroll)
            Send<IScrollHandler>(scroll, "scroll", static (h, ev) => h.OnScroll(ev));
    }

    private void EndDrag()
    {
        if (_dragging && _dragHandler is Component { IsDestroyed: false } drag)
            Send<IDragHandler>(drag, "end drag", static (h, ev) => h.OnEndDrag(ev));
        _dragging = false;
        _dragHandler = null;
    }

    private void ClearPress()
    {
        _pressed = null;
        _dragHandler = null;
        _dragging = false;
    }

    /// <summary>The first enabled component of type T on the hit graphic's object or above it.</summary>
    private static Component? FindHandler<T>(Graphic? hit) where T : class
    {
        if (hit is null) return null;
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled) return components[i];
            }
            if (t.Owner.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    /// <summary>The handler when it may take input now: a widget must be interactable, any other handler must sit under interactable groups.</summary>
    private static Component? Usable(Component? c)
    {
        if (c is null || !c.IsActiveAndEnabled) return null;
        if (c is Selectable s) return s.IsInteractable ? c : null;
        UITree.GroupsOf(c.Owner, out var alpha, out var interactable, out _);
        return interactable && alpha > 0f ? c : null;
    }

    private static Component? Alive(Component? c) => c is { IsDestroyed: false } ? c : null;

    /// <summary>Calls every enabled handler of kind T on the primary handler's object (the primary itself even when switched off); an exception is logged.</summary>
    private void Send<T>(Component primary, string what, Action<T, PointerEvent> call) where T : class
    {
        var components = primary.Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || (c != primary && !c.IsActiveAndEnabled)) continue;
            try
            {
                call(handler, _event);
            }
            catch (Exception ex)
            {
                Guarded.Report(ex, what, c);
            }
        }
    }

    private void SortCanvases()
    {
        _sortedCanvases.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            if (_canvases[i] is { IsActiveAndEnabled: true, IsWorldSpace: false } c && !c.IsNested) _sortedCanvases.Add(c);
        }
        // Insertion sort keeps equal orders in activation order and allocates nothing.
        for (var i = 1; i < _sortedCanvases.Count; i++)
        {
            var c = _sortedCanvases[i];
            var j = i - 1;
            while (j >= 0 && _sortedCanvases[j].SortOrder > c.SortOrder)
            {
                _sortedCanvases[j + 1] = _sortedCanvases[j];
                j--;
            }
            _sortedCanvases[j + 1] = c;
        }
    }

    private void ScaleCanvases()
    {
        SortCanvases();
        try
        {
            _scaleLayout.Apply(_sortedCanvases, _interfaceScale);
        }
        catch (Exception ex)
        {
            // A layout that fails leaves the widgets where they were; the game goes on.
            Log.Error($"The interface could not be laid out at {_interfaceScale * 100f:0} %: {ex.Message}");
        }
    }

    private Selectable? Step(int direction)
    {
        _navigation.Clear();
        for (var i = 0; i < _selectables.Count; i++)
        {
            if (_selectables[i] is { IsInteractable: true } s && s.RectTransform is not null) _navigation.Add(s);
        }
        if (_navigation.Count == 0) return _selected = null;
        _navigation.Sort(static (a, b) =>
        {
            var ra = a.RectTransform!.ScreenRect.Center;
            var rb = b.RectTransform!.ScreenRect.Center;
            // Widgets within a few pixels vertically count as one row, read left to right.
            if (MathF.Abs(ra.Y - rb.Y) > 4f) return ra.Y.CompareTo(rb.Y);
            return ra.X.CompareTo(rb.X);
        });
        var current = Selected is { } sel ? _navigation.IndexOf(sel) : -1;
        var next = current < 0
            ? (direction > 0 ? 0 : _navigation.Count - 1)
            : ((current + direction) % _navigation.Count + _navigation.Count) % _navigation.Count;
        return _selected = _navigation[next];
    }

    private void ApplyLayouts()
    {
        _layoutOrder.Clear();
        for (var i = 0; i < _layouts.Count; i++)
        {
            if (_layouts[i] is { IsActiveAndEnabled: true } l) _layoutOrder.Add(l);
        }
        if (_layoutOrder.Count == 0) return;
        // Deepest first, so a nested group has its size before its parent arranges it.
        _layoutOrder.Sort(static (a, b) => Depth(b.Transform).CompareTo(Depth(a.Transform)));
        for (var i = 0; i < _layoutOrder.Count; i++)
        {
            Guarded.Step(_layoutOrder[i], "layout", static l => ((LayoutGroup)l).Arrange());
        }
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
