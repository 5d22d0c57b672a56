using Triform.Engine;

namespace Triform.Content.Assets;

/// <summary>
/// Makes the shared assets once per host; loading or reloading a scene never makes them again,
/// so their values carry across scenes. Tests get fresh ones through the process-state reset.
/// </summary>
public static class AssetCatalog
{
    private static Made S => GameHost.Ambient.GetService<Made>();

    public static GameAssets Shared => S.Shared ??= new GameAssets();

    /// <summary>A host's game assets, made on first use.</summary>
    private sealed class Made
    {
        public GameAssets? Shared;
    }
}
