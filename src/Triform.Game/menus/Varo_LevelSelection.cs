using Triform.Engine;
using Triform.Engine.Scenes;
using Triform.Engine.UI;
using Triform.Game.Services;
using Triform.Game.State;

namespace Triform.Game.Menus;

/// <summary>
/// The level selection: opens the level list, plays a chosen level behind a loading screen, and
/// goes back to player selection with Back or the back key.
/// </summary>
public sealed class Varo_LevelSelection : Component
{
    public Scenes PreviousScene = Scenes.PlayerSelection;

    public Scenes NextScene = Scenes.GamePlay;

    public SceneObject? LoadingScreen;

    public Image? FillBar;

    public int SequenceID;

    public bool LoadingSequence;

    public int LoadingSequenceID;

    [NonSerialized] public SceneLoad? async;

    /// <summary>The panel with the level list; activated at scene start, which builds the list.</summary>
    public SceneObject? levelParent;

    [NonSerialized] private readonly BackKey _back = new();
    [NonSerialized] private readonly LeaveOnce _leave = new();

    protected override void OnStart()
    {
        Varo_AdsManager.HideBanner();
        if (FillBar is not null) FillBar.FillAmount = 0f;
        GameStart.SceneStarted();
        LoadingScreen?.SetActive(false);
        levelParent?.SetActive(true);
        Varo_AdsManager.ShowInterstitial(SequenceID, "Level Selection");
        Varo_AdsManager.ShowBanner(SequenceID, "Level Selection");
        AnalyticsService.Event("level_selection_started", "level_selection_started", "started");
    }

    protected override void OnUpdate()
    {
        if (!_leave.Leaving && _back.Held()) World.LoadScene(PreviousScene.ToString());
        SceneLoading.ShowProgress(async, FillBar);
    }

    public void PlayLevel(int level)
    {
        if (_leave.Already()) return;
        GameManager.Instance.CurrentLevel = level;
        LoadingScreen?.SetActive(true);
        StartRoutine(SceneLoading.Load(LoadingSequence, LoadingSequenceID, NextScene, load => async = load));
        AnalyticsService.Event("level_selection_completed", "level_selection_completed", "completed");
    }

    public void BackBtn()
    {
        if (_leave.Already()) return;
        World.LoadScene(PreviousScene.ToString());
        AnalyticsService.Event("level_selection_to_player_selection", "level_selection_to_player_selection", "completed");
    }
}
