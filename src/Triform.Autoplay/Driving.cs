using System.Numerics;
using Triform.Engine.Input;

namespace Triform.Autoplay;

/// <summary>
/// Drives the vehicle form through a point with the stick: full throttle on the straights, easing
/// off and steering hard into tight turns, backing off a wall it has stalled against. The view is
/// swung round behind the car as a player keeps it.
/// </summary>
internal sealed class Driving
{
    /// <summary>Degrees off the heading that take full steering lock.</summary>
    private const float FullLock = 30f;

    private const float StallSeconds = 1.5f;

    private const float ReverseSeconds = 1f;

    /// <summary>Closer than this a point far to the side lies inside the car's turning circle.</summary>
    private const float TightRange = 8f;

    private float _stalledFor;
    private float _reversing;
    private Vector3 _last;

    public void Reset()
    {
        _stalledFor = 0f;
        _reversing = 0f;
    }

    public void Toward(BotHands hands, BotSight sight, Vector3 point, float dt)
    {
        if (sight.Body is not { } car) return;
        var forward = Steering.Flat(car.Forward);
        if (forward.LengthSquared() < 1e-4f) return;
        forward = Vector3.Normalize(forward);
        var way = Steering.Flat(Swerving.Around(car.Position, point) - car.Position);
        var heading = MathF.Atan2(forward.X, forward.Z);
        var wanted = MathF.Atan2(way.X, way.Z);
        var off = Aiming.Turn((wanted - heading) * 180f / MathF.PI);
        var steer = Math.Clamp(off / FullLock, -1f, 1f);

        var moved = Steering.Flat(car.Position - _last).Length();
        _last = car.Position;
        _stalledFor = dt > 0f && moved < 1f * dt && _reversing <= 0f ? _stalledFor + dt : 0f;
        if (_stalledFor > StallSeconds)
        {
            _reversing = ReverseSeconds;
            _stalledFor = 0f;
        }
        // A point inside the turning circle is never reached going forward: back round toward it.
        var tooTight = way.Length() < TightRange && MathF.Abs(off) > 75f;
        if (_reversing > 0f || tooTight)
        {
            _reversing = MathF.Max(0f, _reversing - dt);
            hands.Move = new Vector2(-steer, -1f); // back out, wheels turned the other way
        }
        else
        {
            var throttle = MathF.Abs(off) > 60f ? 0.45f : MathF.Abs(off) > 25f ? 0.75f : 1f;
            hands.Move = new Vector2(steer, throttle);
            if (MathF.Abs(off) > 100f) hands.Hold(Controls.Jump); // hand brake into a hairpin
        }
        if (sight.View is { } view) hands.Look.X = Aiming.LookToward(view, forward, dt, gentle: true);
    }
}
