/*
 * Checks where RectTransform and the layout components place widgets on screen. The tests build a
 * canvas through UiFixture, with sizes given for a 1920x1080 reference, and compare ScreenRect,
 * which is in window pixels. Rectangles react to changes as soon as they are read, while the
 * layout components are checked after a frame has run. AssertRect does the comparing and is shared
 * with the image fill tests.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.UI;
using static Triform.Engine.Tests.UI.UiFixture;

namespace Triform.Engine.Tests.UI;

public class LayoutTests
{
    // A 200x100 panel pinned 20 px in from the top-right corner, and a child stretched over it with 10 px margins.
    [Theory]
    [InlineData(1920, 1080, 1700, 20, 200, 100)]
    [InlineData(1280, 720, 1133.333f, 13.333f, 133.333f, 66.667f)]
    [InlineData(1920, 540, 1810, 10, 100, 50)]
    public void Anchored_rectangles_scale_from_the_reference_resolution_to_the_window(float w, float h, float x, float y, float width, float height)
    {
        using var run = new HeadlessRunner();
        RectTransform panel = null!, inner = null!;
        // At 1280x720 the scale is 2/3, so the panel's x is 1280 - 13.333 - 133.333 = 1133.333. At
        // 1920x540 the height alone halves the scale, giving 1920 - 10 - 100 = 1810.
        run.Host.Input.ScreenSize = new Vector2(w, h);
        run.Build(() =>
        {
            var canvas = Canvas();
            panel = Widget(canvas, "Panel", 0, 0, 0, 0);
            panel.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-20, 20), new Vector2(200, 100));
            inner = Widget(panel.Owner, "Inner", 0, 0, 0, 0);
            inner.Stretch(10, 10, 10, 10);
        });

        AssertRect(new Rect(x, y, width, height), panel.ScreenRect);
        // The scale is taken from the expected panel width, since the child's 10 px margins shrink
        // along with the panel.
        var k = width / 200f;
        AssertRect(new Rect(x + 10 * k, y + 10 * k, width - 20 * k, height - 20 * k), inner.ScreenRect);
    }

    [Fact]
    public void A_cached_rectangle_follows_the_window_size_the_parent_and_the_parent_scale()
    {
        using var run = new HeadlessRunner();
        RectTransform panel = null!, child = null!;
        run.Build(() =>
        {
            var canvas = Canvas();
            panel = Widget(canvas, "Panel", 100, 100, 400, 200);
            child = Widget(panel.Owner, "Child", 0, 0, 100, 50);
        });
        // Reading the rectangle here gives the cache something to hold. No frame runs between the
        // changes below, so each must take effect on the next read.
        AssertRect(new Rect(100, 100, 100, 50), child.ScreenRect);

        panel.AnchoredPosition = new Vector2(300, 100);
        AssertRect(new Rect(300, 100, 100, 50), child.ScreenRect);

        run.Host.Input.ScreenSize = new Vector2(960, 540);
        AssertRect(new Rect(150, 50, 50, 25), child.ScreenRect);

        // Scaling the panel turns about its pivot (top left here) and carries the child along.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // Window scale and panel scale multiply: the child's width is 100 * 0.5 * 0.5 = 25, and
        // the panel's is 400 * 0.5 * 0.5 = 100.
        AssertRect(new Rect(150, 50, 25, 12.5f), child.ScreenRect);
        AssertRect(new Rect(150, 50, 100, 50), panel.ScreenRect);
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(150, 50, 100, 50), child.ScreenRect);
    }

    [Fact]
    public void Offsets_and_anchored_position_describe_the_same_placement()
    {
        using var run = new HeadlessRunner();
        RectTransform r = null!;
        run.Build(() => r = Widget(Canvas(), "W", 0, 0, 0, 0));
        r.AnchorMin = new Vector2(0.25f, 0.5f);
        r.AnchorMax = new Vector2(0.75f, 0.5f);
        r.Pivot = new Vector2(0.5f, 0.5f);
        // The anchors span x 480 to 1440 at y 540. Adding the offsets gives 490 to 1430 and 520 to
        // 560, which is the rectangle expected below.
        r.SetOffsets(new Vector2(10, -20), new Vector2(-10, 20));

        // The size delta is the second offset minus the first: -10 - 10 = -20 and 20 - -20 = 40. A
        // negative width means narrower than the anchor span.
        Assert.Equal(new Vector2(-20, 40), r.SizeDelta);
        Assert.Equal(Vector2.Zero, r.AnchoredPosition);
        AssertRect(new Rect(490, 520, 940, 40), r.ScreenRect);
    }

    [Fact]
    public void A_vertical_layout_stacks_children_and_a_grid_resizes_to_its_content()
    {
        using var run = new HeadlessRunner();
        RectTransform list = null!, grid = null!;
        run.Build(() =>
        {
            var canvas = Canvas();
            list = Widget(canvas, "List", 0, 0, 300, 1000);
            list.Owner.AddComponent<VerticalLayout>(l =>
            {
                l.Spacing = 10;
                l.Padding = new Padding(5);
            });
            Widget(list.Owner, "A", 0, 0, 50, 40);
            // An inactive child takes no room and no spacing, so C starts at 5 + 40 + 10 = 55.
            Widget(list.Owner, "B", 0, 0, 50, 60).Owner.SetActive(false);
            Widget(list.Owner, "C", 0, 0, 50, 20);

            grid = Widget(canvas, "Grid", 1000, 0, 0, 0);
            grid.Owner.AddComponent<GridLayout>(g =>
            {
                g.CellSize = new Vector2(100, 50);
                g.Spacing = new Vector2(10, 5);
                g.Constraint = GridConstraint.FixedColumnCount;
                g.ConstraintCount = 3;
                g.ResizeToContent = true;
            });
            for (var i = 0; i < 7; i++) Widget(grid.Owner, "Cell" + i, 0, 0, 1, 1);
        });
        // The layouts place their children during a frame, so one has to run before the rectangles
        // are read.
        run.Step();

        // Children are widened to the list's 300 less 5 of padding on both sides, whatever their
        // own width, but keep their own height.
        AssertRect(new Rect(5, 5, 290, 40), Child(list, "A"));
        AssertRect(new Rect(5, 55, 290, 20), Child(list, "C"));
        // Seven cells in three columns need three rows: 3 * 100 + 2 * 10 = 320 wide and 3 * 50 + 2
        // * 5 = 160 high.
        Assert.Equal(new Vector2(320, 160), grid.ReferenceSize); // 3 columns, 3 rows
        AssertRect(new Rect(1110, 55, 100, 50), Child(grid, "Cell4")); // second row, second column
    }

    /// <summary>
    /// The named child must exist and have a RectTransform; a wrong name ends in a null reference
    /// exception, not a failed assertion.
    /// </summary>
    private static Rect Child(RectTransform parent, string name) => parent.Transform.Find(name)!.Owner.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// The tolerance absorbs float rounding in scaled values such as 1133.333. A NaN in either
    /// rectangle fails, because its comparison is false.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        const float tolerance = 0.01f;
        Assert.True(
            MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }
}
