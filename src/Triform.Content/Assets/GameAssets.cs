using Triform.Engine.Audio;
using Triform.Engine.Rendering;
using Sprite = Triform.Engine.Rendering.Sprite;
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

    /// <summary>Raised when a revive has stood the player up again: the bar redraws, the level sets its stage straight.</summary>
    public readonly GameEvent PlayerRevived = new("PlayerRevived");

    /// <summary>One tick a second, looped while the last 15 seconds run.</summary>
    public readonly AudioClip CountDownTick = Synth.Sequence("Count-down tick", "A5:0.15 -:0.85", 60f, Waveform.Square, 0.25f);

    public readonly AudioClip LevelCompleteJingle = Synth.Sequence("Level complete", "C5 E5 G5 C6:3 G5 C6:4", 300f, Waveform.Square, 0.25f, Envelope.Default);

    public readonly AudioClip LevelFailedJingle = Synth.Sequence("Level failed", "G4:1.5 F#4:1.5 F4:1.5 E4:5", 220f, Waveform.Saw, 0.22f, Envelope.Default);

    public readonly Sprite ClockIcon = IconPainter.Clock();
    public readonly Sprite DropIcon = IconPainter.Drop();

    /// <summary>White, so the vertex colours of merged meshes show as they are.</summary>
    public readonly Material VertexColoured = new("Vertex colours", Color.White);

    /// <summary>Vertex colours lit once per corner: the land round a level, flat-shaded and mostly in the fog.</summary>
    public readonly Material FarScenery = new("Far scenery", Color.White) { VertexLit = true };

    public readonly Material Beacon = new("Beacon", Color.FromHex("#ffd54a")) { EmissionColor = Color.FromHex("#ffc629") };
    public readonly Material BeaconRing = new("Beacon ring", Color.FromHex("#fff3c4")) { Unlit = true };
    public readonly Material Visor = new("Visor", Color.FromHex("#5ff2e0")) { EmissionColor = Color.FromHex("#38e0c8") };
    public readonly Material Abyss = new("Abyss", Color.FromHex("#0b1a2e")) { Unlit = true };

    /// <summary>The enemies' stats, states, actions, decisions and materials.</summary>
    public readonly EnemyAssets Enemies = new();

    public readonly RaceAssets Race = new();

    /// <summary>The painted ground and wall surfaces, one material each.</summary>
    public readonly SurfaceAssets Surfaces = new();

    /// <summary>The lake's and the town's materials and sounds.</summary>
    public readonly LevelAssets Levels = new();
}
