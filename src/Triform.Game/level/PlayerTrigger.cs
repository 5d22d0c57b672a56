using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.UI;

namespace Triform.Game.Level;

/// <summary>
/// Runs <see cref="onEnter"/> when a collider of an object tagged <see cref="TargetTag"/> (or one
/// below such an object) enters a trigger collider on this object: finish markers and the fall
/// zone. Trigger reports come after physics steps, so a game standing still reports nothing.
/// </summary>
public sealed class PlayerTrigger : Component
{
    public string TargetTag = "Player";

    public EventList onEnter = new();

    protected override void OnTriggerEnter(Collider other)
    {
        for (var t = other.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner.Tag != TargetTag) continue;
            onEnter.Invoke();
            return;
        }
    }
}
