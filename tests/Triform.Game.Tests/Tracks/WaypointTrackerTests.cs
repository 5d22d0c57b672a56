/*
 * Checks how a progress tracker moves its target along a circuit as its follower moves. Follow
 * builds the circuit, the follower and one or more trackers in one scene; the tests then move the
 * follower by hand and step the run, because the target is updated once a frame. In the smooth
 * style the target runs ahead of the progress point by a distance that grows with speed. In the
 * point-to-point style it sits on a waypoint and jumps to the next when the follower comes close.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Game.Tracks;

namespace Triform.Game.Tests.Tracks;

public sealed class WaypointTrackerTests
{
    /// <summary>
    /// Sides of 400 keep a moving follower on the first straight side, where x alone tells how far
    /// it has come.
    /// </summary>
    private static readonly Vector3[] BigSquare = [new(0, 0, 0), new(400, 0, 0), new(400, 0, 400), new(0, 0, 400)];

    /// <summary>
    /// Puts all the trackers on the same follower and returns the first. Circuit and style are set
    /// in the callback, before the tracker starts.
    /// </summary>
    private static (SceneObject Follower, WaypointProgressTrackerAI Tracker) Follow(HeadlessRunner run, Vector3[] spots, ProgressStyle style, Vector3 start, int trackers = 1)
    {
        SceneObject follower = null!;
        WaypointProgressTrackerAI tracker = null!;
        run.Build(() =>
        {
            var circuit = WaypointCircuitTests.Make(spots, smooth: false);
            follower = new SceneObject("Follower");
            follower.Transform.Position = start;
            for (var k = 0; k < trackers; k++)
            {
                var t = follower.AddComponent<WaypointProgressTrackerAI>(t =>
                {
                    t.circuit = circuit;
                    t.progressStyle = style;
                });
                if (k == 0) tracker = t;
            }
        });
        return (follower, tracker);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void At_a_standstill_the_target_sits_five_ahead_and_faces_along_the_route_ten_ahead()
    {
        using var run = new HeadlessRunner();
        var (_, t) = Follow(run, WaypointCircuitTests.Square, ProgressStyle.SmoothAlongRoute, Vector3.Zero);
        run.RunFrames(5);
        Assert.Equal(0f, t.speed);
        Assert.Equal(0f, t.progressDistance);
        Assert.Equal("Follower" + WaypointProgressTrackerAI.TargetSuffix, t.target!.Owner.Name);
        // The target is a root object, so it does not get dragged along when the follower moves.
        Assert.Null(t.target.Parent);
        Near(new Vector3(5, 0, 0), t.target.Position);
        // Ten along the square is its second corner, where the route turns to +z.
        Near(Vector3.UnitZ, t.target.Forward);
    }

    [Fact]
    public void At_twenty_units_a_second_the_target_leads_the_progress_point_by_seven()
    {
        using var run = new HeadlessRunner();
        var (follower, t) = Follow(run, BigSquare, ProgressStyle.SmoothAlongRoute, Vector3.Zero);
        // The follower moves 20 units a second whatever the frame step, and the many frames give
        // the measured speed time to settle at 20.
        for (var frame = 0; frame < 400; frame++)
        {
            follower.Transform.Position += new Vector3(20f * run.FrameStep, 0, 0);
            run.Step();
        }
        Assert.Equal(20f, t.speed, 1);
        // The lead is 5 at a standstill and 7 at speed 20, which fits 5 + 0.1 * 20.
        Assert.Equal(7f, t.target!.Position.X - t.progressPoint.position.X, 1);
        Assert.True(follower.Transform.Position.X - t.progressDistance < 1f, "progress keeps up with the follower");
        Near(Vector3.UnitX, t.target.Forward);
    }

    [Fact]
    public void Driving_backwards_never_lowers_progress()
    {
        using var run = new HeadlessRunner();
        var (follower, t) = Follow(run, BigSquare, ProgressStyle.SmoothAlongRoute, Vector3.Zero);
        // Fifty frames of 0.4 cover 20 units; the bound of 15 leaves room for progress to lag
        // behind the follower.
        for (var frame = 0; frame < 50; frame++)
        {
            follower.Transform.Position += new Vector3(0.4f, 0, 0);
            run.Step();
        }
        var reached = t.progressDistance;
        Assert.True(reached > 15f);
        for (var frame = 0; frame < 50; frame++)
        {
            follower.Transform.Position -= new Vector3(0.4f, 0, 0);
            run.Step();
            // Checked on each frame of the way back to the start, so a drop that is made good
            // later would fail too.
            Assert.True(t.progressDistance >= reached);
        }
    }

    [Fact]
    public void Point_to_point_advances_one_waypoint_a_frame_when_close_and_wraps()
    {
        using var run = new HeadlessRunner();
        var square = WaypointCircuitTests.Square;
        var (follower, t) = Follow(run, square, ProgressStyle.PointToPoint, square[0]);
        // The follower starts on waypoint 0, so the first frame already moves the target on to
        // waypoint 1.
        run.Step();
        Assert.Equal(1, t.progressNum);
        Near(square[1], t.target!.Position);
        // Waypoint 1 is 10 away, which is not close, so a further frame without movement changes
        // nothing.
        run.Step();
        Assert.Equal(1, t.progressNum);
        foreach (var expected in new[] { 2, 3, 0 })
        {
            // Puts the follower 3.9 from the current target, which counts as close. For waypoint 2
            // that is (10, 0, 3.9), beside waypoint 1. One frame advances by one waypoint, and
            // after 3 the count wraps to 0.
            follower.Transform.Position = t.target.Position + new Vector3(0, 0, 3.9f * (expected == 3 ? -1 : 1));
            run.Step();
            Assert.Equal(expected, t.progressNum);
            Near(square[expected], t.target.Position);
        }
        Assert.True(t.progressDistance > 0f);
        // Speed stays 0 in this style even though the follower jumped about, while the distance
        // still grows.
        Assert.Equal(0f, t.speed);
    }

    [Fact]
    public void Two_trackers_on_one_object_each_make_their_own_target()
    {
        using var run = new HeadlessRunner();
        var (follower, _) = Follow(run, WaypointCircuitTests.Square, ProgressStyle.SmoothAlongRoute, Vector3.Zero, trackers: 2);
        run.Step();
        var trackers = follower.GetComponents<WaypointProgressTrackerAI>();
        Assert.Equal(2, trackers.Count);
        Assert.NotSame(trackers[0].target, trackers[1].target);
        // Both targets carry the same name, taken from the follower, so they can be told apart
        // only as objects and are counted among the roots.
        Assert.Equal(2, World.ActiveScene.Roots.Count(o => o.Name == "Follower" + WaypointProgressTrackerAI.TargetSuffix));
    }

    [Fact]
    public void A_smooth_reset_zeroes_only_progress_and_the_target_moves_next_frame()
    {
        using var run = new HeadlessRunner();
        var (follower, t) = Follow(run, BigSquare, ProgressStyle.SmoothAlongRoute, Vector3.Zero);
        for (var frame = 0; frame < 60; frame++)
        {
            follower.Transform.Position += new Vector3(0.2f, 0, 0);
            run.Step();
        }
        // Taken before the reset to show that speed, last position and target are left as they
        // were.
        var speed = t.speed;
        var last = t.lastPosition;
        var targetAt = t.target!.Position;
        t.Reset();
        Assert.Equal(0f, t.progressDistance);
        Assert.Equal(0, t.progressNum);
        Assert.Equal(speed, t.speed);
        Assert.Equal(last, t.lastPosition);
        Assert.Equal(targetAt, t.target.Position);
        // The next frame places the target from a progress that starts again at 0. Progress
        // catches up only bit by bit, so after one frame the target is still behind its earlier
        // place.
        follower.Transform.Position += new Vector3(0.2f, 0, 0);
        run.Step();
        Assert.True(t.target.Position.X < targetAt.X, "the target goes back to the start of the route");
    }
}
