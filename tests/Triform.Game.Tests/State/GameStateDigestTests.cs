/*
 * Changes one value of the saved progress or the running game at a time and checks that the digest
 * written through GameStateDigest.Write moves with it. The names in Fields feed the theory, and
 * its switch turns each name into one change. Both states are reached through static instances, so
 * a case sets its own starting values before taking the first digest.
 */
using Triform.Engine.Hosting;
using Triform.Engine.Replay;
using Triform.Game.State;

namespace Triform.Game.Tests.State;

/// <summary>A replay must notice a change in any one piece of the game's own state.</summary>
public sealed class GameStateDigestTests
{
    /// <summary>
    /// Each name needs a case in the switch below; a name without one ends in ArgumentException, so
    /// it can't pass unnoticed.
    /// </summary>
    public static TheoryData<string> Fields => new()
    {
        "level", "coins", "entry count", "entry name", "entry lock", "stored digest",
        "initialised", "current level", "current entry", "status", "objectives", "session ad", "interface shown",
    };

    private static ulong Digest(HeadlessRunner run) => StateDigest.Compute(run.Host, GameStateDigest.Write);

    [Theory]
    [MemberData(nameof(Fields))]
    public void Changing_any_one_field_of_progress_or_game_state_changes_the_digest(string field)
    {
        using var run = new HeadlessRunner();
        SaveData.Instance = new SaveData(3, 120, [new PlayerStats { Name = "Striker", Lock = false }, new PlayerStats { Name = "Bulwark", Lock = true }])
        {
            hashOfSaveData = "abc",
        };
        var game = GameManager.Instance;
        game.CurrentLevel = 2;
        game.CurrentPlayer = 1;
        var before = Digest(run);
        // Two digests of an unchanged state must agree. Without this, a digest that differed on
        // every call would pass the final NotEqual for any field.
        Assert.Equal(before, Digest(run));

        var save = SaveData.Instance;
        switch (field)
        {
            case "level": save.Level++; break;
            case "coins": save.Coins++; break;
            case "entry count": save.Players.Add(new PlayerStats { Name = "Volt" }); break;
            case "entry name": save.Players[1].Name = "Bulwark2"; break;
            case "entry lock": save.Players[1].Lock = false; break;
            case "stored digest": save.hashOfSaveData = "abd"; break;
            case "initialised": game.Initialized = !game.Initialized; break;
            case "current level": game.CurrentLevel++; break;
            case "current entry": game.CurrentPlayer++; break;
            case "status": game.GameStatus = GameManager.LooseStatus; break;
            case "objectives": game.Objectives++; break;
            case "session ad": game.SessionAd = !game.SessionAd; break;
            case "interface shown": game.isShowingUI = !game.isShowingUI; break;
            default: throw new ArgumentException(field);
        }
        Assert.NotEqual(before, Digest(run));
    }
}
