using System.Collections.Concurrent;
using Triform.Engine.Rendering;

namespace Triform.Engine.Storage;

/// <summary>
/// Resources shipped with the game, found by path ("CrossPromotion/Developers/Quillon"): texts
/// and pictures. Content registers a maker per path; a load runs the maker each time it is asked
/// (callers keep what they load); registering a path again replaces its maker. A path that is not registered gives null.
/// The makers are the same for every host, so the table is one for the process.
/// </summary>
public static class ResourceLibrary
{
    private static readonly ConcurrentDictionary<string, Func<string?>> Texts = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Func<Sprite?>> Sprites = new(StringComparer.Ordinal);

    public static void RegisterText(string path, Func<string?> load) => Texts[path] = load;

    public static void RegisterSprite(string path, Func<Sprite?> load) => Sprites[path] = load;

    /// <summary>The text at <paramref name="path"/>, or null when there is none.</summary>
    public static string? LoadText(string path) => Texts.TryGetValue(path, out var load) ? load() : null;

    /// <summary>The picture at <paramref name="path"/>, or null when there is none.</summary>
    public static Sprite? LoadSprite(string path) => Sprites.TryGetValue(path, out var load) ? load() : null;
}
