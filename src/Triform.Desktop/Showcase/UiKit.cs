using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Kits.Interface;
using Image = Triform.Engine.UI.Image;
using Sprite = Triform.Engine.Rendering.Sprite;

namespace Triform.Desktop.Showcase;

/// <summary>Builders for the interface showcases: a canvas, panels, labels, buttons, in 1920x1080 reference pixels from the top left.</summary>
internal static class UiKit
{
    public static readonly Color Panel = Color.FromHex("#1b2233").WithAlpha(0.88f);
    public static readonly Color Accent = Color.FromHex("#ffb703");
    public static readonly Color Ink = Color.FromHex("#f4f1e8");

    public static SceneObject Canvas() => UiParts.Canvas("Canvas");

    /// <summary>A rectangle with its top-left corner at (x, y) of its parent.</summary>
    public static RectTransform Widget(SceneObject parent, string name, float x, float y, float w, float h) =>
        UiParts.Widget(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));

    public static Image Box(SceneObject parent, string name, float x, float y, float w, float h, Color color, Sprite? sprite = null)
    {
        var image = Widget(parent, name, x, y, w, h).Owner.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Label Text(SceneObject parent, string text, float x, float y, float w, float h, float size, TextAlignment alignment = TextAlignment.Center, Color? color = null) =>
        UiParts.Text(Widget(parent, "Label", x, y, w, h), text, size, color ?? Ink, alignment);

    public static Button Button(SceneObject parent, string caption, float x, float y, float w, float h, Color color)
    {
        var image = Box(parent, caption, x, y, w, h, color, Rounded(w, h));
        var button = image.Owner.AddComponent<Button>();
        button.Tints = UiParts.ButtonTints;
        Text(image.Owner, caption, 0, 0, w, h, h * 0.42f, TextAlignment.Center, Color.FromHex("#101522"));
        return button;
    }

    /// <summary>A white rounded rectangle made at the widget's size, so its corners keep their radius however wide it is.</summary>
    public static Sprite Rounded(float w, float h) => UiParts.Rounded(new Vector2(w, h), 28);

    /// <summary>A white disc for radial gauges.</summary>
    public static Sprite DiscSprite => UiParts.Disc;
}
