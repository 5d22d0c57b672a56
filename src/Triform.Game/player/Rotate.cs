using System.Numerics;
using Triform.Engine;

namespace Triform.Game.Player;

/// <summary>Turns its object about the vertical axis at 100 degrees per second, keeping its start pitch and roll.</summary>
public sealed class Rotate : Component
{
    private const float DegreesPerSecond = 100f;

    /// <summary>The Euler angles, taken at start.</summary>
    public Vector3 angle;

    protected override void OnStart() => angle = Transform.EulerAnglesWorld;

    protected override void OnUpdate()
    {
        angle.Y += DegreesPerSecond * Clock.DeltaTime;
        Transform.EulerAnglesWorld = angle;
    }
}
