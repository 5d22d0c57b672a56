namespace Triform.Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the window, scaled from its reference resolution.</summary>
    ScreenSpace,

    /// <summary>As a panel in the world, drawn with the scene.</summary>
    WorldSpace,
}
