using System.Numerics;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Kits.TouchInput;

namespace Triform.Kits.Drone;

/// <summary>
/// A drone that flies while it is the one picked (<see cref="IsControlled"/>, set by a
/// <see cref="DroneCameraBase"/>): the movement axes fly it level relative to its heading, "LookX"
/// turns it at a rate and "PointerLookX" (the mouse) by a distance, as the character's view turns,
/// "Jump" climbs and "Descend" sinks. It eases into each move and hovers in place
/// when let go, tilting a little into its motion. Moves in the update step on scaled time.
/// </summary>
public sealed class DroneController : Component
{
    public float Speed = 9f;

    public float ClimbSpeed = 4f;

    /// <summary>Degrees per second at full turn.</summary>
    public float TurnSpeed = 120f;

    /// <summary>How quickly the drone reaches the speed asked for (per second).</summary>
    public float Response = 4f;

    /// <summary>The body model tilted into the motion; none: nothing tilts.</summary>
    public Transform? Body;

    [NonSerialized] public bool IsControlled;

    [NonSerialized] private Vector3 _velocity;
    [NonSerialized] private float _yaw;

    /// <summary>World velocity, units per second.</summary>
    public Vector3 Velocity => _velocity;

    protected override void OnStart() => _yaw = Transform.EulerAnglesWorld.Y;

    protected override void OnUpdate()
    {
        var dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        var wanted = Vector3.Zero;
        if (IsControlled)
        {
            // Turned as the character's view is: the look keys by a rate, the mouse by its travel.
            _yaw += Controls.GetAxis(Controls.LookX) * TurnSpeed * dt + Controls.GetAxis(Controls.PointerLookX) * Controls.PointerLookDegrees;
            var move = TouchInputSystem.Move;
            var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * EulerAngles.Deg2Rad);
            wanted = Vector3.Transform(new Vector3(move.X, 0f, move.Y), heading) * Speed;
            var climb = (Controls.GetButton(Controls.Jump) ? 1f : 0f) - (Controls.GetButton(Controls.Descend) ? 1f : 0f);
            wanted.Y = climb * ClimbSpeed;
        }
        _velocity = Vector3.Lerp(_velocity, wanted, 1f - MathF.Exp(-Response * dt));
        Transform.Position += _velocity * dt;
        Transform.EulerAnglesWorld = new Vector3(0f, _yaw, 0f);
        if (Body is { } body)
        {
            var local = Vector3.Transform(_velocity, Quaternion.Inverse(Transform.Rotation)) / MathF.Max(1f, Speed);
            body.LocalEulerAngles = new Vector3(local.Z * 15f, 0f, -local.X * 15f);
        }
    }
}
