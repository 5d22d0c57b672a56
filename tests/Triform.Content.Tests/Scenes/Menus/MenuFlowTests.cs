/*
 * Walks the real menu scenes from end to end and checks where each press leads, what it does to
 * the save and which analytics events it leaves. The long test runs once by mouse and once by
 * keyboard, and its steps depend on each other: the claimed coins pay for the robot, and the robot
 * must be unlocked before Play can hand it on. Interstitials are left on there, so each menu's ad
 * has to be closed before its buttons are pressed. The two Escape tests check that one key press
 * undoes one thing at a time.
 */
using Triform.Content.Scenes;
using Triform.Content.Scenes.Menus;
using Triform.Engine;
using Triform.Game.Level;
using Triform.Game.Menus;
using Triform.Game.State;
using Triform.Kits.Ads;
using Triform.Kits.Analytics;
using static Triform.Content.Tests.Scenes.Menus.MenuRun;

namespace Triform.Content.Tests.Scenes.Menus;

/// <summary>A new player goes from the consent question through every menu into play and back, with one hand at a time.</summary>
public sealed class MenuFlowTests
{
    [Theory]
    [InlineData(Hands.Mouse)]
    [InlineData(Hands.Keyboard)]
    public void A_new_player_agrees_buys_a_robot_picks_a_level_plays_and_comes_back(Hands hands)
    {
        using var run = Start(ConsentScene.Name);
        Assert.True(World.Find("Dialog")!.ActiveInScene);
        Press(run, hands, "Agree");
        Assert.Equal(SplashScene.Name, World.ActiveSceneName);
        Assert.True(AdMediationService.Instance!.IsInitialized);
        // The splash screen moves on by itself, and 2.6 seconds are enough for the main menu to be
        // active.
        run.RunSeconds(2.6f);

        Assert.Equal(MainMenuScene.Name, World.ActiveSceneName);
        CloseAd(run, hands);
        Press(run, hands, "Play");
        Assert.Equal(PlayerSelectionScene.Name, World.ActiveSceneName);
        CloseAd(run, hands);
        Press(run, hands, "Back");
        Assert.Equal(MainMenuScene.Name, World.ActiveSceneName);
        CloseAd(run, hands);

        Press(run, hands, "Daily reward");
        Press(run, hands, "Claim");
        // The prize is the player's whole balance and exactly the price of Striker Arctic, which
        // is why the purchase further down must leave 0.
        Assert.Equal(100, SaveData.Instance.Coins);
        run.RunSeconds(0.7f); // the balance counts up to the prize
        Assert.Equal("100", World.Find("Coins")!.Transform.Find("Amount")!.Owner.GetComponent<Engine.UI.Label>()!.Text);
        Press(run, hands, "Great!");
        Press(run, hands, "Close");
        Assert.False(World.Find("DailyReward", includeInactive: true)!.ActiveSelf);
        Press(run, hands, "Play");
        CloseAd(run, hands);
        Press(run, hands, "Next");
        Assert.Equal("Striker Arctic", World.Find("Name")!.GetComponent<Engine.UI.Label>()!.Text);
        Press(run, hands, "Unlock");
        Press(run, hands, "PurchaseButtonWithCoins");
        Assert.Equal(0, SaveData.Instance.Coins);
        Assert.False(SaveData.Instance.Players.Single(p => p.Name == "Striker Arctic").Lock);
        Press(run, hands, "Play");
        // Play goes through a loading screen, so the next scene becomes active some frames later,
        // not on the press itself.
        run.RunFrames(6);
        Assert.Equal(1, GameManager.Instance.CurrentPlayer);

        Assert.Equal(LevelSelectionScene.Name, World.ActiveSceneName);
        CloseAd(run, hands);
        Press(run, hands, "Back");
        Assert.Equal(PlayerSelectionScene.Name, World.ActiveSceneName);
        CloseAd(run, hands);
        Press(run, hands, "Play");
        run.RunFrames(6);
        CloseAd(run, hands);
        Press(run, hands, "1");
        run.RunFrames(6);

        Assert.Equal(GamePlayScene.Name, World.ActiveSceneName);
        Assert.Equal(1, Varo_GameController.instance!.currentLevel);
        Varo_GameController.instance.MainMenu();
        run.RunFrames(2);
        Assert.Equal(MainMenuScene.Name, World.ActiveSceneName);

        string[] screens = ["main_menu", "player_selection", "level_selection"];
        // Events from ads, play and other sources are dropped by prefix, and the rest keep their
        // order. Leaving a screen by Back and by its forward button gives different names, so the
        // list below also proves the route taken.
        var events = AnalyticsKit.Events.Where(e => screens.Any(s => e.EventName.StartsWith(s, StringComparison.Ordinal))).Select(e => e.EventName + "=" + e.ParameterValue);
        Assert.Equal(
            [
                "main_menu_started=started", "main_menu_completed=completed",
                "player_selection_started=started", "player_selection_to_main_menu=completed",
                "main_menu_started=started", "main_menu_completed=completed",
                "player_selection_started=started", "player_selection_to_level_selection=completed",
                "level_selection_started=started", "level_selection_to_player_selection=completed",
                "player_selection_started=started", "player_selection_to_level_selection=completed",
                "level_selection_started=started", "level_selection_completed=completed",
                "main_menu_started=started",
            ],
            events);
    }

    [Fact]
    public void Escape_goes_back_one_screen_from_level_and_player_selection_and_closes_the_purchase_dialog_first()
    {
        using var run = Start(LevelSelectionScene.Name, AdFree);
        Escape(run);
        Assert.Equal(PlayerSelectionScene.Name, World.ActiveSceneName);

        // The second robot is locked on a new save, so moving to it brings up Unlock, which opens
        // the dialog that the next Escape has to close without leaving the screen.
        Find("Next").Press();
        Find("Unlock").Press();
        run.Step();
        var dialog = World.Find("PurchaseDialog")!;
        Assert.True(dialog.ActiveSelf);
        Escape(run);
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(PlayerSelectionScene.Name, World.ActiveSceneName);
        Escape(run);
        Assert.Equal(MainMenuScene.Name, World.ActiveSceneName);
    }

    [Fact]
    public void The_escape_that_closes_a_menu_interstitial_does_nothing_else()
    {
        using var run = Start(LevelSelectionScene.Name);
        Assert.Equal(AdScreen.Interstitial, AdMediationService.Instance!.Showing);
        // The interstitial cannot be closed until its count has run out, which takes about 3
        // seconds.
        run.RunSeconds(3.1f);
        // The key stays down for 5 frames, with the back press reported in the first one alone.
        // The frames after the ad has closed still see Pause and Cancel held, and the menu must
        // not take that as a request to go back.
        Escape(run, frames: 5);
        Assert.Equal(AdScreen.None, AdMediationService.Instance.Showing);
        Assert.Equal(LevelSelectionScene.Name, World.ActiveSceneName);
        Escape(run);
        Assert.Equal(PlayerSelectionScene.Name, World.ActiveSceneName);
        Assert.IsType<Varo_PlayerSelection>(World.FindFirstOfType<Varo_PlayerSelection>());
    }
}
