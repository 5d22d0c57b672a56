using System.Numerics;
using Triform.Engine;

namespace Triform.Kits.Character;

/// <summary>
/// Walks a four-legged body on its named parts: the legs trot, then gallop (see
/// <see cref="GaitCycle"/>), paced by the controller's speed so the planted feet do not slide; the
/// body bobs and, at a gallop, rocks; the head nods against the stride, the tail sways. In the air
/// the legs stretch out fore and aft; standing, everything settles to the pose of the first frame
/// and breathes. Runs in the late update, after the controller has moved.
/// </summary>
public sealed class QuadrupedGait : Component
{
    public ThirdPersonController? Controller;

    public Transform? Body;
    public Transform? Head;
    public Transform? Tail;

    /// <summary>Front left, front right, hind left, hind right.</summary>
    public Transform?[] Legs = new Transform?[4];

    /// <summary>Height of the shoulders and hips above the ground: the legs' length.</summary>
    public float LegLength = 1f;

    /// <summary>Rise and fall of the body over a stride at a run.</summary>
    public float Bob = 0.05f;

    /// <summary>Degrees the tail pitches (about its own x) at a gallop and in a leap, so it streams out behind.</summary>
    public float TailLift = -20f;

    [NonSerialized] private float _phase;
    [NonSerialized] private float _amount;
    [NonSerialized] private float _run;
    [NonSerialized] private float _air;
    [NonSerialized] private float _idle;
    [NonSerialized] private bool _rested;
    [NonSerialized] private Vector3 _bodyRest;
    [NonSerialized] private Quaternion _bodyTurn, _headRest, _tailRest;
    [NonSerialized] private readonly Quaternion[] _legRest = new Quaternion[4];
    [NonSerialized] private readonly Vector3[] _legScale = new Vector3[4];

    /// <summary>The body's place in its stride, 0 to 1.</summary>
    public float Phase => _phase;

    protected override void OnLateUpdate()
    {
        var dt = Clock.DeltaTime;
        if (dt <= 0f || Controller is null) return;
        if (!_rested) Rest();
        var speed = Controller.Grounded ? Controller.Speed : 0f;
        var walk = Controller.WalkSpeed;
        var runTarget = Controller.RunSpeed > walk ? Math.Clamp((speed - walk) / (Controller.RunSpeed - walk), 0f, 1f) : 0f;
        var blend = Math.Clamp(dt * 8f, 0f, 1f);
        _run += (runTarget - _run) * blend;
        _amount += ((speed > 0.3f ? 1f : 0f) - _amount) * blend;
        _air += ((Controller.Grounded ? 0f : 1f) - _air) * Math.Clamp(dt * 10f, 0f, 1f);
        _idle += dt;
        _phase = (_phase + dt * speed / GaitCycle.StrideLength(LegLength, _run)) % 1f;

        for (var i = 0; i < 4; i++)
        {
            var leg = Legs[i];
            if (leg is null) continue;
            var (pitch, stretch) = GaitCycle.Leg(GaitCycle.LegPhase(i, _phase, _run), LegLength, _run);
            // In the air the forelegs reach ahead and the hind legs kick back.
            var leap = i < 2 ? -38f : 42f;
            pitch = Lerp(pitch * _amount, leap, _air);
            stretch = Lerp(Lerp(1f, stretch, _amount), 0.92f, _air);
            leg.LocalRotation = _legRest[i] * EulerAngles.ToQuaternion(new Vector3(pitch, 0f, 0f));
            leg.LocalScale = _legScale[i] with { Y = _legScale[i].Y * stretch };
        }

        var stride = _phase * MathF.Tau;
        var trot = 1f - _run;
        if (Body is not null)
        {
            // Two dips a stride at a trot, one long rise and rock at a gallop; a slow breath standing.
            var rise = Bob * _amount * (trot * (MathF.Abs(MathF.Cos(stride)) - 0.7f) + _run * 1.4f * MathF.Sin(stride));
            rise += (1f - _amount) * 0.012f * MathF.Sin(_idle * 2.2f);
            Body.LocalPosition = _bodyRest + new Vector3(0f, rise, 0f);
            Body.LocalRotation = _bodyTurn * EulerAngles.ToQuaternion(new Vector3(4f * _run * _amount * MathF.Cos(stride) - 6f * _air, 0f, 0f));
        }
        if (Head is not null)
        {
            var nod = 5f * _amount * (trot * MathF.Sin(2f * stride) + _run * MathF.Cos(stride)) + (1f - _amount) * 4f * MathF.Sin(_idle * 0.7f);
            var look = (1f - _amount) * 10f * MathF.Sin(_idle * 0.31f);
            Head.LocalRotation = _headRest * EulerAngles.ToQuaternion(new Vector3(nod, look, 0f));
        }
        if (Tail is not null)
        {
            var sway = 14f * _amount * MathF.Sin(stride) + (1f - _amount) * 8f * MathF.Sin(_idle * 1.6f);
            // The tail streams out behind at a gallop and in a leap.
            var lift = TailLift * MathF.Max(_run * _amount, _air);
            Tail.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, sway, 0f)) * _tailRest * EulerAngles.ToQuaternion(new Vector3(lift, 0f, 0f));
        }
    }

    private void Rest()
    {
        _rested = true;
        if (Body is not null)
        {
            _bodyRest = Body.LocalPosition;
            _bodyTurn = Body.LocalRotation;
        }
        _headRest = Head?.LocalRotation ?? Quaternion.Identity;
        _tailRest = Tail?.LocalRotation ?? Quaternion.Identity;
        for (var i = 0; i < 4; i++)
        {
            _legRest[i] = Legs[i]?.LocalRotation ?? Quaternion.Identity;
            _legScale[i] = Legs[i]?.LocalScale ?? Vector3.One;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
