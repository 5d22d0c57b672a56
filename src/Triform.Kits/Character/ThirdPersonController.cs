using System.Numerics;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.Physics;
using Triform.Kits.TouchInput;

namespace Triform.Kits.Character;

/// <summary>
/// Walks its object with the "Horizontal" and "Vertical" axes relative to the follow camera's view,
/// turns it to face where it goes, and jumps on "Jump", through the <see cref="CharacterController"/>
/// on the same object (which slides along walls, climbs steps and slopes and stands on colliders).
/// Gravity pulls it down where there is no ground. Moves in the update step on scaled time, so a
/// paused game holds it. Holding "Run" (or, with <see cref="RunAfterSeconds"/> above 0, moving on
/// that long) breaks the walk into a run.
/// </summary>
public class ThirdPersonController : Component
{
    public float WalkSpeed = 5f;

    /// <summary>Top speed while running.</summary>
    public float RunSpeed = 8.5f;

    /// <summary>Seconds of moving on before the character runs by itself; 0: only while "Run" is held.</summary>
    public float RunAfterSeconds;

    public float JumpSpeed = 6.5f;

    public float Gravity = 20f;

    /// <summary>Degrees per second the body turns toward its direction of travel.</summary>
    public float TurnSpeed = 540f;

    /// <summary>The fastest fall, so a long drop never tunnels through a floor.</summary>
    public float MaxFallSpeed = 30f;

    /// <summary>The camera that gives "forward"; without one, world +z is forward.</summary>
    public ThirdPersonCamera? ViewCamera;

    /// <summary>While this shooter aims, the body turns to face along the view, moving or not.</summary>
    public ShooterInput? FaceViewWhileAiming;

    [NonSerialized] private float _verticalSpeed;
    [NonSerialized] private CharacterController? _body;
    [NonSerialized] private float _moving;

    /// <summary>Run switched on by a press of the run control, when the player runs by toggle rather than by holding it.</summary>
    [NonSerialized] private bool _runToggled;

    /// <summary>True while standing on walkable ground.</summary>
    [NonSerialized] public bool Grounded;

    /// <summary>Horizontal speed of the last move, units per second (the walk animation reads it).</summary>
    [NonSerialized] public float Speed;

    protected override void OnCreate()
    {
        _body = GetComponent<CharacterController>();
        if (_body is null) Engine.Logging.Log.Warning($"'{Owner.Name}' has a third-person controller but no character controller; add one so it can walk.");
    }

    protected override void OnActivate()
    {
        _verticalSpeed = 0f;
        _moving = 0f;
        _runToggled = false;
    }

    protected override void OnUpdate()
    {
        var dt = Clock.DeltaTime;
        if (dt <= 0f || _body is not { IsActiveAndEnabled: true } body) return;
        var forward = ViewCamera?.FlatForward ?? Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var input = new Vector2(TouchInputSystem.GetAxis(Controls.Horizontal), TouchInputSystem.GetAxis(Controls.Vertical));
        if (input.LengthSquared() > 1f) input = Vector2.Normalize(input);
        _moving = input.LengthSquared() > 0.01f ? _moving + dt : 0f;
        if (Controls.GetButtonDown(Controls.Run)) _runToggled = !_runToggled;
        var running = Engine.Settings.GameSettings.Current.ToggleRun ? _runToggled : Controls.GetButton(Controls.Run);
        var run = running ? 1f : RunAfterSeconds > 0f ? Math.Clamp((_moving - RunAfterSeconds) / 0.5f, 0f, 1f) : 0f;
        var move = (right * input.X + forward * input.Y) * (WalkSpeed + (RunSpeed - WalkSpeed) * run);

        if (Grounded && JumpSpeed > 0f && TouchInputSystem.GetButtonDown(TouchButtonNames.Jump)) _verticalSpeed = JumpSpeed;
        else if (Grounded) _verticalSpeed = -1f; // keeps the feet pressed to slopes going down
        _verticalSpeed = MathF.Max(_verticalSpeed - Gravity * dt, -MaxFallSpeed);

        var before = Transform.Position;
        var flags = body.Move(new Vector3(move.X, _verticalSpeed, move.Z) * dt);
        Grounded = (flags & CollisionFlags.Below) != 0;
        if (Grounded && _verticalSpeed < 0f) _verticalSpeed = 0f;
        if ((flags & CollisionFlags.Above) != 0 && _verticalSpeed > 0f) _verticalSpeed = 0f;
        var moved = Transform.Position - before;
        Speed = new Vector2(moved.X, moved.Z).Length() / dt;

        var facing = FaceViewWhileAiming is { IsAiming: true } ? forward : move;
        if (facing.LengthSquared() > 0.0001f)
        {
            var wanted = MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI;
            var current = Transform.EulerAnglesWorld.Y;
            var delta = ((wanted - current) % 360f + 540f) % 360f - 180f;
            var step = Math.Clamp(delta, -TurnSpeed * dt, TurnSpeed * dt);
            Transform.EulerAnglesWorld = new Vector3(0f, current + step, 0f);
        }
    }
}
