using Triform.Engine.Logging;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.State;

namespace Triform.Game.Level;

/// <summary>
/// Loses the level with a game-over reason found by its text among the controller's reasons (and
/// added at their end the first time), so a level brings its reasons with it and no index has to
/// agree with a list kept elsewhere.
/// </summary>
public static class LossByReason
{
    public static void Report(string reason, Sprite? icon = null) => GameManager.Instance.GameLoose(IndexOf(reason, icon));

    /// <summary>Where the reason stands among the controller's reasons, added when missing; 0 (time is up) with a warning without a controller.</summary>
    public static int IndexOf(string reason, Sprite? icon = null)
    {
        if (Varo_GameController.instance is not { IsDestroyed: false } controller)
        {
            Log.Warning($"The game-over reason \"{reason}\" has no level controller to show it; the level is lost with the first one.");
            return 0;
        }
        var states = controller.States;
        for (var i = 0; i < states.Length; i++)
        {
            if (states[i]?.Reason == reason) return i;
        }
        controller.States = [.. states, new GameOver { Reason = reason, Icon = icon }];
        return states.Length;
    }
}
