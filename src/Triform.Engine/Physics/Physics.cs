using System.Numerics;

namespace Triform.Engine.Physics;

/// <summary>
/// Physics queries on the current host, for any phase of the frame (colliders that moved since the
/// last query are brought up to date first). Masks hold one bit per layer (<see cref="AllLayers"/>
/// for every layer). Every query passes over trigger colliders unless asked otherwise
/// (<see cref="TriggerQuery.Ignore"/> is the default everywhere). Overlap results are ordered by the
/// distance from the centre to the collider's surface (0 when the centre is inside), ties by the
/// order in which the colliders were first active; ray results by distance, ties the same way. A
/// ray or sweep that starts inside a collider does not hit it. The overloads that fill a buffer
/// return the number written and allocate nothing.
/// </summary>
public static class Physics
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The mask of one layer.</summary>
    public static int MaskOf(int layer) => (uint)layer <= 31 ? 1 << layer : 0;

    /// <summary>The mask of several layers.</summary>
    public static int MaskOf(params int[] layers)
    {
        var mask = 0;
        foreach (var l in layers) mask |= MaskOf(l);
        return mask;
    }

    [ThreadStatic] private static Collider[]? _one;

    private static Collider[] One => _one ??= new Collider[1];

    private static PhysicsWorld World => PhysicsWorld.Of(GameHost.Current);

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders touching the ball, nearest first.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int mask = AllLayers, TriggerQuery triggers = TriggerQuery.Ignore) =>
        World.OverlapSphere(center, radius, results, mask, triggers);

    /// <summary>The colliders touching the ball, nearest first (allocates the array).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int mask = AllLayers, TriggerQuery triggers = TriggerQuery.Ignore) =>
        Collect(buffer => World.OverlapSphere(center, radius, buffer, mask, triggers));

    /// <summary>Fills <paramref name="results"/> with the colliders touching the turned box (half sizes), nearest to its centre first.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion? rotation = null, int mask = AllLayers, TriggerQuery triggers = TriggerQuery.Ignore) =>
        World.OverlapBox(center, halfExtents, rotation ?? Quaternion.Identity, results, mask, triggers);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion? rotation = null, int mask = AllLayers, TriggerQuery triggers = TriggerQuery.Ignore) =>
        Collect(buffer => World.OverlapBox(center, halfExtents, rotation ?? Quaternion.Identity, buffer, mask, triggers));

    /// <summary>Fills <paramref name="results"/> with the colliders touching the capsule between two points.</summary>
    public static int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, Collider[] results, int mask = AllLayers, TriggerQuery triggers = TriggerQuery.Ignore) =>
        World.OverlapCapsule(point0, point1, radius, results, mask, triggers);

    /// <summary>True when any collider touches the ball.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int mask = AllLayers, TriggerQuery triggers = TriggerQuery.Ignore)
    {
        var found = World.OverlapSphere(center, radius, One, mask, triggers) > 0;
        One[0] = null!;
        return found;
    }

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int mask = AllLayers, TriggerQuery triggers = TriggerQuery.Ignore) =>
        World.Raycast(origin, direction, out hit, maxDistance, mask, triggers);

    /// <summary>Whether the ray hits anything within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int mask = AllLayers, TriggerQuery triggers = TriggerQuery.Ignore) =>
        World.Raycast(origin, direction, out _, maxDistance, mask, triggers);

    /// <summary>Whether anything blocks the straight line between two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int mask = AllLayers, TriggerQuery triggers = TriggerQuery.Ignore) =>
        World.Raycast(start, end - start, out hit, Vector3.Distance(start, end), mask, triggers);

    /// <summary>Fills <paramref name="results"/> with every hit along the ray, nearest first.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int mask = AllLayers, TriggerQuery triggers = TriggerQuery.Ignore) =>
        World.RaycastAll(origin, direction, results, maxDistance, mask, triggers);

    /// <summary>Every hit along the ray, nearest first (allocates the array).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int mask = AllLayers, TriggerQuery triggers = TriggerQuery.Ignore)
    {
        var buffer = new RaycastHit[16];
        while (true)
        {
            var n = World.RaycastAll(origin, direction, buffer, maxDistance, mask, triggers);
            if (n < buffer.Length) return buffer[..n];
            buffer = new RaycastHit[buffer.Length * 4];
        }
    }

    /// <summary>Sweeps a ball of <paramref name="radius"/> along the ray; the first collider it would touch.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int mask = AllLayers, TriggerQuery triggers = TriggerQuery.Ignore) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, mask, triggers);

    /// <summary>Makes two layers pass through each other in contacts (queries still see both).</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    private static Collider[] Collect(Func<Collider[], int> query)
    {
        var buffer = new Collider[16];
        while (true)
        {
            var n = query(buffer);
            if (n < buffer.Length) return buffer[..n];
            buffer = new Collider[buffer.Length * 4];
        }
    }
}
