using Triform.Engine;
using Triform.Engine.Audio;

namespace Triform.Game.State;

/// <summary>What every scene controller does once before its first frame (start step).</summary>
public static class GameStart
{
    /// <summary>
    /// Time scale 1, audio un-paused, and progress loaded if this process has not loaded it yet, so
    /// whichever scene starts first reads the progress file and no later scene reads it again.
    /// Progress that a failed save kept in memory is written now, at this next chance.
    /// </summary>
    public static void SceneStarted()
    {
        Clock.TimeScale = 1f;
        AudioSystem.Paused = false;
        if (!GameManager.Instance.Initialized) InitializeGame();
        else Varo_SaveLoad.SaveIfPending();
    }

    /// <summary>Makes a fresh progress record current, loads the progress file into it and marks progress loaded.</summary>
    public static void InitializeGame()
    {
        SaveData.Instance = new SaveData();
        Varo_SaveLoad.LoadProgress();
        GameManager.Instance.Initialized = true;
    }
}
