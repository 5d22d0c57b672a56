using Triform.Engine.Rendering;

namespace Triform.Kits.Interface;

/// <summary>
/// The pictures of the markers, painted once per process: a white shape (tinted by the image's
/// colour) inside a dark outline, so a marker reads by its shape and stands out on any ground
/// whatever its colour.
/// </summary>
public static class MarkerShapes
{
    private const int Size = 48;
    private const float Outline = 0.16f;
    private static readonly Color Edge = new(0.06f, 0.07f, 0.1f, 1f);

    public static readonly Sprite Enemy = Paint("Marker enemy", static (x, y) =>
    {
        // A triangle pointing down: its top edge at y = 0.8, its tip at y = -0.9.
        var t = (0.8f - y) / 1.7f;
        return MathF.Min((0.95f * (1f - t) - MathF.Abs(x)) * 0.87f, 0.8f - y);
    });

    public static readonly Sprite Ally = Paint("Marker ally", static (x, y) =>
    {
        var d = MathF.Sqrt(x * x + y * y);
        return MathF.Min(0.92f - d, d - 0.2f);
    });

    public static readonly Sprite Objective = Paint("Marker objective", static (x, y) =>
    {
        var d = MathF.Abs(x) + MathF.Abs(y);
        return MathF.Min(0.95f - d, d - 0.3f);
    });

    public static readonly Sprite Pickup = Paint("Marker pickup", static (x, y) => 0.78f - MathF.Max(MathF.Abs(x), MathF.Abs(y)));

    public static readonly Sprite Plain = Paint("Marker plain", static (x, y) => 0.92f - MathF.Sqrt(x * x + y * y));

    /// <summary>The shape of a kind of marker.</summary>
    public static Sprite For(MarkerKind kind) => kind switch
    {
        MarkerKind.Enemy => Enemy,
        MarkerKind.Ally => Ally,
        MarkerKind.Objective => Objective,
        MarkerKind.Pickup => Pickup,
        _ => Plain,
    };

    /// <summary>Paints a shape from its distance inside the edge (positive inside, in units of half the picture): white inside, a dark band along the edge.</summary>
    private static Sprite Paint(string name, Func<float, float, float> inside)
    {
        var pixels = new Color[Size * Size];
        var pixel = 2f / Size;
        for (var py = 0; py < Size; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                var x = (px + 0.5f) / Size * 2f - 1f;
                var y = 1f - (py + 0.5f) / Size * 2f; // up is +y
                var d = inside(x, y);
                var alpha = Math.Clamp(d / pixel + 0.5f, 0f, 1f);
                var core = Math.Clamp((d - Outline) / pixel + 0.5f, 0f, 1f);
                var c = Color.Lerp(Edge, Color.White, core);
                pixels[py * Size + px] = c with { A = alpha };
            }
        }
        return Sprite.FromTexture(new Texture(name, Size, Size, pixels));
    }
}
