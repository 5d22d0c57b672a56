using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Game.Tracks;
using Triform.Kits.Cars;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Tracks;

/// <summary>
/// The parts every computer-driven car shares: its wheels (drawn, rolling, the front pair steering)
/// and its driver, the car kit's computer driver steering for a target that a waypoint tracker
/// keeps running ahead along the route.
/// </summary>
internal static class RouteDriver
{
    /// <summary>A wheel of <paramref name="mesh"/> at each of <paramref name="spots"/> (x, z), <paramref name="y"/> below the body; those ahead of the middle steer.</summary>
    public static List<CarWheel> Wheels(SceneObject car, Mesh mesh, Material material, IEnumerable<(float X, float Z)> spots, float radius, float y)
    {
        var wheels = new List<CarWheel>();
        foreach (var (x, z) in spots)
        {
            var wheel = Drawn(car, "Wheel", mesh, material, new Vector3(x, y, z));
            wheels.Add(new CarWheel { Visual = wheel.Transform, Steers = z > 0f, Radius = radius });
        }
        return wheels;
    }

    /// <summary>The tracker on <paramref name="circuit"/> (or on whatever circuit a spawner gives it) and the driver that chases its <paramref name="target"/>.</summary>
    public static CarAIController Drive(SceneObject car, Transform target, WaypointCircuitAI? circuit, float cruise, float lookAhead, float lookAheadForSpeed = 10f, float cornerShare = 0.4f)
    {
        car.AddComponent<WaypointProgressTrackerAI>(t =>
        {
            t.circuit = circuit;
            t.target = target;
            t.lookAheadForTargetOffset = lookAhead;
            t.lookAheadForSpeedOffset = lookAheadForSpeed;
        });
        return car.AddComponent<CarAIController>(d =>
        {
            d.Target = target;
            d.CruiseSpeed = cruise;
            d.CornerSpeedShare = cornerShare;
            d.ArriveDistance = 1.5f;
        });
    }
}
