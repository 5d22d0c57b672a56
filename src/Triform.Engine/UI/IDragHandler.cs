namespace Triform.Engine.UI;

/// <summary>
/// A component that follows a drag (a scroll view, a scroll bar). A press on it or below it turns
/// into a drag once the pointer moves past <see cref="UISystem.DragThreshold"/>; the pressed
/// widget then gets no click.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e) { }

    /// <summary>Every frame of the drag in which the pointer moved.</summary>
    void OnDrag(PointerEvent e) { }

    void OnEndDrag(PointerEvent e) { }
}
