/*
 * Tests EasyFramerateCounter, which writes a coloured frame rate, and optionally blocks of machine
 * and quality details, into a label. Build sets up the counter with its label, and the tests then
 * choose the frame length through HeadlessRunner and read the label text back. The rate is
 * smoothed, so tests that want a steady figure run 150 frames first, while others look at the very
 * first frame. FakeGraphics replaces the static DeviceInfo.Graphics where device figures or the
 * render scale must be under the test's control.
 */
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Platform;
using Triform.Engine.UI;
using Triform.Game.Utilities;

namespace Triform.Game.Tests.Utilities;

public sealed class FramerateCounterTests
{
    /// <summary>
    /// With blocks false the label holds nothing but the "FPS: " part, which lets callers compare
    /// the whole text for equality. With blocks true it also carries the machine and quality
    /// details, so callers match fragments.
    /// </summary>
    private static EasyFramerateCounter Build(HeadlessRunner run, bool blocks = true)
    {
        EasyFramerateCounter counter = null!;
        run.Build(() =>
        {
            var overlay = new SceneObject("Overlay");
            var label = overlay.AddComponent<Label>();
            counter = overlay.AddComponent<EasyFramerateCounter>(c =>
            {
                c.FramerateCounterText = label;
                c.PcSpecs = blocks;
                c.QualitySpecs = blocks;
            });
        });
        return counter;
    }

    /// <summary>
    /// The pairs 45 and 44, and 25 and 24, sit on either side of the two limits, so moving a limit
    /// by one makes a row fail.
    /// </summary>
    [Theory]
    [InlineData(60, "<color=#37e801>")]
    [InlineData(45, "<color=#37e801>")]
    [InlineData(44, "<color=#e8da01>")]
    [InlineData(25, "<color=#e8da01>")]
    [InlineData(24, "<color=#e80101>")]
    [InlineData(20, "<color=#e80101>")]
    public void The_rate_is_coloured_green_from_45_red_under_25_and_yellow_between(int fps, string tag) =>
        Assert.Equal(tag, EasyFramerateCounter.ColourFor(fps));

    [Theory]
    [InlineData(60, "<color=#37e801>60</color>")]
    [InlineData(30, "<color=#e8da01>30</color>")]
    [InlineData(20, "<color=#e80101>20</color>")]
    public void A_steady_rate_settles_on_its_figure_and_colour(int fps, string shown)
    {
        using var run = new HeadlessRunner(frameStep: 1f / fps);
        var counter = Build(run, blocks: false);
        // The smoothed value starts far from the true one. If a frame closes a tenth of the gap,
        // 0.9 to the power 150 leaves about a ten-millionth of it, too little to change the
        // rounded figure.
        run.RunFrames(150);
        Assert.Equal("FPS: " + shown, counter.FramerateCounterText!.Text);
    }

    [Fact]
    public void The_first_reading_is_about_ten_times_the_true_rate_and_the_blocks_come_first()
    {
        // A step of 0.02 s is 50 frames a second, and the label must first show about 500. That
        // fits a smoothed step that has gone a tenth of the way up from zero: 1 / 0.002 = 500. The
        // range leaves room for rounding below that.
        using var run = new HeadlessRunner(frameStep: 0.02f);
        var counter = Build(run);
        run.Step();
        var text = counter.FramerateCounterText!.Text;
        Assert.StartsWith("CPU: ", text);
        Assert.Contains(" cores \nRAM: ", text);
        Assert.Contains("\n\nQuality Settings: ", text);
        // The tag is the green one because a reading near 500 lies far above 45, although the true
        // rate is 50.
        const string marker = "\n\nFPS: <color=#37e801>";
        var tail = text[(text.LastIndexOf(marker, StringComparison.Ordinal) + marker.Length)..];
        // The digits run up to the '<' of the closing colour tag, so the slice leaves a bare
        // number to parse.
        Assert.InRange(int.Parse(tail[..tail.IndexOf('<')]), 495, 500);
    }

    /// <summary>A front end whose 3D view is at <see cref="Percent"/>, moved by hand.</summary>
    private sealed class FakeGraphics : IGraphicsInfo
    {
        /// <summary>
        /// Plain mutable fields behind the read-only properties, so a test can change a figure in
        /// the middle of a run and see whether the counter notices.
        /// </summary>
        public int Percent = 100;
        public bool Auto = true;
        public int Memory = -1;
        public int Refresh = 60;

        public string DeviceName => "Test renderer";
        public string DeviceVersion => "1";
        public int MemoryMb => Memory;
        public int ScreenWidth => 1280;
        public int ScreenHeight => 720;
        public int RefreshRate => Refresh;
        public IReadOnlyList<string> QualityLevels => ["Low"];
        public int QualityLevel => 0;
        public int RenderScalePercent => Percent;
        public bool RenderScaleAuto => Auto;
    }

    [Theory]
    [InlineData(2048, 60, " VRAM :2048", "Display: 1280 x 720 @ 60Hz")]
    [InlineData(-1, 0, " VRAM :-", "Display: 1280 x 720 @ -")]
    [InlineData(0, 0, " VRAM :-", "Display: 1280 x 720 @ -")]
    public void A_figure_the_platform_does_not_give_reads_as_a_dash(int memory, int refresh, string vram, string display)
    {
        using var run = new HeadlessRunner(frameStep: 1f / 60f);
        // Put in place before the counter is built, so the details it gathers on its first frame
        // come from the fake.
        DeviceInfo.Graphics = new FakeGraphics { Memory = memory, Refresh = refresh };
        var counter = Build(run);
        run.Step();
        // The added line break pins the end of the figure: " VRAM :-" alone would also match "
        // VRAM :-1". The text gets one too, in case the figure stands at its very end.
        Assert.Contains(vram + "\n", counter.pcSpecs + "\n");
        Assert.Contains(display, counter.qualitySettings);
        // "60Hz" itself contains "0Hz", so it is taken out first; anything left would be an
        // unknown rate printed as a figure.
        Assert.DoesNotContain("0Hz", counter.qualitySettings.Replace("60Hz", ""));
        Assert.DoesNotContain("n/a", counter.pcSpecs);
    }

    [Fact]
    public void The_quality_block_shows_the_render_scale_and_follows_it_as_it_moves()
    {
        using var run = new HeadlessRunner(frameStep: 1f / 60f);
        var graphics = new FakeGraphics();
        DeviceInfo.Graphics = graphics;
        var counter = Build(run);
        // Lets the rate settle first, so that the later rewrites of the label cannot be put down
        // to a changing frame rate.
        run.RunFrames(150);
        Assert.Contains("\nRender scale: 100 % (Auto)\n\n", counter.FramerateCounterText!.Text);

        graphics.Percent = 70; // the rate stays the same: the scale alone must rewrite the label
        run.Step();
        Assert.Contains("\nRender scale: 70 % (Auto)\n\n", counter.FramerateCounterText.Text);
        (graphics.Percent, graphics.Auto) = (50, false);
        run.Step();
        // The line break right after the percent sign proves that the "(Auto)" suffix is gone once
        // Auto is false.
        Assert.Contains("\nRender scale: 50 %\n\n", counter.FramerateCounterText.Text);
    }

    [Fact]
    public void The_rate_is_measured_on_real_time_and_a_step_of_nothing_shows_nothing()
    {
        // A frame of zero length gives no rate to divide out, so the label must stay empty and the
        // smoothed step must remain exactly 0 rather than turn into infinity or NaN.
        using var run = new HeadlessRunner(frameStep: 0f);
        var counter = Build(run, blocks: false);
        run.RunFrames(3);
        Assert.Equal("", counter.FramerateCounterText!.Text);
        Assert.Equal(0f, counter.deltaTime);

        run.FrameStep = 1f / 30f;
        // Game time stands still here while frames still last 1/30 s. Reading 30 shows that the
        // counter follows unscaled time and keeps working when the game is paused.
        Clock.TimeScale = 0f;
        run.RunFrames(150);
        Assert.Equal("FPS: <color=#e8da01>30</color>", counter.FramerateCounterText.Text);
    }

    [Fact]
    public void Releasing_the_key_clears_the_label_at_once_and_again_brings_it_back_on_the_same_frame()
    {
        using var run = new HeadlessRunner();
        var counter = Build(run);
        run.RunFrames(5);
        // One step with the key down and one with it up make a full press; the toggle is checked
        // after the second, since it acts on release.
        Controls.State.SetButton(Controls.ToggleFrameRate, true);
        run.Step();
        Controls.State.SetButton(Controls.ToggleFrameRate, false);
        run.Step();
        Assert.False(counter.visible);
        Assert.Equal("", counter.FramerateCounterText!.Text);
        // Hidden must mean that later frames leave the label alone, not merely that it was emptied
        // once.
        run.RunFrames(3);
        Assert.Equal("", counter.FramerateCounterText.Text);

        // Overwriting the cached text shows that it is gathered anew when the counter comes back:
        // reuse would make the label start with "stale".
        counter.pcSpecs = "stale";
        Controls.State.SetButton(Controls.ToggleFrameRate, true);
        run.Step();
        Controls.State.SetButton(Controls.ToggleFrameRate, false);
        run.Step();
        Assert.True(counter.visible);
        Assert.StartsWith("CPU: ", counter.FramerateCounterText.Text);
    }
}
