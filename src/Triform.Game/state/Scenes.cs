namespace Triform.Game.State;

/// <summary>
/// The loadable scenes, in the order of the screen chain. A scene is loaded by the text of its value:
/// <c>Scenes.MainMenu</c> loads the scene named "MainMenu".
/// </summary>
public enum Scenes
{
    SplashScreen = 0,
    MainMenu = 1,
    LevelSelection = 2,
    PlayerSelection = 3,
    GamePlay = 4,
}
