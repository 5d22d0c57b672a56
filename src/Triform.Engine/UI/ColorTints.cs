using Triform.Engine.Rendering;

namespace Triform.Engine.UI;

/// <summary>The tints a button puts on its target graphic in each state.</summary>
[Serializable]
public struct ColorTints
{
    public Color Normal;
    public Color Hover;
    public Color Pressed;
    public Color Disabled;

    public static ColorTints Default => new()
    {
        Normal = Color.White,
        Hover = new Color(0.96f, 0.96f, 0.96f),
        Pressed = new Color(0.78f, 0.78f, 0.78f),
        Disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };
}
