using System.Numerics;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.Physics;
using Triform.Game.Combat;
using Triform.Kits.Character;
using Triform.Kits.Weapons;

namespace Triform.Autoplay;

/// <summary>
/// Puts the crosshair on an enemy as a mouse would, moving the view by the pointer's travel, and
/// holds the fire button once it is on the enemy's body and nothing solid stands between: the shots
/// go where the middle of the view points, so the view's line is all that needs to line up.
/// </summary>
internal static class Aiming
{
    /// <summary>Share of the remaining error the hand takes out in a frame: quick, without overshooting.</summary>
    private const float HandShare = 0.55f;

    /// <summary>The most the hand turns the view in one frame, degrees.</summary>
    private const float HandReach = 12f;

    /// <summary>Metres round the point aimed at within which the crosshair counts as on the enemy.</summary>
    private const float OnTarget = 0.35f;

    /// <summary>
    /// The look axis that turns the view's heading toward <paramref name="way"/> this frame: full
    /// tilt when far off, easing in as it lines up so it does not overshoot. A gentle look turns
    /// at most half speed, as a player glancing ahead.
    /// </summary>
    public static float LookToward(ThirdPersonCamera view, Vector3 way, float dt, bool gentle = false)
    {
        if (dt <= 0f || view.TurnSpeed <= 0f) return 0f;
        var off = DegreesOff(view, way);
        var look = off / (view.TurnSpeed * dt);
        var limit = gentle ? 0.5f : 1f;
        if (gentle && MathF.Abs(off) < 6f) return 0f; // a small drift is left alone
        return Math.Clamp(look, -limit, limit);
    }

    /// <summary>Signed degrees from the view's heading to <paramref name="way"/> (positive: to the right).</summary>
    public static float DegreesOff(ThirdPersonCamera view, Vector3 way)
    {
        var wanted = MathF.Atan2(way.X, way.Z) * 180f / MathF.PI;
        return Turn(wanted - view.Yaw);
    }

    /// <summary>Degrees above level from the view's eye to <paramref name="target"/>.</summary>
    public static float DegreesUp(ThirdPersonCamera view, Vector3 target)
    {
        var d = target - view.Transform.Position;
        return MathF.Atan2(d.Y, MathF.Max(Steering.Flat(d).Length(), 0.1f)) * 180f / MathF.PI;
    }

    /// <summary>The steepest the view can look up, in degrees over level.</summary>
    public static float SteepestAim(ThirdPersonCamera view) => -view.MinPitch;

    /// <summary>The look axis that brings the view's tilt to <paramref name="pitch"/> this frame.</summary>
    public static float TiltToward(ThirdPersonCamera view, float pitch, float dt) =>
        dt <= 0f || view.PitchSpeed <= 0f ? 0f : Math.Clamp((view.Pitch - pitch) / (view.PitchSpeed * dt), -1f, 1f);

    /// <summary>Brings the view back to its resting tilt (after aiming up or down), so it looks ahead again.</summary>
    public static void Rest(BotHands hands, BotSight sight, float dt)
    {
        if (sight.View is not { } view) return;
        hands.Look.Y = TiltToward(view, view.RestPitch, dt);
    }

    /// <summary>An angle in degrees brought into -180 to 180: the shorter way round.</summary>
    public static float Turn(float degrees) => (degrees % 360f + 540f) % 360f - 180f;

    /// <summary>Where on <paramref name="foe"/> the crosshair goes: a little above the middle of its body (a soldier's chest).</summary>
    public static Vector3 AimPoint(Foe foe)
    {
        if (foe.Body.GetComponent<Collider>() is { Enabled: true } body) return UpperMiddle(body);
        // A vehicle is struck through its hit zones, which ride with it as objects of their own.
        if (foe.Vehicle)
        {
            foreach (var zone in World.FindAllOfType<DamageReciever>())
            {
                if (zone.Parent?.Owner == foe.Body && zone.GetComponent<Collider>() is { Enabled: true } struck) return UpperMiddle(struck);
            }
        }
        return foe.Position + new Vector3(0f, foe.Vehicle ? 0.8f : 1.2f, 0f);
    }

    private static Vector3 UpperMiddle(Collider body)
    {
        var (min, max) = body.WorldBounds;
        var centre = (min + max) / 2f;
        return centre + new Vector3(0f, (max.Y - centre.Y) * 0.35f, 0f);
    }

    /// <summary>
    /// Where a moving foe will be when a shot fired now reaches it: the bolts take their time to
    /// fly, so a player aims ahead of what crosses the view.
    /// </summary>
    public static Vector3 Leading(Foe foe, Vector3 point, SceneObject shooter)
    {
        if (foe.Velocity.LengthSquared() < 0.01f) return point;
        var speed = shooter.GetComponentInChildren<Launcher>()?.ProjectileTemplate?.GetComponent<Projectile>()?.Speed ?? 0f;
        if (speed <= 0f) return point;
        var flight = Vector3.Distance(shooter.Transform.Position, point) / speed;
        return point + foe.Velocity * flight;
    }

    /// <summary>
    /// Moves the view so its line passes through <paramref name="point"/>; true once it does (within
    /// <see cref="OnTarget"/> metres there). The view turns round the body, so each frame's turn is
    /// worked out again from where the camera stands now.
    /// </summary>
    public static bool PutCrosshairOn(BotHands hands, ThirdPersonCamera view, Vector3 point)
    {
        var eye = view.Transform.Position;
        var to = point - eye;
        var distance = to.Length();
        if (distance < 0.5f) return false;
        var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        var pitch = -MathF.Asin(Math.Clamp(to.Y / distance, -1f, 1f)) * 180f / MathF.PI;
        var yawOff = Turn(yaw - view.Yaw);
        var pitchOff = Math.Clamp(pitch, view.MinPitch, view.MaxPitch) - view.Pitch;
        hands.PointerLook = new Vector2(
            Math.Clamp(yawOff * HandShare, -HandReach, HandReach),
            -Math.Clamp(pitchOff * HandShare, -HandReach, HandReach));
        // How far the view's line passes from the point, in metres at the point's distance.
        var forward = view.Transform.Forward;
        var miss = Vector3.Cross(forward, to).Length();
        return Vector3.Dot(forward, to) > 0f && miss < OnTarget;
    }

    /// <summary>Aims at <paramref name="foe"/> and fires when the crosshair is on it; true while firing.</summary>
    public static bool Engage(BotHands hands, BotSight sight, Foe foe, float dt)
    {
        if (sight.View is not { } view || sight.Body is null) return false;
        hands.Look = Vector2.Zero;
        var point = Leading(foe, AimPoint(foe), sight.Body.Owner);
        var on = PutCrosshairOn(hands, view, point);
        if (on && BotSight.Clear(sight.Eye, point)) hands.Hold(Controls.Fire);
        return hands.IsHolding(Controls.Fire);
    }
}
