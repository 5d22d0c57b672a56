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

    /// <summary>Call before the play scene loads (it builds only the level chosen).</summary>
    public static void Choose(int level) => GameManager.Instance.CurrentLevel = Checked(level, GamePlayLevels.Count);

    /// <summary>Call once the play scene is built, before its first frame.</summary>
    public static void Confirm()
    {
        var controller = Varo_GameController.instance;
        if (controller is null) return;
        // The choice was checked before the build; this catches a level set some other way.
        GameManager.Instance.CurrentLevel = Checked(GameManager.Instance.CurrentLevel, controller.Levels.Length, sayPastLast: false);
    }

    private static int Checked(int level, int count, bool sayPastLast = true)
    {
        if (level >= 1 && level <= count) return level;
        if (level > Varo_GameController.MaxLevel && count >= Varo_GameController.MaxLevel)
        {
            if (sayPastLast) Log.Info($"Level {level} is past the last; the play scene plays level {Varo_GameController.MaxLevel}, its last.");
            return level;
        }
        Log.Error($"There is no level {level}; the play scene has levels 1 to {count}. Starting level 1 instead.");
        return 1;
    }
}
