using Triform.Engine.Rendering;
using Triform.Engine.Settings;

namespace Triform.Kits.Interface;

/// <summary>
/// The colour of each kind of marker in each palette. The standard palette keeps each marker's
/// own colour (red foes, teal friends, gold goals); the others are chosen so the four
/// kinds stay apart for players who see red weakly (protan), green weakly (deutan) or blue weakly
/// (tritan): foes and friends fall on the two ends of the colours each of them still tells apart.
/// </summary>
public static class MarkerColours
{
    private static readonly Color[][] Table =
    [
        // Enemy, Ally, Objective, Pickup
        [Color.FromHex("#e69f00"), Color.FromHex("#56b4e9"), Color.FromHex("#f0e442"), Color.FromHex("#ffffff")], // protan
        [Color.FromHex("#d55e00"), Color.FromHex("#56b4e9"), Color.FromHex("#f0e442"), Color.FromHex("#ffffff")], // deutan
        [Color.FromHex("#ff3b5c"), Color.FromHex("#00b8c8"), Color.FromHex("#ff9fd0"), Color.FromHex("#ffffff")], // tritan
    ];

    /// <summary>The colour of a marker of <paramref name="kind"/> in <paramref name="palette"/>; a plain marker, and any in the standard palette, keeps <paramref name="designed"/> (its alpha always).</summary>
    public static Color For(MarkerKind kind, ColourPalette palette, Color designed)
    {
        if (kind == MarkerKind.Plain || palette == ColourPalette.Standard || (int)palette > Table.Length) return designed;
        return Table[(int)palette - 1][(int)kind - 1] with { A = designed.A };
    }

    /// <summary>The colour in the palette in use.</summary>
    public static Color Current(MarkerKind kind, Color designed) => For(kind, GameSettings.Current.ColourPalette, designed);
}
