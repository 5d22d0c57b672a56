using Triform.Engine;
using Triform.Game.Level;
using Triform.Game.Menus;
using Triform.Game.State;

namespace Triform.Game.Utilities;

/// <summary>
/// Times the level in play on game time (a pause stops it) from its first frame, and when the
/// level is won (its objectives done, not lost) offers the time to <see cref="BestTimes"/>.
/// </summary>
public sealed class LevelClock : Component
{
    [NonSerialized] public float Elapsed;
    [NonSerialized] private bool _done;

    protected override void OnUpdate()
    {
        if (_done || Varo_GameController.instance is not { } controller) return;
        var game = GameManager.Instance;
        if (game.GameStatus == GameManager.LooseStatus)
        {
            _done = true;
            return;
        }
        if (game.Objectives > 0)
        {
            Elapsed += Clock.DeltaTime;
            return;
        }
        if (Elapsed <= 0f) return; // the level has not started yet
        _done = true;
        BestTimes.Offer(controller.currentLevel, Elapsed);
    }
}
