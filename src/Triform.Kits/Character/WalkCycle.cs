using System.Numerics;
using Triform.Engine;

namespace Triform.Kits.Character;

/// <summary>
/// A simple procedural walk for a jointed stand-in character: arms and legs swing about their
/// shoulders and hips and the body bobs, in step with the controller's speed; standing still the
/// limbs settle back to the pose they had at the first frame. Runs in the late update, after the
/// controller has moved.
/// </summary>
public sealed class WalkCycle : Component
{
    public ThirdPersonController? Controller;

    public Transform? Body;
    public Transform? LeftArm;
    public Transform? RightArm;
    public Transform? LeftLeg;
    public Transform? RightLeg;

    /// <summary>While this shooter aims, the right arm points ahead instead of swinging.</summary>
    public ShooterInput? AimWith;

    /// <summary>Swing of the limbs at walking speed, degrees.</summary>
    public float SwingDegrees = 35f;

    /// <summary>Strides per second at <see cref="ThirdPersonController.WalkSpeed"/>.</summary>
    public float StridesPerSecond = 1.8f;

    /// <summary>Height of the body's bob at walking speed.</summary>
    public float Bob = 0.06f;

    [NonSerialized] private float _phase;
    [NonSerialized] private float _amount;
    [NonSerialized] private Vector3 _bodyRest;
    [NonSerialized] private bool _rested;
    [NonSerialized] private readonly Quaternion[] _limbRest = new Quaternion[4];

    protected override void OnLateUpdate()
    {
        var dt = Clock.DeltaTime;
        if (dt <= 0f || Controller is null) return;
        if (!_rested)
        {
            if (Body is not null) _bodyRest = Body.LocalPosition;
            _limbRest[0] = LeftArm?.LocalRotation ?? Quaternion.Identity;
            _limbRest[1] = RightArm?.LocalRotation ?? Quaternion.Identity;
            _limbRest[2] = LeftLeg?.LocalRotation ?? Quaternion.Identity;
            _limbRest[3] = RightLeg?.LocalRotation ?? Quaternion.Identity;
            _rested = true;
        }
        // The stride quickens with speed (a run is more strides, not longer slides); the swing tops out at a walk.
        var pace = Controller.WalkSpeed > 0f ? Math.Clamp(Controller.Speed / Controller.WalkSpeed, 0f, 3f) : 0f;
        if (!Controller.Grounded) pace = 0f;
        var walk = MathF.Min(pace, 1f);
        _amount += (walk - _amount) * Math.Clamp(dt * 10f, 0f, 1f);
        _phase = (_phase + dt * StridesPerSecond * MathF.Max(pace, 0.2f) * MathF.Tau) % MathF.Tau;
        var swing = MathF.Sin(_phase) * SwingDegrees * _amount;
        Swing(LeftArm, _limbRest[0], swing);
        if (AimWith is { IsAiming: true } && RightArm is not null) RightArm.LocalRotation = _limbRest[1] * EulerAngles.ToQuaternion(new Vector3(-85f, 0f, 0f));
        else Swing(RightArm, _limbRest[1], -swing);
        Swing(LeftLeg, _limbRest[2], -swing);
        Swing(RightLeg, _limbRest[3], swing);
        if (Body is not null) Body.LocalPosition = _bodyRest + new Vector3(0f, MathF.Abs(MathF.Cos(_phase)) * Bob * _amount, 0f);
    }

    private static void Swing(Transform? limb, Quaternion rest, float degrees)
    {
        if (limb is not null) limb.LocalRotation = rest * EulerAngles.ToQuaternion(new Vector3(degrees, 0f, 0f));
    }
}
