using System.Numerics;
using Triform.Engine;
using Triform.Engine.Input;

namespace Triform.Kits.Character;

/// <summary>
/// A follow camera behind and above its target, turned by the "LookX" and "LookY" axes. It moves in
/// the late update, after the character has moved, so it never lags a frame.
/// </summary>
public sealed class ThirdPersonCamera : Component
{
    /// <summary>What the camera follows; nothing happens while it is empty.</summary>
    public Transform? Target;

    public float Distance = 6f;

    /// <summary>Height of the point looked at, above the target's feet.</summary>
    public float LookHeight = 1.4f;

    /// <summary>Degrees per second at full look input.</summary>
    public float TurnSpeed = 140f;

    public float MinPitch = -10f;

    public float MaxPitch = 60f;

    /// <summary>Current angles in degrees; start values come from the scene data.</summary>
    public float Yaw;

    public float Pitch = 18f;

    /// <summary>
    /// Targets to choose from when <see cref="Target"/> is empty or inactive: the first active one is
    /// taken (one camera serves a form whose body differs per robot).
    /// </summary>
    public Transform?[] Candidates = [];

    [NonSerialized] private bool _snapBehind;

    /// <summary>Coming on, the camera swings behind its target's heading (a form that just appeared faces where the last one did).</summary>
    protected override void OnActivate() => _snapBehind = true;

    /// <summary>Swings the camera behind its target's heading on its next move (a revive stood the player up somewhere else).</summary>
    public void SnapBehind() => _snapBehind = true;

    protected override void OnLateUpdate()
    {
        if (Target is null || Target.Owner.IsDestroyed || !Target.Owner.ActiveInScene)
        {
            var candidate = FirstActiveCandidate();
            if (candidate is not null && candidate != Target)
            {
                Target = candidate;
                _snapBehind = true;
            }
        }
        if (Target is null || Target.Owner.IsDestroyed) return;
        if (_snapBehind)
        {
            Yaw = EulerAngles.FromQuaternion(Target.Rotation).Y;
            _snapBehind = false;
        }
        var dt = Clock.DeltaTime;
        Yaw = (Yaw + Controls.GetAxis(Controls.LookX) * TurnSpeed * dt) % 360f;
        Pitch = Math.Clamp(Pitch - Controls.GetAxis(Controls.LookY) * TurnSpeed * dt, MinPitch, MaxPitch);
        var focus = Target.Position + new Vector3(0f, LookHeight, 0f);
        Transform.Position = focus - Direction(Yaw, Pitch) * Distance;
        Transform.LookAt(focus);
    }

    /// <summary>The horizontal forward direction of the camera (y = 0), for movement relative to the view.</summary>
    public Vector3 FlatForward
    {
        get
        {
            var rad = Yaw * MathF.PI / 180f;
            return new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        }
    }

    private Transform? FirstActiveCandidate()
    {
        for (var i = 0; i < Candidates.Length; i++)
        {
            if (Candidates[i] is { Owner: { ActiveInScene: true, IsDestroyed: false } } c) return c;
        }
        return null;
    }

    private static Vector3 Direction(float yaw, float pitch)
    {
        var y = yaw * MathF.PI / 180f;
        var p = pitch * MathF.PI / 180f;
        return new Vector3(MathF.Sin(y) * MathF.Cos(p), -MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
    }
}
