using Triform.Engine;

namespace Triform.Game.Player;

/// <summary>What the transformation manager asks of the minimap: follow this form's controller.</summary>
public interface IMinimapTarget
{
    void SetTarget(Transform? target);
}
