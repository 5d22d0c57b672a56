using System.Numerics;
using Triform.Engine;
using Triform.Engine.Logging;

namespace Triform.Kits.Cars;

/// <summary>
/// A computer driver for the <see cref="CarController"/> on the same object (which it marks as
/// externally controlled). In <see cref="DrivingMode.FollowWaypoints"/> it steers toward
/// <see cref="Target"/> (any transform; a waypoint tracker usually keeps it moving ahead along a
/// route) and holds <see cref="CruiseSpeed"/>, slower in sharp turns; in <see cref="DrivingMode.Hold"/>
/// it brakes and stays. Decides every update; the car acts on it in its physics step.
/// </summary>
public sealed class CarAIController : Component
{
    public Transform? Target;

    public DrivingMode Mode = DrivingMode.FollowWaypoints;

    /// <summary>Speed kept on a straight, units per second.</summary>
    public float CruiseSpeed = 14f;

    /// <summary>Share of the cruise speed kept when the target is 90 degrees off the nose.</summary>
    public float CornerSpeedShare = 0.4f;

    /// <summary>Steering per degree the target is off the nose (1 / this is the angle of full lock).</summary>
    public float SteerSensitivity = 0.05f;

    /// <summary>Closer than this to the target, the car stops and waits for it to move on.</summary>
    public float ArriveDistance = 2f;

    [NonSerialized] private CarController? _car;
    [NonSerialized] private bool _warnedNoTarget;

    /// <summary>The car this driver works.</summary>
    public CarController? Car => _car;

    /// <summary>Switches the driving mode (the same as setting <see cref="Mode"/>).</summary>
    public void SetDrivingMode(DrivingMode mode) => Mode = mode;

    protected override void OnCreate()
    {
        _car = GetComponent<CarController>();
        if (_car is null)
        {
            Log.Warning($"'{Owner.Name}' has an AI car controller but no car controller; add one so it can drive.");
            return;
        }
        _car.ExternallyControlled = true;
    }

    protected override void OnUpdate()
    {
        if (_car is not { } car) return;
        if (Mode == DrivingMode.Hold)
        {
            Stop(car);
            return;
        }
        if (Target is not { } target || target.Owner.IsDestroyed)
        {
            if (!_warnedNoTarget) Log.Warning($"'{Owner.Name}' is told to follow waypoints but has no target to drive to; it waits.");
            _warnedNoTarget = true;
            Stop(car);
            return;
        }
        var local = Transform.InverseTransformPoint(target.Position);
        local.Y = 0f;
        if (local.Length() < ArriveDistance)
        {
            Stop(car);
            return;
        }
        var angle = MathF.Atan2(local.X, local.Z) * EulerAngles.Rad2Deg;
        car.Steering = Math.Clamp(angle * SteerSensitivity, -1f, 1f);
        var turn = MathF.Min(MathF.Abs(angle), 90f) / 90f;
        var wanted = CruiseSpeed * (1f - (1f - CornerSpeedShare) * turn);
        var error = wanted - car.Speed;
        car.Throttle = Math.Clamp(error * 0.5f, 0f, 1f);
        car.Brake = error < -1f ? Math.Clamp(-error * 0.25f, 0f, 1f) : 0f;
    }

    private static void Stop(CarController car)
    {
        car.Throttle = 0f;
        car.Brake = 1f;
        car.Steering = 0f;
    }
}
