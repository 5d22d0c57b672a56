using System.Globalization;
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Logging;
using Triform.Engine.Storage;
using Triform.Game.Services;
using Triform.Game.State;
using Triform.Kits.Character;

namespace Triform.Game.Level;

/// <summary>
/// Runs a level of the play scene. On creation it registers as <see cref="instance"/>, switches the
/// surroundings on, copies the chosen entry and decides the tutorial; in its start step it sets the
/// level up (panels, players, objectives, items, effects player, spawn, level content, first
/// marker, camera target after 0.5 s, countdown, ads, start event). Gameplay reports reach it
/// through <see cref="GameManager"/>; <see cref="OnLevelCheck"/> then decides continue, win or loss.
/// The countdown, the end of the level and the screen's buttons are in the other parts of this class.
/// </summary>
public sealed partial class Varo_GameController : Component
{
    private static Registry S => GameHost.Ambient.GetService<Registry>();

    /// <summary>Levels above this number play the configuration of this one.</summary>
    public const int MaxLevel = 15;

    private const string TutorialKey = "SeenTutorial";
    private const string FxPlayerName = "FX_AudioSource";
    private const string SfxParentName = "SFXController";

    // ---- Settings (scene data) ----

    /// <summary>Dog tags collected in this level; set to 0 at start.</summary>
    public FloatVariable? _totalTags;

    public Scenes PreviousScene;

    public Scenes NextScene;

    public Player_Attributes[] Players = [];

    public Game_Dialogues Game_Elements = new();

    public SFX_Objects SFX_Elements = new();

    /// <summary>Number of the last playable level.</summary>
    public int PlayableLevels = 6;

    /// <summary>All levels; level n is element n − 1.</summary>
    public Level_Data[] Levels = [];

    public bool ReasonBased;

    public GameOver[] States = [];

    /// <summary>Scaled seconds before the win panel.</summary>
    public float GameWinDelay;

    /// <summary>Real seconds before the failure panel.</summary>
    public float GameLooseDelay;

    public int SequenceID;

    public ThirdPersonCamera? robotCamera;

    public ISelectedRobotSource? transformManager;

    public SceneObject? environment;

    public SceneObject? environmentObject;

    public SceneObject? tutorialObject;

    // ---- Run-time state ----

    [NonSerialized] public int currentLevel;
    [NonSerialized] public int currentPlayer;
    [NonSerialized] public int playerId;
    [NonSerialized] public SceneObject? PlayerMain;
    [NonSerialized] public int FinishCount;
    [NonSerialized] public bool isTimerEnabled;
    [NonSerialized] public bool TimerPaused;
    [NonSerialized] public float LevelTime;

    /// <summary>The clock as it stood when the stage in hand began; a revive, which starts the stage again, gives it back.</summary>
    [NonSerialized] public float StageClock;
    [NonSerialized] public SceneObject? AudioSource_Parent;
    [NonSerialized] public SceneObject? FX_AudioSource;

    /// <summary>True once the win or loss path has started; later reports change nothing.</summary>
    [NonSerialized] private bool _levelEnded;

    /// <summary>True once the level is won or lost: nothing in play (a revive offer, a fall) may start again.</summary>
    public bool LevelEnded => _levelEnded;

    /// <summary>True once a step of the screen has asked to leave the scene (retry, next level, main menu).</summary>
    [NonSerialized] private bool _leaving;

    /// <summary>The registered controller (the transformation manager reaches the controller through it).</summary>
    public static Varo_GameController? instance
    {
        get => S.Instance;
        set => S.Instance = value;
    }

    /// <summary>A handler of the player's change of form: the object of the new form.</summary>
    public delegate void ChangeTarget(SceneObject targetObject);

    /// <summary>Raised with the playable object the character has just become; AI brains retarget on it.</summary>
    public static event ChangeTarget? changeTargetEvent
    {
        add => S.ChangeTarget += value;
        remove => S.ChangeTarget -= value;
    }

    /// <summary>The configuration of the level being played, or null when <see cref="Levels"/> has none for it.</summary>
    public Level_Data? CurrentLevelData => currentLevel >= 1 && currentLevel <= Levels.Length ? Levels[currentLevel - 1] : null;

    private Objectives_Info[] CurrentObjectives => CurrentLevelData?.Objectives ?? [];

    protected override void OnCreate()
    {
        if (instance is null || instance.IsDestroyed) instance = this;
        environmentObject?.SetActive(true);
        environment?.SetActive(true);
        playerId = GameManager.Instance.CurrentPlayer;
        var seen = Prefs.GetInt(TutorialKey, 0);
        tutorialObject?.SetActive(seen != 1);
        Prefs.SetInt(TutorialKey, 1);
    }

    protected override void OnStart()
    {
        var game = GameManager.Instance;
        if (_totalTags is not null) _totalTags.Value = 0f;
        game.GameStatus = "";
        Clock.TimeScale = 1f;
        AudioSystem.Paused = false;
        currentLevel = game.CurrentLevel;
        currentPlayer = game.CurrentPlayer;
        if (currentLevel >= MaxLevel) currentLevel = MaxLevel;
        var level = CurrentLevelData;
        isTimerEnabled = level?.isTimeBased ?? false;
        Game_Elements.Timer?.SetActive(isTimerEnabled);
        if (!game.Initialized) GameStart.InitializeGame();
        if (level is null)
        {
            Log.Error($"Level->{currentLevel} has not been defined in the inspector ! The play scene has {Levels.Length} levels; the level cannot start.");
            return;
        }

        InitializeLevel(level);
        InitializeAudio(Owner, FxPlayerName);
        FX_AudioSource = World.Find(FxPlayerName);
        SpawnPlayer(level);
        ActivateLevel(level);
        if (level.Objectives.Length > 0) ActivateFinishPoint();
        Schedule(SetRobotCameraTarget, 0.5f, nameof(SetRobotCameraTarget));
        if (isTimerEnabled)
        {
            // The first tick comes at once, so a 90 s level shows 01:29 from the first frame.
            GameTimer();
            if (!_levelEnded) ScheduleRepeating(GameTimer, 1f, 1f, nameof(GameTimer));
        }
        Varo_AdsManager.HideBanner();
        Varo_AdsManager.ShowBanner(SequenceID, "Gameplay");
        GC.Collect();
        var started = "gameplay_" + Decimal(game.CurrentLevel) + "_started";
        AnalyticsService.Event(started, started, Decimal(currentLevel));
    }

    /// <summary>A destroyed controller leaves the registration, so the scene it ran is not kept alive after it has gone.</summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Raises <see cref="changeTargetEvent"/> with the playable object the character has just become.</summary>
    public void PlayerTransformed(SceneObject playerObject) => S.ChangeTarget?.Invoke(playerObject);

    /// <summary>Robot group of the chosen entry: 0 for 0–2, 1 for 3–5, 2 for 6–8, 0 otherwise.</summary>
    public int GetPlayerID() => playerId switch
    {
        >= 0 and <= 2 => 0,
        >= 3 and <= 5 => 1,
        >= 6 and <= 8 => 2,
        _ => 0,
    };

    /// <summary>The chosen level number, at most 15.</summary>
    public int GetCurrentLevel() => Math.Min(GameManager.Instance.CurrentLevel, MaxLevel);

    public int GetPlayerIndex() => playerId / 3;

    public int GetPlayerTextureIndex() => playerId % 3;

    /// <summary>Copies the placement's position, then its rotation, to the object.</summary>
    public void SetPlayerPosition(SceneObject? Player, Transform? Position)
    {
        if (Player is null || Position is null || Player.IsDestroyed) return;
        Player.Transform.Position = Position.Position;
        Player.Transform.Rotation = Position.Rotation;
    }

    /// <summary>Creates the effects player, a child of "SFXController" with an audio player of priority 128; <paramref name="obj"/> is not used.</summary>
    public void InitializeAudio(SceneObject? obj, string name)
    {
        AudioSource_Parent = World.Find(SfxParentName);
        var player = new SceneObject(name);
        if (AudioSource_Parent is null)
        {
            Log.Warning($"No object named \"{SfxParentName}\" in the play scene; the effects player \"{name}\" is made at the top of the scene.");
        }
        else
        {
            player.Transform.Position = AudioSource_Parent.Transform.Position;
            player.Transform.Rotation = AudioSource_Parent.Transform.Rotation;
            player.Transform.SetParent(AudioSource_Parent.Transform, keepWorldPlacement: true);
        }
        player.AddComponent<AudioSource>(p => p.Priority = 128);
    }

    private void SetRobotCameraTarget()
    {
        if (robotCamera is null) return;
        var robot = transformManager?.GetSelectedRobot(GetPlayerID()) ?? PlayerMain;
        robotCamera.Target = robot?.Transform;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A host's registered controller and who follows the player's change of form.</summary>
    private sealed class Registry
    {
        public Varo_GameController? Instance;
        public ChangeTarget? ChangeTarget;
    }
}
