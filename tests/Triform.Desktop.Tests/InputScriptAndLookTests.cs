/*
 * Checks the pure look arithmetic of DesktopInput and the playback of a scripted input file. The
 * look tests pass plain numbers to static methods, so they need no window or device. The script
 * test writes a file into a HeadlessRunner's data folder, loads it, and advances it frame by frame
 * from 1, recording what each frame reports as one line of text.
 */
using Triform.Engine.Input;
using System.Numerics;
using Triform.Desktop.Input;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;

namespace Triform.Desktop.Tests;

public sealed class InputScriptAndLookTests
{
    /// <summary>
    /// 1000 pixels are split into 3, 6 or 15 equal frames, so 333, 167 or 67 pixels a frame must
    /// add up to about the same turn. A curve or cap on single frames would push one of the sums
    /// out of the range.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(15)]
    public void A_thousand_pixels_of_mouse_travel_turn_the_view_about_a_quarter_turn_however_the_frames_cut_it(int frames)
    {
        var turned = 0f;
        for (var i = 0; i < frames; i++) turned += DesktopInput.MouseLook(1000f / frames);
        Assert.InRange(turned, 90f, 120f);
        // A full pointer axis is far more than a fast hand gives in a frame: nothing is cut off.
        Assert.True(DesktopInput.MouseLook(400f) < Controls.PointerLookDegrees);
    }

    [Fact]
    public void A_held_look_key_eases_up_to_its_full_rate_and_starts_over_when_let_go_or_turned_the_other_way()
    {
        // The ease keeps its state in this variable, passed by ref, so calls depend on the ones
        // before. The result is a share of the full rate without a sign: turning to -1 gives the
        // same small first share as starting at 1 did.
        var held = 0f;
        var first = DesktopInput.KeyLookEase(ref held, 1f, 1f / 60f);
        Assert.InRange(first, 0.1f, 0.4f);
        var shares = Enumerable.Range(0, 30).Select(_ => DesktopInput.KeyLookEase(ref held, 1f, 1f / 60f)).ToArray();
        Assert.True(shares.Zip(shares.Skip(1)).All(p => p.Second >= p.First), "the rate never drops while held");
        Assert.Equal(1f, shares[^1], 3);
        Assert.Equal(first, DesktopInput.KeyLookEase(ref held, -1f, 1f / 60f), 3);
        Assert.Equal(0f, DesktopInput.KeyLookEase(ref held, 0f, 1f / 60f));
    }

    /// <summary>
    /// Only the mouse part is scaled before the two are added: at 200 percent, 0.2 * 2 + 0.3 = 0.7.
    /// Inverting then negates the whole sum, keys and stick included: -(0.2 + 0.3) = -0.5.
    /// </summary>
    [Theory]
    [InlineData(Controls.LookX, 100, false, 0.5f)]
    [InlineData(Controls.LookX, 200, true, 0.7f)] // only the vertical look turns over
    [InlineData(Controls.LookY, 50, false, 0.4f)]
    [InlineData(Controls.LookY, 100, true, -0.5f)]
    [InlineData(Controls.PointerLookY, 100, true, -0.5f)]
    [InlineData(Controls.PointerLookX, 300, true, 0.9f)]
    [InlineData(Controls.Vertical, 300, true, 0.3f)] // walking is never scaled nor turned over
    public void Mouse_sensitivity_scales_the_mouse_look_and_invert_turns_the_vertical_look_over(string axis, int sensitivity, bool invert, float expected)
    {
        // The mouse gives 0.2 of the look (none on the walking axis); keys and stick give 0.3.
        var mouse = axis == Controls.Vertical ? 0f : 0.2f;
        var settings = new Engine.Settings.GameSettings { MouseSensitivity = sensitivity, InvertLook = invert };
        Assert.Equal(expected, DesktopInput.WithLookSettings(axis, mouse, 0.3f, settings), 4);
    }

    [Fact]
    public void A_script_holds_presses_and_clicks_at_its_frames_and_skips_bad_lines()
    {
        using var run = new HeadlessRunner();
        var path = Path.Combine(run.DataPath, "script.txt");
        // The release at 6 stands before the click at 5, so lines need not be in frame order.
        File.WriteAllText(path, """
            # walk, jump once, click the middle
            2 axis Vertical 1
            3 press Jump
            4 hold Fire
            6 release Fire
            5 click 960 540
            7 fly away
            7 point 480 270
            8 back
            """);
        var script = InputScript.Load(path);
        var seen = new List<string>();
        for (var frame = 1; frame <= 8; frame++)
        {
            script.Advance(frame);
            // Script points are scaled to the window: 960,540 comes out as 640,360 at 1280x720, a
            // factor of 2/3. After a click the pointer stays where it was, released.
            var pointer = script.TryGetPointer(frame, new Vector2(1280, 720), out var at, out var down) ? $" pointer {at.X},{at.Y} {(down ? "down" : "up")}" : "";
            seen.Add($"{frame}: v={script.Axis(Controls.Vertical)} jump={script.IsHeld(Controls.Jump)} fire={script.IsHeld(Controls.Fire)} back={script.BackThisFrame}{pointer}");
        }
        Assert.Equal(
        [
            "1: v=0 jump=False fire=False back=False",
            "2: v=1 jump=False fire=False back=False",
            "3: v=1 jump=True fire=False back=False",
            "4: v=1 jump=False fire=True back=False",
            "5: v=1 jump=False fire=True back=False pointer 640,360 down",
            "6: v=1 jump=False fire=False back=False pointer 640,360 up",
            "7: v=1 jump=False fire=False back=False pointer 320,180 up",
            "8: v=1 jump=False fire=False back=True pointer 320,180 up",
        ], seen);
        Assert.True(Log.Contains(LogLevel.Warning, "\"7 fly away\" is not a command"));
    }
}
