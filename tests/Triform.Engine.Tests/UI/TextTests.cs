/*
 * Checks how rich text is split into coloured runs and how a Label turns its text into positioned
 * pieces. The layout tests build one label on a canvas and call Layout directly, with no frame
 * stepped; a change to the text or to the measure shows up in the next call. Expected positions
 * rest on the headless measure of half the font size per character.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using static Triform.Engine.Tests.UI.UiFixture;

namespace Triform.Engine.Tests.UI;

public class TextTests
{
    // Each run written as text, or text|#rrggbb for a coloured one.
    [Theory]
    [InlineData("FPS: <color=#37e801>60</color>", "FPS: ", "60|#37e801")]
    [InlineData("<color=#e80101>low</color> and <color=yellow>mid</color>", "low|#e80101", " and ", "mid|#ffeb04")]
    [InlineData("<color=#112233>a<color=#445566>b</color>c</color>", "a|#112233", "b|#445566", "c|#112233")]
    [InlineData("plain <b>bold</b>", "plain <b>bold</b>")]
    [InlineData("<color=#zzzzzz>x</color>", "<color=#zzzzzz>x</color>")]
    [InlineData("<color=#37e801>never closed", "<color=#37e801>never closed")]
    [InlineData("stray</color> end", "stray</color> end")]
    [InlineData("<color=#37e801 oops", "<color=#37e801 oops")]
    [InlineData("1 < 2 <color=#000000>ok</color>", "1 < 2 ", "ok|#000000")]
    public void Colour_tags_become_runs_and_malformed_tags_stay_as_plain_text(string text, params string[] expected)
    {
        var runs = new List<TextRun>();

        RichText.Parse(text, runs);

        // A run without a colour is written as bare text. Closing a nested tag brings back the
        // outer colour, as the run c shows.
        Assert.Equal(expected, runs.Select(r => r.Color is { } c ? $"{r.Text}|{c.ToHex()}" : r.Text));
    }

    [Fact]
    public void A_label_wraps_between_words_and_aligns_each_line()
    {
        using var run = new HeadlessRunner();
        Label label = null!;
        run.Build(() => label = Widget(Canvas(), "L", 0, 0, 100, 100).Owner.AddComponent<Label>(l =>
        {
            l.FontSize = 10; // 5 px a character headless
            l.Alignment = TextAlignment.TopRight;
            l.Text = "aaaa bbbb <color=#ff0000>cc</color>dd\nxy";
        }));

        var pieces = label.Layout();

        // "aaaa bbbb ccdd" is 70 px wide and fits in 100; the line break starts a second line.
        Assert.Equal(["aaaa bbbb ", "cc", "dd", "xy"], pieces.Select(p => p.Text));
        // Right aligned: 14 characters take 70, so the line starts at 100 - 70 = 30, and cc
        // follows ten characters later at 30 + 50 = 80.
        Assert.Equal(new Vector2(30, 0), pieces[0].Position);
        Assert.Equal(new Vector2(80, 0), pieces[1].Position);
        Assert.Equal(Color.Red, pieces[1].Color);
        // Two characters take 10, and the second line sits 12 down, 1.2 times the font size.
        Assert.Equal(new Vector2(90, 12), pieces[3].Position);

        label.Text = "aaaa bbbb cccc dddd eeee";
        // All 24 characters would take 120; the first 19 take 95. The space at the break is
        // dropped.
        Assert.Equal(["aaaa bbbb cccc dddd", "eeee"], label.Layout().Select(p => p.Text));
    }

    [Fact]
    public void A_timer_label_that_changes_lays_out_again_without_allocating()
    {
        using var run = new HeadlessRunner();
        Label label = null!;
        run.Build(() => label = Widget(Canvas(), "Timer", 0, 0, 200, 50).Owner.AddComponent<Label>(l => l.Text = "01:30"));
        // Built ahead of the measured loop, since formatting strings allocates.
        var times = Enumerable.Range(0, 30).Select(i => $"01:{29 - i:00}").ToArray();
        // Warms up both a first layout and a text change, so that one-time allocations fall before
        // the count starts.
        label.Layout();
        label.Text = times[0];
        label.Layout();

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var t in times)
        {
            label.Text = t;
            label.Layout();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("01:00", Assert.Single(label.Layout()).Text);
    }

    [Fact]
    public void The_front_end_can_replace_the_text_measure()
    {
        using var run = new HeadlessRunner();
        Label label = null!;
        run.Build(() => label = Widget(Canvas(), "L", 0, 0, 100, 20).Owner.AddComponent<Label>(l =>
        {
            l.FontSize = 10;
            l.Alignment = TextAlignment.Center;
            l.Text = "abcd";
        }));
        // Text of 4 * 5 = 20 is centred at (100 - 20) / 2 = 40, and a line of 12 in 20 leaves 4
        // above.
        Assert.Equal(new Vector2(40, 4), label.Layout()[0].Position);

        // Doubles the width to 40, which gives x = 30. The text stays the same, so a layout cached
        // by text alone would fail here.
        TextMetrics.Measure = static (text, size) => text.Length * size;

        Assert.Equal(new Vector2(30, 4), label.Layout()[0].Position);
        // The measure is static, so it is put back for other tests.
        TextMetrics.Reset();
    }
}
