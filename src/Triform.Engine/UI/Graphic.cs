using Triform.Engine.Rendering;

namespace Triform.Engine.UI;

/// <summary>
/// A widget that is drawn: an <see cref="Image"/> or a <see cref="Label"/>. It needs a
/// <see cref="RectTransform"/> on its object. For the front end, each visible graphic offers:
/// <list type="bullet">
/// <item><see cref="ScreenRect"/>: where to draw, in window pixels.</item>
/// <item><see cref="EffectiveColor"/>: <see cref="Color"/> times the tint of a button that targets
/// it times the opacity of the control groups above it.</item>
/// <item><see cref="ClipRect"/>: the window rectangle to clip to (a scroll view's viewport), or null.</item>
/// </list>
/// The draw order comes from <see cref="Canvas.CollectVisible"/> or <see cref="UISystem.CollectVisible"/>.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The base colour (multiplies the sprite; the text colour for a label).</summary>
    public Color Color = Color.White;

    /// <summary>Whether the pointer can hit this graphic (the hit area of a button or a tappable star). Transparent graphics still take hits.</summary>
    public bool ReceivesPointer = true;

    [NonSerialized] private RectTransform? _rect;

    /// <summary>The tint a button puts on its target graphic (white when none); set in the late update.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The widget rectangle of this object (null when the object has none).</summary>
    public RectTransform? RectTransform => _rect is { IsDestroyed: false } r ? r : _rect = GetComponent<RectTransform>();

    /// <summary>Where the graphic is drawn, in window pixels.</summary>
    public Rect ScreenRect => RectTransform?.ScreenRect ?? Rect.Empty;

    /// <summary>The combined opacity of the control groups at or above this object.</summary>
    public float GroupAlpha
    {
        get
        {
            UITree.GroupsOf(Owner, out var alpha, out _, out _);
            return alpha;
        }
    }

    /// <summary>Colour to draw with: <see cref="Color"/> × <see cref="Tint"/>, its alpha times <see cref="GroupAlpha"/>.</summary>
    public Color EffectiveColor
    {
        get
        {
            var c = Color * Tint;
            return c with { A = c.A * GroupAlpha };
        }
    }

    /// <summary>The window rectangle this graphic is clipped to, or null when nothing clips it.</summary>
    public Rect? ClipRect => UITree.ClipOf(Owner);

    /// <summary>True when the graphic would be drawn now: active, enabled, not fully transparent and not clipped away.</summary>
    public bool IsVisible
    {
        get
        {
            if (!IsActiveAndEnabled || EffectiveColor.A <= 0f) return false;
            return ClipRect is not { } clip || clip.Overlaps(ScreenRect);
        }
    }
}
