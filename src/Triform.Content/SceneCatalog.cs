using Triform.Content.Scenes;
using Triform.Content.Scenes.Menus;
using Triform.Engine;

namespace Triform.Content;

/// <summary>Registers every scene of the game with the current host, and starts making the game's music.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the game opens in: the consent question.</summary>
    public const string FirstScene = ConsentScene.Name;

    public static void RegisterAll()
    {
        World.Register(ConsentScene.Name, ConsentScene.Build);
        World.Register(SplashScene.Name, SplashScene.Build);
        World.Register(MainMenuScene.Name, MainMenuScene.Build);
        World.Register(PlayerSelectionScene.Name, PlayerSelectionScene.Build);
        World.Register(LevelSelectionScene.Name, LevelSelectionScene.Build);
        World.Register(GamePlayScene.Name, GamePlayScene.Build);
        World.Register(Services.ServicesShowcaseScene.Name, Services.ServicesShowcaseScene.Build);
        Audio.GameMusic.PrepareAll();
    }
}
