using System.Numerics;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Kits.Character;
using Triform.Kits.Weapons;

namespace Triform.Content.Bot;

/// <summary>
/// Turns the view onto an enemy with the look axis, as a mouse would, and holds the fire button
/// once the sights are on it and nothing solid stands between. The robot's shots fly level along
/// the view's heading, so only the heading needs to line up.
/// </summary>
internal static class Aiming
{
    /// <summary>Degrees off the target at which the bot starts firing.</summary>
    public const float FireCone = 4f;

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

    /// <summary>
    /// The view's tilt (degrees down) that lifts the robot's aim onto <paramref name="target"/>: the
    /// resting tilt for what stands on the ground, tilted up as far as the target flies above the
    /// gun's height, as a player raises the view to a drone.
    /// </summary>
    public static float TiltFor(ThirdPersonCamera view, Transform body, Vector3 target)
    {
        if (body.Owner.GetComponent<ShooterInput>() is not { } shooter) return view.Pitch;
        return Math.Clamp(shooter.LevelPitch - MathF.Max(0f, DegreesUp(body, target)), view.MinPitch, view.MaxPitch);
    }

    /// <summary>Degrees above level from the gun's height over <paramref name="body"/> to <paramref name="target"/>.</summary>
    public static float DegreesUp(Transform body, Vector3 target)
    {
        var gun = body.Owner.GetComponent<ShooterInput>()?.AimHeight ?? 1.4f;
        var rise = target.Y - body.Position.Y - gun;
        return MathF.Atan2(rise, MathF.Max(Steering.Flat(target - body.Position).Length(), 0.1f)) * 180f / MathF.PI;
    }

    /// <summary>The steepest the robot can aim up, in degrees over level.</summary>
    public static float SteepestAim(ThirdPersonCamera view, Transform body) =>
        (body.Owner.GetComponent<ShooterInput>()?.LevelPitch ?? view.Pitch) - view.MinPitch;

    /// <summary>The look axis that brings the view's tilt to <paramref name="pitch"/> this frame.</summary>
    public static float TiltToward(ThirdPersonCamera view, float pitch, float dt) =>
        dt <= 0f || view.TurnSpeed <= 0f ? 0f : Math.Clamp((view.Pitch - pitch) / (view.TurnSpeed * dt), -1f, 1f);

    /// <summary>Brings the view back to its resting tilt (after aiming up), so the aim is level again.</summary>
    public static void Rest(BotHands hands, BotSight sight, float dt)
    {
        if (sight.View is not { } view || sight.Body?.Owner.GetComponent<ShooterInput>() is not { } shooter) return;
        hands.Look.Y = TiltToward(view, shooter.LevelPitch, dt);
    }

    /// <summary>An angle in degrees brought into -180 to 180: the shorter way round.</summary>
    public static float Turn(float degrees) => (degrees % 360f + 540f) % 360f - 180f;

    /// <summary>Degrees off the tilt the aim needs at which the bot holds its fire.</summary>
    public const float TiltCone = 1.5f;

    /// <summary>Aims at <paramref name="foe"/> and fires when lined up; true while firing.</summary>
    public static bool Engage(BotHands hands, BotSight sight, Foe foe, float dt)
    {
        if (sight.View is not { } view || sight.Body is not { } body) return false;
        var way = AimOff(body, foe.Position);
        if (way.LengthSquared() < 1e-4f) return false;
        hands.Look.X = LookToward(view, way, dt);
        var tilt = TiltFor(view, body, foe.Position);
        hands.Look.Y = TiltToward(view, tilt, dt);
        var lined = MathF.Abs(DegreesOff(view, way)) < FireCone && MathF.Abs(view.Pitch - tilt) < TiltCone;
        if (lined && BotSight.Clear(sight.Eye, foe.Position + new Vector3(0f, 1.2f, 0f))) hands.Hold(Controls.Fire);
        return hands.IsHolding(Controls.Fire);
    }

    /// <summary>
    /// The heading to aim along so the bolts, which leave the gun hand and fly to a point far
    /// ahead along the heading, pass through the target: a player sees them go wide and aims off
    /// by the hand's distance from the body. Straight at the target without a gun.
    /// </summary>
    public static Vector3 AimOff(Transform body, Vector3 target)
    {
        var straight = Steering.Flat(target - body.Position);
        if (body.Owner.GetComponent<ShooterInput>() is not { } shooter || body.Owner.GetComponentInChildren<Launcher>()?.Muzzle is not { } muzzle) return straight;
        // The point at the aim distance from the body that lies on the line from the muzzle through the target.
        var offset = Steering.Flat(muzzle.Position - body.Position);
        var line = Steering.Flat(target - muzzle.Position);
        var a = line.LengthSquared();
        var b = 2f * Vector3.Dot(offset, line);
        var c = offset.LengthSquared() - shooter.AimDistance * shooter.AimDistance;
        var root = b * b - 4f * a * c;
        if (a < 1e-4f || root < 0f) return straight;
        var s = (-b + MathF.Sqrt(root)) / (2f * a);
        var through = offset + line * s;
        return through.LengthSquared() > 1e-4f ? through : straight;
    }
}
