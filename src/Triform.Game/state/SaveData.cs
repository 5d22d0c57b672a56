using System.Text.Json.Serialization;
using Triform.Engine;

namespace Triform.Game.State;

/// <summary>
/// The player's progress: highest unlocked level, coins and the playable entries. The fields are
/// written to the progress file in declaration order. Every change is followed by
/// <see cref="Varo_SaveLoad.SaveProgress"/>. Main thread only.
/// </summary>
public sealed class SaveData
{

    /// <summary>Highest unlocked level; levels 1 to this one may be played.</summary>
    public int Level = 1;

    public int Coins;

    public List<PlayerStats> Players = new();

    /// <summary>SHA-256 of the record without its digest, 64 lowercase hexadecimal digits once saved.</summary>
    public string hashOfSaveData = "";

    /// <summary>A new game: level 1, no coins, no entries.</summary>
    [JsonConstructor]
    public SaveData()
    {
    }

    /// <summary>The digest copy: the given values (the list itself, not a copy) and an empty digest.</summary>
    public SaveData(int level, int coins, List<PlayerStats> players)
    {
        Level = level;
        Coins = coins;
        Players = players;
    }

    /// <summary>The current progress record (a new game until the progress file has been loaded).</summary>
    [JsonIgnore]
    public static SaveData Instance
    {
        get => HostSlot<SaveData>.Current.Value ??= new SaveData();
        set => HostSlot<SaveData>.Current.Value = value;
    }
}
