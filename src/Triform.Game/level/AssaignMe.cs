using Triform.Engine;
using Triform.Game.State;

namespace Triform.Game.Level;

/// <summary>Raises its event every time its object becomes active.</summary>
public sealed class AssaignMe : Component
{
    public GameEvent? _event;

    protected override void OnActivate() => _event?.Raise();
}
