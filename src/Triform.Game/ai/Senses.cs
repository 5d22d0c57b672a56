using System.Numerics;
using Triform.Engine.Physics;

namespace PluggableAI;

/// <summary>
/// The sphere-then-ray sensing the attack action and the chase decision share: the first collider
/// of the player's layers inside the ball, then a ray toward its object on the same layers only,
/// so walls of other layers never block it. Main thread; allocates nothing.
/// </summary>
internal static class Senses
{
    [ThreadStatic] private static Collider[]? _first;

    private static Collider[] First => _first ??= new Collider[1];

    /// <summary>True when a ray from <paramref name="origin"/> toward the first collider in the ball hits within <paramref name="radius"/>.</summary>
    public static bool Reach(Vector3 origin, float radius, int mask, out RaycastHit hit)
    {
        hit = default;
        if (Physics.OverlapSphere(origin, radius, First, mask) == 0) return false;
        var found = First[0];
        First[0] = null!;
        var toward = found.Transform.Position - origin;
        // A zero direction finds nothing: the ray refuses it rather than aim anywhere.
        var direction = toward.LengthSquared() > 0f ? Vector3.Normalize(toward) : Vector3.Zero;
        return Physics.Raycast(origin, direction, out hit, radius, mask);
    }
}
