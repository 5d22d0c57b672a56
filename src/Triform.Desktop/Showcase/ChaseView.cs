/*
 * Places the camera fully behind its target on start, then closes a share of the remaining gap in
 * each late update; both steps go through the same placing method.
 */
using System.Numerics;
using Triform.Engine;

namespace Triform.Desktop.Showcase;

/// <summary>Keeps its camera behind and above a moving target, easing after it (late update).</summary>
internal sealed class ChaseView : Component
{
    public Transform? Target;

    public float Distance = 11f;

    public float Height = 5f;

    public float Sharpness = 3f;

    protected override void OnStart() => Place(1f);

    /// <summary>
    /// The exponential keeps the easing about equal at different frame rates: with Sharpness 3 and
    /// a step of 1/60 s the share is 1 - e^-0.05, about 0.049.
    /// </summary>
    protected override void OnLateUpdate() => Place(1f - MathF.Exp(-Sharpness * Clock.DeltaTime));

    private void Place(float share)
    {
        if (Target is not { } target) return;
        var back = target.Forward;
        back.Y = 0f;
        // A target facing straight up or down leaves no flat direction, and normalizing a zero
        // vector gives NaN, so +z stands in.
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitZ;
        var wanted = target.Position - back * Distance + Vector3.UnitY * Height;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, share);
        Transform.LookAt(target.Position + Vector3.UnitY * 1.2f + back * 4f);
    }
}
