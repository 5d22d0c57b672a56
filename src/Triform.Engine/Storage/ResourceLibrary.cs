using Triform.Engine.Rendering;
using Triform.Engine;

namespace Triform.Engine.Storage;

/// <summary>
/// Resources shipped with the game, found by path ("CrossPromotion/Developers/Quillon"): texts
/// and pictures. Content registers a maker per path; a load runs the maker each time it is asked
/// (callers keep what they load); registering a path again replaces its maker. A path that is not registered gives null.
/// Each host has its own table (content registers its makers as it needs them).
/// </summary>
public static class ResourceLibrary
{
    private static Makers S => GameHost.Ambient.GetService<Makers>();

    public static void RegisterText(string path, Func<string?> load) => S.Texts[path] = load;

    public static void RegisterSprite(string path, Func<Sprite?> load) => S.Sprites[path] = load;

    /// <summary>The text at <paramref name="path"/>, or null when there is none.</summary>
    public static string? LoadText(string path) => S.Texts.TryGetValue(path, out var load) ? load() : null;

    /// <summary>The picture at <paramref name="path"/>, or null when there is none.</summary>
    public static Sprite? LoadSprite(string path) => S.Sprites.TryGetValue(path, out var load) ? load() : null;

    /// <summary>A host's makers of shipped texts and pictures.</summary>
    private sealed class Makers
    {
        public readonly Dictionary<string, Func<string?>> Texts = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Func<Sprite?>> Sprites = new(StringComparer.Ordinal);
    }
}
