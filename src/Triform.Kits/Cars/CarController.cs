using System.Numerics;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.Logging;
using Triform.Engine.Physics;
using Triform.Kits.TouchInput;

namespace Triform.Kits.Cars;

/// <summary>
/// A drivable vehicle on the engine's rigid bodies (a <see cref="Rigidbody"/> on the same object,
/// its colliders made frictionless at creation since grip comes from here). Every physics step,
/// while its underside is on the ground: <see cref="Throttle"/> pushes it along its forward up to
/// <see cref="MaxSpeed"/> (backward up to <see cref="MaxReverseSpeed"/>), <see cref="Brake"/> and
/// rolling resistance slow it, sideways slip is taken out by <see cref="Grip"/>, and
/// <see cref="Steering"/> turns it like front wheels would at its speed. Unless
/// <see cref="ExternallyControlled"/> is set, the driver's input sets the three: the "Vertical" and
/// "Horizontal" axes (stick, keys, pad) and "Jump" as the hand brake. Each frame the
/// <see cref="Wheels"/> roll with the speed and the steering ones turn with the steering.
/// </summary>
public sealed class CarController : Component
{
    /// <summary>Forward pedal, -1 (reverse) to 1.</summary>
    [NonSerialized] public float Throttle;

    /// <summary>Brake pedal, 0 to 1.</summary>
    [NonSerialized] public float Brake;

    /// <summary>Steering, -1 (full left) to 1 (full right).</summary>
    [NonSerialized] public float Steering;

    /// <summary>True when code (an AI driver, a display stand) sets the pedals and steering instead of the player.</summary>
    public bool ExternallyControlled;

    /// <summary>Top speed forward, units per second.</summary>
    public float MaxSpeed = 22f;

    public float MaxReverseSpeed = 7f;

    /// <summary>Speed gained per second at full throttle.</summary>
    public float Acceleration = 9f;

    /// <summary>Speed lost per second at full brake.</summary>
    public float BrakeDeceleration = 18f;

    /// <summary>Speed lost per second with neither pedal pressed.</summary>
    public float RollingResistance = 1.5f;

    /// <summary>Share of sideways slip taken out per second (higher holds the road harder).</summary>
    public float Grip = 8f;

    /// <summary>Steering angle of the front wheels at full lock, degrees.</summary>
    public float MaxSteerAngle = 30f;

    /// <summary>Distance between the front and rear axles; a shorter car turns tighter.</summary>
    public float WheelBase = 2.6f;

    /// <summary>How far below the body's centre the ground may be for the wheels to touch it.</summary>
    public float GroundProbe = 1.2f;

    public List<CarWheel> Wheels = new();

    [ThreadStatic] private static RaycastHit[]? _probe;

    private static RaycastHit[] Probe => _probe ??= new RaycastHit[8];
    [NonSerialized] private Rigidbody? _body;
    [NonSerialized] private Quaternion[] _wheelRest = [];
    [NonSerialized] private double _distance;

    /// <summary>Speed along the car's forward, units per second (negative when reversing).</summary>
    public float Speed { get; private set; }

    /// <summary>True when the last physics step found ground under the car.</summary>
    public bool Grounded { get; private set; }

    /// <summary>The wheels' steering angle now, degrees.</summary>
    public float SteerAngle => Math.Clamp(Steering, -1f, 1f) * MaxSteerAngle;

    protected override void OnCreate()
    {
        _body = GetComponent<Rigidbody>();
        if (_body is null) Log.Warning($"'{Owner.Name}' has a car controller but no rigid body; add one so it can drive.");
        foreach (var c in Owner.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (!c.IsTrigger) c.Friction = 0f;
        }
        _wheelRest = new Quaternion[Wheels.Count];
        for (var i = 0; i < Wheels.Count; i++) _wheelRest[i] = Wheels[i].Visual?.LocalRotation ?? Quaternion.Identity;
    }

    protected override void OnUpdate()
    {
        if (!ExternallyControlled)
        {
            Throttle = TouchInputSystem.GetAxis(Controls.Vertical);
            Steering = TouchInputSystem.GetAxis(Controls.Horizontal);
            Brake = TouchInputSystem.GetButton(TouchButtonNames.Jump) ? 1f : 0f;
        }
        TurnWheels(Clock.DeltaTime);
    }

    protected override void OnFixedStep()
    {
        if (_body is not { IsActiveAndEnabled: true, IsKinematic: false } body) return;
        var dt = Clock.DeltaTime;
        var t = Transform;
        var forward = t.Forward;
        var right = t.Right;
        var up = t.Up;
        var velocity = body.Velocity;
        Speed = Vector3.Dot(velocity, forward);
        Grounded = OnGround(t.Position, -up, out var ground);
        if (!Grounded) return;

        var throttle = Math.Clamp(Throttle, -1f, 1f);
        var brake = Math.Clamp(Brake, 0f, 1f);
        var speed = Speed;
        // A pedal against the motion brakes first, then drives the other way.
        if (throttle * speed < -0.5f)
        {
            brake = MathF.Max(brake, MathF.Abs(throttle));
            throttle = 0f;
        }
        var gain = 0f;
        if (throttle > 0f && speed < MaxSpeed) gain = MathF.Min(Acceleration * throttle * dt, MaxSpeed - speed);
        else if (throttle < 0f && speed > -MaxReverseSpeed) gain = MathF.Max(Acceleration * throttle * dt, -MaxReverseSpeed - speed);
        var slowing = brake * BrakeDeceleration + (throttle == 0f ? RollingResistance : 0f);
        var loss = MathF.Min(MathF.Abs(speed), slowing * dt) * MathF.Sign(speed);
        var lateral = Vector3.Dot(velocity, right);
        var slip = lateral * MathF.Min(1f, Grip * dt);
        var change = forward * (gain - loss) - right * slip;
        if (body.UseGravity)
        {
            // The tyres keep the car from sliding sideways down a slope, and a held brake keeps it
            // from rolling: take out the pull of gravity along the ground that the step will add.
            var pull = Physics.Gravity * dt;
            var along = pull - ground * Vector3.Dot(pull, ground);
            change -= right * Vector3.Dot(along, right);
            if (brake > 0f && throttle == 0f && MathF.Abs(speed - loss) < 1f) change -= forward * Vector3.Dot(along, forward);
        }
        body.Velocity = velocity + change;

        // Turn like a car at this speed would: rate = speed * tan(steer) / wheel base.
        var yawRate = (speed - loss) * MathF.Tan(SteerAngle * EulerAngles.Deg2Rad) / MathF.Max(0.5f, WheelBase);
        var spin = body.AngularVelocity;
        body.AngularVelocity = spin - up * Vector3.Dot(spin, up) + up * yawRate;
        Speed = Vector3.Dot(body.Velocity, forward);
    }

    private bool OnGround(Vector3 origin, Vector3 down, out Vector3 normal)
    {
        var count = Physics.RaycastAll(origin, down, Probe, GroundProbe);
        var ground = false;
        normal = Vector3.UnitY;
        for (var i = 0; i < count && !ground; i++)
        {
            if (Probe[i].Collider.Transform.IsChildOf(Transform)) continue;
            normal = Probe[i].Normal;
            ground = true;
        }
        // The shared buffer must not keep the colliders found (and so their scene) alive after a scene change.
        Array.Clear(Probe, 0, count);
        return ground;
    }

    private void TurnWheels(float dt)
    {
        _distance += Speed * dt;
        if (Wheels.Count == 0) return;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * EulerAngles.Deg2Rad);
        for (var i = 0; i < Wheels.Count && i < _wheelRest.Length; i++)
        {
            var wheel = Wheels[i];
            if (wheel.Visual is not { } visual) continue;
            var angle = (float)(_distance / MathF.Max(0.05f, wheel.Radius) % Math.Tau);
            var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
            var turned = roll * _wheelRest[i];
            visual.LocalRotation = wheel.Steers ? steer * turned : turned;
        }
    }
}
