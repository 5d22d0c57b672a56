using Triform.Content.Scenes;
using Triform.Engine.Logging;
using Triform.Game.Level;
using Triform.Game.State;

namespace Triform.Content;

/// <summary>
/// Starts the play scene at a chosen level (the desktop's "--level N"), past the menus, so any
/// level can be played or pictured straight away. A number past the last level plays the last,
/// as the level controller caps it; any other number the play scene has no level for falls back
/// to level 1 with one error line.
/// </summary>
public static class LevelChoice
{
    public const string SceneName = GamePlayScene.Name;

    /// <summary>Call before the play scene loads.</summary>
    public static void Choose(int level) => GameManager.Instance.CurrentLevel = level;

    /// <summary>Call once the play scene is built, before its first frame.</summary>
    public static void Confirm()
    {
        var controller = Varo_GameController.instance;
        if (controller is null) return;
        var level = GameManager.Instance.CurrentLevel;
        if (level >= 1 && level <= controller.Levels.Length) return;
        if (level > Varo_GameController.MaxLevel && controller.Levels.Length >= Varo_GameController.MaxLevel)
        {
            Log.Info($"Level {level} is past the last; the play scene plays level {Varo_GameController.MaxLevel}, its last.");
            return;
        }
        Log.Error($"There is no level {level}; the play scene has levels 1 to {controller.Levels.Length}. Starting level 1 instead.");
        GameManager.Instance.CurrentLevel = 1;
    }
}
