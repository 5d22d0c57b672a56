using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Game.Level;
using Triform.Kits.Weapons;

namespace Triform.Game.State;

/// <summary>
/// The game state that survives every scene change: the chosen level and entry, whether progress
/// was loaded, the status of the level in play and its open objectives, and the ad flags. Also the
/// one way gameplay objects report to the level controller, which is looked up anew on every call.
/// Main thread only.
/// </summary>
public sealed class GameManager
{
    /// <summary>Tag of the object that carries the level controller of the play scene.</summary>
    public const string ControllerTag = "GameController";

    /// <summary>The <see cref="GameStatus"/> of a lost level.</summary>
    public const string LooseStatus = "Loose";

    /// <summary>False until progress has been loaded on this host.</summary>
    public bool Initialized;

    /// <summary>The chosen level, counted from 1.</summary>
    public int CurrentLevel;

    /// <summary>The chosen playable entry, counted from 0 (robot group = index / 3, skin = index % 3).</summary>
    public int CurrentPlayer;

    /// <summary>Empty while a level is in play; "Loose" once it is lost.</summary>
    public string GameStatus = "";

    /// <summary>Objectives of the current level not yet completed; never below 0.</summary>
    public int Objectives;

    /// <summary>True once the player earned an ad-free run; banners and interstitials are skipped from then on.</summary>
    public bool SessionAd;

    /// <summary>True while a panel that shows interface is open (no lock-on markers, no crosshair).</summary>
    public bool isShowingUI;

    /// <summary>The host's game state, made on first use.</summary>
    public static GameManager Instance => HostSlot<GameManager>.Current.Value ??= Made();

    private static GameManager Made()
    {
        var made = new GameManager();
        // The weapon kit cannot see the game; it asks this flag before it draws a crosshair or marker.
        WeaponDisplay.IsUiShowing = () => made.isShowingUI;
        return made;
    }

    /// <summary>One objective is done: lowers <see cref="Objectives"/> (not below 0), then asks the controller to check the level.</summary>
    public void TaskComplete()
    {
        if (Objectives > 0) Objectives--;
        Controller("TaskComplete")?.OnLevelCheck(0);
    }

    /// <summary>The level is lost with the given game-over reason; a second loss in one level only logs a warning.</summary>
    public void GameLoose(int reasonIndex)
    {
        if (GameStatus == LooseStatus)
        {
            Log.Warning("Game loose being called multiple times !");
            return;
        }
        GameStatus = LooseStatus;
        Controller("GameLoose")?.OnLevelCheck(reasonIndex);
    }

    /// <summary>Freezes the level countdown.</summary>
    public void PauseTimer()
    {
        var controller = Controller("PauseTimer");
        if (controller is not null) controller.TimerPaused = true;
    }

    /// <summary>Lets the level countdown run again.</summary>
    public void ResumeTimer()
    {
        var controller = Controller("ResumeTimer");
        if (controller is not null) controller.TimerPaused = false;
    }

    /// <summary>Makes another configured character the active one.</summary>
    public void SwitchPlayer(int index, bool active) => Controller("SwitchPlayer")?.SwitchPlayer(index, active);

    /// <summary>The level controller of the active scene: the object tagged "GameController".</summary>
    private static Varo_GameController? Controller(string operation)
    {
        var controller = GameHost.HasCurrent ? World.FindWithTag(ControllerTag)?.GetComponent<Varo_GameController>() : null;
        if (controller is null || controller.IsDestroyed)
        {
            Log.Warning($"{operation} was reported, but this scene has no level controller (an active object tagged \"{ControllerTag}\" with Varo_GameController); nothing else happens.");
            return null;
        }
        return controller;
    }
}
