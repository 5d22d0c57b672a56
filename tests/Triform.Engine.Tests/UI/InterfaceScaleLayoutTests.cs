/*
 * Checks how UISystem.InterfaceScale changes the place and size of widgets on a 1920x1080 window.
 * Each test makes its own runner and calls Screen, which builds one widget tree, sets the scale
 * and steps a frame. The assertions then read ScreenRect, Zoom and ZoomCentre from the
 * RectTransforms it hands back.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.UI;
using static Triform.Engine.Tests.UI.UiFixture;

namespace Triform.Engine.Tests.UI;

public class InterfaceScaleLayoutTests
{
    /// <summary>On a 1920x1080 window: a badge in the top-left corner, a banner in the middle of the top edge, a caption laid on the banner, a card in the middle and a marker the game places itself.</summary>
    private static (RectTransform Badge, RectTransform Banner, RectTransform Caption, RectTransform Card, RectTransform Marker) Screen(HeadlessRunner run, float scale, float bannerWidth = 400f)
    {
        RectTransform badge = null!, banner = null!, caption = null!, card = null!, marker = null!;
        run.Host.Input.ScreenSize = new Vector2(1920, 1080);
        run.Build(() =>
        {
            var canvas = Canvas();
            var layer = Widget(canvas, "Layer", 0, 0, 0, 0);
            layer.Stretch();
            badge = Widget(layer.Owner, "Badge", 20, 20, 200, 100);
            banner = Widget(layer.Owner, "Banner", 960 - bannerWidth / 2f, 20, bannerWidth, 100);
            // At the default width of 400 the banner starts at 760 and the caption at 780, 20
            // units in on both axes, so the caption lies wholly on it.
            caption = Widget(layer.Owner, "Caption", 980 - bannerWidth / 2f, 40, 300, 60);
            card = Widget(canvas, "Card", 760, 440, 400, 200);
            marker = Widget(canvas, "Marker", 100, 900, 40, 40);
            marker.ScalesWithInterface = false;
        });
        // Set before the step, because the tests read the rectangles that this frame leaves
        // behind.
        run.Host.GetSystem<UISystem>().InterfaceScale = scale;
        run.Step();
        return (badge, banner, caption, card, marker);
    }

    [Fact]
    public void A_corner_widget_grows_from_its_corner_and_text_grows_with_it()
    {
        using var run = new HeadlessRunner();
        var (badge, _, _, card, _) = Screen(run, 2f);
        Assert.Equal(new Rect(40, 40, 400, 200), badge.ScreenRect);
        Assert.Equal(2f, badge.CanvasScale, 3);
        // The centre 960,540 stays put: 400x200 doubles to 800x400, so the left edge is 960 - 400
        // = 560 and the top 540 - 200 = 340.
        Assert.Equal(new Rect(560, 340, 800, 400), card.ScreenRect); // the middle grows from the centre
    }

    [Fact]
    public void Neighbours_stay_apart_and_inside_the_window_and_a_caption_stays_on_its_banner()
    {
        using var run = new HeadlessRunner();
        // Doubled in full, the banner would span 0 to 1920 while the badge ends at 440.
        var (badge, banner, caption, _, _) = Screen(run, 2f, bannerWidth: 960f); // at 200 % it would reach the badge
        Assert.True(badge.ScreenRect.X + badge.ScreenRect.Width <= banner.ScreenRect.X + 0.5f, $"{badge.ScreenRect} meets {banner.ScreenRect}");
        Assert.True(banner.ScreenRect.X >= 0f && banner.ScreenRect.X + banner.ScreenRect.Width <= 1920.5f);
        Assert.True(banner.Zoom > 1f, "the banner still grows as far as its neighbour allows");
        // The same zoom about the same centre keeps the caption's place relative to the banner,
        // even where the banner's growth is held back.
        Assert.Equal(banner.Zoom, caption.Zoom);
        Assert.Equal(banner.ZoomCentre, caption.ZoomCentre);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.75f)]
    [InlineData(2f)]
    public void A_widget_the_game_places_itself_keeps_its_place_and_size(float scale)
    {
        using var run = new HeadlessRunner();
        var (_, _, _, card, marker) = Screen(run, scale);
        Assert.Equal(new Rect(100, 900, 40, 40), marker.ScreenRect);
        // At 0.75 the card shrinks about the window's centre to 810,465 with size 300x150.
        Assert.Equal(scale == 1f ? new Rect(760, 440, 400, 200) : new Rect(960 - 200 * scale, 540 - 100 * scale, 400 * scale, 200 * scale), card.ScreenRect);
    }
}
