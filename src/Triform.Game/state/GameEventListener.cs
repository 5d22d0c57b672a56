using Triform.Engine;
using Triform.Engine.UI;

namespace Triform.Game.State;

/// <summary>
/// Answers a <see cref="GameEvent"/> with the response set in the scene data while its object is
/// active: registers on activation, unregisters on deactivation.
/// </summary>
public sealed class GameEventListener : Component
{
    public GameEvent? Event;

    public EventList Response = new();

    protected override void OnActivate() => Event?.RegisterListener(this);

    protected override void OnDeactivate() => Event?.UnregisterListener(this);

    /// <summary>Runs the response (called by <see cref="GameEvent.Raise"/>).</summary>
    public void OnEventRaised() => Response.Invoke();
}
