using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.State;

namespace Triform.Content.Assets;

/// <summary>The shared data assets of the game: events, numbers, sounds and materials that scenes refer to.</summary>
public sealed class GameAssets
{
    public readonly FloatVariable TotalTags = new("TotalTags");
    public readonly FloatVariable TagToCoinRate = new("TagToCoinRate", 5f);
    public readonly FloatVariable PlayerHealth = new("PlayerHealth", 100f);
    public readonly FloatVariable PlayerMaxHealth = new("PlayerMaxHealth", 100f);
    public readonly FloatVariable EnemiesInLevel = new("EnemiesInLevel");
    public readonly FloatVariable EnemiesKilled = new("EnemiesKilled");

    public readonly GameEvent EnemyKilled = new("EnemyKilled");
    public readonly GameEvent PlayerDied = new("PlayerDied");

    public readonly SoundClip MusicLoop = new("Music loop", 16f);
    public readonly SoundClip CountDownTick = new("Count-down tick", 1f);
    public readonly SoundClip LevelCompleteJingle = new("Level complete", 2.5f);
    public readonly SoundClip LevelFailedJingle = new("Level failed", 2.5f);

    public readonly Material Ground = new("Ground", Color.FromHex("#5b6b4f"));
    public readonly Material Bridge = new("Bridge", Color.FromHex("#8a6a48"));
    public readonly Material Beacon = new("Beacon", Color.FromHex("#ffd54a")) { Unlit = true };
    public readonly Material RobotBody = new("Robot body", Color.FromHex("#3d7be8"));
    public readonly Material RobotTrim = new("Robot trim", Color.FromHex("#e8e4d8"));
}
