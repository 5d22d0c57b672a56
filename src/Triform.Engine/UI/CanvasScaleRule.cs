namespace Triform.Engine.UI;

/// <summary>How a canvas turns its reference resolution into the window's pixels.</summary>
public enum CanvasScaleRule
{
    /// <summary>The smaller of width ratio and height ratio: the whole reference area fits in the window (the default).</summary>
    Smaller,

    /// <summary>The larger ratio: the reference area covers the window, edges may fall outside.</summary>
    Larger,

    /// <summary>Window width / reference width.</summary>
    Width,

    /// <summary>Window height / reference height.</summary>
    Height,
}
