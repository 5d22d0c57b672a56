/*
 * Checks small components one by one: rotators, child renaming, the coin label, robot aiming and
 * its buttons, steering takeover and the drone camera. Each test owns a HeadlessRunner, builds the
 * objects it needs inside run.Build, then calls the component or advances frames before it reads
 * the result. Every ShooterInput here has ReadDevices off, so its aiming and shooting change
 * through the test's calls and not through real input. Tests that count degrees fix the frame step
 * at 0.05 seconds to make the sums exact.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.UI;
using Triform.Game.Player;
using Triform.Game.State;
using Triform.Kits.Cars;
using Triform.Kits.Character;
using Triform.Kits.Drone;

namespace Triform.Content.Tests.Robots;

public sealed class SmallBehaviourTests
{
    /// <summary>
    /// Euler angles are compared as plain numbers here, so 0 and 360 degrees count as different.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void Rotate_turns_about_the_vertical_at_100_degrees_a_second_keeping_pitch_and_roll()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        Rotate? rotate = null;
        run.Build(() =>
        {
            var o = new SceneObject("Coin");
            o.Transform.EulerAnglesWorld = new Vector3(10f, 30f, 0f);
            rotate = o.AddComponent<Rotate>();
        });
        run.Step();
        // Read after the first step, so the ten frames below add 10 × 0.05 × 100 = 50 degrees to
        // it. The object's own yaw is measured from the 30 it was built with and includes that
        // first step, hence 11 × 5 = 55.
        var start = rotate!.angle.Y;
        run.RunFrames(10);
        AssertNear(new Vector3(10f, start + 50f, 0f), rotate.angle);
        AssertNear(new Vector3(10f, 30f + 55f, 0f), rotate.Transform.EulerAnglesWorld);
    }

    /// <summary>
    /// The built yaw of 30 disappears because the rotator's own angle, counted from zero, replaces
    /// it on the chosen axis, while the pitch of 10 stays. At 90 degrees a second, five seconds
    /// make 450, which wraps to the same 90 as one second.
    /// </summary>
    [Theory]
    [InlineData(1f, 90f)]
    [InlineData(5f, 90f)]
    public void ObjectRotator_spins_its_axis_from_zero_and_wraps_within_one_turn(float seconds, float yaw)
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        ObjectRotator? rotator = null;
        run.Build(() =>
        {
            var o = new SceneObject("Fan");
            o.Transform.LocalEulerAngles = new Vector3(10f, 30f, 0f);
            rotator = o.AddComponent<ObjectRotator>(r =>
            {
                r.RotateAxis = Axis.Y;
                r.RotarSpeed = 90f;
            });
        });
        // The first frame's step counts too: run exactly the seconds asked.
        run.RunFrames((int)MathF.Round(seconds / 0.05f));
        Assert.Equal(yaw, rotator!.rotateDegree, 2);
        AssertNear(new Vector3(10f, yaw, 0f), rotator.Transform.LocalEulerAngles);
    }

    [Fact]
    public void A_negative_rotor_speed_keeps_the_angle_between_minus_360_and_0()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        ObjectRotator? rotator = null;
        run.Build(() => rotator = new SceneObject("Rotor").AddComponent<ObjectRotator>(r =>
        {
            r.RotateAxis = Axis.Z;
            r.RotarSpeed = -250f;
        }));
        // A step turns by -250 × 0.05 = -12.5 degrees, so 60 steps make -750 and pass the -360
        // limit twice. Checking after each step catches a value that leaves the range for a single
        // frame.
        for (var i = 0; i < 60; i++)
        {
            run.Step();
            Assert.InRange(rotator!.rotateDegree, -360f, 0f);
        }
    }

    [Theory]
    [InlineData(NameRules.NoZero, "Level-1", "Level-3")]
    [InlineData(NameRules.OneZero, "Level-01", "Level-03")]
    [InlineData(NameRules.DoubleZero, "Level-001", "Level-003")]
    public void ChildRenaming_numbers_the_children_from_one_in_the_rules_format(NameRules rule, string first, string third)
    {
        using var run = new HeadlessRunner();
        ChildRenaming? renaming = null;
        run.Build(() =>
        {
            var parent = new SceneObject("Levels");
            for (var i = 0; i < 3; i++) new SceneObject("x").Transform.SetParent(parent.Transform, false);
            renaming = parent.AddComponent<ChildRenaming>(r => r._rule = rule);
        });
        // Child indices start at zero but the numbers at one, so index 2 gets number 3, which the
        // rule pads to 3, 03 or 003.
        renaming!.Rename();
        Assert.Equal(first, renaming.Transform.GetChild(0).Owner.Name);
        Assert.Equal(third, renaming.Transform.GetChild(2).Owner.Name);
    }

    [Fact]
    public void ChildRenaming_with_a_name_without_the_separator_appends_the_number_instead_of_failing()
    {
        using var run = new HeadlessRunner();
        ChildRenaming? renaming = null;
        SceneObject? child = null;
        run.Build(() =>
        {
            // This name has no dash to split at. The child is not parented either, because this
            // overload is given the object and its number directly.
            renaming = new SceneObject("Stages").AddComponent<ChildRenaming>(r => r.Name = "Stage ");
            child = new SceneObject("x");
        });
        renaming!.Rename(child!, 4);
        Assert.Equal("Stage 4", child!.Name);
    }

    [Fact]
    public void CoinsUpdater_shows_a_change_of_the_coins_in_the_next_frame()
    {
        using var run = new HeadlessRunner();
        Label? label = null;
        run.Build(() => label = new SceneObject("Coins").AddComponent<Label>());
        // Built second, so that the label already exists when the updater's setup reads it.
        run.Build(() => new SceneObject("Updater").AddComponent<CoinsUpdater>(c => c._text = label));
        SaveData.Instance.Coins = 250;
        run.Step();
        Assert.Equal("250", label!.Text);
        // A second value shows that the text follows later changes and is not filled in just once.
        SaveData.Instance.Coins = 1250;
        run.Step();
        Assert.Equal("1250", label.Text);
    }

    [Fact]
    public void While_the_robot_aims_the_transformation_buttons_hide_and_the_shoot_button_shows()
    {
        using var run = new HeadlessRunner();
        ShooterInput? shooter = null;
        SceneObject a = null!, b = null!, shoot = null!;
        run.Build(() =>
        {
            a = new SceneObject("A");
            b = new SceneObject("B");
            shoot = new SceneObject("Shoot");
            var robot = new SceneObject("Robot");
            shooter = robot.AddComponent<ShooterInput>(s => s.ReadDevices = false);
            robot.AddComponent<AimHideTransformation>(h =>
            {
                h._TransformationA = a;
                h._TransformationB = b;
                h.Shoot = shoot;
            });
        });
        // The shoot button is built active, so this frame must hide it before any aiming has
        // happened. A frame also runs after each toggle, to let the component react to the new aim
        // state.
        run.Step();
        Assert.True(a.ActiveSelf && b.ActiveSelf);
        Assert.False(shoot.ActiveSelf);
        shooter!.ToggleAim();
        run.Step();
        Assert.False(a.ActiveSelf || b.ActiveSelf);
        Assert.True(shoot.ActiveSelf);
        shooter.ToggleAim();
        run.Step();
        Assert.True(a.ActiveSelf && b.ActiveSelf);
        Assert.False(shoot.ActiveSelf);
    }

    // The view's downward tilt in degrees, and how many degrees above level the robot then aims.
    [Theory]
    [InlineData(18f, 0f)]
    [InlineData(40f, 0f)]
    [InlineData(8f, 10f)]
    [InlineData(-10f, 28f)]
    public void Tilting_the_view_up_past_its_rest_lifts_the_robots_aim_by_as_much_and_down_keeps_it_level(float viewDown, float aimUp)
    {
        // The rest tilt is 18 degrees down, and the expected lift is 18 minus the view's tilt, but
        // not below zero. A view 8 down gives 10 up and a view 10 up gives 28 up, while 40 down
        // would give -22 and therefore stays level.
        using var run = new HeadlessRunner();
        ShooterInput? shooter = null;
        run.Build(() =>
        {
            var view = new SceneObject("View");
            var tilt = viewDown * MathF.PI / 180f;
            // Y is negated so that a positive viewDown looks below the horizon.
            view.Transform.Rotation = Transform.LookRotation(new Vector3(0f, -MathF.Sin(tilt), MathF.Cos(tilt)), Vector3.UnitY);
            shooter = new SceneObject("Robot").AddComponent<ShooterInput>(s =>
            {
                s.ReadDevices = false;
                s.View = view.Transform;
            });
        });
        // The robot stands at the origin, so taking off the aim height leaves the aim direction,
        // whose elevation is the angle between its Y and Z parts.
        var aim = shooter!.AimPoint - new Vector3(0f, shooter.AimHeight, 0f);
        Assert.Equal(aimUp, MathF.Atan2(aim.Y, aim.Z) * 180f / MathF.PI, 2);
    }

    [Fact]
    public void The_aim_timer_keeps_the_robot_aiming_after_a_shot_and_a_locked_aim_does_not_toggle()
    {
        using var run = new HeadlessRunner();
        ShooterInput? shooter = null;
        var shots = 0;
        run.Build(() => shooter = new SceneObject("Robot").AddComponent<ShooterInput>(s =>
        {
            s.ReadDevices = false;
            s.AimHoldSeconds = 1f;
        }));
        shooter!.Fired += _ => shots++;
        shooter.SetShooting(true);
        run.RunSeconds(0.5f);
        Assert.True(shooter.IsAiming);
        // A range, because a shot that falls close to the half second may land on either side of
        // it.
        Assert.InRange(shots, 3, 4);
        shooter.SetShooting(false);
        // The hold is 1 second: 0.8 after release the robot must still aim, and at 1.1 it must
        // have stopped, whether the time counts from the last shot or from the release.
        run.RunSeconds(0.8f);
        Assert.True(shooter.IsAiming);
        run.RunSeconds(0.3f);
        Assert.False(shooter.IsAiming);
        // Set while the robot is not aiming, so a toggle that got through the lock would show as
        // aiming.
        shooter.AimLocked = true;
        shooter.ToggleAim();
        Assert.False(shooter.IsAiming);
    }

    [Fact]
    public void The_robot_buttons_reach_the_chosen_groups_shooter_only()
    {
        using var run = new HeadlessRunner();
        var shooters = new ShooterInput[3];
        RobotsController? controls = null;
        var play = new PlayFixture();
        GameManager.Instance.CurrentLevel = 1;
        // Entry 7 belongs to group 2, as three entries make up a group (7 / 3 = 2).
        GameManager.Instance.CurrentPlayer = 7;
        run.Build(() =>
        {
            play.Build();
            for (var g = 0; g < 3; g++) shooters[g] = new SceneObject($"Robot {g}").AddComponent<ShooterInput>(s => s.ReadDevices = false);
            controls = new SceneObject("Robot controls").AddComponent<RobotsController>(r =>
            {
                r.robots = shooters;
                r.gameController = play.Controller;
            });
        });
        TestRun.WaitForAnalytics();
        run.Step();
        Assert.Equal(2, controls!.currentRobotId);
        controls.SetShoot(true);
        // Comparing the whole array proves both that the chosen shooter got the call and that the
        // other two did not.
        Assert.Equal([false, false, true], shooters.Select(s => s.IsShooting));
        controls.SetShoot(false);
        Assert.All(shooters, s => Assert.False(s.IsShooting));
        controls.SetAim();
        Assert.Equal([false, false, true], shooters.Select(s => s.AimMode));
    }

    [Fact]
    public void WheelRotator_takes_the_steering_over_and_holds_full_lock_whatever_else_sets_it()
    {
        using var run = new HeadlessRunner();
        CarController? car = null;
        run.Build(() =>
        {
            var o = new SceneObject("Display car");
            o.AddComponent<Engine.Physics.Rigidbody>(b => b.IsKinematic = true);
            car = o.AddComponent<CarController>();
            o.AddComponent<WheelRotator>(w => w._controller = car);
        });
        run.Step();
        Assert.True(car!.ExternallyControlled);
        for (var i = 0; i < 3; i++)
        {
            // A competing value is written before each frame, so a single write by WheelRotator at
            // the start would not pass; it has to set -1 again in every one of the three frames.
            car.Steering = 0.4f;
            run.Step();
            Assert.Equal(-1f, car.Steering);
        }
    }

    [Fact]
    public void The_drone_camera_picks_its_drone_on_creation_and_follows_it()
    {
        using var run = new HeadlessRunner();
        DroneCamera? camera = null;
        DroneController? drone = null;
        // The drone is created before the camera, so there is one to find when the camera picks
        // its target.
        run.Build(() =>
        {
            var d = new SceneObject("Drone");
            d.Transform.Position = new Vector3(0f, 5f, 0f);
            drone = d.AddComponent<DroneController>();
            var eye = new SceneObject("Drone Camera");
            eye.AddComponent<Engine.Rendering.Camera>();
            camera = eye.AddComponent<DroneCamera>();
        });
        // Checked before any explicit frame, which ties the choice to creation and not to a later
        // update.
        Assert.Same(drone, camera!.Selected);
        run.RunSeconds(1f);
        // The factor of 1.5 leaves room for the camera to be still settling after one second.
        Assert.True(Vector3.Distance(camera.Transform.Position, drone!.Transform.Position) < camera.Distance * 1.5f);
    }
}
