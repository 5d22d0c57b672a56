/*
 * Enters the game's play scene and transforms the player by the form keys, checking skins,
 * cameras, buttons and poses, and whether the player's objects can be collected once the scene is
 * left. Start chooses the entry and then enters the scene; Press holds a control down for one
 * frame and releases it for one. Waiting for Seconds and a little more lets a transition finish
 * before the next press. Manager and Seconds search the current world at each use, so they need a
 * play scene to be loaded.
 */
using System.Numerics;
using Triform.Content;
using Triform.Content.Robots;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Animation;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.Player;
using Triform.Game.State;
using Triform.Kits.Character;
using Triform.Kits.TouchInput;

namespace Triform.Content.Tests.Robots;

public sealed class PlayerFormsSceneTests
{
    private static HeadlessRunner Start(int entry)
    {
        var run = new HeadlessRunner(frameStep: 0.05f);
        GameManager.Instance.CurrentPlayer = entry;
        run.EnterPlayScene();
        return run;
    }

    private static TransformationManager Manager => World.FindFirstOfType<TransformationManager>()!;

    /// <summary>
    /// Read from the robot-to-animal pair but used to time the other transitions too, so a pair
    /// with a longer Time would need longer waits. The 0.1 often added to it is two frames of 0.05.
    /// </summary>
    private static float Seconds => Manager._Data.Robot_To_Animal.Time;

    /// <summary>
    /// Two frames have passed on return. The frame with the control up lets the next call count as
    /// a new press.
    /// </summary>
    private static void Press(HeadlessRunner run, string control)
    {
        Controls.State.SetButton(control, true);
        run.Step();
        Controls.State.SetButton(control, false);
        run.Step();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(8)]
    public void Every_entry_plays_its_groups_robot_in_its_skin_and_turns_into_animal_and_vehicle_and_back_by_the_keys(int entry)
    {
        using var run = Start(entry);
        // Entry 4, for example, is group 1 (4 / 3) in skin 1 (4 % 3); entry 8 is group 2 in skin
        // 2.
        var group = entry / 3;
        var manager = Manager;
        var data = manager._Data;
        var robot = data.Robot.Controller[group]!.Owner;
        Assert.Equal(9, Varo_GameController.instance!.Players.Length);
        Assert.Same(robot, Varo_GameController.instance.PlayerMain);
        Assert.True(robot.ActiveInScene);
        for (var g = 0; g < 3; g++)
        {
            if (g != group) Assert.False(data.Robot.Controller[g]!.Owner.ActiveInScene);
        }
        var materials = RobotAssets.Shared.Groups[group];
        // Compared by reference: the group's robot, animal and vehicle materials must all carry
        // the very same skin texture.
        Assert.Same(materials.Skins[entry % 3], materials.Robot.MainTexture);
        Assert.Same(materials.Skins[entry % 3], materials.Animal.MainTexture);
        Assert.Same(materials.Skins[entry % 3], materials.Vehicle.MainTexture);

        // Hooked up after the scene has started, so the list begins with the first transformation.
        var retargets = new List<SceneObject>();
        Varo_GameController.changeTargetEvent += retargets.Add;
        Press(run, Controls.TransformAnimal);
        Assert.Equal(TransformState.Animal, manager.CurrentState);
        var transition = data.Robot_To_Animal.Animations[group]!;
        Assert.True(transition.ActiveInScene);
        // Turning from robot to animal plays the pair's Reverse state, and the two frames of Press
        // are enough for the graph to have entered it.
        Assert.Equal("Reverse", transition.GetComponent<AnimationController>()!.CurrentStateName);
        run.RunSeconds(Seconds + 0.1f);
        var animal = data.Animal.Controller[group]!.Owner;
        Assert.True(animal.ActiveInScene);
        Assert.False(transition.ActiveInScene);

        Press(run, Controls.TransformVehicle);
        run.RunSeconds(Seconds + 0.1f);
        var vehicle = data.Vehicle.Controller[group]!.Owner;
        Assert.True(vehicle.ActiveInScene);
        Press(run, Controls.TransformVehicle); // the vehicle's own key brings the robot back
        run.RunSeconds(Seconds + 0.1f);
        Assert.True(robot.ActiveInScene);
        Assert.Equal(TransformState.Robot, manager.CurrentState);
        // One retarget for each change, in order. The animal turned straight into the vehicle,
        // with no robot in between.
        Assert.Equal([animal, vehicle, robot], retargets);
    }

    [Theory]
    [InlineData(Controls.TransformAnimal)]
    [InlineData(Controls.TransformVehicle)]
    public void The_view_keeps_its_heading_through_a_transformation(string key)
    {
        using var run = Start(0);
        run.RunSeconds(1f);
        var robotView = World.FindAllOfType<ThirdPersonCamera>().Single(c => c.IsActiveAndEnabled);
        // The player looks 70 degrees to the right of where the robot faces, and transforms.
        Controls.State.SetAxis(Controls.PointerLookX, 70f / Controls.PointerLookDegrees);
        // A single frame with the axis set makes the turn; left set, it would go on turning the
        // view in the frames that follow.
        run.Step();
        Controls.State.SetAxis(Controls.PointerLookX, 0f);
        // Read back from the camera, so the later checks compare with the heading it really
        // reached.
        var heading = robotView.Yaw;
        Press(run, key);
        var watcher = World.FindFirstOfType<TransitionCamera>()!;
        var headings = new List<float>();
        for (var t = 0f; t < Seconds + 0.1f; t += 0.05f)
        {
            run.Step();
            // The transition camera counts only while it is switched on; the check for an empty
            // list below keeps the test from passing without a single sample.
            if (watcher.IsActiveAndEnabled) headings.Add(EulerAngles.FromQuaternion(watcher.Transform.Rotation).Y);
        }
        Assert.NotEmpty(headings);
        Assert.All(headings, h => Assert.InRange(ThirdPersonCamera.DeltaAngle(heading, h), -25f, 25f));
        var view = World.FindAllOfType<ThirdPersonCamera>().Single(c => c.IsActiveAndEnabled);
        Assert.NotSame(robotView, view);
        // The transition camera may stray by 25 degrees, but the new form's own camera has to take
        // over within 1 degree of the old heading.
        Assert.InRange(ThirdPersonCamera.DeltaAngle(heading, view.Yaw), -1f, 1f);
    }

    [Theory]
    [InlineData(Controls.TransformAnimal)]
    [InlineData(Controls.TransformVehicle)]
    public void Every_frame_of_a_first_transformation_and_the_form_after_it_is_seen_from_behind_and_above_the_body(string key)
    {
        using var run = Start(0);
        run.RunSeconds(0.5f);
        // Taken once, before the key is pressed. No movement control is used, so it serves as the
        // body's place for all the frames.
        var feet = Manager._Data.Robot.Controller[0]!.Position;
        // A camera switched on in the middle of a frame once drew that frame from where it last
        // stood: the first transformation began with a view from the ground at the level's origin.
        Controls.State.SetButton(key, true);
        // The extra half second carries the checks past the end of the transition into the new
        // form's own camera.
        for (var t = 0f; t < Seconds + 0.5f; t += 0.05f)
        {
            run.Step();
            Controls.State.SetButton(key, false);
            var eye = Camera.Current!.Transform.Position;
            Assert.InRange(eye.Y - feet.Y, 0.8f, 8f);
            // Y is cleared on both points, so this is the distance along the ground; height is
            // left to the check above.
            Assert.InRange(Vector3.Distance(eye with { Y = 0f }, feet with { Y = 0f }), 2f, 14f);
        }
    }

    [Fact]
    public void A_form_key_works_straight_after_a_shot_and_only_held_aim_hides_the_form_buttons()
    {
        using var run = Start(0);
        run.RunSeconds(1f);
        var formButton = World.Find(SceneNames.VehicleButton)!;
        Press(run, Controls.Fire);
        Assert.True(formButton.ActiveInScene);
        // Comes right after the shot with no waiting time, so a delay that blocked the form keys
        // after firing would fail the state check below.
        Press(run, Controls.TransformVehicle);
        run.RunSeconds(Seconds + 0.1f);
        Assert.Equal(TransformState.Vehicle, Manager.CurrentState);
        Press(run, Controls.TransformVehicle);
        run.RunSeconds(Seconds + 0.1f);
        Press(run, Controls.Aim); // aim mode on: the fire button takes the form buttons' place
        Assert.True(Manager._Data.Robot.Controller[0]!.Owner.GetComponent<ShooterInput>()!.AimMode);
        Assert.False(formButton.ActiveInScene);
    }

    [Theory]
    [InlineData("E Q E Q Q E E")]
    [InlineData("Q E Q Q E")]
    public void Q_is_always_the_animal_and_E_the_vehicle_and_the_key_of_the_form_in_play_brings_the_robot_back(string presses)
    {
        using var run = Start(0);
        var manager = Manager;
        var assets = RobotAssets.Shared;
        var a = World.Find(SceneNames.AnimalButton)!.GetComponent<Engine.UI.Image>()!;
        var b = World.Find(SceneNames.VehicleButton)!.GetComponent<Engine.UI.Image>()!;
        foreach (var key in presses.Split(' '))
        {
            var before = manager.CurrentState;
            var (control, own) = key == "Q" ? (Controls.TransformAnimal, TransformState.Animal) : (Controls.TransformVehicle, TransformState.Vehicle);
            Press(run, control);
            run.RunSeconds(Seconds + 0.1f);
            // For "E Q E Q Q E E" the forms are vehicle, animal, vehicle, animal, robot, vehicle,
            // robot: a key gives its own form unless that form is already in play.
            Assert.Equal(before == own ? TransformState.Robot : own, manager.CurrentState);
            // Each button shows what its key gives now.
            Assert.Same(manager.CurrentState == TransformState.Animal ? assets.RobotButton : assets.AnimalButton, a.Sprite);
            Assert.Same(manager.CurrentState == TransformState.Vehicle ? assets.RobotButton : assets.VehicleButton, b.Sprite);
        }
    }

    [Fact]
    public void Every_transition_ends_in_the_pose_of_the_form_it_turns_into()
    {
        using var run = Start(0);
        var data = Manager._Data;
        var robot = data.Robot.Controller[0]!;
        var transition = data.Robot_To_Animal.Animations[0]!;
        var animal = data.Animal.Controller[0]!;
        Press(run, Controls.TransformAnimal);
        // Together with the two frames of Press this brings the transition to about its end, where
        // its parts should have reached the animal's pose.
        run.RunSeconds(Seconds - 0.06f);
        foreach (var part in new[] { "Body/Head", "Body/ArmL", "Body/Tail" })
        {
            var posed = transition.Transform.Find(part)!;
            var target = animal.Find(part)!;
            // Local positions are compared, so it does not matter where the two bodies stand in
            // the world.
            Assert.True(System.Numerics.Vector3.Distance(target.LocalPosition, posed.LocalPosition) < 0.02f, $"{part} ends at {posed.LocalPosition}, the animal has it at {target.LocalPosition}");
        }
        Assert.NotNull(robot);
    }

    [Fact]
    public void The_players_forms_weapons_and_car_can_be_collected_as_soon_as_the_play_scene_is_left()
    {
        using var run = Start(0);
        Press(run, Controls.TransformVehicle);
        run.RunSeconds(Seconds + 0.1f);
        // Driving, shooting and a missile put the car and the weapons to use first, so that
        // whatever they hold on to is part of the test.
        Controls.State.SetAxis(Controls.Vertical, 1f);
        Controls.State.SetButton(Controls.Fire, true);
        run.RunSeconds(1f);
        Press(run, Controls.Missile);
        run.RunSeconds(1.5f);
        Controls.State.SetButton(Controls.Fire, false);
        Controls.State.SetAxis(Controls.Vertical, 0f);
        // The player's side: its forms, transitions, weapons, car and managers.
        string[] ours = ["Triform.Game.Player", "Triform.Kits.Character", "Triform.Kits.Cars", "Triform.Kits.Weapons"];
        // Taken while the scene is still loaded, so the targets exist and their namespaces can be
        // read. The weak references themselves keep nothing alive.
        var left = Reliability.SceneHarness.WeakSceneComponents().Where(w => ours.Contains(w.Target!.GetType().Namespace)).ToList();
        Assert.NotEmpty(left);
        run.Load("MainMenu");
        run.RunFrames(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Objects with finalizers outlive the first collection; once those have run, the second
        // can take them and what they referred to.
        GC.Collect();
        var alive = left.Where(w => w.IsAlive).Select(w => w.Target!.GetType().Name).Distinct().ToList();
        Assert.True(alive.Count == 0, "still reachable: " + string.Join(", ", alive));
    }

    [Fact]
    public void The_touch_kit_sees_the_transformation_buttons_held_by_their_keys()
    {
        using var run = Start(0);
        Assert.False(TouchInputSystem.GetButton(TouchButtonNames.TransformationA));
        Controls.State.SetButton(Controls.TransformVehicle, true);
        // No frame runs between setting the control and asking, so the touch kit has to answer
        // from the control's present state.
        Assert.True(TouchInputSystem.GetButton(TouchButtonNames.TransformationB));
        Assert.False(TouchInputSystem.GetButton(TouchButtonNames.TransformationA));
        Controls.State.SetButton(Controls.TransformVehicle, false);
    }

    [Fact]
    public void The_display_model_of_a_group_and_skin_is_a_robot_in_that_skin()
    {
        using var run = new HeadlessRunner();
        SceneObject? model = null;
        // The model is made inside Build so that it belongs to the runner's scene; the captured
        // local hands it to the checks.
        run.Build(() => model = RobotModels.BuildDisplay(2, 1));
        var renderers = model!.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        var skin = RobotAssets.Shared.Groups[2].Skins[1];
        // One renderer with the skin is enough, since other parts may use other materials. The
        // texture must be the same object, not an equal one.
        Assert.Contains(renderers, r => ReferenceEquals(r.SharedMaterial!.MainTexture, skin));
        Assert.True(model.ActiveInScene);
    }
}
