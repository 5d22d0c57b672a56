using Triform.Engine.Physics;
using Triform.Game.State;
using Triform.Game.Utilities;

namespace Triform.Game.Level;

/// <summary>Water: whatever on its mask's layers falls in raises <see cref="Revive"/>, whose listeners offer the revive.</summary>
public sealed class WaterLevelFail : TriggerEvent
{
    public GameEvent? Revive;

    public override void TriggerEnterEvent(Collider other) => Revive?.Raise();

    public override void TriggerExitEvent(Collider other)
    {
    }
}
