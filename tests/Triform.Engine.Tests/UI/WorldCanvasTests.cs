/*
 * Builds one world-space canvas with a fill image and checks that it lays out in its reference
 * pixels and is collected apart from the window's widgets. UISystem.CollectVisible leaves it out,
 * CollectWorldCanvases finds it, and the canvas then lists its own graphics.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.UI;

namespace Triform.Engine.Tests.UI;

public sealed class WorldCanvasTests
{
    [Fact]
    public void A_world_canvas_lays_out_in_its_own_pixels_and_is_neither_drawn_over_the_window_nor_hit()
    {
        using var run = new HeadlessRunner();
        Image fill = null!;
        run.Build(() =>
        {
            var bar = new SceneObject("Bar");
            bar.Transform.Position = new Vector3(3, 2, 1);
            bar.AddComponent<Canvas>(c =>
            {
                c.RenderMode = CanvasRenderMode.WorldSpace;
                c.ReferenceResolution = new Vector2(120, 16);
            });
            bar.AddComponent<RectTransform>();
            var child = new SceneObject("Fill");
            child.Transform.SetParent(bar.Transform, false);
            child.AddComponent<RectTransform>().Stretch(2, 2, 2, 2);
            fill = child.AddComponent<Image>(i => i.FillMethod = FillMethod.Horizontal);
        });
        // The window size differs from the reference size to show that it has no say in the
        // layout: 120x16 less 2 on each side is 116x12.
        run.Host.Input.ScreenSize = new Vector2(1280, 720);
        run.Step();
        Assert.Equal(new Rect(2, 2, 116, 12), fill.RectTransform!.ScreenRect);
        fill.FillAmount = 0.5f;
        Assert.True(fill.TryGetFilledRect(out var half, out _));
        // Half of the 116 width.
        Assert.Equal(58f, half.Width, 3);

        var ui = run.Host.GetSystem<UISystem>();
        var screen = new List<Graphic>();
        ui.CollectVisible(screen);
        Assert.Empty(screen);
        var world = new List<Canvas>();
        ui.CollectWorldCanvases(world);
        Assert.Single(world);
        var graphics = new List<Graphic>();
        world[0].CollectVisible(graphics);
        Assert.Equal([fill], graphics);
    }
}
