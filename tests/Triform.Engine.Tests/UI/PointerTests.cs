/*
 * Checks how UISystem sends pointer and keyboard input to widgets, and which graphics it would
 * draw. The tests build small canvases through UiFixture, whose Button helper writes a button's
 * name into a list when it is clicked. Pointer sets the position and pressed state, which take
 * effect when a frame is run, and Tap does a complete press and release. Probe records the raw
 * pointer events a widget hears, and Thrower fails on purpose to test error handling.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using static Triform.Engine.Tests.UI.UiFixture;

namespace Triform.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// The type has to be public because it is a parameter of a public test method.
    /// </summary>
    public enum Setup
    {
        BothOpen,
        TopInactive,
        TopNotInteractable,
        TopGroupPassesInput,
        TopGroupHidden,
        TopGroupNotInteractable,
        TopGraphicTakesNoHits,
    }

    // Two buttons overlap at (150, 150); "Top" is the later sibling, drawn over "Bottom".
    [Theory]
    [InlineData(Setup.BothOpen, "Top")]
    [InlineData(Setup.TopInactive, "Bottom")]
    [InlineData(Setup.TopNotInteractable, null)]
    [InlineData(Setup.TopGroupPassesInput, "Bottom")]
    [InlineData(Setup.TopGroupHidden, "Bottom")]
    [InlineData(Setup.TopGroupNotInteractable, null)]
    [InlineData(Setup.TopGraphicTakesNoHits, "Bottom")]
    public void A_tap_goes_to_the_topmost_widget_that_takes_input(Setup setup, string? expected)
    {
        using var run = new HeadlessRunner();
        var clicks = new List<string>();
        run.Build(() =>
        {
            var canvas = Canvas();
            Button(canvas, "Bottom", 100, 100, 200, 200, clicks);
            // The group covers the whole reference area and holds just the Top button, so its
            // settings affect Top and leave Bottom alone.
            var groupObject = Widget(canvas, "Group", 0, 0, 1920, 1080).Owner;
            var group = groupObject.AddComponent<ControlGroup>();
            var top = Button(groupObject, "Top", 120, 120, 100, 100, clicks);
            // Two outcomes have to be kept apart. A widget that is disabled, by itself or through
            // its group, still catches the tap and nothing is clicked. One that is inactive,
            // hidden, in a group that lets input pass, or without a hit area lets the tap through
            // to Bottom.
            switch (setup)
            {
                case Setup.TopInactive: top.Owner.SetActive(false); break;
                case Setup.TopNotInteractable: top.Interactable = false; break;
                case Setup.TopGroupPassesInput: group.BlocksInput = false; break;
                case Setup.TopGroupHidden: group.Alpha = 0f; break;
                case Setup.TopGroupNotInteractable: group.Interactable = false; break;
                case Setup.TopGraphicTakesNoHits: top.GetComponent<Image>()!.ReceivesPointer = false; break;
            }
        });

        Tap(run, 150, 150);

        // A null expectation means the tap was swallowed, so neither button may have clicked.
        Assert.Equal(expected is null ? [] : [expected], clicks);
    }

    [Fact]
    public void A_held_button_reports_held_every_frame_and_clicks_only_when_released_over_it()
    {
        using var run = new HeadlessRunner();
        var clicks = new List<string>();
        Button button = null!;
        Probe probe = null!;
        run.Build(() =>
        {
            var canvas = Canvas();
            button = Button(canvas, "Fire", 0, 0, 100, 100, clicks);
            // The probe sits on the same object as the button, and both hear the same pointer
            // events.
            probe = button.Owner.AddComponent<Probe>();
        });

        Pointer(run, 50, 50, true);
        // The frame that handles the press already counts as held, so five frames give five held
        // calls.
        run.RunFrames(5);
        Assert.True(button.IsHeld);
        Assert.Equal(SelectionState.Pressed, button.State);
        Pointer(run, 500, 500, true); // slides off: still held, no longer shown pressed
        run.Step();
        Assert.Equal(SelectionState.Normal, button.State);
        Pointer(run, 500, 500, false);
        run.Step();

        // Five frames over the button and one after sliding off make six. The frame with the
        // release adds none.
        Assert.Equal(6, probe.Held);
        // The release still goes to the widget that was pressed, although the pointer left it
        // earlier. A click needs the release to happen over it, so none is recorded.
        Assert.Equal(["enter", "down", "exit", "up"], probe.Calls);
        Assert.Empty(clicks);
        Assert.False(button.IsHeld);

        // An ordinary tap afterwards shows that the abandoned press left nothing behind that
        // blocks the button.
        Tap(run, 50, 50);
        Assert.Equal(["Fire"], clicks);
    }

    [Fact]
    public void A_held_widget_whose_controls_are_hidden_hears_its_release_and_nothing_more()
    {
        using var run = new HeadlessRunner();
        Probe probe = null!;
        ControlGroup group = null!;
        run.Build(() =>
        {
            var canvas = Canvas();
            group = canvas.AddComponent<ControlGroup>();
            var pad = Widget(canvas, "Pad", 0, 0, 100, 100);
            // There is no Button here: an image to hit and a handler beside it are enough to
            // receive pointer events.
            pad.Owner.AddComponent<Image>();
            probe = pad.Owner.AddComponent<Probe>();
        });

        Pointer(run, 50, 50, true);
        run.RunFrames(3);
        // The pointer stays down from here to the end, so the "up" can come only from hiding the
        // group. Without it a control could stay stuck as pressed.
        group.SetShown(false);
        run.RunFrames(3);

        Assert.Equal(3, probe.Held);
        // Exit events are filtered out, so this test does not fix whether or when one is sent on
        // hiding.
        Assert.Equal(["enter", "down", "up"], probe.Calls.Where(c => c != "exit"));
    }

    [Fact]
    public void Hover_and_pressed_tints_reach_the_target_graphic_and_its_colour()
    {
        using var run = new HeadlessRunner();
        Button button = null!;
        Image image = null!;
        run.Build(() =>
        {
            var canvas = Canvas();
            canvas.AddComponent<ControlGroup>(g => g.Alpha = 0.5f);
            button = Button(canvas, "B", 0, 0, 100, 100, new List<string>());
            image = button.GetComponent<Image>()!;
            image.Color = new Color(1, 0, 0, 1);
            button.Tints.Pressed = new Color(0.5f, 0.5f, 0.5f, 1);
        });

        // Over the button but not pressed, which is the hover state.
        Pointer(run, 50, 50, false);
        run.Step();
        Assert.Same(button, run.Host.GetSystem<UISystem>().Hovered);
        Assert.Equal(button.Tints.Hover, image.Tint);
        Pointer(run, 50, 50, true);
        run.Step();

        // The drawn colour is the product of the image's own colour, the pressed tint and the
        // group's alpha: red 1 * 0.5 = 0.5, and alpha 1 * 1 * 0.5 = 0.5.
        Assert.Equal(new Color(0.5f, 0, 0, 0.5f), image.EffectiveColor);
        button.Interactable = false;
        // The pointer is still down on the button, so the disabled tint has to win over the
        // pressed one.
        run.Step();
        Assert.Equal(button.Tints.Disabled, image.Tint);
    }

    [Fact]
    public void Keyboard_navigation_walks_interactable_buttons_in_reading_order_and_submits()
    {
        using var run = new HeadlessRunner();
        var clicks = new List<string>();
        run.Build(() =>
        {
            var canvas = Canvas();
            // The buttons are created out of reading order, so the expected sequence can come only
            // from their positions: rows from top to bottom, then left to right.
            Button(canvas, "Lower", 0, 500, 100, 50, clicks);
            Button(canvas, "UpperRight", 300, 100, 100, 50, clicks);
            Button(canvas, "UpperLeft", 0, 100, 100, 50, clicks);
            Button(canvas, "Locked", 0, 800, 100, 50, clicks).Interactable = false;
        });
        var ui = run.Host.GetSystem<UISystem>();

        var order = new List<string>();
        for (var i = 0; i < 4; i++) order.Add(ui.SelectNext()!.Name);
        // The fourth step wraps round to the start, and Locked never appears because it cannot be
        // used.
        Assert.Equal(["UpperLeft", "UpperRight", "Lower", "UpperLeft"], order);
        // Going back from the first button wraps to the last usable one, which is then the one
        // submitted.
        Assert.Equal("Lower", ui.SelectPrevious()!.Name);
        Assert.True(ui.SubmitSelected());
        // A single entry also shows that moving the selection does not click the buttons it
        // passes.
        Assert.Equal(["Lower"], clicks);
    }

    [Fact]
    public void An_exception_in_a_pointer_handler_is_logged_and_play_goes_on()
    {
        using var run = new HeadlessRunner();
        var clicks = new List<string>();
        run.Build(() =>
        {
            var canvas = Canvas();
            var b = Button(canvas, "B", 0, 0, 100, 100, clicks);
            // This runs after the name-recording handler that the Button helper has already
            // attached, so "B" is recorded before the exception.
            b.OnClick.Add(() => throw new InvalidOperationException("bad click"));
            b.Owner.AddComponent<Thrower>();
        });

        Tap(run, 50, 50);
        // The second tap proves that neither exception left the pointer state stuck halfway
        // through a press.
        Tap(run, 50, 50);

        Assert.Equal(["B", "B"], clicks);
        Assert.True(Log.Contains(LogLevel.Error, "bad click"));
        // The log entry names the event and the component type that failed, which is what
        // identifies the handler at fault.
        Assert.True(Log.Contains(LogLevel.Error, "pointer down of Thrower"));
    }

    [Fact]
    public void The_draw_list_puts_parents_before_children_and_leaves_out_what_is_hidden()
    {
        using var run = new HeadlessRunner();
        run.Build(() =>
        {
            var back = Canvas("Back");
            var front = Canvas("Front");
            // A canvas with a higher sort order is drawn later, so everything on Front follows
            // Back.
            front.GetComponent<Canvas>()!.SortOrder = 5;
            back.GetComponent<Canvas>()!.SortOrder = 1;
            var panel = Widget(front, "Panel", 0, 0, 500, 500);
            panel.Owner.AddComponent<Image>();
            Widget(panel.Owner, "Icon", 0, 0, 50, 50).Owner.AddComponent<Image>();
            Widget(panel.Owner, "Caption", 0, 60, 50, 50).Owner.AddComponent<Label>(l => l.Text = "Hi");
            var hidden = Widget(panel.Owner, "Hidden", 0, 0, 50, 50);
            // Zero alpha hides the whole subtree, which is why UnderHidden is missing from the
            // result although its own image is enabled.
            hidden.Owner.AddComponent<ControlGroup>(g => g.Alpha = 0);
            Widget(hidden.Owner, "UnderHidden", 0, 0, 10, 10).Owner.AddComponent<Image>();
            Widget(panel.Owner, "Off", 0, 0, 50, 50).Owner.AddComponent<Image>().Enabled = false;
            Widget(back, "BackImage", 0, 0, 50, 50).Owner.AddComponent<Image>();
        });
        var list = new List<Graphic>();

        run.Host.GetSystem<UISystem>().CollectVisible(list);

        // Drawing order runs from back to front. BackImage comes first although it was created
        // last, and a parent precedes its children so that they appear on top of it.
        Assert.Equal(["BackImage", "Panel", "Icon", "Caption"], list.Select(g => g.Name));
    }

    private sealed class Probe : Component, IPointerHandler
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Held calls arrive once per frame, so they are counted apart to keep Calls a short
        /// sequence of single events.
        /// </summary>
        public int Held;

        public void OnPointerEnter(PointerEvent e) => Calls.Add("enter");

        public void OnPointerExit(PointerEvent e) => Calls.Add("exit");

        public void OnPointerDown(PointerEvent e) => Calls.Add("down");

        public void OnPointerUp(PointerEvent e) => Calls.Add("up");

        public void OnPointerClick(PointerEvent e) => Calls.Add("click");

        public void OnPointerHeld(PointerEvent e) => Held++;
    }

    /// <summary>
    /// Implements just the press handler and relies on the interface's default bodies for the other
    /// events.
    /// </summary>
    private sealed class Thrower : Component, IPointerHandler
    {
        public void OnPointerDown(PointerEvent e) => throw new InvalidOperationException("bad press");
    }
}
