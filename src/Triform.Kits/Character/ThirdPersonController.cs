using System.Numerics;
using Triform.Engine;
using Triform.Engine.Input;

namespace Triform.Kits.Character;

/// <summary>
/// Walks its object with the "Horizontal" and "Vertical" axes relative to the follow camera's view,
/// turns it to face where it goes, and jumps on "Jump". It stands on <see cref="WalkSurface"/>s and
/// falls where there is none. Moves in the update step on scaled time, so a paused game holds it.
/// </summary>
public sealed class ThirdPersonController : Component
{
    public float WalkSpeed = 5f;

    public float JumpSpeed = 6.5f;

    public float Gravity = 20f;

    /// <summary>Degrees per second the body turns toward its direction of travel.</summary>
    public float TurnSpeed = 540f;

    /// <summary>How far up a surface can be stepped onto.</summary>
    public float StepHeight = 0.4f;

    /// <summary>The camera that gives "forward"; without one, world +z is forward.</summary>
    public ThirdPersonCamera? ViewCamera;

    [NonSerialized] private float _verticalSpeed;

    /// <summary>True while standing on a surface.</summary>
    [NonSerialized] public bool Grounded;

    protected override void OnUpdate()
    {
        var dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        var forward = ViewCamera?.FlatForward ?? Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var input = new Vector2(Controls.GetAxis("Horizontal"), Controls.GetAxis("Vertical"));
        if (input.LengthSquared() > 1f) input = Vector2.Normalize(input);
        var move = (right * input.X + forward * input.Y) * WalkSpeed;

        var position = Transform.Position + move * dt;
        var ground = WalkSurfaces.Current.GroundBelow(position, StepHeight);
        if (Grounded && Controls.GetButtonDown("Jump")) _verticalSpeed = JumpSpeed;
        _verticalSpeed -= Gravity * dt;
        position.Y += _verticalSpeed * dt;
        Grounded = false;
        if (ground is { } top && position.Y <= top)
        {
            position.Y = top;
            _verticalSpeed = 0f;
            Grounded = true;
        }
        Transform.Position = position;

        if (move.LengthSquared() > 0.0001f)
        {
            var wanted = MathF.Atan2(move.X, move.Z) * 180f / MathF.PI;
            var current = Transform.EulerAnglesWorld.Y;
            var delta = ((wanted - current) % 360f + 540f) % 360f - 180f;
            var step = Math.Clamp(delta, -TurnSpeed * dt, TurnSpeed * dt);
            Transform.EulerAnglesWorld = new Vector3(0f, current + step, 0f);
        }
    }
}
