using System.Numerics;
using Triform.Engine.Rendering;

namespace Triform.Engine.UI;

/// <summary>
/// A line of text at a fixed place on the screen, in the 1920x1080 reference space (the title of
/// the start scene). Drawn by the front end over the world.
/// </summary>
public sealed class ScreenText : Component
{
    public string Text = "";

    /// <summary>Centre of the text in reference pixels (origin top left).</summary>
    public Vector2 Position = new(960, 540);

    public float FontSize = 48f;

    public Color Color = Color.White;
}
