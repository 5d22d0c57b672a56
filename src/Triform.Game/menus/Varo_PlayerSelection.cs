using System.Globalization;
using Triform.Engine;
using Triform.Engine.Scenes;
using Triform.Engine.Storage;
using Triform.Engine.Logging;
using Triform.Engine.Tweens;
using Triform.Engine.UI;
using Triform.Game.Services;
using Triform.Game.State;

namespace Triform.Game.Menus;

/// <summary>
/// The player selection: one robot at a time with its bars and, while locked, its description and
/// the purchase with coins; Play hands the entry on and loads level selection behind a loading
/// screen. The saved robot list is reconciled with the configured robots and saved on every entry.
/// The back key closes the purchase dialog when it is open and otherwise goes back a screen.
/// </summary>
public sealed class Varo_PlayerSelection : Component
{
    private const string NoticeTimer = "NotEnoughCoins";
    private const string UnlockedTimer = "Unlocked";

    /// <summary>Stored preference: the entry last played, shown first on the next visit.</summary>
    public const string LastEntryKey = "LastPlayer";

    /// <summary>How long the unlock confirmation stays, seconds.</summary>
    public const float UnlockedSeconds = 3f;

    public Scenes PreviousScene = Scenes.MainMenu;

    public Scenes NextScene = Scenes.LevelSelection;

    /// <summary>The scene camera; slides sideways to the shown robot.</summary>
    public Transform? SceneCamera;

    public Selection_Elements Selection_UI = new();

    public PlayerAttributes[] Players = [];

    public int SequenceID;

    /// <summary>Whether the loading screen shows its ads and waits 3 s first.</summary>
    public bool LoadingSequence;

    public int LoadingSequenceID;

    [NonSerialized] public SceneLoad? async;

    /// <summary>Index of the shown robot.</summary>
    [NonSerialized] public int current;

    [NonSerialized] private readonly BackKey _back = new();
    [NonSerialized] private readonly LeaveOnce _leave = new();
    [NonSerialized] private Action? _buyWithCoins;

    protected override void OnStart()
    {
        Varo_AdsManager.HideBanner();
        GameStart.SceneStarted();
        if (Selection_UI.FillBar is { } fill) fill.FillAmount = 0f;
        Selection_UI.LoadingScreen?.SetActive(false);
        Players = PlayerDataHandler.CheckSaveDataPlayers(Players);
        Selection_UI.UnlockedNotice?.SetActive(false);
        // The robot last played comes first, so a returning player need not browse to it again.
        current = Math.Clamp(Prefs.GetInt(LastEntryKey, 0), 0, Math.Max(0, Players.Length - 1));
        GetPlayerInfo();
        Varo_AdsManager.ShowInterstitial(SequenceID, "Player Selection");
        Varo_AdsManager.ShowBanner(SequenceID, "Player Selection");
        AnalyticsService.Event("player_selection_started", "player_selection_started", "started");
    }

    protected override void OnUpdate()
    {
        if (async is not null)
        {
            SceneLoading.ShowProgress(async, Selection_UI.FillBar);
            return;
        }
        if (!_back.Pressed()) return;
        if (Selection_UI.PurchaseDialog is { ActiveSelf: true } dialog) dialog.SetActive(false);
        else BackBtn();
    }

    public void Previous()
    {
        current--;
        GetPlayerInfo();
    }

    public void Next()
    {
        current++;
        GetPlayerInfo();
    }

    public void PlayLevel()
    {
        if (_leave.Already()) return;
        GameManager.Instance.CurrentPlayer = current;
        Log.Info("Current Player is : " + current.ToString(CultureInfo.InvariantCulture));
        Prefs.SetInt(LastEntryKey, current);
        Prefs.Save();
        Selection_UI.LoadingScreen?.SetActive(true);
        StartRoutine(SceneLoading.Load(LoadingSequence, LoadingSequenceID, NextScene, load => async = load));
        AnalyticsService.Event("player_selection_to_level_selection", "player_selection_to_level_selection", "completed");
    }

    public void BackBtn()
    {
        if (_leave.Already()) return;
        World.LoadScene(PreviousScene.ToString());
        AnalyticsService.Event("player_selection_to_main_menu", "player_selection_to_main_menu", "completed");
    }

    /// <summary>Shows robot <see cref="current"/>: its model, the camera over it, its bars, its price and the buttons that fit its lock.</summary>
    public void GetPlayerInfo()
    {
        if (current < 0 || current >= Players.Length)
        {
            Log.Warning($"Robot {current} does not exist (there are {Players.Length}); the first robot is shown.");
            current = 0;
            if (Players.Length == 0) return;
        }
        var p = Players[current];
        var ui = Selection_UI;
        foreach (var robot in Players) robot.PlayerObject?.SetActive(false);
        p.PlayerObject?.SetActive(true);
        if (SceneCamera is not null && p.PlayerObject is not null)
        {
            Tween.Kill(SceneCamera);
            Tween.MoveX(SceneCamera, p.PlayerObject.Transform.Position.X, 0.25f).SetEase(Ease.OutCubic);
        }

        var coins = ui.PurchaseButtonWithCoins;
        coins?.OnClick.RemoveAllListeners();
        if (ui.Speed_Bar is not null) ui.Speed_Bar.FillAmount = p.Speed / 100f;
        if (ui.Handling_Bar is not null) ui.Handling_Bar.FillAmount = p.Handling / 100f;
        if (ui.Acceleration_Bar is not null) ui.Acceleration_Bar.FillAmount = p.Acceleration / 100f;
        ui.PurchaseDialog?.SetActive(false);
        if (p.UnlockThroughCoins && coins is not null)
        {
            coins.Owner.SetActive(true);
            if (coins.Transform.ChildCount > 0 && coins.Transform.GetChild(0).Owner.GetComponent<Label>() is { } price)
                price.Text = p.CoinsPrice.ToString(CultureInfo.InvariantCulture);
        }
        coins?.OnClick.AddListener(_buyWithCoins ??= BuyWithCoins);

        if (ui.InfoText is not null) ui.InfoText.Text = p.Locked ? p.Info : "";
        ui.PlayBtn?.Owner.SetActive(!p.Locked);
        ui.BuyButton?.Owner.SetActive(p.Locked);
        ui.PrevBtn?.SetActive(current > 0);
        ui.NextBtn?.SetActive(current < Players.Length - 1);
        if (ui.NameText is not null) ui.NameText.Text = p.Name;
        if (ui.CoinsText is not null) ui.CoinsText.Text = SaveData.Instance.Coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The coins button: unlocks the shown robot when the coins suffice, otherwise shows the notice
    /// for 3 s. The saved entry is found by the robot's name, so a robot whose saved entry sits
    /// elsewhere (one was inserted) is unlocked itself, and one with no saved entry keeps its coins.
    /// </summary>
    private void BuyWithCoins()
    {
        if (current < 0 || current >= Players.Length) return;
        var p = Players[current];
        if (!p.UnlockThroughCoins) return;
        var save = SaveData.Instance;
        if (save.Coins < p.CoinsPrice)
        {
            Selection_UI.NotEnoughCoins?.SetActive(true);
            CancelScheduled(NoticeTimer);
            Schedule(() => Selection_UI.NotEnoughCoins?.SetActive(false), 3f, NoticeTimer);
            return;
        }
        var entry = save.Players.Find(s => s.Name == p.Name);
        if (entry is null)
        {
            Log.Warning($"Robot \"{p.Name}\" has no saved entry; it is not sold and no coins are taken.");
            return;
        }
        save.Coins -= p.CoinsPrice;
        entry.Lock = false;
        p.Locked = false;
        Varo_SaveLoad.SaveProgress();
        GetPlayerInfo();
        if (Selection_UI.UnlockedNotice is { } notice)
        {
            if (Selection_UI.UnlockedText is { } line) line.Text = p.Name + " is unlocked - press Play to play it!";
            notice.SetActive(true);
            CancelScheduled(UnlockedTimer);
            Schedule(() => Selection_UI.UnlockedNotice?.SetActive(false), UnlockedSeconds, UnlockedTimer);
        }
    }
}
