using Triform.Engine;
using Triform.Engine.Settings;

namespace Triform.Game.Utilities;

/// <summary>
/// With reduced motion on, keeps a flash that its animation grows (the transformation's bright
/// sphere and ring) at <see cref="Factor"/> of its size, so it stays a soft glow at the seams
/// instead of filling the view. Late update: after the animation has posed it this frame.
/// </summary>
public sealed class SoftFlash : Component
{
    public float Factor = 0.4f;

    protected override void OnLateUpdate()
    {
        if (!GameSettings.Current.ReducedMotion) return;
        Transform.LocalScale *= Factor;
    }
}
