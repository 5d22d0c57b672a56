using System.Numerics;
using Triform.Engine;
using Triform.Engine.Platform;
using Triform.Engine.Logging;
using Triform.Engine.Navigation;

namespace PluggableAI;

/// <summary>
/// Walks to random points of the navigation mesh near the enemy, a new one every
/// <c>wanderTimer</c> seconds or once within 2 units of the last. The timer and the point belong to
/// this shared asset, not to a brain: every brain that uses it advances the same timer.
/// </summary>
public sealed class WanderAction : Action
{
    private static HostState S => GameHost.Ambient.GetService<HostState>();

    public Wander _stats = new();

    public float timer;

    /// <summary>The current wander point; starts at the origin.</summary>
    public Vector3 position;

    public override void Act(AIBrain controller) => Wander(controller);

    private void Wander(AIBrain controller)
    {
        timer += Clock.DeltaTime;
        var here = controller.Transform.Position;
        if (!(timer >= _stats.wanderTimer) && !(Vector3.Distance(position, here) < 2f)) return;
        position = RandomNavSphere(here, _stats.wanderRadius, -1);
        var stats = controller.Stats;
        controller.Move(position, stats.moveSpeed);
        controller.ChangeAnimation(stats.patrol, true);
        timer = 0f;
    }

    /// <summary>
    /// The navigation-mesh point nearest a random point within <paramref name="dist"/> of
    /// <paramref name="origin"/>. With no mesh point in reach the enemy keeps to
    /// <paramref name="origin"/> (one warning), never an endless destination.
    /// </summary>
    public static Vector3 RandomNavSphere(Vector3 origin, float dist, int layermask)
    {
        var candidate = InsideUnitSphere() * dist + origin;
        if (float.IsFinite(dist) && Navigation.SamplePosition(candidate, out var hit, MathF.Max(dist, 0f), layermask) && hit.Hit)
            return hit.Position;
        if (!S.WarnedNoMesh)
        {
            S.WarnedNoMesh = true;
            Log.Warning($"Wander found no navigation mesh within {dist} of {origin}; the enemy stays where it is. Bake a mesh over its area.");
        }
        return origin;
    }

    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            // The game's seeded picks, so a run with the same input wanders the same way.
            var p = new Vector3(Chance.Range(-1f, 1f), Chance.Range(-1f, 1f), Chance.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>Whether a host's wanderers said they have no navigation mesh.</summary>
    private sealed class HostState
    {
        public bool WarnedNoMesh;
    }
}
