namespace Triform.Engine.UI;

/// <summary>A component that takes the wheel while the pointer is over it or over a widget below it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
