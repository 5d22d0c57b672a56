using Triform.Content.Scenes;
using Triform.Engine;

namespace Triform.Content;

/// <summary>Registers every scene of the game with the current host.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the game opens in (play, until the menu scenes exist).</summary>
    public const string FirstScene = GamePlayScene.Name;

    public static void RegisterAll()
    {
        World.Register(StartScene.Name, StartScene.Build);
        World.Register(GamePlayScene.Name, GamePlayScene.Build);
        World.Register(Services.ServicesShowcaseScene.Name, Services.ServicesShowcaseScene.Build);
    }
}
