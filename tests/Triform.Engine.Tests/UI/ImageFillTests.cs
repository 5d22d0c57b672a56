/*
 * Checks which part of an Image is drawn for a given fill method, origin and amount. The tests
 * build a canvas with one image through UiFixture, then ask the image for its geometry without
 * drawing anything: TryGetFilledRect for the straight fills and GetFillPolygon for the radial one.
 * Positions are in screen pixels with y growing downwards, and texture coordinates come back
 * alongside them.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using static Triform.Engine.Tests.UI.UiFixture;

namespace Triform.Engine.Tests.UI;

public class ImageFillTests
{
    // A 100x100 image at (0, 0); the banded fills give the drawn part and its texture coordinates.
    [Theory]
    [InlineData(FillMethod.None, FillOrigin.Left, 0.3f, 0, 0, 100, 100)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0, 0, 25, 100)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 75, 0, 25, 100)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 0, 50, 100, 50)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 0, 0, 100, 50)]
    public void A_banded_fill_shows_its_fraction_from_its_origin(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        using var run = new HeadlessRunner();
        Image image = null!;
        run.Build(() => image = Widget(Canvas(), "Bar", 0, 0, 100, 100).Owner.AddComponent<Image>(i =>
        {
            i.FillMethod = method;
            i.FillOrigin = origin;
            i.FillAmount = amount;
        }));

        // With no fill method the amount is ignored, so 0.3 still gives the full rectangle. A
        // bottom origin at 0.5 keeps y from 50 to 100.
        Assert.True(image.TryGetFilledRect(out var screen, out var uv));
        LayoutTests.AssertRect(new Rect(x, y, w, h), screen);
        // The texture is cropped with the shape, not squeezed into it: a right-hand quarter at x
        // 75 samples from u 0.75 over a width of 0.25.
        LayoutTests.AssertRect(new Rect(x / 100, y / 100, w / 100, h / 100), uv);
    }

    [Theory]
    [InlineData(FillOrigin.Top, true, 0.25f, new float[] { 50, 50, 50, 0, 100, 0, 100, 50 })]
    [InlineData(FillOrigin.Top, false, 0.25f, new float[] { 50, 50, 50, 0, 0, 0, 0, 50 })]
    [InlineData(FillOrigin.Left, true, 0.5f, new float[] { 50, 50, 0, 50, 0, 0, 100, 0, 100, 50 })]
    public void A_radial_fill_is_a_fan_from_the_centre_through_the_corners_it_passes(FillOrigin origin, bool clockwise, float amount, float[] expected)
    {
        using var run = new HeadlessRunner();
        Image image = null!;
        run.Build(() => image = Widget(Canvas(), "Star", 0, 0, 100, 100).Owner.AddComponent<Image>(i =>
        {
            // The outline begins at the centre, goes to the middle of the origin's side, and then
            // through the corners it sweeps past. A clockwise quarter from the top gives (50, 50),
            // (50, 0), (100, 0), (100, 50), and the first point is not repeated.
            i.FillMethod = FillMethod.Radial;
            i.FillOrigin = origin;
            i.FillClockwise = clockwise;
            i.FillAmount = amount;
        }));
        var points = new List<Vector2>();
        var uvs = new List<Vector2>();

        Assert.True(image.GetFillPolygon(points, uvs));

        // Points are flattened to x, y pairs to match the inline arrays. Rounding removes the
        // small errors left by computing them from angles.
        var flat = points.SelectMany(p => new[] { MathF.Round(p.X, 2), MathF.Round(p.Y, 2) }).ToArray();
        Assert.Equal(expected, flat);
        Assert.Equal(new Vector2(0.5f, 0.5f), uvs[0]);
    }

    [Fact]
    public void Fill_amounts_are_kept_within_zero_and_one_and_an_empty_fill_draws_nothing()
    {
        using var run = new HeadlessRunner();
        Image image = null!;
        run.Build(() => image = Widget(Canvas(), "Bar", 0, 0, 100, 100).Owner.AddComponent<Image>(i => i.FillMethod = FillMethod.Radial));

        image.FillAmount = 1.7f;
        Assert.Equal(1f, image.FillAmount);
        // NaN compares false with both limits, so an ordinary clamp would let it through. The
        // setter has to turn it into 0.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
        // An amount of 0 gives false, which tells the caller that there is no polygon to draw.
        Assert.False(image.GetFillPolygon(new List<Vector2>(), new List<Vector2>()));
    }

    [Fact]
    public void A_sprite_part_and_a_kept_aspect_shape_the_drawn_rectangle_and_coordinates()
    {
        using var run = new HeadlessRunner();
        Image image = null!;
        var texture = Texture.Solid("atlas", Color.White, 8);
        run.Build(() => image = Widget(Canvas(), "Icon", 0, 0, 200, 100).Owner.AddComponent<Image>(i =>
        {
            // The sprite is a 4x4 square at x 4 in an 8 pixel wide texture, so it covers u 0.5 to
            // 1 and v 0 to 0.5.
            i.Sprite = new Sprite("half", texture, new PixelRect(4, 0, 4, 4));
            i.PreserveAspect = true;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0.5f;
        }));

        Assert.True(image.TryGetFilledRect(out var screen, out var uv));
        // Keeping the square aspect in a 200x100 widget gives a centred 100x100 area starting at x
        // 50. The fill then keeps its left half, and u shrinks in the same way from 0.5 wide to
        // 0.25.
        LayoutTests.AssertRect(new Rect(50, 0, 50, 100), screen);
        LayoutTests.AssertRect(new Rect(0.5f, 0, 0.25f, 0.5f), uv);
    }
}
