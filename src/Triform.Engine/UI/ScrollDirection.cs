namespace Triform.Engine.UI;

/// <summary>Which way a scroll bar's value grows: value 0 sits at the first named side.</summary>
public enum ScrollDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
