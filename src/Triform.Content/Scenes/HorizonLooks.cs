/*
 * Maps a level number to the land drawn round it, as a fixed table of immutable HorizonLook
 * records built once when the class initialises. For is the way in: it turns the 1-based level
 * into an index, so level 9 reads Looks[8], and any number outside the table, 0 and negatives
 * included, gets a fresh default look with no trees or blocks. Entries name only what differs from
 * the record's defaults, and the desert levels start from the Badlands helper and adjust its
 * result.
 */
using Triform.Content.Assets;
using Triform.Content.Levels.Level14Harbour;
using Triform.Engine.Rendering;
using B = Triform.Content.Levels.Badlands.BadlandsPalette;

namespace Triform.Content.Scenes;

/// <summary>The land each level looks out over, level 1 first: fields and hills round the towns and parks, a deep valley under the bridge and the crag, mesas round the badlands, the open sea past the harbour.</summary>
internal static class HorizonLooks
{
    private static readonly Color GreenLow = Color.FromHex("#5d8a4a");
    private static readonly Color GreenHigh = Color.FromHex("#86a066");
    /// <summary>
    /// Must stay above Looks: static fields initialise in textual order, so a colour declared after
    /// the table would still be its default value when the table reads it.
    /// </summary>
    private static readonly Color RockLow = Color.FromHex("#5e7350");
    private static readonly Color RockHigh = Color.FromHex("#9a9c98");

    /// <summary>
    /// Position decides the level, so inserting or reordering an entry shifts the land of the
    /// levels after it; each Seed repeats the level number by hand.
    /// </summary>
    private static readonly HorizonLook[] Looks =
    [
        new() { Trees = 40, Blocks = 16, Seed = 1 },
        new() { Trees = 70, Blocks = 6, Seed = 2, RangeHeight = 28f },
        new() { Kind = HorizonKind.Mountains, Floor = -14f, Trees = 30, RangeLow = RockLow, RangeHigh = RockHigh, RangeHeight = 32f, Seed = 3 },
        new() { Trees = 50, Seed = 4, RangeHeight = 40f },
        new() { GroundA = Color.FromHex("#8e8c84"), GroundB = Color.FromHex("#86847c"), Blocks = 20, Trees = 12, Seed = 5 },
        new() { Trees = 60, Seed = 6, RangeHeight = 36f },
        new() { GroundA = Color.FromHex("#a9a496"), GroundB = Color.FromHex("#9f9a8c"), Blocks = 28, Seed = 7 },
        Badlands(8, B.SandA, B.SandB) with { Floor = -22.4f, FloorUnderLevel = false },
        Badlands(9, B.SandA, B.SandB) with { Far = 200f, RangeHeight = 30f },
        Badlands(10, B.SandA, B.SandB),
        Badlands(11, B.Dust, B.SandB),
        Badlands(12, Color.FromHex("#d9b77e"), Color.FromHex("#d1ad73")) with { RangeLow = Color.FromHex("#b4583a"), RangeHigh = Color.FromHex("#c9774c") },
        new() { GroundA = Color.FromHex("#6f7a52"), GroundB = Color.FromHex("#67724b"), RangeLow = Color.FromHex("#4f5e3c"), RangeHigh = Color.FromHex("#6e7458"), Trees = 50, Seed = 13, RangeHeight = 44f },
        new() { Kind = HorizonKind.Sea, Floor = Harbour.Surface - 0.02f, GroundA = Color.FromHex("#2a6d9c"), GroundB = Color.FromHex("#25658f"), RangeLow = Color.FromHex("#6e8a5a"), RangeHigh = Color.FromHex("#8fa276"), RangeHeight = 22f, Seed = 14 },
        new() { Kind = HorizonKind.Mountains, Floor = -12f, GroundA = Color.FromHex("#55704a"), GroundB = Color.FromHex("#4d6843"), RangeLow = RockLow, RangeHigh = Color.FromHex("#b9bcc4"), RangeHeight = 34f, Trees = 30, Seed = 15 },
    ];

    /// <summary>
    /// Leaves Floor, Trees, Blocks and Far at the record's defaults; callers override through
    /// "with", as level 9 does to lower the 46 m range to 30.
    /// </summary>
    private static HorizonLook Badlands(int seed, Color a, Color b) =>
        new() { Kind = HorizonKind.Mesas, GroundA = a, GroundB = b, RangeLow = B.RockRed, RangeHigh = B.RockOchre, RangeHeight = 46f, Seed = seed };

    /// <summary>The look of level <paramref name="level"/> (1 first); a level past the table gets fields and hills.</summary>
    public static HorizonLook For(int level) => level >= 1 && level <= Looks.Length ? Looks[level - 1] : new HorizonLook();
}
