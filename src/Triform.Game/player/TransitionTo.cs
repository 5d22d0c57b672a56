using Triform.Engine;

namespace Triform.Game.Player;

/// <summary>
/// Sits on a transformation button next to its image: the form the button switches to. After each
/// switch the button causes, it is rewritten to the form just left.
/// </summary>
public sealed class TransitionTo : Component
{
    public TransformState _state;
}
