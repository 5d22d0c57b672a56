namespace Triform.Engine.UI;

/// <summary>
/// A component that takes pointer input. The <see cref="UISystem"/> finds the topmost graphic
/// under the pointer and gives the input to the first handler on that graphic's object or above
/// it, in the begin-frame phase (before any component step). Only active, enabled and
/// interactable handlers get calls. Implement the calls you need; the rest do nothing.
/// </summary>
public interface IPointerHandler
{
    /// <summary>The pointer came over this widget.</summary>
    void OnPointerEnter(PointerEvent e) { }

    /// <summary>The pointer left this widget.</summary>
    void OnPointerExit(PointerEvent e) { }

    /// <summary>The pointer was pressed over this widget.</summary>
    void OnPointerDown(PointerEvent e) { }

    /// <summary>Every frame while the press that began on this widget lasts, the press frame included, wherever the pointer is.</summary>
    void OnPointerHeld(PointerEvent e) { }

    /// <summary>The press that began on this widget ended (also when this widget was switched off meanwhile).</summary>
    void OnPointerUp(PointerEvent e) { }

    /// <summary>The press began and ended over this widget, without a drag in between.</summary>
    void OnPointerClick(PointerEvent e) { }
}
