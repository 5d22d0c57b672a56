using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Rendering;
using Triform.Game.Level;

namespace Triform.Content.Levels.Badlands;

/// <summary>
/// The words shown when the player is destroyed and the revive is declined (or no video can be had).
/// That loss reports the controller's first reason, which it shares with the countdown; on a level
/// without a countdown it can only ever be a defeat, so such a level puts its own words there
/// when it starts instead of a time-out's. Each play scene plays one level, so nothing else sees it.
/// </summary>
internal sealed class DefeatReason : Component
{
    public string Reason = "";

    public Sprite? Icon;

    protected override void OnStart()
    {
        if (Varo_GameController.instance is not { IsDestroyed: false } controller) return;
        if (controller.CurrentLevelData is { isTimeBased: true })
        {
            Log.Warning($"'{Owner.Name}' belongs to a timed level; its first game-over reason stays the time-out's.");
            return;
        }
        var states = controller.States.Length > 0 ? (GameOver[])controller.States.Clone() : new GameOver[1];
        states[0] = new GameOver { Reason = Reason, Icon = Icon };
        controller.States = states;
    }
}
