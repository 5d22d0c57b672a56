using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Image = Triform.Engine.UI.Image;
using Sprite = Triform.Engine.Rendering.Sprite;

namespace Triform.Desktop.Showcase;

/// <summary>Builders for the interface showcases: a canvas, panels, labels, buttons, in 1920x1080 reference pixels from the top left.</summary>
internal static class UiKit
{
    public static readonly Color Panel = Color.FromHex("#1b2233").WithAlpha(0.88f);
    public static readonly Color Accent = Color.FromHex("#ffb703");
    public static readonly Color Ink = Color.FromHex("#f4f1e8");

    public static SceneObject Canvas()
    {
        var o = new SceneObject("Canvas");
        o.AddComponent<Canvas>();
        o.AddComponent<RectTransform>();
        return o;
    }

    public static RectTransform Widget(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        var rect = o.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rect;
    }

    public static Image Box(SceneObject parent, string name, float x, float y, float w, float h, Color color, Sprite? sprite = null)
    {
        var image = Widget(parent, name, x, y, w, h).Owner.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Label Text(SceneObject parent, string text, float x, float y, float w, float h, float size, TextAlignment alignment = TextAlignment.Center, Color? color = null)
    {
        var label = Widget(parent, "Label", x, y, w, h).Owner.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color ?? Ink;
        return label;
    }

    public static Button Button(SceneObject parent, string caption, float x, float y, float w, float h, Color color)
    {
        var image = Box(parent, caption, x, y, w, h, color, Rounded(w, h));
        var button = image.Owner.AddComponent<Button>();
        button.Tints = new ColorTints
        {
            Normal = Color.White,
            Hover = new Color(1.15f, 1.15f, 1.15f),
            Pressed = new Color(0.7f, 0.7f, 0.7f),
            Disabled = new Color(0.55f, 0.55f, 0.55f, 0.6f),
        };
        Text(image.Owner, caption, 0, 0, w, h, h * 0.42f, TextAlignment.Center, Color.FromHex("#101522"));
        return button;
    }

    private static readonly Dictionary<(int, int), Sprite> RoundedSprites = new();

    /// <summary>
    /// A white rounded rectangle drawn at the widget's own reference size, so its corners keep
    /// their radius however wide the widget is (buttons and panels read as game interface).
    /// </summary>
    public static Sprite Rounded(float w, float h)
    {
        var key = ((int)w / 2, (int)h / 2);
        if (!RoundedSprites.TryGetValue(key, out var sprite))
        {
            sprite = Sprite.FromTexture(MakeRounded(key.Item1, key.Item2, Math.Min(14, Math.Min(key.Item1, key.Item2) / 2)));
            RoundedSprites[key] = sprite;
        }
        return sprite;
    }

    /// <summary>A white disc for radial gauges.</summary>
    public static readonly Sprite DiscSprite = Sprite.FromTexture(MakeDisc());

    private static Texture MakeRounded(int w, int h, int r)
    {
        var pixels = new Color[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var dx = Math.Max(Math.Max(r - x - 0.5f, x + 0.5f - (w - r)), 0f);
                var dy = Math.Max(Math.Max(r - y - 0.5f, y + 0.5f - (h - r)), 0f);
                var d = MathF.Sqrt(dx * dx + dy * dy);
                pixels[y * w + x] = new Color(1f, 1f, 1f, Math.Clamp(r - d + 0.5f, 0f, 1f));
            }
        }
        return new Texture("Rounded", w, h, pixels);
    }

    private static Texture MakeDisc()
    {
        const int size = 128;
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - size / 2f;
                var dy = y + 0.5f - size / 2f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                pixels[y * size + x] = new Color(1f, 1f, 1f, Math.Clamp(size / 2f - d, 0f, 1f));
            }
        }
        return new Texture("Disc", size, size, pixels);
    }
}
