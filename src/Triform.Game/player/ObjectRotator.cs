using System.Numerics;
using Triform.Engine;

namespace Triform.Game.Player;

/// <summary>
/// Spins its object about one local axis at <see cref="RotarSpeed"/> degrees per second, starting
/// from 0 on that axis; the other two axes keep their start angles. The angle stays within one
/// turn and keeps the sign of the speed.
/// </summary>
public sealed class ObjectRotator : Component
{
    public Axis RotateAxis;

    public float RotarSpeed;

    public float rotateDegree;

    /// <summary>The local Euler angles, taken at start.</summary>
    public Vector3 OriginalRotate;

    protected override void OnStart() => OriginalRotate = Transform.LocalEulerAngles;

    protected override void OnUpdate()
    {
        rotateDegree = (rotateDegree + RotarSpeed * Clock.DeltaTime) % 360f;
        Transform.LocalEulerAngles = RotateAxis switch
        {
            Axis.Z => new Vector3(OriginalRotate.X, OriginalRotate.Y, rotateDegree),
            Axis.Y => new Vector3(OriginalRotate.X, rotateDegree, OriginalRotate.Z),
            _ => new Vector3(rotateDegree, OriginalRotate.Y, OriginalRotate.Z),
        };
    }
}
