using Triform.Engine.Replay;

namespace Triform.Game.State;

/// <summary>
/// The game's part of a replay's state digest: the progress record (level, coins, every entry's
/// name and lock, the stored digest) and the game manager's fields (initialised, level, entry,
/// status, objectives left, session ad, interface shown). The scene's objects are hashed by the
/// engine's <see cref="StateDigest"/> before this.
/// </summary>
public static class GameStateDigest
{
    public static void Write(DigestWriter writer)
    {
        var save = SaveData.Instance;
        writer.Add(save.Level);
        writer.Add(save.Coins);
        writer.Add(save.Players.Count);
        foreach (var p in save.Players)
        {
            writer.Add(p?.Name);
            writer.Add(p?.Lock ?? false);
        }
        writer.Add(save.hashOfSaveData);

        var game = GameManager.Instance;
        writer.Add(game.Initialized);
        writer.Add(game.CurrentLevel);
        writer.Add(game.CurrentPlayer);
        writer.Add(game.GameStatus);
        writer.Add(game.Objectives);
        writer.Add(game.SessionAd);
        writer.Add(game.isShowingUI);
    }
}
