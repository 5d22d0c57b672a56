/*
 * Tests DroneFollowCamera, which picks one DroneController to be controlled and follows it,
 * together with how the drones answer input. Scene builds two drones and a camera, and tests call
 * it inside Build. Input is set on the runner's host and takes effect on the next step, so each
 * check follows at least one Step or RunSeconds after a change. Selection is checked from both
 * sides: the camera's Selected and the drones' IsControlled.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Logging;
using Triform.Engine.Rendering;
using Triform.Kits.Drone;

namespace Triform.Kits.Tests.Drone;

public class DroneKitTests
{
    private static (DroneFollowCamera Camera, DroneController First, DroneController Second) Scene()
    {
        var first = new SceneObject("Drone A");
        first.Transform.Position = new Vector3(0f, 5f, 0f);
        first.AddComponent<Engine.Physics.SphereCollider>();
        var a = first.AddComponent<DroneController>();
        var second = new SceneObject("Drone B");
        // Twenty units to the side, so the two drones can be told apart by position and by where
        // they appear on screen.
        second.Transform.Position = new Vector3(20f, 5f, 0f);
        second.AddComponent<Engine.Physics.SphereCollider>();
        var b = second.AddComponent<DroneController>();
        var eye = new SceneObject("Drone Camera");
        eye.AddComponent<Camera>();
        // The follow camera is added after both drones exist, which lets it select the first one
        // during creation.
        return (eye.AddComponent<DroneFollowCamera>(), a, b);
    }

    [Fact]
    public void The_first_drone_is_picked_at_creation_flies_on_input_and_the_camera_follows_from_behind()
    {
        using var run = new HeadlessRunner();
        DroneFollowCamera camera = null!;
        DroneController first = null!, second = null!;
        run.Build(() => (camera, first, second) = Scene());
        // Checked before any step has run, so the selection must already have been made while the
        // scene was built.
        Assert.Same(first, camera.Selected);
        Assert.True(first.IsControlled);
        Assert.False(second.IsControlled);

        run.Host.Input.SetAxis(Controls.Vertical, 1f);
        run.RunSeconds(2f);
        Assert.True(first.Transform.Position.Z > 8f, $"flew only to {first.Transform.Position}");
        // Exact equality: the drone that is not controlled must ignore the axis and must not sink
        // either.
        Assert.Equal(new Vector3(20f, 5f, 0f), second.Transform.Position);
        // Points from the camera to the drone, so a positive Z means the camera is behind a drone
        // that faces +z.
        var behind = first.Transform.Position - camera.Transform.Position;
        Assert.True(behind.Z > 4f && camera.Transform.Position.Y > first.Transform.Position.Y + 1f, $"camera at {camera.Transform.Position}");
    }

    // The mouse turns the drone by its travel, whatever the frame's length, as it turns the character's view.
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void The_mouse_turns_the_drone_by_its_travel_and_the_look_keys_by_a_rate(float step)
    {
        using var run = new HeadlessRunner(step);
        DroneController first = null!;
        run.Build(() => (_, first, _) = Scene());
        var input = run.Host.Input;
        input.SetAxis(Controls.PointerLookX, 0.5f);
        run.Step();
        // The pointer axis is held for one step and then cleared. The turn must equal 0.5 *
        // PointerLookDegrees at both frame lengths, so multiplying it by the frame time would fail
        // at least one row.
        input.SetAxis(Controls.PointerLookX, 0f);
        run.Step();
        Assert.Equal(0.5f * Controls.PointerLookDegrees, first.Transform.EulerAnglesWorld.Y, 1);

        input.SetAxis(Controls.LookX, 1f);
        run.RunSeconds(0.5f);
        // A held look key adds TurnSpeed degrees per second, half of that over 0.5 s. The
        // tolerance is one and a half frames of turning, because a run is made of whole frames and
        // may be off by about one.
        Assert.Equal(0.5f * Controls.PointerLookDegrees + first.TurnSpeed * 0.5f, first.Transform.EulerAnglesWorld.Y, tolerance: first.TurnSpeed * step * 1.5f);
    }

    [Fact]
    public void The_wheel_moves_the_camera_within_its_range_and_the_view_and_pick_keys_switch()
    {
        using var run = new HeadlessRunner();
        DroneFollowCamera camera = null!;
        DroneController first = null!, second = null!;
        run.Build(() => (camera, first, second) = Scene());
        var input = run.Host.Input;
        // Far more than the range allows, so the distance must stop exactly at MinDistance.
        // Positive wheel values move the camera closer.
        input.Wheel = 100f;
        run.Step();
        Assert.Equal(camera.MinDistance, camera.Distance);
        input.Wheel = -2f;
        run.Step();
        // Going back by 2 starts from the clamped distance, which shows that the excess of the
        // first scroll was not stored.
        Assert.Equal(camera.MinDistance + 2f * camera.ScrollSpeed, camera.Distance);

        input.SetButton(Controls.NextDrone, true);
        // Picking the next drone acts on the press, so one step is enough here.
        run.Step();
        input.SetButton(Controls.NextDrone, false);
        Assert.Same(second, camera.Selected);
        Assert.False(first.IsControlled);

        input.SetButton(Controls.DroneView, true);
        run.Step();
        input.SetButton(Controls.DroneView, false);
        run.Step();
        Assert.True(camera.FirstPerson);
        // The offset is in the drone's own space, so it is turned into a world point before it is
        // compared with the camera.
        Assert.True(Vector3.Distance(second.Transform.TransformPoint(camera.FirstPersonOffset), camera.Transform.Position) < 0.01f);

        // There are two drones, so index 5 is out of range: the call returns false, leaves the
        // selection as it was and logs a warning.
        Assert.False(camera.Select(5));
        Assert.Same(second, camera.Selected);
        Assert.True(Log.Contains(LogLevel.Warning, "has no drone 5"));
    }

    [Fact]
    public void A_click_on_another_drone_picks_it()
    {
        using var run = new HeadlessRunner();
        DroneFollowCamera camera = null!;
        DroneController second = null!;
        run.Build(() => (camera, _, second) = Scene());
        run.RunSeconds(1f);
        camera.FollowSharpness = 0f; // the camera stays put, still looking at the first drone
        // Placed between the drones in x and 20 units back. The second drone is then 10 to the
        // right and 20 ahead, about 27 degrees off the z axis.
        camera.Transform.Position = new Vector3(10f, 8f, -20f);
        run.Step();
        var window = run.Host.Input.ScreenSize;
        // Finds the pixel at which the second drone appears. The result is asserted because a
        // drone out of view would give no usable place to click. The projection must use the pose
        // the camera has at the click, hence the frozen follow.
        Assert.True(Triform.Kits.Interface.ScreenProjection.WorldToWindow(camera.GetComponent<Camera>()!, second.Transform.Position, window, out var pixel));
        run.Host.Input.SetPointer(pixel, down: true);
        run.Step();
        Assert.Same(second, camera.Selected);
    }
}
