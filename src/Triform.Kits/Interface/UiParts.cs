using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Image = Triform.Engine.UI.Image;
using Sprite = Triform.Engine.Rendering.Sprite;

namespace Triform.Kits.Interface;

/// <summary>
/// Builders for interface widgets in 1920x1080 reference pixels: canvases, placed rectangles,
/// panels, labels and buttons with hover and press tints. Scene builders and the kits' own screens
/// use them; the colours and texts come from the caller.
/// </summary>
public static class UiParts
{
    /// <summary>The name of every close button, so what presses it can find it.</summary>
    public const string CloseName = "Close";

    /// <summary>Tints of a button: a little brighter on hover and focus, darker while pressed, faded when refused.</summary>
    public static readonly ColorTints ButtonTints = new()
    {
        Normal = Color.White,
        Hover = new Color(1.18f, 1.18f, 1.18f),
        Pressed = new Color(0.72f, 0.72f, 0.72f),
        Disabled = new Color(0.55f, 0.55f, 0.55f, 0.55f),
    };

    private static Dictionary<(int, int, int), Sprite> RoundedSprites => GameHost.Ambient.GetService<Dictionary<(int, int, int), Sprite>>();

    /// <summary>A white disc, for radial gauges and round icons.</summary>
    public static readonly Sprite Disc = Sprite.FromTexture(MakeDisc(128));

    /// <summary>A canvas object drawn above canvases of a lower <paramref name="sortOrder"/>.</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        o.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        o.AddComponent<RectTransform>();
        return o;
    }

    /// <summary>A rectangle pinned by its <paramref name="pivot"/> at <paramref name="position"/> from the <paramref name="anchor"/> point of its parent.</summary>
    public static RectTransform Widget(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        var rect = o.AddComponent<RectTransform>();
        rect.Place(anchor, pivot, position, size);
        return rect;
    }

    /// <summary>A rectangle centred at <paramref name="centre"/> (reference pixels from the parent's top left).</summary>
    public static RectTransform At(SceneObject parent, string name, Vector2 centre, Vector2 size) =>
        Widget(parent, name, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, size);

    /// <summary>A rectangle stretched over its parent, inset by <paramref name="inset"/>.</summary>
    public static RectTransform Fill(SceneObject parent, string name, float inset = 0f)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        var rect = o.AddComponent<RectTransform>();
        rect.Stretch(inset, inset, inset, inset);
        return rect;
    }

    /// <summary>A coloured image on a rectangle; rounded corners when <paramref name="radius"/> is above 0.</summary>
    public static Image Paint(RectTransform rect, Color color, int radius = 0)
    {
        var image = rect.Owner.AddComponent<Image>();
        image.Color = color;
        if (radius > 0) image.Sprite = Rounded(rect.SizeDelta, radius);
        return image;
    }

    /// <summary>A label filling a rectangle.</summary>
    public static Label Text(RectTransform rect, string text, float size, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var label = rect.Owner.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A label centred at a point of its parent.</summary>
    public static Label TextAt(SceneObject parent, string name, string text, Vector2 centre, Vector2 size, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center) =>
        Text(At(parent, name, centre, size), text, fontSize, color, alignment);

    /// <summary>A big rounded button with a caption; <paramref name="click"/> runs on a click, Enter on focus, or a shortcut.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 centre, Vector2 size, Color face, Color ink, Action click)
    {
        var rect = At(parent, name, centre, size);
        Paint(rect, face, 18);
        var button = rect.Owner.AddComponent<Button>();
        button.Tints = ButtonTints;
        button.OnClick.Add(click);
        var caption_ = Fill(rect.Owner, "Caption");
        Text(caption_, caption, MathF.Min(size.Y * 0.42f, 44f), ink);
        return button;
    }

    /// <summary>A white rounded rectangle made at the widget's size, so its corners keep their radius.</summary>
    public static Sprite Rounded(Vector2 size, int radius)
    {
        var w = Math.Max(4, (int)size.X / 2);
        var h = Math.Max(4, (int)size.Y / 2);
        var r = Math.Min(radius / 2, Math.Min(w, h) / 2);
        var key = (w, h, r);
        if (RoundedSprites.TryGetValue(key, out var sprite)) return sprite;
        var pixels = new Color[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var dx = MathF.Max(MathF.Max(r - x - 0.5f, x + 0.5f - (w - r)), 0f);
                var dy = MathF.Max(MathF.Max(r - y - 0.5f, y + 0.5f - (h - r)), 0f);
                var d = MathF.Sqrt(dx * dx + dy * dy);
                pixels[y * w + x] = new Color(1f, 1f, 1f, Math.Clamp(r - d + 0.5f, 0f, 1f));
            }
        }
        sprite = Sprite.FromTexture(new Texture("Rounded", w, h, pixels));
        RoundedSprites[key] = sprite;
        return sprite;
    }

    private static Texture MakeDisc(int size)
    {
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
