/*
 * Checks the ground surfaces in two ways. The first theory measures brightness steps between
 * neighbouring pixels to show that a texture tiles without a visible seam and stays soft and
 * light. The second loads levels and checks that their ground uses the shared material of the
 * expected surface, and that a reload makes neither a new material nor a new texture.
 */
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Rendering;
using Triform.Game.State;

namespace Triform.Content.Tests.Levels;

public sealed class GroundSurfaceTests
{
    /// <summary>
    /// The weights add up to 1, so white gives 1 and black gives 0.
    /// </summary>
    private static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    [Theory]
    [InlineData(Surface.Grass)]
    [InlineData(Surface.Sand)]
    [InlineData(Surface.Concrete)]
    [InlineData(Surface.Asphalt)]
    [InlineData(Surface.Stone)]
    [InlineData(Surface.Paving)]
    [InlineData(Surface.Plaster)]
    public void A_surface_texture_wraps_without_a_seam_and_stays_soft_and_light(Surface surface)
    {
        using var run = new HeadlessRunner();
        var texture = AssetCatalog.Shared.Surfaces.For(surface).MainTexture!;
        Assert.True(texture.Smooth, "filtered smooth, so it is mipmapped and does not shimmer far off");
        // The width also serves as the height in the loops below, so the textures must be square.
        var n = texture.Width;
        float Step(int x0, int y0, int x1, int y1) => MathF.Abs(Luma(texture.GetPixel(x0, y0)) - Luma(texture.GetPixel(x1, y1)));
        float seam = 0f, steps = 0f, mean = 0f;
        for (var i = 0; i < n; i++)
        {
            // Across the wrap: the last column to the first, the last row to the first.
            seam += Step(n - 1, i, 0, i) + Step(i, n - 1, i, 0);
            // Sums steps between inner neighbours, along the row and along the column, leaving out
            // the wrap that is measured above.
            for (var j = 0; j + 1 < n; j++) steps += Step(j, i, j + 1, i) + Step(i, j, i, j + 1);
        }
        foreach (var p in texture.Pixels) mean += Luma(p);
        mean /= texture.Pixels.Length;
        // There are n(n - 1) inner pairs in each direction but only n at each wrap: a 4 by 4
        // texture has 24 inner pairs and 8 seam pairs.
        var step = steps / (2f * n * (n - 1));
        // The seam may step up to 2.5 times as much as the inside; the added 0.005 keeps a nearly
        // flat texture from failing over a tiny difference.
        Assert.True(seam / (2f * n) <= step * 2.5f + 0.005f, $"the wrap steps {seam / (2f * n)} a pixel against {step} inside");
        // Soft: the next pixel is nearly the same on average; light: the level's colour comes through nearly whole.
        Assert.True(step < 0.05f, $"neighbouring pixels differ by {step} on average");
        Assert.InRange(mean, 0.8f, 1f);
    }

    [Theory]
    [InlineData(1, Surface.Grass)]
    [InlineData(7, Surface.Asphalt)]
    [InlineData(9, Surface.Sand)]
    [InlineData(13, Surface.Concrete)]
    [InlineData(15, Surface.Stone)]
    public void A_levels_ground_is_drawn_in_its_painted_surface_made_once_for_every_load(int level, Surface surface)
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        GameManager.Instance.CurrentLevel = level;
        run.EnterPlayScene();
        var material = AssetCatalog.Shared.Surfaces.For(surface);
        var texture = material.MainTexture;
        // Compared by reference, so a renderer with an equal copy of the material would not count.
        Assert.Contains(World.FindAllOfType<MeshRenderer>(), r => ReferenceEquals(r.SharedMaterial, material));
        run.Load(Content.Scenes.GamePlayScene.Name);
        run.RunFrames(2);
        Assert.Same(material, AssetCatalog.Shared.Surfaces.For(surface));
        Assert.Same(texture, material.MainTexture);
        Assert.Contains(World.FindAllOfType<MeshRenderer>(), r => ReferenceEquals(r.SharedMaterial, material));
    }
}
