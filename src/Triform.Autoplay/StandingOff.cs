using System.Numerics;
using PluggableAI;
using Triform.Content.Assets;
using Triform.Engine.Input;
using Triform.Engine.Physics;

namespace Triform.Autoplay;

/// <summary>
/// Fights an armed vehicle from the car as a careful player does: not nose to nose, where its guns
/// cannot miss, but from a spot just past the range at which it opens fire, with a clear line to
/// it. The car drives to the nearest such spot, stops there and keeps the crosshair on the enemy
/// with the guns firing; as the enemy moves round, a new spot is picked. The guns turn to the
/// crosshair, so the car need not face it.
/// </summary>
internal sealed class StandingOff
{
    /// <summary>Metres past the enemy's sight that the spot lies, so a turn of its route does not bring it in reach at once.</summary>
    private const float Margin = 6f;

    /// <summary>The bolts fly 75 m; spots are kept well inside that, so a moving enemy is still hit.</summary>
    private const float FarthestSpot = 48f;

    /// <summary>Directions round the enemy tried for a spot.</summary>
    private const int Directions = 24;

    /// <summary>Seconds between two looks for a better spot.</summary>
    private const float RethinkSeconds = 1f;

    /// <summary>The car counts as at its spot this close (metres).</summary>
    private const float AtSpot = 3f;

    /// <summary>Degrees off the nose within which the missile rack, which fires straight ahead, is let off.</summary>
    private const float MissileCone = 10f;

    /// <summary>Metres a spot behind a block or wall counts as farther than it is.</summary>
    private const float BlockedWay = 30f;

    /// <summary>Height of the car's guns over its wheels, where the line to the enemy is checked from.</summary>
    private static readonly Vector3 GunHeight = new(0f, 1f, 0f);

    private Vector3? _spot;
    private float _sinceLook = float.PositiveInfinity;

    public void Reset()
    {
        _spot = null;
        _sinceLook = float.PositiveInfinity;
    }

    /// <summary>How far from <paramref name="foe"/> the car keeps: a little past where it sees.</summary>
    public static float Distance(Foe foe)
    {
        var sight = foe.Body.GetComponent<FieldOfView>()?.viewRadius ?? 20f;
        return MathF.Min(sight + Margin, FarthestSpot);
    }

    /// <summary>Drives to (or waits at) the spot for fighting <paramref name="foe"/> and fires on it when the crosshair is on.</summary>
    public void Fight(BotHands hands, BotSight sight, Driving driving, Foe foe, bool pulse, float dt)
    {
        if (sight.Body is not { } car || sight.View is not { } view) return;
        var target = Aiming.Leading(foe, Aiming.AimPoint(foe), car.Owner);
        var keep = Distance(foe);
        _sinceLook += dt;
        if (_spot is not { } held || _sinceLook > RethinkSeconds || !Holds(held, foe.Position, target, keep))
        {
            _sinceLook = 0f;
            _spot = Pick(car.Position, foe.Position, target, keep) ?? _spot;
        }
        var inReach = Steering.Flat(car.Position - foe.Position).Length() < keep - Margin;
        if (_spot is { } spot && !Steering.Near(car.Position, spot, AtSpot)) driving.Toward(hands, sight, spot, dt);
        // Caught in its reach with no spot to go to: keep moving, away from it, since a still car is hit by every shell.
        else if (inReach) driving.Toward(hands, sight, car.Position + Vector3.Normalize(Steering.Flat(car.Position - foe.Position) + new Vector3(1e-3f, 0f, 0f)) * 20f, dt);
        else hands.Move = Vector2.Zero; // there: let the car roll to a stop and shoot

        hands.Look = Vector2.Zero;
        if (!Aiming.PutCrosshairOn(hands, view, target) || !BotSight.Clear(sight.Eye, target)) return;
        hands.Hold(Controls.Fire);
        var way = Steering.Flat(foe.Position - car.Position);
        var nose = Steering.Flat(car.Forward);
        if (pulse && way.LengthSquared() > 1e-4f && nose.LengthSquared() > 1e-4f
            && Vector3.Dot(Vector3.Normalize(way), Vector3.Normalize(nose)) > MathF.Cos(MissileCone * MathF.PI / 180f))
            hands.Hold(Controls.Missile);
    }

    /// <summary>True while <paramref name="spot"/> still lies in the band round the enemy with a clear line to it.</summary>
    private static bool Holds(Vector3 spot, Vector3 foe, Vector3 target, float keep)
    {
        var distance = Steering.Flat(spot - foe).Length();
        return distance >= keep - 1f && distance <= keep + 10f && BotSight.Clear(spot + GunHeight, target);
    }

    /// <summary>The nearest spot to <paramref name="car"/> on open ground at the kept distance from the enemy, with a clear line to it; null when there is none.</summary>
    private static Vector3? Pick(Vector3 car, Vector3 foe, Vector3 target, float keep)
    {
        Vector3? best = null;
        var bestCost = float.PositiveInfinity;
        foreach (var ring in new[] { keep + 1f, keep + 5f })
        {
            for (var i = 0; i < Directions; i++)
            {
                var a = i * MathF.Tau / Directions;
                var spot = foe + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * ring;
                if (!OpenFloor(ref spot, car.Y) || !BotSight.Clear(spot + GunHeight, target)) continue;
                // A spot the car drives straight to, without backing or weaving round a block, is worth a longer way.
                var cost = Steering.Flat(spot - car).Length();
                if (!BotSight.Clear(car + GunHeight, spot + GunHeight)) cost += BlockedWay;
                if (cost >= bestCost) continue;
                bestCost = cost;
                best = spot;
            }
        }
        return best;
    }

    /// <summary>
    /// True when <paramref name="spot"/> is floor a car can stand on, at about the height of
    /// <paramref name="height"/>, and not the top of a wall or a block; the spot is brought down onto it.
    /// </summary>
    private static bool OpenFloor(ref Vector3 spot, float height)
    {
        if (!Physics.Raycast(new Vector3(spot.X, height + 10f, spot.Z), -Vector3.UnitY, out var hit, 12f, Layers.WalkableGeometry)) return false;
        if (MathF.Abs(hit.Point.Y - height) > 0.8f) return false;
        spot = hit.Point;
        // Room for the car round it: a spot pressed against a block is no place to stop.
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            if (Physics.Raycast(spot + GunHeight, side, 2.5f, Layers.WalkableGeometry)) return false;
        }
        return true;
    }
}
