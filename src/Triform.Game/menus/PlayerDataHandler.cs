using Triform.Game.State;

namespace Triform.Game.Menus;

/// <summary>
/// Brings the saved robot list in line with the robots configured in the scene: robots added by an
/// update are appended with their scene lock state, removed ones are dropped, and a saved lock is
/// carried over only where the name at the same position matches (a robot that was renamed takes
/// over the saved entry under its former name at its position, so nothing bought is lost). The
/// result is saved.
/// </summary>
public static class PlayerDataHandler
{
    /// <summary>Reconciles <see cref="SaveData.Players"/> with <paramref name="Players"/>, saves, and returns the same array with the saved lock states.</summary>
    public static PlayerAttributes[] CheckSaveDataPlayers(PlayerAttributes[] Players)
    {
        var saved = SaveData.Instance.Players ?? new List<PlayerStats>();
        for (var i = 0; i < Players.Length && i < saved.Count; i++)
        {
            if (saved[i].Name != Players[i].Name && Array.IndexOf(Players[i].FormerNames, saved[i].Name) >= 0) saved[i].Name = Players[i].Name;
        }
        if (saved.Count == 0)
        {
            saved = StatsOf(Players);
        }
        else if (saved.Count != Players.Length)
        {
            var stats = StatsOf(Players);
            if (Players.Length > saved.Count)
            {
                saved.AddRange(giveUnique(saved, stats));
            }
            else
            {
                foreach (var stale in giveUnique(stats, saved))
                {
                    var at = saved.FindIndex(s => s.Name == stale.Name);
                    if (at >= 0) saved.RemoveAt(at);
                }
            }
        }
        SaveData.Instance.Players = saved;
        Varo_SaveLoad.SaveProgress();

        for (var i = 0; i < Players.Length && i < saved.Count; i++)
        {
            if (Players[i].Name == saved[i].Name) Players[i].Locked = saved[i].Lock;
        }
        return Players;
    }

    /// <summary>Copies of the entries of <paramref name="Big"/> whose name no entry of <paramref name="Small"/> has, in <paramref name="Big"/>'s order.</summary>
    public static List<PlayerStats> giveUnique(List<PlayerStats> Small, List<PlayerStats> Big)
    {
        var names = new HashSet<string>(Small.Select(s => s.Name), StringComparer.Ordinal);
        return Big.Where(b => !names.Contains(b.Name)).Select(b => new PlayerStats { Name = b.Name, Lock = b.Lock }).ToList();
    }

    private static List<PlayerStats> StatsOf(PlayerAttributes[] players) =>
        players.Select(p => new PlayerStats { Name = p.Name, Lock = p.Locked }).ToList();
}
