using Triform.Engine.Platform;
using Triform.Engine.Storage;
using Triform.Engine;

namespace Triform.Game.Combat;

/// <summary>How hard the enemies fight; Normal plays every number as the levels were tuned.</summary>
public enum DifficultyLevel
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}

/// <summary>
/// The difficulty the player chose, kept in the preferences under "Difficulty": it scales what an
/// enemy's hit takes from the player, how often a hit that reaches the player lands, and how soon
/// an enemy strikes again or turns to fire. Normal leaves every designed number as it is (and draws
/// no chance, so recordings replay the same); Easy is gentler on all three, Hard harsher.
/// </summary>
public static class Difficulty
{
    private static HostState S => GameHost.Ambient.GetService<HostState>();

    public const string Key = "Difficulty";

    /// <summary>The chosen difficulty, read from the preferences on first use (Normal when absent or not a level).</summary>
    public static DifficultyLevel Current
    {
        get => S.Current ??= Read();
        set
        {
            S.Current = value;
            Prefs.SetInt(Key, (int)value);
            Prefs.Save();
        }
    }

    /// <summary>What a hit from an enemy takes away, against its designed damage.</summary>
    public static float DamageScale => Current switch
    {
        DifficultyLevel.Easy => 0.6f,
        DifficultyLevel.Hard => 1.4f,
        _ => 1f,
    };

    /// <summary>The share of enemy hits reaching the player that land; every one on Normal and Hard.</summary>
    public static float HitChance => Current == DifficultyLevel.Easy ? 0.7f : 1f;

    /// <summary>How long an enemy takes to strike again or turn, against its designed times.</summary>
    public static float ReactionScale => Current switch
    {
        DifficultyLevel.Easy => 1.4f,
        DifficultyLevel.Hard => 0.75f,
        _ => 1f,
    };

    /// <summary>The damage an enemy's hit of <paramref name="designed"/> points does now (at least 1 for a hit that did any).</summary>
    public static float Damage(float designed) => Current == DifficultyLevel.Normal || designed <= 0f ? designed : MathF.Max(1f, MathF.Round(designed * DamageScale));

    /// <summary>True when an enemy's hit that reached the player lands; only Easy lets some miss.</summary>
    public static bool Lands() => HitChance >= 1f || Chance.Value < HitChance;

    /// <summary>The name shown in the settings.</summary>
    public static string Name(DifficultyLevel level) => level.ToString();

    /// <summary>The next easier (−1) or harder (+1) level, stopping at the ends.</summary>
    public static DifficultyLevel Step(DifficultyLevel level, int by) => (DifficultyLevel)Math.Clamp((int)level + by, (int)DifficultyLevel.Easy, (int)DifficultyLevel.Hard);

    private static DifficultyLevel Read()
    {
        var stored = Prefs.GetInt(Key, (int)DifficultyLevel.Normal);
        return Enum.IsDefined(typeof(DifficultyLevel), stored) ? (DifficultyLevel)stored : DifficultyLevel.Normal;
    }

    /// <summary>A host's difficulty, once read.</summary>
    private sealed class HostState
    {
        public DifficultyLevel? Current;
    }
}
