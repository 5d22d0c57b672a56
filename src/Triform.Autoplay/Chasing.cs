using System.Numerics;
using Triform.Engine.Input;

namespace Triform.Autoplay;

/// <summary>
/// Runs an enemy down in the vehicle: the car is steered at the enemy as it flees, and once the
/// nose is on it and it is close enough, the crosshair is put on it and the fire button held while
/// nothing solid stands between, the missile rack let off too.
/// </summary>
internal static class Chasing
{
    /// <summary>Degrees off the nose within which the guns are fired.</summary>
    private const float FireCone = 6f;

    /// <summary>The car's guns are fired from no farther than this (metres).</summary>
    private const float FireRange = 40f;

    /// <summary>Chases <paramref name="foe"/>; <paramref name="pulse"/> is true on every other frame, when the missile button may go down.</summary>
    public static void Run(BotHands hands, BotSight sight, Driving driving, Foe foe, bool pulse, float dt)
    {
        if (sight.Body is not { } car) return;
        driving.Toward(hands, sight, foe.Position, dt);
        var way = Steering.Flat(foe.Position - car.Position);
        var nose = Steering.Flat(car.Forward);
        if (way.LengthSquared() < 1e-4f || nose.LengthSquared() < 1e-4f || way.Length() > FireRange) return;
        var off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(way), Vector3.Normalize(nose)), -1f, 1f)) * 180f / MathF.PI;
        if (off >= FireCone || sight.View is not { } view) return;
        // The guns go where the crosshair points: it is put on the enemy as the car closes in.
        hands.Look = Vector2.Zero;
        var point = Aiming.Leading(foe, Aiming.AimPoint(foe), car.Owner);
        if (!Aiming.PutCrosshairOn(hands, view, point) || !BotSight.Clear(sight.Eye, point)) return;
        hands.Hold(Controls.Fire);
        // The missile button is pressed again and again: the rack fires whenever it has reloaded.
        if (pulse) hands.Hold(Controls.Missile);
    }
}
