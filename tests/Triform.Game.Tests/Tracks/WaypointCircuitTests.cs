/*
 * Checks how a waypoint circuit measures its loop and turns a distance along it into a position
 * and a direction, on straight and smooth routes. Make builds the waypoint objects and the circuit
 * inside a scene that is being built; Circuit wraps it in a build of its own. Most tests use the
 * square of side 10, whose loop is 40 long, so expected positions can be worked out by hand. The
 * remaining ones cover short or degenerate loops and the spline function by itself.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Game.Tracks;

namespace Triform.Game.Tests.Tracks;

public sealed class WaypointCircuitTests
{
    /// <summary>
    /// The corners in driving order, with four sides of 10; the tracker tests use it too.
    /// </summary>
    internal static readonly Vector3[] Square = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];

    /// <summary>A circuit through waypoint objects at <paramref name="spots"/>, made in a scene of its own.</summary>
    internal static WaypointCircuitAI Circuit(HeadlessRunner run, Vector3[] spots, bool smooth)
    {
        WaypointCircuitAI circuit = null!;
        run.Build(() => circuit = Make(spots, smooth));
        return circuit;
    }

    /// <summary>
    /// Has to be called while a scene is being built, which lets the tracker tests put a follower
    /// beside the circuit. Each waypoint gets its parent before its world position, so the
    /// parenting cannot shift it, and the items are set in the callback so the circuit has them
    /// when it measures itself.
    /// </summary>
    internal static WaypointCircuitAI Make(Vector3[] spots, bool smooth)
    {
        var route = new SceneObject("Route");
        var items = new Transform?[spots.Length];
        for (var k = 0; k < spots.Length; k++)
        {
            var w = new SceneObject("Waypoint " + k);
            w.Transform.SetParent(route.Transform, false);
            w.Transform.Position = spots[k];
            items[k] = w.Transform;
        }
        return route.AddComponent<WaypointCircuitAI>(c =>
        {
            c.smoothRoute = smooth;
            c.waypointList.items = items;
        });
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_square_is_measured_once_with_the_closing_leg()
    {
        using var run = new HeadlessRunner();
        var c = Circuit(run, Square, smooth: false);
        // Four waypoints give five entries: the last distance, 40, includes the leg back to the
        // start, and points[4] repeats the first point.
        Assert.Equal([0f, 10f, 20f, 30f, 40f], c.distances!);
        Assert.Equal(Vector3.Zero, c.points![4]);
        Assert.Equal(4, c.numPoints);
        // Length stays 0 until a route position is first asked for, so code that reads it earlier
        // gets 0 and not 40.
        Assert.Equal(0f, c.Length);
        c.GetRoutePosition(1f);
        Assert.Equal(40f, c.Length);
        // Moving a waypoint after creation changes nothing.
        c.Waypoints[1]!.Position = new Vector3(50, 0, 0);
        // With the moved waypoint the halfway point of the first side would be at x = 25; the
        // answer of 5 shows that the stored points are used.
        Near(new Vector3(5, 0, 0), c.GetRoutePosition(5f));
    }

    /// <summary>
    /// Distances wrap at 40: 45 becomes 5, and -5 becomes 35, which lies halfway down the last side
    /// at z = 5.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 0f)]
    [InlineData(45f, 5f, 0f)]
    [InlineData(-5f, 0f, 5f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(40f, 0f, 0f)]
    [InlineData(15f, 10f, 5f)]
    public void Straight_square_positions_wrap_round_the_loop(float distance, float x, float z)
    {
        using var run = new HeadlessRunner();
        var c = Circuit(run, Square, smooth: false);
        Near(new Vector3(x, 0, z), c.GetRoutePosition(distance));
    }

    [Fact]
    public void Directions_follow_the_route_and_wrap_for_the_second_sample()
    {
        using var run = new HeadlessRunner();
        var c = Circuit(run, Square, smooth: false);
        var p = c.GetRoutePoint(5f);
        Near(new Vector3(5, 0, 0), p.position);
        Near(Vector3.UnitX, p.direction);
        // The direction comes from a second sample 0.1 further on. From 39.95 that is 40.05, which
        // wraps to 0.05 on the first side, so the direction cuts the corner from (0, 0, 0.05) to
        // (0.05, 0, 0).
        var end = c.GetRoutePoint(39.95f);
        Near(new Vector3(0, 0, 0.05f), end.position, 1e-3f);
        Near(Vector3.Normalize(new Vector3(0.05f, 0, -0.05f)), end.direction, 1e-3f);
    }

    [Fact]
    public void The_smooth_route_runs_through_every_waypoint_and_bulges_between()
    {
        using var run = new HeadlessRunner();
        var c = Circuit(run, Square, smooth: true);
        for (var k = 0; k < 4; k++) Near(Square[k], c.GetRoutePosition(k * 10f));
        Near(Square[0], c.GetRoutePosition(40f));
        // The neighbours of the first side both lie at z = 10, which pushes its middle the other
        // way. The standard Catmull-Rom weights give z = -(10 + 10) / 16 = -1.25, while x stays at
        // 5 by symmetry.
        var mid = c.GetRoutePosition(5f);
        Assert.Equal(5f, mid.X, 3);
        Assert.True(mid.Z < -0.1f, $"the spline bulges outward from the square's first side, got {mid}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_waypoints_make_an_out_and_back_loop(bool smooth)
    {
        using var run = new HeadlessRunner();
        var c = Circuit(run, [new(0, 0, 0), new(6, 0, 0)], smooth);
        c.GetRoutePosition(0f);
        // Six out and six back make 12, so a distance of 9 is three units into the return leg, at
        // x = 3.
        Assert.Equal(12f, c.Length);
        Near(new Vector3(6, 0, 0), c.GetRoutePosition(6f));
        Near(Vector3.Zero, c.GetRoutePosition(12f));
        if (!smooth) Near(new Vector3(3, 0, 0), c.GetRoutePosition(9f));
    }

    [Fact]
    public void A_loop_whose_waypoints_all_coincide_answers_that_spot_not_nan()
    {
        using var run = new HeadlessRunner();
        var spot = new Vector3(3, 1, 4);
        // All legs have length 0, so wrapping or interpolating by length would divide by zero. The
        // spot itself is expected, with a zero direction because both samples are equal.
        var c = Circuit(run, [spot, spot, spot], smooth: true);
        Assert.Equal(spot, c.GetRoutePosition(7f));
        var p = c.GetRoutePoint(-2f);
        Assert.Equal(spot, p.position);
        Assert.Equal(Vector3.Zero, p.direction);
    }

    [Fact]
    public void A_circuit_of_one_waypoint_answers_it_with_one_warning()
    {
        using var run = new HeadlessRunner();
        var c = Circuit(run, [new(2, 0, 2)], smooth: true);
        // One waypoint makes no leg, so nothing is measured and points stays null, yet queries
        // still answer with that waypoint.
        Assert.Null(c.points);
        Assert.Equal(new Vector3(2, 0, 2), c.GetRoutePosition(5f));
        Assert.Equal(new Vector3(2, 0, 2), c.GetRoutePoint(9f).position);
        // Two queries were made, so the warning must not be repeated for each of them.
        Assert.Single(run.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("Waypoint circuit 'Route'"));
    }

    [Fact]
    public void Catmull_rom_meets_its_inner_points_at_the_ends()
    {
        var p0 = new Vector3(-1, 2, 0);
        var p1 = new Vector3(0, 0, 0);
        var p2 = new Vector3(4, 1, 3);
        var p3 = new Vector3(7, -2, 1);
        // The curve runs from the second point at 0 to the third at 1; the outer two only shape it
        // in between.
        Near(p1, WaypointCircuitAI.CatmullRom(p0, p1, p2, p3, 0f));
        Near(p2, WaypointCircuitAI.CatmullRom(p0, p1, p2, p3, 1f));
    }
}
