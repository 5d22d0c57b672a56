using System.Numerics;

namespace Triform.Engine.UI;

/// <summary>
/// The rectangle of a widget, placed in its parent's rectangle (the nearest object above with a
/// rect transform, or the window for a canvas object). All values are in reference pixels with the
/// origin at the top left and y pointing down:
/// <list type="bullet">
/// <item><see cref="AnchorMin"/> / <see cref="AnchorMax"/>: corners of the anchor area as fractions
/// of the parent rectangle ((0,0) top left, (1,1) bottom right). Equal anchors pin a point; apart
/// they stretch with the parent.</item>
/// <item><see cref="SizeDelta"/>: size added to the anchor area (the size itself for pinned anchors).</item>
/// <item><see cref="Pivot"/>: the point of the rectangle (fractions, (0,0) top left) that sits at
/// the anchor reference point plus <see cref="AnchoredPosition"/>; scaling turns about it.</item>
/// <item><see cref="OffsetMin"/> / <see cref="OffsetMax"/>: the same placement seen as the distances
/// of the top-left and bottom-right corners from the anchor corners.</item>
/// </list>
/// The transform's local scale (x and y) scales the widget and everything below it about the pivot
/// (tweens scale panels that way); its local position is not used. <see cref="ScreenRect"/> is in
/// window pixels and is cached until something that moves it changes.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _anchoredPosition;
    private float _zoom = 1f;
    private Vector2 _zoomCentre;

    [NonSerialized] private int _cacheLayout = -1;
    [NonSerialized] private int _cacheTransform = -1;
    [NonSerialized] private Vector2 _cacheWindow;
    [NonSerialized] private Rect _screenRect;
    [NonSerialized] private Rect _localRect;
    [NonSerialized] private Vector2 _mapOrigin;
    [NonSerialized] private Vector2 _mapScale = Vector2.One;
    [NonSerialized] private Vector2 _parentMapScale = Vector2.One;
    [NonSerialized] private float _canvasScale = 1f;
    [NonSerialized] private Canvas? _canvas;

    public RectTransform() => LayoutVersion.Bump();

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>
    /// The interface scale's enlargement of this widget and everything below it, about
    /// <see cref="ZoomCentre"/> (1 leaves it as placed). Set by <see cref="InterfaceScaleLayout"/>
    /// on the groups it lays out; unlike the transform's scale it also scales the text.
    /// </summary>
    public float Zoom
    {
        get => _zoom;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A zoom must be a finite number above 0, such as 1.");
            if (_zoom == value) return;
            _zoom = value;
            LayoutVersion.Bump();
        }
    }

    /// <summary>The point <see cref="Zoom"/> grows from, as fractions of the parent rectangle ((0,0) top left).</summary>
    public Vector2 ZoomCentre
    {
        get => _zoomCentre;
        set => Set(ref _zoomCentre, value);
    }

    /// <summary>
    /// False for a widget the game places on a point of the window each frame (a marker over a
    /// target): the interface scale then leaves its place and size alone.
    /// </summary>
    public bool ScalesWithInterface { get; set; } = true;

    /// <summary>Distance of the rectangle's top-left corner from the anchor area's top-left corner.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Distance of the rectangle's bottom-right corner from the anchor area's bottom-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    /// <summary>The rectangle in window pixels (scaled by the canvas and by the transform scales above).</summary>
    public Rect ScreenRect
    {
        get
        {
            Refresh();
            return _screenRect;
        }
    }

    /// <summary>The canvas this widget is under (null when there is none; the window and the default scale rule then apply).</summary>
    public Canvas? Canvas
    {
        get
        {
            Refresh();
            return _canvas;
        }
    }

    /// <summary>Window pixels per reference pixel of this widget's canvas.</summary>
    public float CanvasScale
    {
        get
        {
            Refresh();
            return _canvasScale;
        }
    }

    /// <summary>The rectangle's size in reference pixels, before any transform scale.</summary>
    public Vector2 ReferenceSize
    {
        get
        {
            Refresh();
            return _canvasScale > 0f ? _localRect.Size / _canvasScale : Vector2.Zero;
        }
    }

    /// <summary>Pins the widget: both anchors at <paramref name="anchor"/>, the pivot, a position from the anchor and a size.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Stretches the widget over its parent, inset by the given margins (reference pixels).</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SetOffsets(new Vector2(left, top), new Vector2(-right, -bottom));
    }

    /// <summary>Sets both offsets at once (see <see cref="OffsetMin"/>).</summary>
    public void SetOffsets(Vector2 min, Vector2 max)
    {
        var size = max - min;
        SizeDelta = size;
        AnchoredPosition = min + size * _pivot;
    }

    /// <summary>Turns a movement in window pixels into the change of <see cref="AnchoredPosition"/> that moves this widget by it.</summary>
    public Vector2 WindowToAnchored(Vector2 windowDelta)
    {
        Refresh();
        var k = _parentMapScale * _canvasScale;
        return new Vector2(k.X == 0f ? 0f : windowDelta.X / k.X, k.Y == 0f ? 0f : windowDelta.Y / k.Y);
    }

    protected internal override void OnDestroy() => LayoutVersion.Bump();

    /// <summary>Computes the rectangle again when the layout, this transform (or one above) or the window changed.</summary>
    private void Refresh()
    {
        var window = Canvas.WindowSize;
        var layout = LayoutVersion.Value;
        var transformVersion = Transform.Version;
        if (_cacheLayout == layout && _cacheTransform == transformVersion && _cacheWindow == window) return;
        Compute(window);
        // Reading the world matrix clears the transform's dirty flag, so the next move above bumps this version again.
        _ = Transform.World;
        _cacheLayout = layout;
        _cacheTransform = transformVersion;
        _cacheWindow = window;
    }

    private void Compute(Vector2 window)
    {
        var ownCanvas = Owner.GetComponent<Canvas>();
        if (ownCanvas is not null && FindParentRect() is null)
        {
            _canvas = ownCanvas;
            _canvasScale = ownCanvas.Scale;
            var area = ownCanvas.IsWorldSpace ? ownCanvas.ReferenceResolution : window;
            _localRect = new Rect(0, 0, area.X, area.Y);
            _mapOrigin = Vector2.Zero;
            _mapScale = Vector2.One;
            _parentMapScale = Vector2.One;
            _screenRect = _localRect;
            return;
        }

        var parent = FindParentRect();
        Rect parentRect;
        Vector2 parentOrigin, parentScale;
        if (parent is null)
        {
            _canvas = null;
            _canvasScale = Canvas.ScaleFor(window, new Vector2(1920, 1080), CanvasScaleRule.Smaller);
            parentRect = new Rect(0, 0, window.X, window.Y);
            parentOrigin = Vector2.Zero;
            parentScale = Vector2.One;
        }
        else
        {
            parent.Refresh();
            _canvas = parent._canvas;
            _canvasScale = parent._canvasScale;
            parentRect = parent._localRect;
            parentOrigin = parent._mapOrigin;
            parentScale = parent._mapScale;
        }

        var k = _canvasScale;
        var anchorLo = parentRect.Min + parentRect.Size * _anchorMin;
        var anchorHi = parentRect.Min + parentRect.Size * _anchorMax;
        var size = anchorHi - anchorLo + _sizeDelta * k;
        var pivotPoint = anchorLo + (anchorHi - anchorLo) * _pivot + _anchoredPosition * k;
        var min = pivotPoint - size * _pivot;
        if (_zoom != 1f)
        {
            var centre = parentRect.Min + parentRect.Size * _zoomCentre;
            min = centre + (min - centre) * _zoom;
            size *= _zoom;
            pivotPoint = centre + (pivotPoint - centre) * _zoom;
            _canvasScale *= _zoom;
        }
        _localRect = new Rect(min.X, min.Y, size.X, size.Y);

        var s = Transform.LocalScale;
        _parentMapScale = parentScale;
        _mapScale = parentScale * new Vector2(s.X, s.Y);
        // Scaling about the pivot: window = parentMap(pivot + s * (p - pivot)).
        _mapOrigin = parentOrigin + parentScale * pivotPoint - _mapScale * pivotPoint;

        var a = _mapOrigin + _mapScale * _localRect.Min;
        var b = _mapOrigin + _mapScale * _localRect.Max;
        _screenRect = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private RectTransform? FindParentRect()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var rect = t.Owner.GetComponent<RectTransform>();
            if (rect is not null) return rect;
        }
        return null;
    }

    private static void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) throw new ArgumentException($"A widget value must be a finite number, got {value}.", nameof(value));
        field = value;
        LayoutVersion.Bump();
    }
}
