using System.Numerics;
using Triform.Engine;
using Triform.Engine.UI;

namespace Triform.Desktop.Input;

/// <summary>
/// Whether the left mouse button belongs to the interface: a press that begins on a widget that
/// takes pointer input (a button, the movement stick, a scroll view) is that widget's until it is
/// let go, and holds none of the controls bound to the left button meanwhile, so dragging the
/// on-screen stick or pressing "Missile" does not also fire.
/// </summary>
internal sealed class MouseCapture
{
    private bool _captured;

    /// <summary>True while the current left-button press belongs to a widget.</summary>
    public bool Captured => _captured;

    /// <summary>Follows the left button for one frame; <paramref name="pressed"/> is true in the frame it went down.</summary>
    public bool Update(bool down, bool pressed, Vector2 pointer)
    {
        if (!down) _captured = false;
        else if (pressed) _captured = BeginsOnWidget(pointer);
        return _captured;
    }

    /// <summary>True when a press at <paramref name="pointer"/> (window pixels) would land on a widget that takes pointer input.</summary>
    public static bool BeginsOnWidget(Vector2 pointer)
    {
        if (!GameHost.HasCurrent || GameHost.Current.FindSystem<UISystem>() is not { } ui) return false;
        for (var t = ui.HitTest(pointer)?.Transform; t is not null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerHandler && components[i].IsActiveAndEnabled) return true;
            }
        }
        return false;
    }
}
