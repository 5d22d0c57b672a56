using System.Numerics;
using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Rendering;

namespace Triform.Game.Tracks;

/// <summary>
/// A closed route through an ordered list of waypoints. On creation it measures the route once
/// (positions and cumulative distances, the closing leg back to the first waypoint included);
/// trackers then ask where the route is at a distance along it, on a uniform Catmull-Rom spline
/// through the waypoints or on straight legs. Distances wrap round the loop. Waypoints moved after
/// creation do not change the route. Main thread; a query writes the scratch fields below, so
/// queries on one circuit must not overlap.
/// </summary>
public sealed class WaypointCircuitAI : Component
{
    /// <summary>Colour of the route in the debug overlay.</summary>
    public Color WaypointsColor = new(0.5f, 0.5f, 0.5f, 1f);

    public WaypointList waypointList = new();

    /// <summary>Spline through the waypoints when true, straight legs when false.</summary>
    public bool smoothRoute = true;

    [NonSerialized] public int numPoints;

    /// <summary>Cached waypoint positions, <see cref="numPoints"/> + 1 of them: the last repeats the first.</summary>
    [NonSerialized] public Vector3[]? points;

    /// <summary>Cumulative distance at each cached point; the last is the loop length.</summary>
    [NonSerialized] public float[]? distances;

    /// <summary>Samples per loop when the smooth route is drawn.</summary>
    public float editorVisualisationSubsteps = 100f;

    // Scratch state of the most recent query.
    [NonSerialized] public int p0n;
    [NonSerialized] public int p1n;
    [NonSerialized] public int p2n;
    [NonSerialized] public int p3n;
    [NonSerialized] public float i;
    [NonSerialized] public Vector3 P0;
    [NonSerialized] public Vector3 P1;
    [NonSerialized] public Vector3 P2;
    [NonSerialized] public Vector3 P3;

    [NonSerialized] private bool _warnedShort;

    /// <summary>The loop length; 0 until the first query takes it from the table.</summary>
    public float Length { get; private set; }

    public Transform?[] Waypoints => waypointList.items;

    /// <summary>True once the route has been measured (it needs two waypoints or more).</summary>
    public bool IsCached => points is not null && distances is not null && numPoints >= 2;

    protected override void OnCreate()
    {
        if (waypointList.items.Length > 1) CachePositionsAndDistances();
        numPoints = waypointList.items.Length;
    }

    /// <summary>The position at <paramref name="dist"/> along the route (any value; it wraps round the loop).</summary>
    public Vector3 GetRoutePosition(float dist)
    {
        if (!IsCached) return ShortRoutePosition();
        var pts = points!;
        var dst = distances!;
        if (Length == 0f) Length = dst[^1];
        // Every waypoint on one spot: the route is that spot, not a division by a zero length.
        if (!(Length > 0f)) return pts[0];

        dist -= MathF.Floor(dist / Length) * Length;
        var point = 0;
        while (point < numPoints && dst[point] < dist) ++point;

        p1n = (point - 1 + numPoints) % numPoints;
        p2n = point;
        i = InverseLerp(dst[p1n], dst[p2n], dist);

        if (smoothRoute)
        {
            p0n = (point - 2 + numPoints) % numPoints;
            p3n = (point + 1) % numPoints;
            p2n %= numPoints;
            P0 = pts[p0n];
            P1 = pts[p1n];
            P2 = pts[p2n];
            P3 = pts[p3n];
            return CatmullRom(P0, P1, P2, P3, i);
        }
        return pts[p1n] + (pts[point] - pts[p1n]) * i;
    }

    /// <summary>The position at <paramref name="dist"/> and the unit direction of travel there (zero when the route stands still).</summary>
    public RoutePoint GetRoutePoint(float dist)
    {
        var position = GetRoutePosition(dist);
        var ahead = GetRoutePosition(dist + 0.1f);
        var delta = ahead - position;
        var length = delta.Length();
        var direction = length > 0.00001f ? delta / length : Vector3.Zero;
        return new RoutePoint(position, direction);
    }

    /// <summary>The uniform Catmull-Rom segment from <paramref name="p1"/> (at 0) to <paramref name="p2"/> (at 1), term by term, halved last.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float i)
    {
        var constant = 2f * p1;
        var linear = (-p0 + p2) * i;
        var square = (2f * p0 - 5f * p1 + 4f * p2 - p3) * i * i;
        var cube = (-p0 + 3f * p1 - 3f * p2 + p3) * i * i * i;
        return 0.5f * (constant + linear + square + cube);
    }

    /// <summary>Measures the route again from the waypoints' current positions.</summary>
    public void CachePositionsAndDistances()
    {
        var items = waypointList.items;
        var n = items.Length;
        points = new Vector3[n + 1];
        distances = new float[n + 1];
        if (n == 0) return;
        var accumulated = 0f;
        for (var k = 0; k <= n; k++)
        {
            var a = items[k % n];
            var b = items[(k + 1) % n];
            if (a is null || b is null) continue;
            var pa = a.Position;
            points[k] = pa;
            distances[k] = accumulated;
            accumulated += Vector3.Distance(pa, b.Position);
        }
    }

    private static float InverseLerp(float a, float b, float value) =>
        a != b ? Math.Clamp((value - a) / (b - a), 0f, 1f) : 0f;

    /// <summary>A route of fewer than two waypoints has nowhere to go: its one waypoint, or the circuit itself.</summary>
    private Vector3 ShortRoutePosition()
    {
        if (!_warnedShort)
        {
            _warnedShort = true;
            Log.Warning($"Waypoint circuit '{Name}' has {waypointList.items.Length} waypoint(s); a route needs two or more. Followers stay at its first waypoint.");
        }
        var items = waypointList.items;
        return items.Length > 0 && items[0] is { } first ? first.Position : Transform.Position;
    }

    /// <summary>The waypoints of a circuit, in route order.</summary>
    [Serializable]
    public sealed class WaypointList
    {
        /// <summary>The circuit this list belongs to.</summary>
        public WaypointCircuitAI? circuit;

        public Transform?[] items = [];
    }

    /// <summary>A position on a route and the unit direction of travel there (zero when there is none).</summary>
    public readonly struct RoutePoint(Vector3 position, Vector3 direction)
    {
        public readonly Vector3 position = position;

        public readonly Vector3 direction = direction;
    }
}
