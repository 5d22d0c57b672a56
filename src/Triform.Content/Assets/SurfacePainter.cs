using Triform.Engine.Rendering;

namespace Triform.Content.Assets;

/// <summary>The kinds of ground and wall a level is made of, each with its own painted texture.</summary>
public enum Surface
{
    Grass,
    Sand,
    Concrete,
    Asphalt,
    Stone,
    Paving,
    Plaster,
}

/// <summary>
/// Paints the tiling textures of the world's large surfaces in code. Each is a light, nearly grey
/// pattern around white that the surface's own colour tints (through the vertex colours), so one
/// texture serves every level's shade of sand or stone. Kept soft and low in contrast, in the
/// game's stylised look: broad patches and a few strokes, joints and pebbles, never a busy grain.
/// Every texture wraps seamlessly; build time only.
/// </summary>
internal static class SurfacePainter
{
    public const int Size = 128;

    /// <summary>Metres of ground one repeat of a surface's texture covers.</summary>
    public static float Span(Surface surface) => surface switch
    {
        Surface.Grass => 7f,
        Surface.Sand => 9f,
        Surface.Concrete => 8f,
        Surface.Asphalt => 6f,
        Surface.Stone => 5f,
        Surface.Plaster => 4.4f,
        _ => 3.2f,
    };

    public static Texture Paint(Surface surface)
    {
        var pixels = new Color[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (shade, warm) = surface switch
                {
                    Surface.Grass => Grass(x, y),
                    Surface.Sand => Sand(x, y),
                    Surface.Concrete => Concrete(x, y),
                    Surface.Asphalt => Asphalt(x, y),
                    Surface.Stone => Stone(x, y),
                    Surface.Plaster => Plaster(x, y),
                    _ => Paving(x, y),
                };
                // A shade around 1 with a touch of warmth (positive) or coolness, so patches are not flat grey.
                var s = Math.Clamp(shade, 0f, 1f);
                pixels[y * Size + x] = new Color(Math.Clamp(s + warm, 0f, 1f), s, Math.Clamp(s - warm, 0f, 1f), 1f);
            }
        }
        return new Texture($"Surface {surface}", Size, Size, pixels) { Smooth = true };
    }

    private static (float, float) Grass(int x, int y)
    {
        // Broad lighter and darker patches, then short upright blades here and there.
        var patches = Noise.Fbm(x, y, 4, 3, seed: 1);
        var blades = Noise.Value(x * 4, y, 64, seed: 2);
        var stroke = blades > 0.82f ? (blades - 0.82f) * 0.9f : 0f;
        var clover = Noise.Value(x, y, 32, seed: 3) > 0.9f ? 0.05f : 0f;
        return (0.9f + (patches - 0.5f) * 0.14f - stroke + clover, (patches - 0.5f) * 0.04f);
    }

    private static (float, float) Sand(int x, int y)
    {
        // Wind ripples, bent by a slow warp, over soft drifts and a sprinkle of grains.
        var warp = Noise.Fbm(x, y, 4, 2, seed: 4) * 8f;
        var ripple = MathF.Sin((y + warp * 2f) * MathF.Tau * 6f / Size);
        var drift = Noise.Fbm(x, y, 2, 2, seed: 5);
        var grain = Noise.Value(x, y, 64, seed: 6) > 0.93f ? -0.05f : 0f;
        return (0.93f + ripple * 0.025f + (drift - 0.5f) * 0.08f + grain, 0.015f);
    }

    private static (float, float) Concrete(int x, int y)
    {
        // Cast slabs, two to a side, with sawn joints, a cloudy cure and a few pores.
        var joint = Joint(x, Size / 2) || Joint(y, Size / 2) ? -0.14f : 0f;
        var cloud = Noise.Fbm(x, y, 8, 3, seed: 7);
        var pore = Noise.Value(x, y, 64, seed: 8) > 0.95f ? -0.06f : 0f;
        var slab = (Noise.Cell((x + Size / 4) / (Size / 2) % 2, (y + Size / 4) / (Size / 2) % 2, seed: 9) - 0.5f) * 0.05f;
        return (0.9f + (cloud - 0.5f) * 0.09f + joint + pore + slab, 0f);
    }

    private static (float, float) Asphalt(int x, int y)
    {
        // A fine, even grain with pale chips of stone and faint darker wear.
        var grain = Noise.Value(x, y, 64, seed: 10);
        var chip = Noise.Value(x, y, 64, seed: 11) > 0.94f ? 0.1f : 0f;
        var wear = Noise.Fbm(x, y, 4, 2, seed: 12);
        return (0.88f + (grain - 0.5f) * 0.06f + chip + (wear - 0.5f) * 0.08f, -0.01f);
    }

    private static (float, float) Stone(int x, int y)
    {
        // Flagstones in staggered rows, each its own tone, with mortar between and worn edges; the
        // pattern is moved half a stone in, so the texture's own edge runs across the faces.
        const int row = Size / 4;
        const int width = Size / 2;
        var yy = y + row / 2;
        var r = yy / row % 4;
        var xx = x + (r & 1) * width / 2 + width / 4;
        var sx = xx % Size / width;
        var slab = Noise.Cell(sx + r * 3, r, seed: 13);
        var edgeX = Math.Min(xx % width, width - 1 - xx % width);
        var edgeY = Math.Min(yy % row, row - 1 - yy % row);
        var edge = Math.Min(edgeX, edgeY);
        var mortar = edge < 1 ? -0.2f : edge < 3 ? -0.05f : 0f;
        var face = Noise.Fbm(x, y, 8, 2, seed: 14);
        return (0.88f + (slab - 0.5f) * 0.12f + (face - 0.5f) * 0.07f + mortar, (slab - 0.5f) * 0.03f);
    }

    private static (float, float) Paving(int x, int y)
    {
        // Square pavers in a grid, lit on one edge and shaded on the other, each a little different;
        // moved half a paver in, so the texture's own edge runs across the faces.
        const int paver = Size / 4;
        var px = x + paver / 2;
        var py = y + paver / 2;
        var u = px % paver;
        var v = py % paver;
        var tone = Noise.Cell(px / paver % 4, py / paver % 4, seed: 15);
        var bevel = u < 2 || v < 2 ? 0.05f : u > paver - 3 || v > paver - 3 ? -0.1f : 0f;
        var gap = u == 0 || v == 0 ? -0.12f : 0f;
        var face = Noise.Fbm(x, y, 8, 2, seed: 16);
        return (0.9f + (tone - 0.5f) * 0.08f + (face - 0.5f) * 0.05f + bevel + gap, 0.01f);
    }

    private static (float, float) Plaster(int x, int y)
    {
        // A rendered wall: a cloudy, sun-faded coat, the courses of the blocks under it showing
        // faintly through, and soft weather streaks running down from the top.
        var cloud = Noise.Fbm(x, y, 4, 3, seed: 17);
        var course = (y + Size / 16) % (Size / 8) is 0 ? -0.035f : 0f; // off the edge, so the wrap is plain render
        var streak = Noise.Value(x, 0, 32, seed: 18) * Noise.Value(x, y, 4, seed: 20);
        var stain = streak > 0.45f ? -(streak - 0.45f) * 0.2f : 0f;
        var speck = Noise.Value(x, y, 64, seed: 19) > 0.95f ? -0.03f : 0f;
        return (0.93f + (cloud - 0.5f) * 0.08f + course + stain + speck, (cloud - 0.5f) * 0.02f);
    }

    // Off the texture's edge, so the wrap itself is plain concrete.
    private static bool Joint(int p, int spacing) => p % spacing is 31 or 32;

    /// <summary>Value noise that wraps at the texture's edge: lattices whose cell counts divide <see cref="Size"/>.</summary>
    private static class Noise
    {
        /// <summary>Smooth noise in 0..1 over a lattice of <paramref name="cells"/> cells across the texture.</summary>
        public static float Value(int x, int y, int cells, int seed)
        {
            var size = (float)Size / cells;
            var fx = x / size;
            var fy = y / size;
            var ix = (int)MathF.Floor(fx);
            var iy = (int)MathF.Floor(fy);
            var tx = Smooth(fx - ix);
            var ty = Smooth(fy - iy);
            var a = Lattice(ix, iy, cells, seed);
            var b = Lattice(ix + 1, iy, cells, seed);
            var c = Lattice(ix, iy + 1, cells, seed);
            var d = Lattice(ix + 1, iy + 1, cells, seed);
            return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
        }

        /// <summary>A few octaves of <see cref="Value"/>, from <paramref name="cells"/> cells up, each finer and fainter.</summary>
        public static float Fbm(int x, int y, int cells, int octaves, int seed)
        {
            float sum = 0f, weight = 0f, amplitude = 1f;
            for (var o = 0; o < octaves; o++)
            {
                sum += Value(x, y, cells << o, seed + o * 31) * amplitude;
                weight += amplitude;
                amplitude *= 0.5f;
            }
            return sum / weight;
        }

        /// <summary>One value in 0..1 per whole cell (a slab's or a paver's tone).</summary>
        public static float Cell(int cx, int cy, int seed) => Hash(cx, cy, seed);

        private static float Lattice(int ix, int iy, int cells, int seed) => Hash(((ix % cells) + cells) % cells, ((iy % cells) + cells) % cells, seed);

        private static float Hash(int x, int y, int seed)
        {
            unchecked
            {
                var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
                h = (h ^ (h >> 13)) * 1274126177u;
                h ^= h >> 16;
                return (h & 0xffffff) / (float)0xffffff;
            }
        }

        private static float Smooth(float t) => t * t * (3f - 2f * t);
    }
}
