using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Rendering;
using Triform.Game.Level;

namespace Triform.Game.Level;

/// <summary>Loses the level with a game-over reason of the level's own (see <see cref="LossByReason"/>).</summary>
public sealed class LossReason : Component
{
    public string Reason = "";

    public Sprite? Icon;

    /// <summary>Reports the loss; without a level controller only logs it.</summary>
    public void Lose()
    {
        if (Varo_GameController.instance is not { IsDestroyed: false })
        {
            Log.Warning($"'{Owner.Name}' would lose the level (\"{Reason}\") but there is no level controller.");
            return;
        }
        LossByReason.Report(Reason, Icon);
    }
}
