/*
 * Runs a scroll view and its linked bar through headless frames and checks where the content ends
 * up. BuildList builds the tree, runs one frame so that the layout has settled, and hands back the
 * live parts with the lists that the listeners fill. The tests then set input, selection or the
 * bar's value, step a frame and read the content's Y, which goes from 0 at the top to -700 at the
 * bottom, since 1000 of rows sit in a 300 view.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.UI;
using static Triform.Engine.Tests.UI.UiFixture;

namespace Triform.Engine.Tests.UI;

public class ScrollTests
{
    private sealed record List(ScrollView View, RectTransform Content, ScrollBar Bar, List<float> BarValues, List<string> Clicks);

    // A 200x300 viewport over a content of 10 rows of 100, with a vertical scroll bar (value 1 at the top).
    private static List BuildList(HeadlessRunner run)
    {
        ScrollView view = null!;
        RectTransform content = null!;
        ScrollBar bar = null!;
        var values = new List<float>();
        var clicks = new List<string>();
        run.Build(() =>
        {
            var canvas = Canvas();
            var viewRect = Widget(canvas, "View", 0, 0, 200, 300);
            viewRect.Owner.AddComponent<Image>();
            // Starts at height 0; the layout grows it to 10 * 100 = 1000, which gives a scroll
            // range of 1000 - 300 = 700.
            content = Widget(viewRect.Owner, "Content", 0, 0, 200, 0);
            content.Owner.AddComponent<VerticalLayout>(l => l.ResizeToContent = true);
            for (var i = 0; i < 10; i++) Button(content.Owner, "Row" + i, 0, 0, 200, 100, clicks);
            var barRect = Widget(canvas, "Bar", 200, 0, 20, 300);
            barRect.Owner.AddComponent<Image>();
            var handle = Widget(barRect.Owner, "Handle", 0, 0, 0, 0);
            handle.Owner.AddComponent<Image>();
            bar = barRect.Owner.AddComponent<ScrollBar>(b => b.Handle = handle);
            // Added before the view takes the bar, so the value 1 from the first alignment also
            // lands in the list.
            bar.OnValueChanged.Add(v => values.Add(v));
            view = viewRect.Owner.AddComponent<ScrollView>(v =>
            {
                v.Content = content;
                v.Horizontal = false;
                v.VerticalScrollBar = bar;
            });
        });
        run.Step();
        return new List(view, content, bar, values, clicks);
    }

    [Fact]
    public void A_value_set_without_notify_moves_the_handle_but_runs_no_listener_while_a_plain_set_does()
    {
        using var run = new HeadlessRunner();
        var list = BuildList(run);
        // Drops the 1 recorded while the list was built, so that only the changes below count.
        list.BarValues.Clear();
        var before = list.Bar.Handle!.AnchorMin;

        list.Bar.SetValueWithoutNotify(0.25f);
        Assert.Equal(0.25f, list.Bar.Value);
        Assert.NotEqual(before, list.Bar.Handle.AnchorMin);
        Assert.Empty(list.BarValues);

        // No frame is stepped here: the listener has to run inside the setter.
        list.Bar.Value = 0.5f;
        Assert.Equal([0.5f], list.BarValues);
    }

    [Fact]
    public void Focusing_a_row_below_the_view_scrolls_just_far_enough_to_show_it_and_back_up_for_one_above()
    {
        using var run = new HeadlessRunner();
        var list = BuildList(run);
        var ui = run.Host.GetSystem<UISystem>();

        ui.Selected = World.Find("Row5")!.GetComponent<Button>();
        run.Step();
        Assert.Equal(-300f, list.Content.ScreenRect.Y, 2); // row 5 (500 to 600) ends at the view's bottom (300)

        ui.Selected = World.Find("Row1")!.GetComponent<Button>();
        run.Step();
        Assert.Equal(-100f, list.Content.ScreenRect.Y, 2); // row 1 starts at the view's top
    }

    [Fact]
    public void The_wheel_scrolls_the_content_within_its_range_and_moves_the_scroll_bar()
    {
        using var run = new HeadlessRunner();
        var list = BuildList(run);
        Assert.Equal(1f, list.View.VerticalNormalizedPosition);
        // The handle's share is view over content: 300 / 1000.
        Assert.Equal(0.3f, list.Bar.Size, 3);

        Pointer(run, 100, 100, false);
        run.Host.Input.Wheel = -2; // towards the player: further down the list
        run.Step();

        // Two notches move 80, so one is worth 40 pixels.
        Assert.Equal(-80f, list.Content.ScreenRect.Y, 2);
        Assert.Equal(1f - 80f / 700f, list.View.VerticalNormalizedPosition, 4);
        Assert.Equal(1f - 80f / 700f, list.Bar.Value, 4);
        Assert.Equal([1f, 1f - 80f / 700f], list.BarValues); // first brought in line with the content, then scrolled

        // Far more than the 80 left above, so the content has to stop at 0.
        run.Host.Input.Wheel = 100;
        run.Step();
        Assert.Equal(0f, list.Content.ScreenRect.Y, 2);
    }

    [Fact]
    public void A_drag_scrolls_without_clicking_the_row_it_began_on_and_a_tap_still_clicks()
    {
        using var run = new HeadlessRunner();
        var list = BuildList(run);

        Pointer(run, 100, 250, true);
        run.Step();
        Pointer(run, 100, 150, true);
        run.Step();
        // The content followed the pointer, so row 2 is under it at both press and release (250,
        // then 150 + 100); only the drag keeps this from being a click.
        Pointer(run, 100, 150, false);
        run.Step();

        Assert.Equal(-100f, list.Content.ScreenRect.Y, 2);
        Assert.Empty(list.Clicks);
        Tap(run, 100, 50); // row 1 now sits at the top
        Assert.Equal(["Row1"], list.Clicks);
    }

    [Fact]
    public void Setting_the_scroll_bar_moves_the_content_and_rows_outside_the_viewport_are_clipped()
    {
        using var run = new HeadlessRunner();
        var list = BuildList(run);

        list.Bar.Value = 0f;
        run.Step();

        Assert.Equal(-700f, list.Content.ScreenRect.Y, 2);
        var drawn = new List<Graphic>();
        run.Host.GetSystem<UISystem>().CollectVisible(drawn);
        // Row6 ends exactly at the view's top (700 - 700 = 0) and is left out.
        Assert.Equal(["View", "Row7", "Row8", "Row9", "Bar", "Handle"], drawn.Select(g => g.Name));
        Assert.Equal(new Rect(0, 0, 200, 300), drawn[1].ClipRect);
        // 0.3 of the 300 track is 90, and value 0 puts it at the bottom: 300 - 90 = 210.
        LayoutTests.AssertRect(new Rect(200, 210, 20, 90), list.Bar.Handle!.ScreenRect);

        Tap(run, 100, 10); // over the viewport: row 7
        Tap(run, 100, 400); // below the viewport: a clipped row takes nothing
        Assert.Equal(["Row7"], list.Clicks);
    }

    [Fact]
    public void A_growing_content_keeps_its_place_and_resizes_the_handle()
    {
        using var run = new HeadlessRunner();
        var list = BuildList(run);
        // Half of the 700 range puts the content at -350.
        list.Bar.Value = 0.5f;
        run.Step();
        var y = list.Content.ScreenRect.Y;

        for (var i = 0; i < 10; i++) Widget(list.Content.Owner, "More" + i, 0, 0, 200, 100);
        run.Step();

        Assert.Equal(y, list.Content.ScreenRect.Y, 2);
        // Twenty rows make 2000, so the size is 300 / 2000 and the range 1700. The offset of 350
        // stays, which moves the value from 0.5 to about 0.794.
        Assert.Equal(0.15f, list.Bar.Size, 3);
        Assert.Equal(1f - 350f / 1700f, list.Bar.Value, 3);
    }
}
