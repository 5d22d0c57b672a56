/*
 * Exercises switching the player between robot, animal and vehicle through the two transformation
 * buttons. FormsFixture builds a level with the forms, cameras, panels, sounds and minimap; a test
 * then calls DoTransform with a button and lets the transition time pass. A switch has two phases:
 * the call hides the old form and starts the animation, and the end of the transition shows the
 * new form and updates icon, minimap and targets. The tests look at both phases, and at pausing, a
 * button offering the current form, a missing level entry and a missing level controller.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Game.Player;
using static Triform.Game.Player.TransformState;

namespace Triform.Content.Tests.Robots;

public sealed class TransformationTests
{
    /// <summary>
    /// Angles are checked with a wider tolerance than positions, since they come back from a
    /// rotation with some rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static float Yaw(Transform t) => EulerAngles.FromQuaternion(t.Rotation).Y;

    [Fact]
    public void At_level_start_the_chosen_groups_robot_stands_at_the_spawn_point_with_its_camera_panel_and_minimap()
    {
        using var run = new HeadlessRunner();
        // Entry 4 selects group 1, so the robots at indices 0 and 2 must stay switched off.
        var f = FormsFixture.Start(run, entry: 4);
        var robot = f.Controller(Robot, 1);
        Assert.Equal(1, f.Manager.playerId);
        Assert.True(robot.Owner.ActiveInScene);
        Assert.False(f.Controller(Robot, 0).Owner.ActiveSelf);
        Assert.False(f.Controller(Robot, 2).Owner.ActiveSelf);
        AssertNear(f.SpawnPosition, robot.Position);
        AssertNear(f.SpawnEuler, robot.EulerAnglesWorld, 0.01f);
        Assert.True(f.Data.Robot.Camera!.ActiveSelf);
        Assert.True(f.Data.Robot.UI!.ActiveSelf);
        Assert.Same(robot, f.Minimap.Target);
        Assert.Contains(run.LogLines, l => l.Message == "hmmmm 1 : Robot 1");

        Assert.Same(robot.Owner, f.Manager.GetSelectedRobot(1));
        Assert.Contains(run.LogLines, l => l.Message == "Got  Robot 1");
    }

    // Each press names a button; after it the row of the switch table for (state, target) must have
    // run: its pair's animation with its direction, its sound, and only the pressed button rewritten.
    [Theory]
    [InlineData("A B A B A B")]
    [InlineData("B A B")]
    public void Every_switch_plays_its_pairs_animation_and_sound_and_rewrites_only_the_pressed_button(string presses)
    {
        // The game starts as a robot with A offering the animal and B the vehicle, and a pressed
        // button then offers the form just left. "A B A" therefore goes robot, animal, vehicle,
        // robot, and the next three presses repeat that circle with the buttons' roles swapped. "B
        // A B" goes round the other way, so the two cases cover all six switches.
        using var run = new HeadlessRunner();
        var f = FormsFixture.Start(run);
        foreach (var press in presses.Split(' '))
        {
            var button = press == "A" ? f.A : f.B;
            var other = press == "A" ? f.B : f.A;
            // The offers and the current form are read before the call, because DoTransform
            // overwrites them.
            var otherState = other._state;
            var from = f.Manager.CurrentState;
            var to = button._state;
            var (animation, reverse, sound) = Row(f, from, to);

            f.Manager.DoTransform(button);

            Assert.Equal(to, f.Manager.CurrentState);
            // Trigger, sound and button are checked straight after the call, with no frame run:
            // these changes belong to the start of the switch.
            Assert.Equal(reverse ? "reverse" : "normal", FormsFixture.FiredTrigger(animation.Animations[0]!));
            Assert.Equal(sound, f.OneShots().Last());
            Assert.Equal(from, button._state);
            Assert.Same(SpriteOf(f, from), button.GetComponent<Engine.UI.Image>()!.Sprite);
            Assert.Equal(otherState, other._state);
            // The wait outlasts the transition, so the new form is in place before the next press.
            run.RunSeconds(FormsFixture.Time + 0.1f);
            Assert.True(f.Controller(to, 0).Owner.ActiveInScene);
            Assert.False(f.Controller(from, 0).Owner.ActiveInScene);
        }
    }

    /// <summary>
    /// Expected row of the switch table. Three animations serve six switches, each played forwards
    /// one way and in reverse the other: robot to animal expects the reverse trigger, animal to
    /// robot the normal one. The last arm stands for vehicle to animal, and equal states must not
    /// be passed in, as they would land there too.
    /// </summary>
    private static (TransformAnimation Animation, bool Reverse, Engine.Audio.AudioClip Sound) Row(FormsFixture f, TransformState from, TransformState to) => (from, to) switch
    {
        (Robot, Animal) => (f.Data.Robot_To_Animal, true, f.RobotAnimalSound),
        (Robot, Vehicle) => (f.Data.Robot_To_Vehicle, true, f.RobotVehicleSound),
        (Animal, Robot) => (f.Data.Robot_To_Animal, false, f.RobotAnimalSound),
        (Animal, Vehicle) => (f.Data.Animal_To_Vehicle, false, f.AnimalVehicleSound),
        (Vehicle, Robot) => (f.Data.Robot_To_Vehicle, false, f.RobotVehicleSound),
        _ => (f.Data.Animal_To_Vehicle, true, f.AnimalVehicleSound),
    };

    private static Engine.Rendering.Sprite SpriteOf(FormsFixture f, TransformState s) => s switch
    {
        Animal => f.AnimalSprite,
        Vehicle => f.VehicleSprite,
        _ => f.RobotSprite,
    };

    [Fact]
    public void During_a_transition_the_buttons_are_hidden_and_the_icon_minimap_and_targets_change_only_when_the_new_form_appears()
    {
        using var run = new HeadlessRunner();
        var f = FormsFixture.Start(run);
        var robot = f.Controller(Robot, 0);
        var animal = f.Controller(Animal, 0);
        var transition = f.Data.Robot_To_Animal.Animations[0]!;

        f.Manager.DoTransform(f.A);
        // At 80 percent of the transition the old form is gone and the new one not yet there, so
        // only the animation and its camera show.
        run.RunSeconds(FormsFixture.Time * 0.8f);
        Assert.False(f.A.Owner.ActiveSelf);
        Assert.False(f.B.Owner.ActiveSelf);
        Assert.False(robot.Owner.ActiveSelf);
        Assert.False(f.Data.Robot.Camera!.ActiveSelf);
        Assert.False(f.Data.Robot.UI!.ActiveSelf);
        Assert.True(transition.ActiveSelf);
        Assert.True(f.Data.Robot_To_Animal.AnimationCamera!.ActiveSelf);
        Assert.False(animal.Owner.ActiveSelf);
        Assert.Same(f.RobotSprite, f.Icon.Sprite);
        // The minimap still follows the robot although it is switched off, because its position
        // remains valid as a target until the animal appears.
        Assert.Same(robot, f.Minimap.Target);
        Assert.Empty(f.Retargeted);

        // Brings the total to 110 percent, just past the end.
        run.RunSeconds(FormsFixture.Time * 0.3f);
        Assert.True(f.A.Owner.ActiveSelf);
        Assert.True(f.B.Owner.ActiveSelf);
        Assert.True(animal.Owner.ActiveSelf);
        Assert.True(f.Data.Animal.Camera!.ActiveSelf);
        Assert.True(f.Data.Animal.UI!.ActiveSelf);
        Assert.False(transition.ActiveSelf);
        Assert.False(f.Data.Robot_To_Animal.AnimationCamera!.ActiveSelf);
        Assert.Same(f.AnimalSprite, f.Icon.Sprite);
        Assert.Same(animal, f.Minimap.Target);
        // Comparing the whole list also proves that the retarget happened exactly once.
        Assert.Equal([animal.Owner], f.Retargeted);
        Assert.Contains(run.LogLines, l => l.Message == "Animal UItrue");
    }

    [Fact]
    public void On_a_slope_the_transition_keeps_only_the_heading_and_the_new_form_appears_3_units_up_without_tilt()
    {
        using var run = new HeadlessRunner();
        var f = FormsFixture.Start(run);
        var robot = f.Controller(Robot, 0);
        robot.Position = new Vector3(2f, 5f, 7f);
        // Pitch 20 and roll -12 stand for the slope; of the three angles only the heading of 75
        // may carry over to the animation and the new form.
        robot.EulerAnglesWorld = new Vector3(20f, 75f, -12f);

        f.Manager.DoTransform(f.A);
        var transition = f.Data.Robot_To_Animal.Animations[0]!.Transform;
        AssertNear(robot.Position, transition.Position);
        AssertNear(new Vector3(0f, 75f, 0f), transition.EulerAnglesWorld, 0.01f);
        AssertNear(robot.Position, f.Data.Robot_To_Animal.AnimationCamera!.Transform.Position);

        run.RunSeconds(FormsFixture.Time + 0.05f);
        var animal = f.Controller(Animal, 0);
        // Height 5 plus the lift of 3 gives 8, with X and Z unchanged.
        AssertNear(new Vector3(2f, 8f, 7f), animal.Position);
        AssertNear(new Vector3(0f, 75f, 0f), animal.EulerAnglesWorld, 0.01f);
    }

    [Fact]
    public void A_paused_game_holds_a_started_transition_at_its_first_step()
    {
        using var run = new HeadlessRunner();
        var f = FormsFixture.Start(run);
        f.Manager.DoTransform(f.B);
        // With the time scale at zero, three transition lengths pass without the switch finishing,
        // so its wait must follow game time. The buttons stay hidden meanwhile, which keeps a
        // second switch from being started.
        Clock.TimeScale = 0f;
        run.RunSeconds(FormsFixture.Time * 3f);
        Assert.False(f.Controller(Vehicle, 0).Owner.ActiveSelf);
        Assert.False(f.A.Owner.ActiveSelf);
        Clock.TimeScale = 1f;
        run.RunSeconds(FormsFixture.Time + 0.05f);
        Assert.True(f.Controller(Vehicle, 0).Owner.ActiveSelf);
        Assert.True(f.A.Owner.ActiveSelf);
    }

    [Fact]
    public void A_button_that_offers_the_current_form_hides_both_buttons_changes_nothing_else_and_warns()
    {
        using var run = new HeadlessRunner();
        var f = FormsFixture.Start(run);
        // Forces the offer to equal the current form, a pair that has no row in the switch table.
        f.A._state = Robot;
        f.Manager.DoTransform(f.A);
        // Twice the transition time shows that the buttons are not brought back later either, as
        // no new form appears.
        run.RunSeconds(FormsFixture.Time * 2f);
        Assert.False(f.A.Owner.ActiveSelf);
        Assert.False(f.B.Owner.ActiveSelf);
        Assert.Equal(Robot, f.Manager.CurrentState);
        Assert.Equal(Robot, f.A._state);
        Assert.True(f.Controller(Robot, 0).Owner.ActiveSelf);
        Assert.Empty(f.OneShots());
        Assert.Contains(run.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("No transformation from Robot to Robot"));
    }

    [Fact]
    public void A_level_number_without_a_levels_entry_skips_only_the_placement_with_one_error()
    {
        using var run = new HeadlessRunner();
        var f = FormsFixture.Start(run, level: 3);
        var robot = f.Controller(Robot, 0);
        Assert.True(robot.Owner.ActiveSelf);
        Assert.True(f.Data.Robot.UI!.ActiveSelf);
        Assert.Same(robot, f.Minimap.Target);
        // Demands exactly one such error, while the checks above show that activation, panel and
        // minimap still went through.
        Assert.Single(run.LogLines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Level->3 has no entry"));
    }

    [Fact]
    public void Without_a_level_controller_instance_the_switch_completes_without_the_retarget()
    {
        using var run = new HeadlessRunner();
        var f = FormsFixture.Start(run);
        // Cleared after the start, so that only the retarget at the end of the switch meets the
        // missing instance.
        Triform.Game.Level.Varo_GameController.instance = null;
        f.Manager.DoTransform(f.A);
        run.RunSeconds(FormsFixture.Time + 0.05f);
        Assert.True(f.Controller(Animal, 0).Owner.ActiveSelf);
        Assert.True(f.A.Owner.ActiveSelf);
        Assert.Empty(f.Retargeted);
    }
}
