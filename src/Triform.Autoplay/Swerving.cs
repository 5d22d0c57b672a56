using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine.Physics;

namespace Triform.Autoplay;

/// <summary>
/// Weaves a car round what stands in its way, as a driver watching the road ahead: where the
/// straight run toward the point is blocked (barriers, drums, a works board), it aims instead down
/// the nearest lane beside it that is clear far enough.
/// </summary>
internal static class Swerving
{
    /// <summary>How far ahead the road is watched (metres).</summary>
    private const float LookAhead = 30f;

    /// <summary>Half the car's width with a little room to spare.</summary>
    private const float HalfWidth = 1.2f;

    /// <summary>The farthest to either side a clear lane is looked for.</summary>
    private const float MaxShift = 8f;

    /// <summary>The aim point down a clear lane lies this far ahead, so the car turns into it in time.</summary>
    private const float LeadIn = 12f;

    /// <summary>The point to steer for on the way from <paramref name="car"/> to <paramref name="point"/>.</summary>
    public static Vector3 Around(Vector3 car, Vector3 point)
    {
        var to = Steering.Flat(point - car);
        var distance = to.Length();
        if (distance < 2f) return point;
        var ahead = to / distance;
        var right = new Vector3(ahead.Z, 0f, -ahead.X);
        var look = MathF.Min(distance, LookAhead);
        var eye = car + new Vector3(0f, 0.5f, 0f);
        if (ClearRun(eye, ahead, right, 0f, look) >= look) return point;
        var bestShift = 0f;
        var bestRun = ClearRun(eye, ahead, right, 0f, look);
        for (var shift = 1f; shift <= MaxShift; shift += 1f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var run = ClearRun(eye, ahead, right, side * shift, look);
                if (run <= bestRun + 0.5f) continue;
                bestRun = run;
                bestShift = side * shift;
            }
            if (bestRun >= look) break;
        }
        return car + right * bestShift + ahead * MathF.Min(LeadIn, look);
    }

    /// <summary>How far a car's width can run clear along <paramref name="ahead"/>, shifted sideways by <paramref name="shift"/>.</summary>
    private static float ClearRun(Vector3 eye, Vector3 ahead, Vector3 right, float shift, float look)
    {
        var run = look;
        foreach (var edge in new[] { -HalfWidth, 0f, HalfWidth })
        {
            var from = eye + right * (shift + edge);
            if (Physics.Raycast(from, ahead, out var hit, look, Layers.WalkableGeometry)) run = MathF.Min(run, hit.Distance);
        }
        // A lane off the road's edge, with no ground under it, is no lane.
        var end = eye + right * shift + ahead * MathF.Min(look, LeadIn);
        return Physics.Raycast(end + new Vector3(0f, 1f, 0f), -Vector3.UnitY, 3f, Layers.WalkableGeometry) ? run : 0f;
    }
}
