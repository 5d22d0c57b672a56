/*
 * Checks how the command line becomes a DesktopOptions, and what follows from it: which frames are
 * drawn, how shots are named and how large the window opens. Each test hands an argument array to
 * TryParse, which returns true with the options, or false with a reason in its last out parameter.
 * Nothing is launched, so the options are judged by their values alone.
 */
using Triform.Desktop.App;

namespace Triform.Desktop.Tests;

public class OptionParsingTests
{
    [Fact]
    public void A_screenshot_run_reads_scene_file_frames_and_step()
    {
        // Options with a value and bare switches are mixed on purpose: a parser that took a
        // switch's neighbour as its value would shift everything after it.
        Assert.True(DesktopOptions.TryParse(["--scene", "showcase-ui", "--screenshot", "out.png", "--frames", "30", "--fixed-step", "0.0166", "--fps", "--no-shadows", "--pass-times", "--props", "5000"], out var o, out _));
        Assert.Equal("showcase-ui", o.Scene);
        Assert.Equal("out.png", o.ScreenshotPath);
        Assert.Equal(30, o.Frames);
        Assert.Equal(0.0166f, o.FixedStep!.Value, 4);
        Assert.True(o.ShowFrameRate);
        Assert.False(o.Multisample);
        Assert.True(o.NoShadows);
        Assert.True(o.PassTimes);
        Assert.Equal(5000, o.Props);
    }

    /// <summary>
    /// Each shot is led up to by 30 drawn frames, itself included: the shot at 200 has 171 to 200
    /// and the last frame, 600, has 571 to 600. Frames 170, 201 and 570 pin the edges of those
    /// runs, and frame 1 is drawn on its own.
    /// </summary>
    [Theory]
    // A picture run draws its first frame and the frames up to each shot and the last.
    [InlineData("--screenshot s.png --frames 600 --fixed-step 0.0166 --screenshot-at 200", new[] { 1, 171, 200, 571, 600 }, new[] { 2, 170, 201, 570 })]
    // Anything else draws every frame: a run on the measured step, one without shots, the bot, a recording.
    [InlineData("--screenshot s.png --frames 600", new[] { 2, 300 }, new int[0])]
    [InlineData("--frames 600 --fixed-step 0.0166", new[] { 2, 300 }, new int[0])]
    [InlineData("--screenshot s.png --frames 600 --fixed-step 0.0166 --autoplay", new[] { 2, 300 }, new int[0])]
    [InlineData("--screenshot s.png --frames 600 --fixed-step 0.0166 --record r.replay", new[] { 2, 300 }, new int[0])]
    public void A_picture_run_draws_only_the_frames_leading_to_its_shots(string args, int[] drawn, int[] skipped)
    {
        // Passing the problem as the assertion's message shows the parser's own reason if a row is
        // refused.
        Assert.True(DesktopOptions.TryParse(args.Split(' '), out var o, out var problem), problem);
        Assert.All(drawn, f => Assert.True(o.Draws(f), $"frame {f} is not drawn"));
        Assert.All(skipped, f => Assert.False(o.Draws(f), $"frame {f} is drawn"));
    }

    /// <summary>
    /// Giving a size on the command line sets the stored one aside as a whole: with only --width
    /// 1000 the height is 720, not the stored 900.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1600, 900)]
    [InlineData(new[] { "--width", "1000" }, 1000, 720)]
    [InlineData(new[] { "--height", "600", "--width", "800" }, 800, 600)]
    public void The_window_opens_at_the_stored_size_unless_the_command_line_gives_one(string[] args, int width, int height)
    {
        using var run = new Engine.Hosting.HeadlessRunner();
        // StartSize receives only the options, so the stored size has to reach it through the
        // settings put in use here. Size 1 is the 1600x900 of the first row.
        Engine.Settings.GameSettings.Use(new Engine.Settings.GameSettings { WindowSize = 1 });
        Assert.True(DesktopOptions.TryParse(args, out var o, out _));
        Assert.Equal((width, height), WindowSettings.StartSize(o));
    }

    [Fact]
    public void A_level_number_is_read_and_no_scene_is_implied_by_the_parser() =>
        Assert.True(DesktopOptions.TryParse(["--level", "4"], out var o, out _) && o.Level == 4 && o.Scene is null);

    /// <summary>
    /// An entry that was not given stays null, which keeps it apart from any number the player
    /// could name.
    /// </summary>
    [Fact]
    public void An_entry_picks_the_robot_and_skin_to_play_as()
    {
        Assert.True(DesktopOptions.TryParse(["--entry", "4"], out var o, out _));
        Assert.Equal(4, o.Entry);
        Assert.True(DesktopOptions.TryParse([], out var none, out _));
        Assert.Null(none.Entry);
    }

    [Fact]
    public void The_bot_plays_a_level_headless() =>
        Assert.True(DesktopOptions.TryParse(["--autoplay", "--level", "3", "--headless"], out var o, out _) && o.Autoplay && o.Headless && o.Level == 3);

    /// <summary>
    /// A screenshot run has to end by itself to write its last picture, so 120 frames stand in when
    /// no count is given. A replay is the exception, tested below.
    /// </summary>
    [Fact]
    public void A_screenshot_without_frames_stops_after_a_default_count() =>
        Assert.True(DesktopOptions.TryParse(["--screenshot", "a.png"], out var o, out _) && o.Frames == 120);

    [Fact]
    public void Shots_along_the_way_are_named_by_their_frame_and_the_run_lasts_to_the_latest()
    {
        // The list is given unsorted, with a space and with 120 twice; it comes out sorted and
        // without the repeat. The latest shot, 900, also overrides the smaller --frames 300, as
        // the run would otherwise end before it.
        Assert.True(DesktopOptions.TryParse(["--screenshot", "out/menu.png", "--frames", "300", "--screenshot-at", "900, 120,420,120"], out var o, out _));
        Assert.Equal([120, 420, 900], o.ShotFrames);
        Assert.Equal(900, o.Frames);
        // The frame number goes between name and extension, and the folder is kept. Path.Combine
        // makes the expected text match the platform's separator.
        Assert.Equal(Path.Combine("out", "menu-420.png"), o.ShotPath(420));
    }

    /// <summary>
    /// Zero frames means no limit here, so the default count of a screenshot run must not cut a
    /// replay short. The rows put the two options in either order, because the default can only be
    /// settled once all arguments are read.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--replay", "r.replay", "--screenshot", "a.png" }, 0)]
    [InlineData(new[] { "--screenshot", "a.png", "--replay", "r.replay", "--frames", "30" }, 30)]
    public void A_replay_runs_to_its_end_unless_told_how_many_frames(string[] args, int frames)
    {
        Assert.True(DesktopOptions.TryParse(args, out var o, out _));
        Assert.Equal("r.replay", o.ReplayPath);
        Assert.Equal(frames, o.Frames);
    }

    /// <summary>
    /// The numeric rows sit on or beyond the limits: 7681 and 4321 are one pixel too large. NaN and
    /// the infinities parse as floats, so the range check itself must refuse them; NaN makes every
    /// comparison false, and a test such as "too small or too large" would let it pass. Other rows
    /// combine options that are each valid but exclude or require one another.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene" }, "--scene needs")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs")]
    [InlineData(new[] { "--fixed-step", "1" }, "--fixed-step needs")]
    [InlineData(new[] { "--fixed-step", "NaN" }, "--fixed-step needs")]
    [InlineData(new[] { "--fixed-step", "Infinity" }, "--fixed-step needs")]
    [InlineData(new[] { "--fixed-step", "-Infinity" }, "--fixed-step needs")]
    [InlineData(new[] { "--width", "100" }, "--width needs")]
    [InlineData(new[] { "--width", "7681" }, "--width needs 320 to 7680 pixels")]
    [InlineData(new[] { "--width", "20000", "--height", "20000" }, "--width needs")]
    [InlineData(new[] { "--height", "4321" }, "--height needs 240 to 4320 pixels")]
    [InlineData(new[] { "--autoplay", "--record", "bot.replay" }, "--record cannot be used with --autoplay")]
    [InlineData(new[] { "--autoplay", "--headless", "--record", "bot.replay" }, "--record cannot be used with --autoplay")]
    [InlineData(new[] { "--entry", "9" }, "--entry needs")]
    [InlineData(new[] { "--entry", "-1" }, "--entry needs")]
    [InlineData(new[] { "--props", "-1" }, "--props needs")]
    [InlineData(new[] { "--level", "0" }, "--level needs")]
    [InlineData(new[] { "--level" }, "--level needs")]
    [InlineData(new[] { "--bogus" }, "Unknown argument")]
    [InlineData(new[] { "--record" }, "--record needs")]
    [InlineData(new[] { "--replay" }, "--replay needs")]
    [InlineData(new[] { "--record", "a", "--replay", "b" }, "cannot be used together")]
    [InlineData(new[] { "--headless" }, "--headless needs --replay FILE or --autoplay")]
    [InlineData(new[] { "--autoplay", "--replay", "r" }, "cannot be used with --replay")]
    [InlineData(new[] { "--autoplay", "--input-script", "s.txt" }, "cannot be used with --replay or --input-script")]
    [InlineData(new[] { "--autoplay", "--scene", "MainMenu" }, "--autoplay plays a level of the play scene")]
    [InlineData(new[] { "--replay", "r", "--input-script", "s.txt" }, "plays only its recorded input")]
    [InlineData(new[] { "--screenshot-at", "120" }, "--screenshot-at needs --screenshot")]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot-at", "120,0" }, "--screenshot-at needs frame numbers")]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot-at", "12x" }, "--screenshot-at needs frame numbers")]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot-at" }, "--screenshot-at needs frame numbers")]
    public void Bad_arguments_are_refused_with_a_reason(string[] args, string reason)
    {
        Assert.False(DesktopOptions.TryParse(args, out _, out var problem));
        // Only a part of the reason is compared, so a message may gain detail, but the option it
        // names and the wording quoted above must stay.
        Assert.Contains(reason, problem);
    }
}
