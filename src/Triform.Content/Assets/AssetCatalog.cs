using Triform.Engine.Hosting;

namespace Triform.Content.Assets;

/// <summary>
/// Makes the shared assets once per process; loading or reloading a scene never makes them again,
/// so their values carry across scenes. Tests get fresh ones through the process-state reset.
/// </summary>
public static class AssetCatalog
{
    private static GameAssets? _shared;

    static AssetCatalog() => ProcessState.RegisterReset(() => _shared = null);

    public static GameAssets Shared => _shared ??= new GameAssets();
}
