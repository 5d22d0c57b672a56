using Triform.Engine.Rendering;
using Triform.Engine.Settings;

namespace Triform.Kits.Interface;

/// <summary>
/// The colour of each kind of marker in each palette. The standard palette keeps the game's own
/// colours (red foes, teal friends, gold goals, white pickups); the others are chosen so the four
/// kinds stay apart for players who see red weakly (protan), green weakly (deutan) or blue weakly
/// (tritan): foes and friends fall on the two ends of the colours each of them still tells apart.
/// </summary>
public static class MarkerColours
{
    private static readonly Color[][] Table =
    [
        // Enemy, Ally, Objective, Pickup
        [Color.FromHex("#ff5a4d"), Color.FromHex("#35c9b0"), Color.FromHex("#ffc94a"), Color.FromHex("#ffffff")], // standard
        [Color.FromHex("#e69f00"), Color.FromHex("#56b4e9"), Color.FromHex("#f0e442"), Color.FromHex("#ffffff")], // protan
        [Color.FromHex("#d55e00"), Color.FromHex("#56b4e9"), Color.FromHex("#f0e442"), Color.FromHex("#ffffff")], // deutan
        [Color.FromHex("#ff3b5c"), Color.FromHex("#00b8c8"), Color.FromHex("#ff9fd0"), Color.FromHex("#ffffff")], // tritan
    ];

    /// <summary>The colour of a marker of <paramref name="kind"/> in <paramref name="palette"/>; a plain marker keeps <paramref name="designed"/>.</summary>
    public static Color For(MarkerKind kind, ColourPalette palette, Color designed)
    {
        if (kind == MarkerKind.Plain) return designed;
        var row = Table[Math.Clamp((int)palette, 0, Table.Length - 1)];
        return row[(int)kind - 1];
    }

    /// <summary>The colour in the palette in use.</summary>
    public static Color Current(MarkerKind kind, Color designed) => For(kind, GameSettings.Current.ColourPalette, designed);
}
