using System.Numerics;
using Triform.Engine;

namespace Triform.Desktop.Showcase;

/// <summary>Walks its object round a circle on the ground, facing the way it goes, bobbing a little (update step).</summary>
internal sealed class Stroll : Component
{
    public Vector3 Centre;

    public float Radius = 3f;

    public float DegreesPerSecond = 25f;

    public float StartDegrees;

    /// <summary>Height of the path above the centre, and how far the object rises and falls on it.</summary>
    public float Height;

    public float Bob;

    protected override void OnUpdate()
    {
        var time = (float)Clock.Time;
        var degrees = StartDegrees + DegreesPerSecond * time;
        var a = degrees * MathF.PI / 180f;
        var y = Height + Bob * MathF.Sin(time * 2.1f + StartDegrees);
        Transform.Position = Centre + new Vector3(MathF.Sin(a) * Radius, y, MathF.Cos(a) * Radius);
        // The way ahead on a circle is a quarter turn on from the radius, in the direction of travel.
        Transform.EulerAnglesWorld = new Vector3(0f, degrees + MathF.Sign(DegreesPerSecond) * 90f, 0f);
    }
}
