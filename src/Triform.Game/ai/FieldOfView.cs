using System.Collections;
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Kits.Interface;

namespace PluggableAI;

/// <summary>
/// Keeps the list of targets inside its object's view cone with nothing of the obstacle layers in
/// between, refreshed every 0.2 s of scaled time from its start step on (the list is empty until the
/// first refresh, and frozen while time is held). A target with several colliders in the ball is
/// listed once per collider. Deactivation ends the refresh for good.
/// </summary>
public sealed class FieldOfView : Component
{
    public const float RefreshDelay = 0.2f;

    public float viewRadius;

    /// <summary>Full opening of the cone, degrees; a target is seen when it lies less than half this from forward.</summary>
    public float viewAngle;

    public int targetMask;

    public int obstacleMask;

    /// <summary>Room for a few targets from the start, so the first sighting allocates nothing.</summary>
    [NonSerialized] public List<SceneObject> visibleTargets = new(4);

    [NonSerialized] private Collider[] _found = new Collider[16];

    protected override void OnStart() => StartRoutine(nameof(FindTargetsWithDelay), RefreshDelay);

    /// <summary>Refreshes the list every <paramref name="delay"/> scaled seconds, for ever.</summary>
    public IEnumerator FindTargetsWithDelay(float delay)
    {
        // Yielded again and again, so made with new: a rented wait goes back to the pool once read.
        var wait = new WaitSeconds(delay);
        while (true)
        {
            yield return wait;
            FindVisibleTargets();
        }
    }

    /// <summary>One refresh of <see cref="visibleTargets"/>.</summary>
    public void FindVisibleTargets()
    {
        var sawNone = visibleTargets.Count == 0;
        FindVisible();
        if (sawNone && visibleTargets.Count > 0 && viewRadius > 0f) SoundCaptions.Current.Say(CaptionWords.Spotted, Transform.Position);
    }

    private void FindVisible()
    {
        visibleTargets.Clear();
        var origin = Transform.Position;
        var forward = Transform.Forward;
        var count = Physics.OverlapSphere(origin, viewRadius, _found, targetMask);
        while (count == _found.Length)
        {
            _found = new Collider[_found.Length * 2];
            count = Physics.OverlapSphere(origin, viewRadius, _found, targetMask);
        }
        for (var k = 0; k < count; k++)
        {
            var candidate = _found[k].Owner;
            _found[k] = null!;
            var toward = candidate.Transform.Position - origin;
            var distance = toward.Length();
            var direction = distance > 0f ? toward / distance : Vector3.Zero;
            if (!(Angle(forward, direction) < viewAngle * 0.5f)) continue;
            if (distance > 0f && Physics.Raycast(origin, direction, distance, obstacleMask)) continue;
            visibleTargets.Add(candidate);
        }
    }

    /// <summary>The horizontal unit direction at <paramref name="angleInDegrees"/> clockwise from world forward (from this object's yaw unless global).</summary>
    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal) angleInDegrees += Transform.EulerAnglesWorld.Y;
        var a = angleInDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    /// <summary>Degrees between two directions; 0 when either is too short to have one.</summary>
    private static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        var cos = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
