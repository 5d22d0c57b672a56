using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.State;

namespace Triform.Content.Levels.Badlands;

/// <summary>
/// Loses the level with a game-over reason of the level's own. The reason is looked up on the
/// level controller by its text and added there the first time, so a level brings its reasons with
/// it and no index has to agree with a list kept elsewhere.
/// </summary>
internal sealed class LossReason : Component
{
    public string Reason = "";

    public Sprite? Icon;

    /// <summary>Reports the loss; a level already over only logs the late report.</summary>
    public void Lose()
    {
        if (Varo_GameController.instance is not { IsDestroyed: false } controller)
        {
            Log.Warning($"'{Owner.Name}' would lose the level (\"{Reason}\") but there is no level controller.");
            return;
        }
        GameManager.Instance.GameLoose(IndexOn(controller));
    }

    /// <summary>The index of this reason on the controller's list, added at its end when missing.</summary>
    public int IndexOn(Varo_GameController controller)
    {
        var states = controller.States;
        for (var i = 0; i < states.Length; i++)
        {
            if (states[i]?.Reason == Reason) return i;
        }
        controller.States = [.. states, new GameOver { Reason = Reason, Icon = Icon }];
        return states.Length;
    }
}
