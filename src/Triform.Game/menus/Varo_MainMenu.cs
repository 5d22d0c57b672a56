using System.Globalization;
using Triform.Engine;
using Triform.Engine.Platform;
using Triform.Engine.UI;
using Triform.Game.Services;
using Triform.Game.State;

namespace Triform.Game.Menus;

/// <summary>
/// The main menu: ads on creation, the back key opening the exit dialogue, play, the store pages,
/// quitting, a reset of all progress and the coin balance.
/// </summary>
public sealed class Varo_MainMenu : Component, ICashDisplay
{
    public Scenes NextScene = Scenes.PlayerSelection;

    public SceneObject? HelpScreen;

    public SceneObject? ExitDialogue;

    public int SequenceID;

    public Label? coinsToShow;

    /// <summary>The store's page prefix; the game's own page is this followed by <see cref="ApplicationId"/>.</summary>
    public string StorePagePrefix = "";

    public string ApplicationId = "";

    /// <summary>The developer's page in the store.</summary>
    public string DeveloperPage = "";

    /// <summary>
    /// Panels over the menu that answer the back key themselves (they close on it): while one is
    /// open, and in the frame after, the back key leaves the exit dialogue alone.
    /// </summary>
    public SceneObject[] BackKeyPanels = [];

    /// <summary>Shows an address the game could not open for want of a browser.</summary>
    public AddressPanel? LinkPanel;

    [NonSerialized] private readonly BackKey _back = new();
    [NonSerialized] private bool _panelWasOpen;

    protected override void OnCreate()
    {
        Varo_AdsManager.ShowInterstitial(SequenceID, "Main Menu");
        Varo_AdsManager.ShowBanner(SequenceID, "Main Menu");
    }

    protected override void OnStart()
    {
        Varo_AdsManager.HideBanner();
        GameStart.SceneStarted();
        HelpScreen?.SetActive(false);
        ExitDialogue?.SetActive(false);
        UpdateCashUi();
        AnalyticsService.Event("main_menu_started", "main_menu_started", "started");
    }

    protected override void OnUpdate()
    {
        var open = false;
        foreach (var panel in BackKeyPanels) open |= panel is { ActiveInScene: true };
        var taken = open || _panelWasOpen;
        _panelWasOpen = open;
        if (_back.Held(taken)) ExitDialogue?.SetActive(true);
    }

    public void PlayBtn()
    {
        World.LoadScene(NextScene.ToString());
        AnalyticsService.Event("main_menu_completed", "main_menu_completed", "completed");
    }

    /// <summary>Opens the game's own page in the store; without a browser, shows its address with a Copy button.</summary>
    public void ShowRateUs() => AddressPanel.OpenOrShow(StorePagePrefix + ApplicationId, LinkPanel);

    /// <summary>Opens the developer's page in the store; without a browser, shows its address with a Copy button.</summary>
    public void MoreFunBtn() => AddressPanel.OpenOrShow(DeveloperPage, LinkPanel);

    public void Exit() => AppInfo.Quit();

    /// <summary>All progress goes: the file is deleted and a new game is made and written.</summary>
    public void ResetSaveData()
    {
        Varo_SaveLoad.DeleteProgress();
        SaveData.Instance = new SaveData();
        Varo_SaveLoad.LoadProgress();
        UpdateCashUi();
    }

    /// <summary>Shows the coin balance; the daily reward calls this after a prize.</summary>
    public void UpdateCashUi()
    {
        if (coinsToShow is not null) coinsToShow.Text = SaveData.Instance.Coins.ToString(CultureInfo.InvariantCulture);
    }
}
