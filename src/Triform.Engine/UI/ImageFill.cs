namespace Triform.Engine.UI;

/// <summary>How an <see cref="Image"/> shows only part of itself.</summary>
public enum FillMethod
{
    /// <summary>The whole image is drawn; the fill fraction is ignored.</summary>
    None,

    /// <summary>A band growing from the left (or the right, with <see cref="FillOrigin.Right"/>).</summary>
    Horizontal,

    /// <summary>A band growing from the bottom (or the top, with <see cref="FillOrigin.Top"/>).</summary>
    Vertical,

    /// <summary>A pie slice around the centre, starting at the origin side and turning clockwise (or counter-clockwise).</summary>
    Radial,
}

/// <summary>Where a fill starts. Horizontal uses Left/Right, vertical Bottom/Top, radial any side.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
