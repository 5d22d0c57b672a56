using Triform.Engine;

namespace Triform.Game.Level;

/// <summary>One level of the play scene: its content, spawn point, items, objectives, timer and rewards.</summary>
[Serializable]
public sealed class Level_Data
{
    /// <summary>Root of the level's content; destroyed when this is not the current level.</summary>
    public SceneObject? LevelObject;

    public PlayerSpawn PrimaryPlayer = new();

    public ItemSpawner[] Items = [];

    /// <summary>The objectives in the order they are given; their count is the number of tasks the level needs.</summary>
    public Objectives_Info[] Objectives = [];

    /// <summary>The level has a countdown that loses it at zero.</summary>
    public bool isTimeBased;

    public int Minutes;

    public int Seconds;

    public bool GiveReward;

    public Reward_Data[] RewardLevels = [];

    /// <summary>Minutes × 60 + Seconds.</summary>
    public int LevelSeconds => Minutes * 60 + Seconds;
}
