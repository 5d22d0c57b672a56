/*
 * Checks who owns a left mouse press: an on-screen control or the fire button. Screen builds the
 * touch controls in a headless run, and MouseCapture.Update is then fed the button state and
 * position frame by frame. The owner is decided on the frame the press begins and kept until
 * release, wherever the pointer moves.
 */
using System.Numerics;
using Triform.Desktop.Input;
using Triform.Engine.Hosting;
using Triform.Engine.Rendering;
using Triform.Kits.Interface;
using Triform.Kits.TouchInput;

namespace Triform.Desktop.Tests;

public class MouseCaptureTests
{
    /// <summary>
    /// Fire has to lie on a control that TouchLayout.PlayControls places, and Open on nothing at
    /// all; moving the layout means moving these points.
    /// </summary>
    private static readonly Vector2 Fire = new(1700f, 850f);
    private static readonly Vector2 Banner = new(960f, 80f);
    private static readonly Vector2 Open = new(960f, 500f);

    /// <summary>
    /// The caller must keep the returned runner alive while it uses MouseCapture, which is given no
    /// canvas and so depends on the current scene.
    /// </summary>
    private static HeadlessRunner Screen()
    {
        var run = new HeadlessRunner();
        run.Build(() =>
        {
            var canvas = UiParts.Canvas("Controls");
            TouchLayout.PlayControls(canvas, Color.White, Color.White, Color.Black);
            UiParts.Paint(UiParts.At(canvas, "Banner", Banner, new Vector2(600f, 80f)), Color.Black); // an image that takes no input
        });
        run.Step();
        return run;
    }

    [Fact]
    public void A_left_press_that_begins_on_an_on_screen_control_keeps_it_until_let_go()
    {
        using var run = Screen();
        var capture = new MouseCapture();
        Assert.True(capture.Update(down: true, pressed: true, Fire));
        Assert.True(capture.Update(down: true, pressed: false, Open)); // dragged off, still the button's
        Assert.False(capture.Update(down: false, pressed: false, Open));
    }

    [Theory]
    [InlineData(960f, 80f)]  // a picture, not a control
    [InlineData(960f, 500f)] // the open world
    public void A_left_press_elsewhere_is_the_fire_button(float x, float y)
    {
        using var run = Screen();
        var capture = new MouseCapture();
        Assert.False(capture.Update(down: true, pressed: true, new Vector2(x, y)));
        Assert.False(capture.Update(down: true, pressed: false, Fire)); // moving onto a control later does not take it
    }
}
