using System.Numerics;
using Triform.Engine.Rendering;
using Triform.Game.Tracks;
using B = Triform.Content.Levels.Badlands.BadlandsPalette;

namespace Triform.Content.Levels.Badlands;

/// <summary>
/// A packed-dirt road round a closed loop of points, laid along the same smooth curve the waypoint
/// circuits follow, with pale verges and a worn centre: flat strips, wound to face up, in the
/// drawing stretches of the props.
/// </summary>
internal static class CanyonRoad
{
    /// <summary>The loop's smooth curve, <paramref name="perSpan"/> samples between two points.</summary>
    public static Vector3[] Curve(Vector3[] loop, int perSpan)
    {
        var n = loop.Length;
        var samples = new Vector3[n * perSpan];
        for (var i = 0; i < n; i++)
        {
            for (var k = 0; k < perSpan; k++)
                samples[i * perSpan + k] = WaypointCircuitAI.CatmullRom(loop[(i - 1 + n) % n], loop[i], loop[(i + 1) % n], loop[(i + 2) % n], k / (float)perSpan);
        }
        return samples;
    }

    /// <summary>The length of a closed curve of samples.</summary>
    public static float Length(Vector3[] curve)
    {
        var length = 0f;
        for (var i = 0; i < curve.Length; i++) length += Vector3.Distance(curve[i], curve[(i + 1) % curve.Length]);
        return length;
    }

    public static void Lay(BadlandsProps props, Vector3[] curve, float width)
    {
        var half = width / 2f;
        for (var i = 0; i < curve.Length; i++)
        {
            var a = curve[i];
            var b = curve[(i + 1) % curve.Length];
            var along = b - a;
            along.Y = 0f;
            var length = along.Length();
            if (length < 0.01f) continue;
            var yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
            var mid = (a + b) / 2f;
            var m = props.At(mid);
            // A little longer than the step, so the turns leave no slits.
            m.AddPlane(width, length + 0.6f, MeshBuilder.Place(new Vector3(mid.X, 0.02f, mid.Z), new Vector3(0f, yaw, 0f)), B.Dirt);
            var right = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X));
            foreach (var side in new[] { -1f, 1f })
            {
                var edge = mid + right * side * (half + 0.5f);
                m.AddPlane(1f, length + 0.6f, MeshBuilder.Place(new Vector3(edge.X, 0.015f, edge.Z), new Vector3(0f, yaw, 0f)), B.SandB);
            }
            if ((i & 3) == 0) m.AddPlane(0.3f, length * 0.8f, MeshBuilder.Place(new Vector3(mid.X, 0.03f, mid.Z), new Vector3(0f, yaw, 0f)), B.RockOchre);
        }
    }
}
