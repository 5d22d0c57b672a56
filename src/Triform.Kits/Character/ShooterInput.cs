using Triform.Engine;
using Triform.Engine.Input;

namespace Triform.Kits.Character;

/// <summary>
/// The shooting side of a character: an aim mode switched by <see cref="ToggleAim"/> (unless aiming
/// is locked), an aim timer that keeps the character aiming for a while after a shot, and the
/// shooting flag the on-screen shoot button sets. While the flag is up and the character aims, the
/// <see cref="Fired"/> handlers run at the fire rate with the aim point (the weapon listens there).
/// The devices' aim and fire buttons drive the same operations (the on-screen buttons reach them
/// through the game's robot controls).
/// </summary>
public sealed class ShooterInput : Component
{
    /// <summary>Seconds the character keeps aiming after a shot.</summary>
    public float AimHoldSeconds = 1.5f;

    /// <summary>Shots per second while the shooting flag is up.</summary>
    public float FireRate = 6f;

    /// <summary>How far ahead of the view the aim point lies.</summary>
    public float AimDistance = 60f;

    /// <summary>While true, <see cref="ToggleAim"/> changes nothing.</summary>
    public bool AimLocked;

    /// <summary>Reads the devices' "Aim" and "Fire" buttons too (off for characters driven only by the screen).</summary>
    public bool ReadDevices = true;

    /// <summary>The view the aim point is taken along; without one, the character's own forward.</summary>
    public Transform? View;

    /// <summary>
    /// Aims where the middle of the view points, where the crosshair is drawn: along the view's
    /// line, from the body onward, to the first solid thing (or <see cref="AimDistance"/> on), and
    /// the guns fire at that point. Takes the place of <see cref="LevelAim"/>.
    /// </summary>
    public bool AimThroughView;

    /// <summary>How far along the view's line something can be picked to aim at.</summary>
    public float AimRange = 150f;

    /// <summary>Layers the view's line can pick (what shots strike).</summary>
    public int AimMask = Engine.Physics.Physics.AllLayers;

    /// <summary>Aims level along the view's heading at <see cref="AimHeight"/> above the character (a follow camera looks down on it).</summary>
    public bool LevelAim = true;

    public float AimHeight = 1.4f;

    /// <summary>
    /// Degrees the view looks down when the aim is level (the follow camera's resting tilt); a view
    /// tilted up past it lifts the aim as far, so what flies overhead can be shot.
    /// </summary>
    public float LevelPitch = 18f;

    [NonSerialized] public bool AimMode;
    [NonSerialized] public bool IsShooting;
    [NonSerialized] public float AimTimer;
    [NonSerialized] private float _cooldown;

    /// <summary>Called with the world aim point at every shot.</summary>
    public event Action<System.Numerics.Vector3>? Fired;

    /// <summary>True with aim mode on or while the aim timer runs.</summary>
    public bool IsAiming => AimMode || AimTimer > 0f;

    public void ToggleAim()
    {
        if (AimLocked) return;
        AimMode = !AimMode;
    }

    public void SetShooting(bool value) => IsShooting = value;

    /// <summary>Where a shot goes now.</summary>
    public System.Numerics.Vector3 AimPoint
    {
        get
        {
            var view = View ?? Transform;
            var forward = view.Forward;
            if (AimThroughView && View is not null) return ThroughView(View.Position, forward);
            if (!LevelAim) return view.Position + forward * AimDistance;
            var flat = new System.Numerics.Vector3(forward.X, 0f, forward.Z);
            flat = flat.LengthSquared() > 1e-6f ? System.Numerics.Vector3.Normalize(flat) : Transform.Forward;
            var point = Transform.Position + new System.Numerics.Vector3(0f, AimHeight, 0f) + flat * AimDistance;
            var up = View is null ? 0f : LevelPitch - MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)) * 180f / MathF.PI;
            if (up > 0f) point.Y += MathF.Tan(MathF.Min(up, 80f) * MathF.PI / 180f) * AimDistance;
            return point;
        }
    }

    /// <summary>
    /// The first thing on the line from <paramref name="eye"/> along <paramref name="forward"/>, not
    /// counting what lies between the eye and the body (a camera behind the robot looks past things
    /// the robot stands in front of) nor the shooter's own colliders.
    /// </summary>
    private System.Numerics.Vector3 ThroughView(System.Numerics.Vector3 eye, System.Numerics.Vector3 forward)
    {
        var skip = MathF.Max(0f, System.Numerics.Vector3.Dot(Transform.Position - eye, forward));
        var from = eye + forward * skip;
        return Weapons.HitRay.Cast(from, forward, AimRange, AimMask, Transform, out var hit) ? hit.Point : from + forward * AimDistance;
    }

    /// <summary>The point the view's line picks, whatever the aim mode (the crosshair's target).</summary>
    public System.Numerics.Vector3 ViewPoint => View is null ? AimPoint : ThroughView(View.Position, View.Forward);

    protected override void OnDeactivate()
    {
        IsShooting = false;
        AimTimer = 0f;
    }

    protected override void OnUpdate()
    {
        var dt = Clock.DeltaTime;
        if (ReadDevices)
        {
            if (Controls.GetButtonDown(Controls.Aim)) ToggleAim();
            // Held aim: letting go of the control ends the aim its press began.
            else if (Controls.GetButtonUp(Controls.Aim) && AimMode && Engine.Settings.GameSettings.Current.HoldAim) ToggleAim();
            if (Controls.GetButtonDown(Controls.Fire)) IsShooting = true;
            else if (Controls.GetButtonUp(Controls.Fire)) IsShooting = false;
        }
        _cooldown -= dt;
        if (IsShooting)
        {
            AimTimer = AimHoldSeconds;
            if (_cooldown <= 0f && dt > 0f)
            {
                _cooldown = FireRate > 0f ? 1f / FireRate : 0f;
                Fired?.Invoke(AimPoint);
            }
        }
        else if (AimTimer > 0f)
        {
            AimTimer = MathF.Max(0f, AimTimer - dt);
        }
    }
}
