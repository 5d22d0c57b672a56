using Triform.Engine.Rendering;

namespace Triform.Content.Scenes.Menus;

/// <summary>
/// What the level list shows on each playable tile: the level's name and a small picture painted
/// in code from the level's own ground, colours and landmark (streets, trees, water, a track...).
/// </summary>
internal static class LevelTiles
{
    private enum Landmark
    {
        Buildings,
        Trees,
        Bridge,
        Track,
        Crates,
        Lake,
        Streets,
        Gorge,
        Road,
        Chase,
        Machine,
        Gate,
        Docks,
        Walls,
    }

    private readonly record struct Tile(string Name, string Ground, string Feature, Landmark Landmark);

    // The levels of the play scene, level 1 first (GamePlayLevels builds them in this order).
    private static readonly Tile[] Tiles =
    [
        new("Town Square", "#6a8f4e", "#8d8f99", Landmark.Buildings),
        new("Park Run", "#5f8a45", "#2f5e2c", Landmark.Trees),
        new("The Bridge", "#3d6fa8", "#b8b2a2", Landmark.Bridge),
        new("Race Circuit", "#d9bf86", "#3b3f48", Landmark.Track),
        new("The Depot", "#9a9a94", "#a8753f", Landmark.Crates),
        new("The Lake", "#6a8f4e", "#3d7bc8", Landmark.Lake),
        new("The Town", "#7b7e86", "#3b3f48", Landmark.Streets),
        new("The Gorge", "#a8794e", "#3a2a1f", Landmark.Gorge),
        new("Desert Highway", "#d9bf86", "#3b3f48", Landmark.Road),
        new("The Getaway", "#6a8f4e", "#3b3f48", Landmark.Chase),
        new("War Machine", "#5a5f52", "#b03a2e", Landmark.Machine),
        new("Canyon Race", "#c98a52", "#3b3f48", Landmark.Track),
        new("Base Escape", "#8d8f88", "#e0c040", Landmark.Gate),
        new("The Harbour", "#3d6fa8", "#8a6a48", Landmark.Docks),
        new("The Fortress", "#6f7a5a", "#a39e92", Landmark.Walls),
    ];

    private const int Width = 96;
    private const int Height = 48;

    public static string[] Names => Array.ConvertAll(Tiles, static t => t.Name);

    /// <summary>The pictures, painted once per process: they never change once painted.</summary>
    public static readonly Sprite?[] Pictures = Array.ConvertAll(Tiles, static t => (Sprite?)Paint(t));

    private static Sprite Paint(Tile tile)
    {
        var sky = Color.FromHex("#9cc4e8");
        var ground = Color.FromHex(tile.Ground);
        var feature = Color.FromHex(tile.Feature);
        var pixels = new Color[Width * Height];
        for (var py = 0; py < Height; py++)
        {
            for (var px = 0; px < Width; px++)
            {
                // u across 0..1, v down 0..1; the horizon a third of the way down.
                var u = (px + 0.5f) / Width;
                var v = (py + 0.5f) / Height;
                var colour = v < 0.34f ? sky * (1.05f - v * 0.4f) : ground * (0.8f + v * 0.25f);
                if (v >= 0.34f && Draws(tile.Landmark, u, v)) colour = feature;
                else if (v < 0.34f && Skyline(tile.Landmark, u, v)) colour = feature * 0.85f;
                pixels[py * Width + px] = colour with { A = 1f };
            }
        }
        return Sprite.FromTexture(new Texture("Level picture " + tile.Name, Width, Height, pixels));
    }

    /// <summary>The landmark on the ground (v from the horizon at 0.34 down to 1).</summary>
    private static bool Draws(Landmark landmark, float u, float v)
    {
        var depth = (v - 0.34f) / 0.66f; // 0 at the horizon, 1 at the front
        var road = MathF.Abs(u - 0.5f) < 0.06f + depth * 0.22f; // a way leading off to the horizon
        return landmark switch
        {
            Landmark.Buildings => road && depth > 0.1f,
            Landmark.Trees => Dot(u, v, 0.2f, 0.6f, 0.07f) || Dot(u, v, 0.75f, 0.55f, 0.06f) || Dot(u, v, 0.55f, 0.85f, 0.08f),
            Landmark.Bridge => MathF.Abs(v - 0.62f) < 0.07f,
            Landmark.Track => Ring(u, v, 0.5f, 0.68f, 0.36f, 0.22f),
            Landmark.Crates => Box(u, v, 0.2f, 0.55f, 0.12f, 0.16f) || Box(u, v, 0.62f, 0.6f, 0.16f, 0.2f),
            Landmark.Lake => Oval(u, v, 0.5f, 0.66f, 0.35f, 0.18f),
            Landmark.Streets => MathF.Abs(u - 0.3f) < 0.04f || MathF.Abs(u - 0.7f) < 0.04f || MathF.Abs(v - 0.7f) < 0.04f,
            Landmark.Gorge => MathF.Abs(u - 0.5f) < 0.12f * (1f - depth * 0.5f),
            Landmark.Road => road,
            Landmark.Chase => road || Box(u, v, 0.5f, 0.55f, 0.05f, 0.06f),
            Landmark.Machine => Box(u, v, 0.5f, 0.62f, 0.2f, 0.2f),
            Landmark.Gate => MathF.Abs(u - 0.2f) < 0.03f || MathF.Abs(u - 0.8f) < 0.03f || (MathF.Abs(v - 0.45f) < 0.03f && u is > 0.2f and < 0.8f),
            Landmark.Docks => Box(u, v, 0.25f, 0.7f, 0.1f, 0.3f) || Box(u, v, 0.7f, 0.65f, 0.12f, 0.25f),
            Landmark.Walls => MathF.Abs(v - 0.5f) < 0.06f || (MathF.Abs(u - 0.5f) < 0.05f && v > 0.5f),
            _ => false,
        };
    }

    /// <summary>What stands against the sky: houses in town, towers at the fortress.</summary>
    private static bool Skyline(Landmark landmark, float u, float v) => landmark switch
    {
        Landmark.Buildings or Landmark.Streets => v > 0.18f && (u % 0.2f) < 0.13f,
        Landmark.Walls => v > 0.14f && (u < 0.15f || u > 0.85f),
        Landmark.Machine => v > 0.2f && MathF.Abs(u - 0.5f) < 0.12f,
        _ => false,
    };

    private static bool Dot(float u, float v, float cu, float cv, float r) => Oval(u, v, cu, cv, r, r * 2f);

    private static bool Oval(float u, float v, float cu, float cv, float ru, float rv)
    {
        var du = (u - cu) / ru;
        var dv = (v - cv) / rv;
        return du * du + dv * dv < 1f;
    }

    private static bool Ring(float u, float v, float cu, float cv, float ru, float rv)
    {
        var du = (u - cu) / ru;
        var dv = (v - cv) / rv;
        var d = du * du + dv * dv;
        return d is > 0.55f and < 1f;
    }

    private static bool Box(float u, float v, float cu, float cv, float hu, float hv) => MathF.Abs(u - cu) < hu && MathF.Abs(v - cv) < hv;
}
