using Triform.Engine.Logging;
using Triform.Game.Level;
using Triform.Game.State;

namespace Triform.Content.Levels;

/// <summary>
/// Loses the level with a game-over reason found by its text among the controller's reasons, so a
/// level names why it was lost without knowing where its reason stands in the list.
/// </summary>
internal static class LossByReason
{
    public static void Report(string reason) => GameManager.Instance.GameLoose(IndexOf(reason));

    /// <summary>Where the reason stands among the controller's reasons; 0 (time is up) with a warning when it is not there.</summary>
    public static int IndexOf(string reason)
    {
        var states = Varo_GameController.instance?.States ?? [];
        for (var i = 0; i < states.Length; i++)
        {
            if (states[i]?.Reason == reason) return i;
        }
        Log.Warning($"The game-over reason \"{reason}\" is not among the play scene's reasons; the level is lost with the first one.");
        return 0;
    }
}
