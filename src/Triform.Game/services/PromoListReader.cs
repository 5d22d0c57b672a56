using System.Xml;
using Triform.Engine.Logging;
using Triform.Engine.Rendering;
using Triform.Engine.Storage;

namespace Triform.Game.Services;

/// <summary>
/// Reads a developer's game list: an XML document whose last top-level element holds one element
/// per game, each with "name", "bundleid" and "appid" children. Document types are refused and
/// nothing outside the text is ever fetched. A game without one of the three, or with an empty
/// store identifier, is skipped with a warning; a bad document gives an empty list.
/// </summary>
internal static class PromoListReader
{
    public const string DevelopersPath = "CrossPromotion/Developers/";
    public const string IconsPath = "CrossPromotion/Icons/";

    private static readonly XmlReaderSettings Safe = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        MaxCharactersInDocument = 1 << 20,
    };

    public static List<Games> Read(string developer, string? document)
    {
        var games = new List<Games>();
        var source = DevelopersPath + developer;
        if (string.IsNullOrWhiteSpace(document))
        {
            Log.Warning($"The cross-promotion list {source} is missing or empty; no games are promoted.");
            return games;
        }
        var xml = new XmlDocument { XmlResolver = null };
        try
        {
            using var text = new StringReader(document);
            using var reader = XmlReader.Create(text, Safe);
            xml.Load(reader);
        }
        catch (XmlException ex)
        {
            Log.Warning($"The cross-promotion list {source} is not readable XML ({ex.Message}); no games are promoted.");
            return games;
        }

        XmlElement? list = null;
        foreach (XmlNode node in xml.ChildNodes)
        {
            if (node is XmlElement element) list = element;
        }
        if (list is null) return games;
        var position = 0;
        foreach (XmlNode node in list.ChildNodes)
        {
            if (node is not XmlElement game) continue;
            position++;
            var name = game["name"]?.InnerText;
            var bundle = game["bundleid"]?.InnerText.Trim();
            var app = game["appid"]?.InnerText;
            if (name is null || bundle is null || app is null || bundle.Length == 0)
            {
                Log.Warning($"Game {position} of the cross-promotion list {source} lacks its name, bundleid or appid; it is skipped.");
                continue;
            }
            games.Add(new Games(name.Trim(), LoadIcon(developer, bundle), bundle, app.Trim()));
        }
        return games;
    }

    /// <summary>The icon of a game; an identifier that would leave the icon folder is refused, and a missing icon leaves the picture empty.</summary>
    private static Sprite? LoadIcon(string developer, string bundleId)
    {
        if (bundleId.Contains('/') || bundleId.Contains('\\') || bundleId.Contains("..", StringComparison.Ordinal))
        {
            Log.Warning($"The cross-promotion icon of \"{bundleId}\" is refused: a store identifier holds no path separators or \"..\".");
            return null;
        }
        return ResourceLibrary.LoadSprite(IconsPath + developer + "/" + bundleId);
    }
}
