using Triform.Engine;
using Triform.Engine.Logging;

namespace Triform.Game.Utilities;

/// <summary>
/// Switches the whole top-level hierarchy of its object on when its renderer comes into view and
/// off when it leaves it. A hierarchy switched off this way draws nothing and so stays off until
/// something else switches it on: use it only where that is wanted.
/// </summary>
public sealed class RenderInCamera : Component
{
    protected override void OnBecameVisible()
    {
        Log.Info("Visible");
        Transform.Root.Owner.SetActive(true);
    }

    protected override void OnBecameInvisible()
    {
        Log.Info("Invisible");
        Transform.Root.Owner.SetActive(false);
    }
}
