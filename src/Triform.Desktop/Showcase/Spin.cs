using System.Numerics;
using Triform.Engine;

namespace Triform.Desktop.Showcase;

/// <summary>Turns its object steadily about an axis (update step), so lighting can be judged from every side.</summary>
internal sealed class Spin : Component
{
    public Vector3 Axis = Vector3.UnitY;

    public float DegreesPerSecond = 30f;

    protected override void OnUpdate() =>
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), DegreesPerSecond * Clock.DeltaTime * MathF.PI / 180f));
}
