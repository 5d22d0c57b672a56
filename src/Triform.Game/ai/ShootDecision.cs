using System.Numerics;
using Triform.Engine;
using Triform.Engine.Logging;

namespace PluggableAI;

/// <summary>
/// A turret's test: when the target is active in the scene and within attack range, the enemy
/// stops and turns toward it on the axis its stats name, and the decision holds. Because it runs
/// after the state's actions, the agent ends such a tick stopped.
/// </summary>
public sealed class ShootDecision : Decision
{
    [NonSerialized] private bool _warnedNoAim;

    public override bool Decide(AIBrain controller)
    {
        if (!controller.HasTarget || !controller.chaseTarget!.ActiveInScene) return false;
        var target = controller.chaseTarget.Transform;
        if (Vector3.Distance(controller.Transform.Position, target.Position) > controller.Stats.attackRange) return false;
        controller.Stop();
        DoLook(controller, target);
        return true;
    }

    private void DoLook(AIBrain controller, Transform target)
    {
        var stats = controller.Stats;
        var self = controller.Transform;
        if (target.Position == self.Position) WarnNoAim(controller);
        // A quicker enemy (a harder game) turns onto its target sooner.
        var lookSpeed = stats.lookSpeed / Triform.Game.Combat.Difficulty.ReactionScale;
        switch (stats._axis)
        {
            case Axis.X:
                LookAtCustomX(lookSpeed, target, self);
                break;
            case Axis.Y:
                LookAtCustomY(lookSpeed, target, self);
                break;
            case Axis.Z:
                LookAtCustomZ(lookSpeed, target, self);
                break;
            case Axis.All:
                self.LookAt(target.Position, Vector3.UnitY);
                break;
        }
    }

    public static void LookAtCustomX(float Smoothvalue, Transform target, Transform Self) => LookAtCustom(Smoothvalue, target, Self, Axis.X);

    public static void LookAtCustomY(float Smoothvalue, Transform target, Transform Self) => LookAtCustom(Smoothvalue, target, Self, Axis.Y);

    public static void LookAtCustomZ(float Smoothvalue, Transform target, Transform Self) => LookAtCustom(Smoothvalue, target, Self, Axis.Z);

    /// <summary>
    /// Turns <paramref name="Self"/> part of the way toward <paramref name="target"/> keeping only
    /// the look rotation's components on one axis (and w). A target on the enemy's own spot, or a
    /// goal with nothing left on that axis, keeps the rotation it has.
    /// </summary>
    private static void LookAtCustom(float Smoothvalue, Transform target, Transform Self, Axis axis)
    {
        if (!Transform.TryLookRotation(target.Position - Self.Position, Vector3.UnitY, out var look)) return;
        var goal = axis switch
        {
            Axis.X => new Quaternion(look.X, 0f, 0f, look.W),
            Axis.Y => new Quaternion(0f, look.Y, 0f, look.W),
            _ => new Quaternion(0f, 0f, look.Z, look.W),
        };
        if (goal.LengthSquared() < 1e-12f) return;
        var t = Math.Clamp(Clock.DeltaTime * Smoothvalue, 0f, 1f);
        var turned = Quaternion.Slerp(Self.Rotation, goal, t);
        if (turned.LengthSquared() < 1e-12f || !float.IsFinite(turned.X + turned.Y + turned.Z + turned.W)) return;
        Self.Rotation = Quaternion.Normalize(turned);
    }

    private void WarnNoAim(AIBrain controller)
    {
        if (_warnedNoAim) return;
        _warnedNoAim = true;
        Log.Warning($"Shooter '{controller.Name}' stands on its target's spot; it keeps its facing until the target moves.");
    }
}
