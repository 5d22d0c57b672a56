using System.Numerics;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.Physics;

namespace Triform.Kits.Character;

/// <summary>
/// A follow camera behind its target, looking over its right shoulder (<see cref="Shoulder"/>) so the
/// middle of the screen, where the crosshair sits, is never covered by the body. "LookX" and
/// "LookY" turn it at a rate (keys, sticks: <see cref="TurnSpeed"/> and <see cref="PitchSpeed"/> at a
/// full axis), "PointerLookX" and "PointerLookY" by a distance (a mouse). It never enters the
/// level: it pulls in before what stands between it and the target (walls, the underside of a
/// bridge, the ground) on the layers of <see cref="CollisionMask"/>, at once, eases in before what
/// hides only the hips or chest (a low fence), or rises over it when backed right up to it, and eases back out when the way is clear; thin things marked <see cref="SeeThrough"/> it looks through. A chase camera (<see cref="FollowHeading"/>) swings round behind the
/// target's heading with a short lag once the player leaves the view alone, while the target moves. Coming on, it takes
/// the view the player's last camera had (<see cref="Heading"/>), else it stands behind the target.
/// It moves in the late update, after the character has moved, so it never lags a frame.
/// </summary>
public sealed class ThirdPersonCamera : Component
{
    /// <summary>What the camera follows; nothing happens while it is empty.</summary>
    public Transform? Target;

    public float Distance = 6f;

    /// <summary>Height of the point looked at, above the target's feet.</summary>
    public float LookHeight = 1.4f;

    /// <summary>Metres the point looked at lies to the right of the target (an over-the-shoulder view).</summary>
    public float Shoulder;

    /// <summary>Degrees per second of heading at a full "LookX".</summary>
    public float TurnSpeed = 120f;

    /// <summary>Degrees per second of tilt at a full "LookY".</summary>
    public float PitchSpeed = 60f;

    /// <summary>The tilt limits, degrees down (negative: looking up).</summary>
    public float MinPitch = -40f;

    public float MaxPitch = 60f;

    /// <summary>Current angles in degrees; start values come from the scene data.</summary>
    public float Yaw;

    public float Pitch = 18f;

    /// <summary>The tilt the camera takes when it snaps behind its target, and a chase camera settles back to.</summary>
    public float RestPitch = 18f;

    /// <summary>
    /// Targets to choose from when <see cref="Target"/> is empty or inactive: the first active one is
    /// taken (one camera serves a form whose body differs per robot).
    /// </summary>
    public Transform?[] Candidates = [];

    /// <summary>Swing round behind the target's heading by itself (a car's chase camera).</summary>
    public bool FollowHeading;

    /// <summary>Seconds the chase swing lags the heading by (time to close about two thirds of the gap).</summary>
    public float HeadingLag = 0.3f;

    /// <summary>Seconds after the player last turned the view before a chase camera swings back.</summary>
    public float LookHoldSeconds = 1f;

    /// <summary>Metres per second below which a chase camera does not swing (it swings fully at twice this).</summary>
    public float SwingFromSpeed = 1.5f;

    /// <summary>What the camera may not enter; 0 lets it go anywhere.</summary>
    public int CollisionMask;

    /// <summary>How far the camera keeps from what it pulls in before.</summary>
    public float CollisionRadius = 0.3f;

    /// <summary>The nearest the camera comes to the point it looks at.</summary>
    public float MinDistance = 0.6f;

    /// <summary>Metres per second the camera eases back out once the way is clear.</summary>
    public float ReturnSpeed = 5f;

    /// <summary>Metres per second the camera eases in before something that hides the body but not the head.</summary>
    public float PullInSpeed = 14f;

    /// <summary>The points of the body kept in sight besides the head, as fractions of <see cref="LookHeight"/>.</summary>
    private const float Hips = 0.35f;

    private const float Chest = 0.7f;

    /// <summary>The nearest the camera comes in before something low; nearer than this it rises over it instead.</summary>
    public float ComfortDistance = 2f;

    /// <summary>The most the camera rises to look over something low right behind the body, and the steps it tries.</summary>
    public float MaxLift = 4f;

    private const float LiftStep = 0.25f;

    /// <summary>The thickness of the lines from the body, thin enough to pass the body's own footing.</summary>
    private const float BodyProbeRadius = 0.1f;

    /// <summary>The view handed on between the cameras of one character's forms, or null.</summary>
    public ViewHeading? Heading;

    [NonSerialized] private bool _snapBehind;
    [NonSerialized] private bool _fresh = true;
    [NonSerialized] private float _sinceLook = float.PositiveInfinity;
    [NonSerialized] private float _reach;
    [NonSerialized] private Vector3 _targetFlat;
    [NonSerialized] private float _targetSpeed;
    [NonSerialized] private float _lift;

    /// <summary>How far the camera stands from the point it looks at now (shorter than <see cref="Distance"/> when pulled in).</summary>
    public float CurrentDistance => _reach;

    /// <summary>The point on the target the camera keeps in view (its head, without the shoulder).</summary>
    public Vector3 Focus => Target is null ? Transform.Position : Target.Position + new Vector3(0f, LookHeight, 0f);

    /// <summary>
    /// Puts the camera straight behind the target at its resting tilt in its next late update, with
    /// no swing and no easing out (after a revive or a jump to a new spot).
    /// </summary>
    public void SnapBehind()
    {
        _snapBehind = true;
        _fresh = true;
    }

    protected override void OnActivate()
    {
        _fresh = true;
        _sinceLook = float.PositiveInfinity;
        if (Heading is { IsSet: true } kept)
        {
            Yaw = kept.Yaw;
            Pitch = Math.Clamp(kept.Pitch, MinPitch, MaxPitch);
            _snapBehind = false;
            // The view the player had is held a moment before a chase camera swings round.
            _sinceLook = 0f;
        }
        else
        {
            _snapBehind = true;
        }
        // Placed at once: a camera switched on in the middle of a frame draws that frame before its
        // first late update (the first time, before it has even started), from wherever it last stood.
        Follow(0f);
    }

    protected override void OnDeactivate() => Heading?.Keep(Yaw, Pitch);

    protected override void OnLateUpdate() => Follow(Clock.DeltaTime);

    private void Follow(float dt)
    {
        if (Target is null || Target.Owner.IsDestroyed || !Target.Owner.ActiveInScene)
        {
            var candidate = FirstActiveCandidate();
            if (candidate is not null && candidate != Target)
            {
                Target = candidate;
                _fresh = true;
                if (Heading is not { IsSet: true }) _snapBehind = true;
            }
        }
        if (Target is null || Target.Owner.IsDestroyed) return;
        if (_snapBehind)
        {
            Yaw = EulerAngles.FromQuaternion(Target.Rotation).Y;
            Pitch = Math.Clamp(RestPitch, MinPitch, MaxPitch);
            _snapBehind = false;
        }
        var flat = new Vector3(Target.Position.X, 0f, Target.Position.Z);
        _targetSpeed = dt > 0f && !_fresh ? Vector3.Distance(flat, _targetFlat) / dt : 0f;
        _targetFlat = flat;
        Turn(dt);
        Place(dt);
    }

    private void Turn(float dt)
    {
        if (dt <= 0f) return;
        var lookX = Controls.GetAxis(Controls.LookX);
        var lookY = Controls.GetAxis(Controls.LookY);
        var pointerX = Controls.GetAxis(Controls.PointerLookX);
        var pointerY = Controls.GetAxis(Controls.PointerLookY);
        Yaw += lookX * TurnSpeed * dt + pointerX * Controls.PointerLookDegrees;
        Pitch -= lookY * PitchSpeed * dt + pointerY * Controls.PointerLookDegrees;
        var looked = MathF.Abs(lookX) + MathF.Abs(lookY) + MathF.Abs(pointerX) + MathF.Abs(pointerY) > 1e-4f;
        _sinceLook = looked ? 0f : _sinceLook + dt;
        if (FollowHeading && _sinceLook >= LookHoldSeconds && Target is not null)
        {
            // Only a car on the move pulls the view round: parked, it leaves the player to look
            // (and shoot) where they like, and it comes round gently as the car gets going.
            var moving = Math.Clamp((_targetSpeed - SwingFromSpeed) / SwingFromSpeed, 0f, 1f);
            var follow = (HeadingLag > 0f ? 1f - MathF.Exp(-dt / HeadingLag) : 1f) * moving;
            Yaw += DeltaAngle(Yaw, EulerAngles.FromQuaternion(Target.Rotation).Y) * follow;
            Pitch += (RestPitch - Pitch) * follow;
        }
        Yaw = ((Yaw % 360f) + 360f) % 360f;
        Pitch = Math.Clamp(Pitch, MinPitch, MaxPitch);
    }

    private void Place(float dt)
    {
        var head = Focus;
        var forward = Direction(Yaw, Pitch);
        var right = new Vector3(MathF.Cos(Yaw * EulerAngles.Deg2Rad), 0f, -MathF.Sin(Yaw * EulerAngles.Deg2Rad));
        // The shoulder is taken in before a wall at the body's right, so the view never starts inside it.
        var pivot = head + right * Reach(head, right, Shoulder, CollisionRadius);
        var nearest = MathF.Min(MinDistance, Distance);
        var room = MathF.Max(nearest, Reach(pivot, -forward, Distance, CollisionRadius));
        // The camera may not stand inside anything, so it is at once in before a wall; something low
        // that only hides the legs (a fence behind the player) it eases in before, so a step back
        // past a fence's end does not jolt the view.
        var seen = MathF.Max(nearest, BodyInView(pivot, forward, room));
        // Backed right up against it, coming in would put the camera in the robot's back: it rises
        // to look over the fence instead, as far as it can.
        var lift = 0f;
        if (seen < room && seen < ComfortDistance)
        {
            lift = OverTheTop(pivot, pivot - forward * room);
            if (lift > 0f) seen = room;
        }
        var step = MathF.Max(dt, 0f);
        if (_fresh)
        {
            _reach = seen;
            _lift = lift;
        }
        else
        {
            if (room < _reach) _reach = room;
            _reach = seen < _reach ? MathF.Max(seen, _reach - PullInSpeed * step) : MathF.Min(seen, _reach + ReturnSpeed * step);
            _lift = lift > _lift ? MathF.Min(lift, _lift + PullInSpeed * 0.5f * step) : MathF.Max(lift, _lift - ReturnSpeed * step);
        }
        _fresh = false;
        Transform.Position = pivot - forward * _reach + new Vector3(0f, Reach(pivot - forward * _reach, Vector3.UnitY, _lift, CollisionRadius), 0f);
        Transform.LookAt(pivot);
    }

    /// <summary>
    /// How far out along the view the camera may stand with the hips and chest still in sight, up to
    /// <paramref name="reach"/>: the line from the head passes over a low fence that the body's own
    /// lines run into, and the camera then stands on the player's side of it.
    /// </summary>
    private float BodyInView(Vector3 pivot, Vector3 forward, float reach)
    {
        if (CollisionMask == 0 || Target is null) return reach;
        foreach (var height in (ReadOnlySpan<float>)[Hips, Chest])
        {
            var from = Target.Position + new Vector3(0f, LookHeight * height, 0f);
            // Each pull-in moves the far end of the line, so it is looked along again, a few times at most.
            for (var pass = 0; pass < 3 && reach > MinDistance; pass++)
            {
                var line = pivot - forward * reach - from;
                var length = line.Length();
                if (length < 1e-3f) break;
                var way = line / length;
                var clear = Reach(from, way, length, BodyProbeRadius);
                if (clear >= length - 0.06f) break;
                var blocked = from + way * clear;
                var before = Vector3.Dot(blocked - pivot, -forward) - CollisionRadius;
                reach = MathF.Max(MinDistance, MathF.Min(reach - 0.05f, before));
            }
        }
        return reach;
    }

    /// <summary>The least rise above <paramref name="at"/> (in steps, up to <see cref="MaxLift"/>) from which the head, hips and chest are all in sight; 0 when there is none.</summary>
    private float OverTheTop(Vector3 pivot, Vector3 at)
    {
        if (Target is null) return 0f;
        for (var lift = LiftStep; lift <= MaxLift + 1e-3f; lift += LiftStep)
        {
            var up = at + new Vector3(0f, lift, 0f);
            if (!Clear(pivot, up, CollisionRadius)) return 0f;
            if (Clear(Target.Position + new Vector3(0f, LookHeight * Hips, 0f), up, BodyProbeRadius)
                && Clear(Target.Position + new Vector3(0f, LookHeight * Chest, 0f), up, BodyProbeRadius)) return lift;
        }
        return 0f;
    }

    private bool Clear(Vector3 from, Vector3 to, float radius)
    {
        var line = to - from;
        var length = line.Length();
        return length < 1e-3f || Reach(from, line / length, length, radius) >= length - 0.06f;
    }

    /// <summary>How far from <paramref name="from"/> along <paramref name="way"/> a sphere of <paramref name="radius"/> may go, up to <paramref name="wanted"/>.</summary>
    private float Reach(Vector3 from, Vector3 way, float wanted, float radius)
    {
        if (wanted <= 0f || CollisionMask == 0) return MathF.Max(wanted, 0f);
        var gone = 0f;
        // A thin thing (a tree) is looked through: the cast goes on from where it touched it (a sphere
        // that starts touching a collider passes it), a few times at most.
        for (var pass = 0; pass < 4; pass++)
        {
            if (!Physics.SphereCast(from + way * gone, radius, way, out var hit, wanted - gone, CollisionMask)) return wanted;
            if (hit.Collider.Owner.GetComponentInParent<SeeThrough>() is null) return MathF.Max(0f, gone + hit.Distance - 0.05f);
            gone += hit.Distance + 0.01f;
            if (gone >= wanted) return wanted;
        }
        return wanted;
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

    /// <summary>Signed degrees from <paramref name="from"/> to <paramref name="to"/>, the shorter way round.</summary>
    public static float DeltaAngle(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;

    private Transform? FirstActiveCandidate()
    {
        for (var i = 0; i < Candidates.Length; i++)
        {
            if (Candidates[i] is { Owner: { ActiveInScene: true, IsDestroyed: false } } c) return c;
        }
        return null;
    }

    /// <summary>The direction the camera looks along at a heading and tilt (degrees down).</summary>
    public static Vector3 Direction(float yaw, float pitch)
    {
        var y = yaw * MathF.PI / 180f;
        var p = pitch * MathF.PI / 180f;
        return new Vector3(MathF.Sin(y) * MathF.Cos(p), -MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
    }
}
