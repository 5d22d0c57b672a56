using System.Numerics;

namespace Triform.Engine.UI;

/// <summary>
/// The root of a user interface: the widgets below its object are laid out in reference pixels
/// (1920x1080 by default) and scaled to the window by <see cref="ScaleRule"/> (the smaller ratio
/// by default), so a widget keeps its proportions and pointer hit tests use the same rectangles
/// the front end draws. The window size is the host's <c>InputState.ScreenSize</c>, set by the
/// front end each frame. The canvas object's own rectangle is the whole window. Canvases are drawn
/// in ascending <see cref="SortOrder"/>; a canvas below another canvas is part of that one.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _referenceResolution = new(1920, 1080);
    private CanvasScaleRule _scaleRule = CanvasScaleRule.Smaller;
    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpace;

    public Canvas() => LayoutVersion.Bump();

    /// <summary>Canvases with a higher order are drawn later (on top) and are hit first.</summary>
    public int SortOrder;

    /// <summary>
    /// Over the window (the default), or in the world: a world-space canvas is a panel of
    /// <see cref="ReferenceResolution"/> reference pixels centred on its object, <see cref="WorldScale"/>
    /// metres per pixel, drawn with the scene (hidden by what stands in front of it) and never hit
    /// by the pointer. Its widgets' rectangles are in its own pixels, origin top left.
    /// </summary>
    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value) return;
            _renderMode = value;
            LayoutVersion.Bump();
        }
    }

    public bool IsWorldSpace => _renderMode == CanvasRenderMode.WorldSpace;

    /// <summary>Metres per reference pixel of a world-space canvas (times its object's scale).</summary>
    public float WorldScale = 0.01f;

    /// <summary>A world-space canvas turns to face the drawing camera when true; otherwise it lies in its object's x-y plane.</summary>
    public bool FaceCamera = true;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs a width and height above 0, such as 1920x1080.");
            if (_referenceResolution == value) return;
            _referenceResolution = value;
            LayoutVersion.Bump();
        }
    }

    public CanvasScaleRule ScaleRule
    {
        get => _scaleRule;
        set
        {
            if (_scaleRule == value) return;
            _scaleRule = value;
            LayoutVersion.Bump();
        }
    }

    /// <summary>The window size in pixels (the host's input screen size; 1920x1080 without a host).</summary>
    public static Vector2 WindowSize
    {
        get
        {
            var size = GameHost.HasCurrent ? GameHost.Current.Input.ScreenSize : new Vector2(1920, 1080);
            return size.X >= 1f && size.Y >= 1f && float.IsFinite(size.X) && float.IsFinite(size.Y) ? size : new Vector2(1920, 1080);
        }
    }

    /// <summary>Window pixels per reference pixel (1 on a world-space canvas, whose pixels are its own).</summary>
    public float Scale => IsWorldSpace ? 1f : ScaleFor(WindowSize, _referenceResolution, _scaleRule);

    /// <summary>True when this canvas lies below another canvas (it is then drawn as part of that one).</summary>
    public bool IsNested => Transform.Parent?.Owner.GetComponentInParent<Canvas>(includeInactive: true) is not null;

    /// <summary>
    /// Appends the visible graphics under this canvas to <paramref name="into"/> in draw order
    /// (parents before children, children in child order, a object's graphics in component order).
    /// Inactive objects, disabled graphics, graphics under a control group of opacity 0 and
    /// graphics wholly outside their clip rectangle are left out. Does not allocate. Call it at
    /// drawing time (after the late update, when layouts and tints are current).
    /// </summary>
    public void CollectVisible(List<Graphic> into)
    {
        if (!IsActiveAndEnabled) return;
        UITree.CollectVisible(Owner, 1f, null, into);
    }

    /// <summary>The scale for a window size, reference size and rule.</summary>
    public static float ScaleFor(Vector2 window, Vector2 reference, CanvasScaleRule rule)
    {
        var w = window.X / reference.X;
        var h = window.Y / reference.Y;
        return rule switch
        {
            CanvasScaleRule.Larger => MathF.Max(w, h),
            CanvasScaleRule.Width => w,
            CanvasScaleRule.Height => h,
            _ => MathF.Min(w, h),
        };
    }

    protected internal override void OnActivate() => GameHost.Current.GetSystem<UISystem>().AddCanvas(this);

    protected internal override void OnDeactivate() => GameHost.Current.GetSystem<UISystem>().RemoveCanvas(this);

    protected internal override void OnDestroy() => LayoutVersion.Bump();
}
