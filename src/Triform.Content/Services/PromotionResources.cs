/*
 * Supplies the cross-promotion's game lists and icons to the engine by key. Register hands
 * ResourceLibrary a loader for each key, so it neither reads a file nor paints a picture itself. A
 * list loader reads embedded text through ReadText; an icon loader goes through Icon, which paints
 * on the first request and then reuses the sprite held in the ambient host's Made.
 */
using System.Reflection;
using Triform.Engine.Rendering;
using Triform.Engine.Storage;
using Triform.Engine;
using Triform.Game.Services;

namespace Triform.Content.Services;

/// <summary>
/// The cross-promotion's shipped resources: one game list per developer account (an XML file
/// embedded in this assembly) at "CrossPromotion/Developers/NAME", and a painted icon for every
/// listed game at "CrossPromotion/Icons/NAME/BUNDLEID".
/// </summary>
public static class PromotionResources
{
    /// <summary>
    /// Looked up on each access, not kept in a static field, so the cache used is that of the host
    /// that is ambient when a loader runs.
    /// </summary>
    private static Made S => GameHost.Ambient.GetService<Made>();

    /// <summary>
    /// The bundle's second dot-separated part picks the icon's folder, so every row needs one that
    /// is not empty.
    /// </summary>
    private static readonly (string Bundle, string Top, string Bottom, PromoGlyph Glyph)[] Icons =
    [
        ("com.larkspur.skyharbor", "#7cc6f2", "#3a6fc4", PromoGlyph.Sun),
        ("com.larkspur.lanternkeep", "#f2b45c", "#b5542e", PromoGlyph.Tower),
        ("com.larkspur.papercomets", "#9c8cf0", "#4a3aa8", PromoGlyph.Comet),
        ("com.quillon.inkknights", "#5b6b8c", "#1e2740", PromoGlyph.Shield),
        ("com.quillon.marblerally", "#f27c9c", "#b03a6a", PromoGlyph.Marble),
        ("com.quillon.quietorbit", "#3a4a8c", "#101834", PromoGlyph.Orbit),
        ("com.tidewell.reefrescue", "#38c6b0", "#1a6f8c", PromoGlyph.Fish),
        ("com.tidewell.harbourhop", "#6fb3e6", "#2a5a9c", PromoGlyph.Wave),
        ("com.tidewell.stormsailor", "#8ca0b8", "#2e3c52", PromoGlyph.Sail),
        ("com.moonvale.nightgarden", "#4a3a8c", "#1a1440", PromoGlyph.Crescent),
        ("com.moonvale.owlpost", "#c9a06b", "#6b4a2e", PromoGlyph.Letter),
        ("com.moonvale.craterkarts", "#b8b2a2", "#5a5a6a", PromoGlyph.Wheel),
        ("com.ashgrove.embertrail", "#ff9a4a", "#c23a2a", PromoGlyph.Flame),
        ("com.ashgrove.timbertitans", "#6a9f4e", "#2e5a2a", PromoGlyph.Tree),
        ("com.ashgrove.forgefrenzy", "#9aa0a8", "#3a3f4c", PromoGlyph.Anvil),
    ];

    /// <summary>Registers every list and icon with the engine's resources (again is harmless).</summary>
    public static void Register()
    {
        var assembly = typeof(PromotionResources).Assembly;
        foreach (var developer in Enum.GetNames<Developers>())
        {
            var name = developer;
            // The resource name carries no file extension and must match the embedded name
            // exactly, including case.
            ResourceLibrary.RegisterText("CrossPromotion/Developers/" + name, () => ReadText(assembly, "Triform.CrossPromotion.Developers." + name));
        }
        foreach (var (bundle, top, bottom, glyph) in Icons)
        {
            // "com.larkspur.skyharbor" gives "larkspur", then "Larkspur", so its key is
            // "CrossPromotion/Icons/Larkspur/com.larkspur.skyharbor". Only the first letter is
            // raised: an account name with a capital further in would not match its enum spelling.
            var developer = Capitalised(bundle.Split('.')[1]);
            ResourceLibrary.RegisterSprite("CrossPromotion/Icons/" + developer + "/" + bundle, () => Icon(bundle, top, bottom, glyph));
        }
    }

    private static Sprite Icon(string bundle, string top, string bottom, PromoGlyph glyph)
    {
        // The bundle alone is the cache key, so two rows sharing one would both show whichever was
        // painted first.
        if (!S.Painted.TryGetValue(bundle, out var sprite))
        {
            sprite = PromoIconPainter.Paint(bundle, Color.FromHex(top), Color.FromHex(bottom), glyph);
            S.Painted[bundle] = sprite;
        }
        return sprite;
    }

    private static string Capitalised(string word) => char.ToUpperInvariant(word[0]) + word[1..];

    private static string? ReadText(Assembly assembly, string resource)
    {
        using var stream = assembly.GetManifestResourceStream(resource);
        // An account with no embedded list yields null, not an exception.
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>A host's painted icons.</summary>
    private sealed class Made
    {
        public readonly Dictionary<string, Sprite> Painted = new(StringComparer.Ordinal);
    }
}
