/*
 * Checks where the third-person camera stands and looks, by building a body, a camera and some
 * colliders and stepping the scene at 60 frames a second. Rig makes the common scene, and a test
 * adds its obstacles through the world callback so that they are there from the first frame. The
 * tests then set yaw, pitch, input axes or the body's place, run time, and read the camera back.
 * Many check twice: soon after a change, to see that the camera eases and does not jump, and
 * later, to see where it ends.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Player;
using Triform.Kits.Character;

namespace Triform.Game.Tests.Player;

public sealed class FollowCameraTests
{
    /// <summary>
    /// Passed to the runner as its frame time and used by Drive for the distance per frame, so the
    /// two must stay the same.
    /// </summary>
    private const float Step = 1f / 60f;

    /// <summary>A body standing at the origin facing +z, and a follow camera five metres behind it that may not enter the world's colliders.</summary>
    private static (ThirdPersonCamera Camera, Transform Body) Rig(HeadlessRunner run, Action? world = null, bool chase = false)
    {
        ThirdPersonCamera camera = null!;
        Transform body = null!;
        run.Build(() =>
        {
            body = new SceneObject("Body").Transform;
            var o = new SceneObject("Camera");
            camera = o.AddComponent<ThirdPersonCamera>(c =>
            {
                c.Target = body;
                c.Distance = 5f;
                c.LookHeight = 1.5f;
                // Pitch and RestPitch start equal, so nothing tilts the view until a test does.
                c.Pitch = c.RestPitch = 10f;
                c.CollisionMask = Physics.AllLayers;
                c.FollowHeading = chase;
            });
            // The fade sits on the camera object and covers the same layers as the collision, so
            // an obstacle can meet both: one pulls the camera in, the other makes the obstacle
            // transparent.
            o.AddComponent<OccluderFade>(f => f.Mask = Physics.AllLayers);
            world?.Invoke();
        });
        // Lets the camera take its place before a test changes anything.
        run.RunFrames(2);
        return (camera, body);
    }

    private static SceneObject Box(string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>(b => b.Size = size);
        return o;
    }

    /// <summary>
    /// The second number places a wall along z but a deck or the ground along y. At 5 m out and 45
    /// degrees the camera would be about 5 m up, over the deck at 3.2. At -30 degrees it would be
    /// near y -1, under the ground's top at -0.1.
    /// </summary>
    [Theory]
    [InlineData("a wall behind the body", 0f, -2.5f, 3f, 0.4f, 10f)]
    [InlineData("the deck of a bridge over the body", 0f, 3.2f, 20f, 0.4f, 45f)]
    [InlineData("the ground the view dips under", -0.5f, -0.6f, 40f, 1f, -30f)]
    public void The_camera_pulls_in_before_level_geometry_between_it_and_the_body_and_eases_back_out_once_it_is_gone(string what, float x, float y, float width, float thickness, float pitch)
    {
        using var run = new HeadlessRunner(Step);
        SceneObject blocker = null!;
        var (camera, body) = Rig(run, () =>
        {
            // A wall stands across the view; a deck or the ground lies flat.
            blocker = y < -2f
                ? Box(what, new Vector3(x, 1.5f, y), new Vector3(width, 6f, thickness))
                : Box(what, new Vector3(x, y, 0f), new Vector3(width, thickness, width));
        });
        // Tilting only now makes the camera meet the obstacle from a settled view, and two frames
        // must be enough to pull it in, because a slow pull would show the inside of the wall.
        camera.Pitch = pitch;
        run.RunFrames(2);
        Assert.True(camera.CurrentDistance < 4f, $"{what}: the camera stayed {camera.CurrentDistance:0.00} m out");
        Assert.False(Physics.CheckSphere(camera.Transform.Position, 0.1f), $"{what}: the camera is inside it");
        // The body has no collider, so a hit on this line can only be the obstacle. The ray ends 5
        // cm short of the focus.
        var line = camera.Focus - camera.Transform.Position;
        Assert.False(Physics.Raycast(camera.Transform.Position, Vector3.Normalize(line), line.Length() - 0.05f), $"{what}: it still stands between the camera and the body");

        blocker.SetActive(false);
        // Pulling in is quick but going back out is gradual: one frame after the obstacle is gone
        // the camera must still be under 4.5 m, and 1.5 s later at 5 m.
        run.Step();
        Assert.True(camera.CurrentDistance < 4.5f, "the camera jumped back out at once");
        run.RunSeconds(1.5f);
        Assert.Equal(5f, camera.CurrentDistance, 2);
        Assert.NotNull(body);
    }

    /// <summary>
    /// The three answers to a low fence: stay on the body's side of it, keep the distance but rise
    /// to look over it, or do nothing because it hides nothing.
    /// </summary>
    public enum FenceView
    {
        PlayersSide,
        OverIt,
        Untouched,
    }

    [Theory]
    [InlineData("a fence three metres back", -3f, 1.6f, 0f, 10f, FenceView.PlayersSide)]
    [InlineData("a fence three metres back, turned a little", -3f, 1.7f, 25f, 10f, FenceView.PlayersSide)]
    [InlineData("backed up against a fence", -0.8f, 1f, 0f, 10f, FenceView.OverIt)]
    [InlineData("looking steeply down, over it", -2f, 1.3f, 0f, 35f, FenceView.Untouched)]
    public void A_low_fence_behind_the_body_that_the_head_sees_over_never_hides_the_body_and_the_camera_holds_still(string view, float fenceZ, float height, float yaw, float pitch, FenceView expected)
    {
        using var run = new HeadlessRunner(Step);
        // The centre is at half the height, so the fence stands on y 0. Its 30 m of length leave
        // no way round the end for a turned view.
        var (camera, body) = Rig(run, () => Box("Fence", new Vector3(0f, height / 2f, fenceZ), new Vector3(30f, height, 0.2f)));
        camera.Yaw = yaw;
        camera.Pitch = pitch;
        run.RunSeconds(1f);
        var settled = camera.Transform.Position;
        // This is where the camera would stand with nothing in the way, 5 m back from the focus
        // against the view direction.
        var full = camera.Focus - ThirdPersonCamera.Direction(yaw, pitch) * 5f;
        switch (expected)
        {
            case FenceView.PlayersSide:
                // Half the fence's thickness is 0.1, so for a fence at z -3 the camera must be in
                // front of -2.9. Unhindered at 10 degrees it would be near -4.9.
                Assert.True(settled.Z > fenceZ + 0.1f, $"{view}: the camera stands at z {settled.Z:0.00}, behind the fence");
                break;
            case FenceView.OverIt:
                // Not squeezed into the robot's back: it keeps its distance and looks down over the fence.
                Assert.True(Vector3.Distance(settled, camera.Focus) > 3f, $"{view}: the camera came in to {Vector3.Distance(settled, camera.Focus):0.00} m");
                Assert.True(settled.Y > full.Y + 0.5f, $"{view}: the camera stayed at {settled.Y:0.00} m high");
                break;
            // At 35 degrees the camera stands near y 4.4 and z -4.1. Its line to 0.6 m on the body
            // crosses the fence about 2.4 m up, well over its 1.3 m.
            default:
                Assert.True(Vector3.Distance(settled, full) < 0.05f, $"{view}: the camera moved though the fence hid nothing");
                break;
        }
        // Looks from three heights on the body, up to the focus height of 1.5, because a clear
        // view of the head alone could still leave the legs hidden.
        foreach (var at in new[] { 0.6f, 1.05f, 1.5f })
        {
            var from = body.Position + new Vector3(0f, at, 0f);
            var line = settled - from;
            Assert.False(Physics.Raycast(from, Vector3.Normalize(line), line.Length()), $"{view}: the fence hides the body at {at} m");
        }
        run.RunSeconds(0.5f);
        // A camera that pulled in and eased out by turns would pass the checks above in some
        // frames, so its place is compared again half a second later.
        Assert.True(Vector3.Distance(settled, camera.Transform.Position) < 1e-3f, $"{view}: the camera kept moving");

        // Stepped away from the fence, the camera eases back to where it stands in the open.
        body.Position = new Vector3(0f, 0f, 6f);
        run.Step();
        // The untouched camera already stood at its full place and has nothing to ease back from,
        // so it is let off this check.
        Assert.True(expected == FenceView.Untouched || Vector3.Distance(camera.Transform.Position, camera.Focus - ThirdPersonCamera.Direction(yaw, pitch) * 5f) > 0.3f, "the camera jumped back at once");
        run.RunSeconds(1.5f);
        Assert.True(Vector3.Distance(camera.Transform.Position, camera.Focus - ThirdPersonCamera.Direction(yaw, pitch) * 5f) < 0.02f, $"{view}: the camera did not come back out");
    }

    [Fact]
    public void A_tree_between_the_camera_and_the_body_is_seen_through_not_pulled_in_before()
    {
        using var run = new HeadlessRunner(Step);
        SeeThrough tree = null!;
        MeshRenderer crown = null!;
        Material leaves = new("Leaves", Color.White);
        var (camera, _) = Rig(run, () =>
        {
            // The tree stands where the wall of the earlier test did. The SeeThrough component is
            // the difference that keeps the camera at 5 m and fades the obstacle.
            var o = Box("Tree", new Vector3(0f, 1.5f, -2.5f), new Vector3(0.5f, 3f, 0.5f));
            crown = o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Primitives.Cube(Vector3.One);
                r.SharedMaterial = leaves;
            });
            tree = o.AddComponent<SeeThrough>();
        });
        run.RunSeconds(0.5f);
        Assert.Equal(5f, camera.CurrentDistance, 2);
        Assert.True(tree.Opacity < 0.5f);
        // The crown must be drawn with a material of its own while it is faded, since changing the
        // shared one would fade whatever else uses it.
        Assert.True(crown.SharedMaterial!.Color.A < 0.5f);
        Assert.Equal(1f, leaves.Color.A); // the shared material of every other tree is left alone

        // Six metres to the side the tree is out of the view line, so it must become fully opaque
        // and get its shared material back, the same object and not a copy.
        tree.Transform.Position = new Vector3(6f, 1.5f, -2.5f);
        run.RunSeconds(0.5f);
        Assert.Equal(1f, tree.Opacity);
        Assert.Same(leaves, crown.SharedMaterial);
    }

    [Fact]
    public void The_chase_camera_swings_behind_the_cars_heading_with_a_short_lag_and_waits_while_the_player_looks_round()
    {
        using var run = new HeadlessRunner(Step);
        var (camera, body) = Rig(run, chase: true);
        body.EulerAnglesWorld = new Vector3(0f, 90f, 0f);
        // Drives the body at 8 m/s along its heading, moving it before each frame. The chase
        // camera swings back only while the body moves, so plain running time would not do.
        void Drive(float seconds)
        {
            for (var t = 0f; t < seconds; t += Step)
            {
                body.Position += body.Forward * (8f * Step);
                run.Step();
            }
        }
        Drive(0.1f);
        Assert.InRange(camera.Yaw, 5f, 60f); // on its way, not snapped round
        Drive(1.5f);
        Assert.Equal(90f, camera.Yaw, 0);

        // The player looks left; the camera waits a moment before it swings back.
        Controls.State.SetAxis(Controls.PointerLookX, -45f / Controls.PointerLookDegrees);
        // The axis is held for one frame only, which makes a single turn of 45 degrees, from 90 to
        // 45. Half a second of driving leaves it there and 2.5 s more bring it back.
        run.Step();
        Controls.State.SetAxis(Controls.PointerLookX, 0f);
        Drive(0.5f);
        Assert.Equal(45f, camera.Yaw, 0);
        Drive(2.5f);
        Assert.Equal(90f, camera.Yaw, 0);

        // Parked, the car leaves the view where the player put it, to look and shoot round.
        Controls.State.SetAxis(Controls.PointerLookX, -60f / Controls.PointerLookDegrees);
        run.Step();
        Controls.State.SetAxis(Controls.PointerLookX, 0f);
        // Three seconds standing are longer than the drive that brought the view back before, so a
        // view still at 30 (90 less 60) shows that standing still is what holds it.
        run.RunSeconds(3f);
        Assert.Equal(30f, camera.Yaw, 0);
        Drive(2f);
        Assert.Equal(90f, camera.Yaw, 0);
    }

    [Fact]
    public void A_snap_puts_the_camera_straight_behind_the_body_at_its_resting_tilt_at_once()
    {
        using var run = new HeadlessRunner(Step);
        var (camera, body) = Rig(run);
        camera.Yaw = 200f;
        camera.Pitch = 40f;
        body.EulerAnglesWorld = new Vector3(0f, 30f, 0f);
        camera.SnapBehind();
        // A single frame must be enough, from yaw 200 and pitch 40 to yaw 30 and the resting 10.
        run.Step();
        Assert.Equal(30f, camera.Yaw, 1);
        Assert.Equal(10f, camera.Pitch, 1);
        // A point one metre behind the body for heading 30. The positive dot product only proves
        // that the camera is on the rear side.
        var behind = body.Position - new Vector3(MathF.Sin(30f * MathF.PI / 180f), 0f, MathF.Cos(30f * MathF.PI / 180f));
        Assert.True(Vector3.Dot(camera.Transform.Position - body.Position, behind - body.Position) > 0f);
    }

    /// <summary>
    /// The yaw turns at 120 degrees a second and the tilt at 60. Three seconds of tilt would make
    /// 180, but the limits stop it 50 degrees from the resting 10, at 60 and at -40.
    /// </summary>
    [Theory]
    [InlineData(Controls.LookX, 1f, 1f, 120f, 0f)]
    [InlineData(Controls.LookX, -1f, 0.5f, -60f, 0f)]
    [InlineData(Controls.LookY, 1f, 0.25f, 0f, -15f)] // up: the tilt (degrees down) falls
    [InlineData(Controls.LookY, -1f, 0.5f, 0f, 30f)]
    [InlineData(Controls.LookY, -1f, 3f, 0f, 50f)] // held down: stops at the lowest look
    [InlineData(Controls.LookY, 1f, 3f, 0f, -50f)] // held up: stops at the highest
    public void A_full_look_axis_turns_the_view_at_its_rate_within_the_tilt_limits(string axis, float value, float seconds, float turned, float tilted)
    {
        using var run = new HeadlessRunner(Step);
        var (camera, _) = Rig(run);
        var (yaw, pitch) = (camera.Yaw, camera.Pitch);
        Controls.State.SetAxis(axis, value);
        run.RunSeconds(seconds);
        Controls.State.SetAxis(axis, 0f);
        // The turn is taken as a signed difference, so it does not matter whether the yaw is kept
        // as -60 or as 300.
        Assert.Equal(turned, ThirdPersonCamera.DeltaAngle(yaw, camera.Yaw), 0);
        Assert.Equal(tilted, camera.Pitch - pitch, 0);
    }
}
