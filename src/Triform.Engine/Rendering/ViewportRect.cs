namespace Triform.Engine.Rendering;

/// <summary>
/// A part of the window as shares of its width and height, origin top left (the interface's
/// convention): (0.7, 0.05, 0.25, 0.25) is a square-ish corner at the top right.
/// </summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);

    /// <summary>True when it covers the whole window.</summary>
    public bool IsFull => X <= 0f && Y <= 0f && X + Width >= 1f && Y + Height >= 1f;

    /// <summary>The part that lies inside the window (a rectangle partly outside is cut to fit).</summary>
    public ViewportRect Clamped
    {
        get
        {
            var x0 = Math.Clamp(X, 0f, 1f);
            var y0 = Math.Clamp(Y, 0f, 1f);
            var x1 = Math.Clamp(X + Width, 0f, 1f);
            var y1 = Math.Clamp(Y + Height, 0f, 1f);
            return new ViewportRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
    }

    /// <summary>Width over height of this part of a window of the given size in pixels.</summary>
    public float AspectIn(float windowWidth, float windowHeight)
    {
        var h = Height * windowHeight;
        return h > 0f ? Width * windowWidth / h : 1f;
    }
}
