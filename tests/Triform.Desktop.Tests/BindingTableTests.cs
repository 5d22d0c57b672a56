/*
 * Checks the static tables in InputBindings, where a button is looked up by control name through
 * Find and an axis by filtering Axes, and the dead zone function of DesktopInput. The tests share
 * no state and need no order. Between them they hold two sides of the table together: the listed
 * actions stay reachable by key, pad or mouse, and outside the shared keys no key is given out
 * twice.
 */
using Triform.Engine.Input;
using Raylib_cs;
using Triform.Desktop.Input;

namespace Triform.Desktop.Tests;

public class BindingTableTests
{
    /// <summary>Everything a phone player does through the screen: the game's actions and moving and pressing on-screen focus.</summary>
    public static TheoryData<string> GameActions() => new()
    {
        Controls.Fire, Controls.Aim, Controls.Jump, Controls.TransformAnimal, Controls.TransformVehicle,
        Controls.Missile, Controls.Pause, Controls.Submit, Controls.Cancel,
        Controls.UiUp, Controls.UiDown, Controls.UiLeft, Controls.UiRight, Controls.UiNext,
    };

    /// <summary>
    /// Each control name runs as its own case, so a failure names the action that lost its key or
    /// button.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameActions))]
    public void Every_action_has_a_key_and_a_pad_button(string action)
    {
        var binding = InputBindings.Find(action);
        // Find can return null, so this comes first: a name missing from the table then fails as
        // such rather than as a null reference below.
        Assert.NotNull(binding);
        Assert.NotEmpty(binding!.Keys);
        Assert.NotEmpty(binding.PadButtons);
    }

    [Fact]
    public void The_documented_keys_hold_their_actions()
    {
        Assert.Contains(KeyboardKey.Q, InputBindings.Find(Controls.TransformAnimal)!.Keys);
        Assert.Contains(KeyboardKey.E, InputBindings.Find(Controls.TransformVehicle)!.Keys);
        Assert.Contains(KeyboardKey.F, InputBindings.Find(Controls.Missile)!.Keys);
        Assert.Contains(KeyboardKey.Space, InputBindings.Find(Controls.Jump)!.Keys);
        Assert.Contains(KeyboardKey.Escape, InputBindings.Find(Controls.Pause)!.Keys);
        Assert.Contains(MouseButton.Left, InputBindings.Find(Controls.Fire)!.MouseButtons);
        Assert.Contains(MouseButton.Right, InputBindings.Find(Controls.Aim)!.MouseButtons);
        Assert.Contains(KeyboardKey.F11, InputBindings.Find(Controls.ToggleFullScreen)!.Keys);
    }

    [Fact]
    public void F3_reaches_the_game_whose_frame_rate_overlay_it_toggles_while_F11_stays_with_the_window()
    {
        Assert.Contains(KeyboardKey.F3, InputBindings.Find(Controls.ToggleFrameRate)!.Keys);
        // A key in the table does not tell who acts on it, so both answers of IsWindowAction are
        // checked, one false and one true.
        Assert.False(InputBindings.IsWindowAction(Controls.ToggleFrameRate));
        Assert.True(InputBindings.IsWindowAction(Controls.ToggleFullScreen));
    }

    [Fact]
    public void Shooting_and_aiming_need_only_the_mouse()
    {
        Assert.NotEmpty(InputBindings.Find(Controls.Fire)!.MouseButtons);
        Assert.NotEmpty(InputBindings.Find(Controls.Aim)!.MouseButtons);
        Assert.Contains(InputBindings.Axes, a => a.Name == Controls.LookX && a.Mouse == MouseMotion.Horizontal);
        Assert.Contains(InputBindings.Axes, a => a.Name == Controls.LookY && a.Mouse == MouseMotion.Vertical);
    }

    [Fact]
    public void Movement_axes_have_keys_at_both_ends_and_a_stick()
    {
        foreach (var name in new[] { Controls.Horizontal, Controls.Vertical })
        {
            // Single fails on no row as well as on two, so the keys for both ends and the stick
            // must sit together in one row of that name.
            var axis = Assert.Single(InputBindings.Axes, a => a.Name == name);
            Assert.NotEmpty(axis.Negative);
            Assert.NotEmpty(axis.Positive);
            Assert.NotNull(axis.PadAxis);
        }
    }

    [Fact]
    public void No_key_drives_two_game_actions_except_the_shared_confirm_and_back_keys()
    {
        // Space both jumps and presses a focused button, Escape both pauses and goes back: the game tells them apart by screen.
        var shared = new HashSet<KeyboardKey> { KeyboardKey.Space, KeyboardKey.Escape };
        var seen = new Dictionary<KeyboardKey, string>();
        foreach (var b in InputBindings.Buttons)
        {
            foreach (var k in b.Keys)
            {
                // Shared keys are skipped before they are recorded, so any number of actions may
                // hold them.
                if (shared.Contains(k)) continue;
                // The names are not compared, so a key listed twice within one action fails too.
                Assert.False(seen.TryGetValue(k, out var other), $"{k} holds both {other} and {b.Name}");
                seen[k] = b.Name;
            }
        }
    }

    /// <summary>
    /// The cases fit a dead zone of 0.2 with the rest stretched back to the full range: 0.6 gives
    /// (0.6 - 0.2) / 0.8 = 0.5, and a full push still gives 1. The sign is kept, and -0.19 is still
    /// inside the zone.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.19f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.6f, 0.5f)]
    public void Stick_travel_inside_the_dead_zone_is_ignored_and_the_rest_rescaled(float raw, float expected) =>
        Assert.Equal(expected, DesktopInput.ApplyDeadZone(raw), 3);
}
