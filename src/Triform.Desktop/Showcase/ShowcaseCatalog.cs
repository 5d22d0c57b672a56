using Triform.Engine;

namespace Triform.Desktop.Showcase;

/// <summary>
/// The renderer's visual test scenes, one per drawing feature, and the browser that lists them.
/// Registered by the desktop front end before the first scene loads.
/// </summary>
internal static class ShowcaseCatalog
{
    public const string BrowserName = "showcase";

    /// <summary>Every feature scene, in the order the browser lists them.</summary>
    public static readonly (string Name, string Title, Action Build)[] Scenes =
    [
        (PrimitivesScene.Name, "Primitives under light", PrimitivesScene.Build),
        (MaterialsScene.Name, "Materials and textures", MaterialsScene.Build),
        (EmissionScene.Name, "Emission and point lights", EmissionScene.Build),
        (ShadowsScene.Name, "Ground shadows", ShadowsScene.Build),
        (LinesScene.Name, "Lines and trails", LinesScene.Build),
        (ParticlesScene.Name, "Particles", ParticlesScene.Build),
        (UiScene.Name, "Interface widgets", UiScene.Build),
        (TextScene.Name, "Text sizes and colours", TextScene.Build),
        (ScrollScene.Name, "Scroll view", ScrollScene.Build),
        (WeaponsScene.Name, "Weapons, car, minimap and touch controls", WeaponsScene.Build),
    ];

    public static void RegisterAll()
    {
        World.Register(BrowserName, ShowcaseBrowser.Build);
        foreach (var (name, _, build) in Scenes) World.Register(name, build);
    }
}
