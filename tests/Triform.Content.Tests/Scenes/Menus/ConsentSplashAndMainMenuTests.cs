/*
 * Follows the opening screens headless: the consent question, the splash and the main menu, with
 * their dialogues, progress reset and web links. Tests start a scene through MenuRun, press
 * buttons found by name or the back key, and read the result from the world and the static
 * services. Some replace AppInfo.UrlOpener to record addresses or to act as a machine without a
 * browser; it is static, so they clear it in a finally block.
 */
using Triform.Content.Scenes.Menus;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.Logging;
using Triform.Engine.Platform;
using Triform.Engine.Storage;
using Triform.Engine.UI;
using Triform.Game.Menus;
using Triform.Game.State;
using Triform.Kits.Ads;
using static Triform.Content.Tests.Scenes.Menus.MenuRun;

namespace Triform.Content.Tests.Scenes.Menus;

public sealed class ConsentSplashAndMainMenuTests
{
    [Fact]
    public void The_first_launch_asks_for_consent_and_after_yes_a_relaunch_goes_straight_to_the_splash()
    {
        // Both runs share this directory, which is what makes the second one a relaunch. The
        // random name keeps it apart from other tests' data.
        var data = Path.Combine(Path.GetTempPath(), "triform-consent-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = Start(ConsentScene.Name, dataDirectory: data))
            {
                Assert.True(World.Find("Dialog")!.ActiveInScene);
                // The ad service must wait for the answer; on the relaunch below it is initialised
                // without asking.
                Assert.False(AdMediationService.Instance!.IsInitialized);
                World.FindFirstOfType<Varo_ConsentScript>()!.Yes();
                first.Step();
                Assert.Equal(SplashScene.Name, World.ActiveSceneName);
                Assert.True(AdMediationService.Instance!.UserConsent);
            }

            // Declared inside the try block, so this run is disposed before the finally block
            // deletes its directory.
            using var second = Start(ConsentScene.Name, dataDirectory: data);
            Assert.Equal(1, Prefs.GetInt(Varo_ConsentScript.FirstTimeKey));
            Assert.Equal(SplashScene.Name, World.ActiveSceneName);
            Assert.True(AdMediationService.Instance!.IsInitialized);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_back_key_on_consent_goes_on_with_consent_but_stores_nothing_so_the_question_comes_again()
    {
        using var run = Start(ConsentScene.Name);
        Escape(run);
        Assert.Equal(SplashScene.Name, World.ActiveSceneName);
        Assert.True(AdMediationService.Instance!.UserConsent);
        Assert.False(Prefs.HasKey(Varo_ConsentScript.FirstTimeKey));
        // A file that was never written also counts as nothing stored; the existence check comes
        // first because reading a missing file would throw.
        Assert.False(File.Exists(DataDirectory.File(Prefs.FileName)) && File.ReadAllText(DataDirectory.File(Prefs.FileName)).Contains(Varo_ConsentScript.FirstTimeKey));
    }

    [Fact]
    public void The_splash_shows_the_version_preloads_ads_and_moves_on_to_the_main_menu_after_its_wait()
    {
        using var run = Start(SplashScene.Name);
        Assert.Equal("V " + AppInfo.Version, World.Find("Version")!.GetComponent<Label>()!.Text);
        var ads = AdMediationService.Instance!;
        Assert.Equal(1, ads.CountRequests(AdRequestKind.LoadInterstitial));
        Assert.Equal(1, ads.CountRequests(AdRequestKind.LoadRewardedVideo));
        // The two waits bracket the splash's own: still there after 2.4 s, gone by 2.6 s.
        run.RunSeconds(2.4f);
        Assert.Equal(SplashScene.Name, World.ActiveSceneName);
        run.RunSeconds(0.2f);
        Assert.Equal(MainMenuScene.Name, World.ActiveSceneName);
        // The splash's ad handlers outlive it: the main menu's interstitial is followed by loading the next.
        Assert.Equal(2, ads.CountRequests(AdRequestKind.LoadInterstitial));
    }

    [Fact]
    public void Holding_the_back_key_in_the_main_menu_opens_the_exit_dialogue_and_letting_go_leaves_it_open()
    {
        using var run = Start(MainMenuScene.Name, AdFree);
        var exit = World.Find("ExitDialogue", includeInactive: true)!;
        Assert.False(exit.ActiveSelf);
        // A dialogue that toggled on every held frame would open and shut five times in ten frames
        // and end up shut.
        Escape(run, frames: 10);
        Assert.True(exit.ActiveSelf);
        run.RunFrames(5);
        Assert.True(exit.ActiveSelf);
        // The selection starts on the harmless answer, so a hasty confirm does not quit.
        Assert.Same(Find("Stay"), GameHost.Current.GetSystem<UISystem>().Selected);
        Find("Stay").Press();
        Assert.False(exit.ActiveSelf);
        Find("Exit").Press();
        run.Step();
        Find("Quit").Press();
        // Quitting sets a request that can be read here, so the test process itself carries on.
        Assert.True(AppInfo.QuitRequested);
    }

    [Theory]
    [InlineData("Help", "HelpScreen")]
    [InlineData("Store", "Store")]
    [InlineData("Daily reward", "DailyReward")]
    public void Escape_in_a_panel_over_the_menu_closes_that_panel_and_leaves_the_exit_dialogue_shut(string button, string panel)
    {
        using var run = Start(MainMenuScene.Name, AdFree);
        Find(button).Press();
        run.RunSeconds(0.3f);
        // The search covers active panels, so Single also fails if the button did not open its
        // panel.
        var open = World.FindAllOfType<Triform.Game.Utilities.ModalPanel>().Single(m => m.Owner.Name == panel).Owner;
        // One long press closes the panel and must stop there; held for eight frames, it could
        // otherwise go on to open the exit dialogue. The fresh press at the end does open it.
        Escape(run, frames: 8);
        Assert.False(open.ActiveSelf);
        Assert.False(World.Find("ExitDialogue", includeInactive: true)!.ActiveSelf);
        Assert.Same(Find("Play"), GameHost.Current.GetSystem<UISystem>().Selected);
        Escape(run);
        Assert.True(World.Find("ExitDialogue")!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void The_menu_robot_wears_the_skin_of_the_robot_chosen_last(int chosen)
    {
        // The choice is made in the setup so that it is in place when the menu builds its robot.
        using var run = Start(MainMenuScene.Name, () =>
        {
            AdFree();
            GameManager.Instance.CurrentPlayer = chosen;
        });
        var robot = World.Find("Robot " + chosen)!;
        // Skins come in groups of three: robot 7 is in group 7 / 3 = 2 with skin 7 % 3 = 1, and
        // robot 0 has group 0, skin 0.
        var skin = Content.Robots.RobotAssets.Shared.Groups[chosen / 3].Skins[chosen % 3];
        Assert.Contains(robot.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(), r => ReferenceEquals(r.SharedMaterial!.MainTexture, skin));
    }

    [Fact]
    public void Reset_leaves_a_new_game_with_a_new_valid_file()
    {
        // Progress is written to disk as well as set in memory, so the reset has an old file to
        // replace.
        using var run = Start(MainMenuScene.Name, () =>
        {
            AdFree();
            Progress(level: 7, coins: 900);
            SaveData.Instance.Players.Add(new PlayerStats { Name = "Striker", Lock = false });
            Varo_SaveLoad.SaveProgress();
        });
        Assert.Equal("900", World.Find("Amount")!.GetComponent<Label>()!.Text);
        Find("Reset progress").Press();
        run.Step();
        Find("Reset").Press();

        Assert.Equal((1, 0, 0), (SaveData.Instance.Level, SaveData.Instance.Coins, SaveData.Instance.Players.Count));
        Assert.True(Log.Contains(LogLevel.Info, "New Game Creation Successful --> " + Varo_SaveLoad.GetSavePath()));
        // The amount on screen has to follow at once, without the menu being loaded again.
        Assert.Equal("0", World.Find("Amount")!.GetComponent<Label>()!.Text);
        // The 5 is a marker: if loading did nothing it would still be there, so 0 proves that the
        // new file was read.
        SaveData.Instance = new SaveData { Coins = 5 };
        Varo_SaveLoad.LoadProgress();
        Assert.Equal(0, SaveData.Instance.Coins);
        Assert.False(Log.Contains(LogLevel.Warning, "Save file modification detected"));
    }

    [Fact]
    public void The_store_pages_and_the_policy_links_open_their_addresses()
    {
        var opened = new List<string>();
        // The opener notes each address instead of starting a browser, and the list is compared in
        // the order of the presses.
        using var run = Start(ConsentScene.Name, () => AppInfo.UrlOpener = u => opened.Add(u.AbsoluteUri));
        try
        {
            // The policy and the terms are read inside the game; their web pages open from there.
            Find("Privacy").Press();
            run.Step();
            Assert.True(World.Find("PrivacyPanel")!.ActiveInScene);
            Assert.Contains("Nothing is sent anywhere", World.Find("PrivacyPanel")!.GetComponentsInChildren<Label>().First(l => l.Owner.Name == "Body").Text);
            Find("Open online").Press();
            Find("Read the terms").Press(); // from the policy to the terms
            run.Step();
            Assert.False(World.Find("PrivacyPanel", includeInactive: true)!.ActiveInScene);
            // Both panels have a button of this name. The policy panel is closed by now, so the
            // search finds the one in the terms.
            Find("Open online").Press();
            // A menu made by hand on a bare object, with known addresses, so the test does not
            // depend on those in the real scene. The rating page is the prefix with the
            // application id appended.
            var menu = new SceneObject("Menu").AddComponent<Varo_MainMenu>(m =>
            {
                m.StorePagePrefix = "https://store.example.org/app/";
                m.ApplicationId = "org.example.triform";
                m.DeveloperPage = "https://store.example.org/developer/x";
            });
            menu.ShowRateUs();
            menu.MoreFunBtn();
            Assert.Equal(
                ["https://triform.example.org/privacy", "https://triform.example.org/terms", "https://store.example.org/app/org.example.triform", "https://store.example.org/developer/x"],
                opened);
        }
        finally
        {
            AppInfo.UrlOpener = null;
        }
    }

    [Fact]
    public void The_questions_hint_row_is_gone_while_the_policy_or_the_terms_is_open_and_back_once_both_are_closed()
    {
        using var run = Start(ConsentScene.Name);
        var hint = World.Find("Hint")!;
        Assert.True(hint.ActiveInScene);
        Find("Privacy").Press();
        run.Step();
        Assert.False(hint.ActiveInScene);
        Find("Read the terms").Press(); // from one panel to the other: still one open
        run.Step();
        Assert.False(hint.ActiveInScene);
        var terms = World.Find("TermsPanel")!;
        // Looked for inside the terms panel, because other panels can have a button with the same
        // name.
        terms.GetComponentsInChildren<Button>().First(b => b.Owner.Name == Game.Level.SceneNames.Close).OnClick.Invoke();
        run.Step();
        Assert.False(terms.ActiveInScene);
        Assert.True(hint.ActiveInScene);
    }

    [Fact]
    public void Without_a_browser_an_address_is_shown_with_a_copy_button_and_escape_leaves_the_panel_before_the_question()
    {
        // Throws as a failed browser start would. The game has to catch it and show the address
        // for the player to copy.
        using var run = Start(ConsentScene.Name, () => AppInfo.UrlOpener = static _ => throw new InvalidOperationException("no browser"));
        try
        {
            Find("Privacy").Press();
            run.Step();
            Find("Open online").Press();
            run.Step();
            var address = World.FindFirstOfType<AddressPanel>()!;
            Assert.True(address.Owner.ActiveInScene);
            Assert.Equal("https://triform.example.org/privacy", address.AddressText!.Text);
            Find("Copy address").Press();
            Assert.Equal("https://triform.example.org/privacy", Engine.Platform.Clipboard.LastCopied);
            Assert.Equal(AddressPanel.KeptText, address.StatusText!.Text); // no clipboard headless

            // Escape closes the panel it is on, one at a time; the consent question stays open.
            Controls.State.BackPressed = true;
            // Escape arrives both as the back key and as the cancel control, and the two together
            // must still close just one panel.
            Controls.State.SetButton(Controls.Cancel, true);
            run.Step();
            Controls.State.BackPressed = false;
            Controls.State.SetButton(Controls.Cancel, false);
            run.RunFrames(3);
            Assert.False(address.Owner.ActiveInScene);
            // Had the key also reached the question, the game would have gone on to the splash.
            Assert.Equal(ConsentScene.Name, World.ActiveSceneName);
            Assert.True(World.Find("Dialog")!.ActiveInScene);
        }
        finally
        {
            AppInfo.UrlOpener = null;
        }
    }

    [Fact]
    public void In_the_main_menu_more_games_and_a_promoted_game_show_their_address_where_no_browser_starts()
    {
        using var run = Start(MainMenuScene.Name, () => AppInfo.UrlOpener = static _ => throw new InvalidOperationException("no browser"));
        try
        {
            var menu = World.FindFirstOfType<Varo_MainMenu>()!;
            // The panel is inactive until an address fails to open, so the search has to include
            // inactive objects.
            var address = World.FindFirstOfType<AddressPanel>(includeInactive: true)!;
            menu.MoreFunBtn();
            Assert.True(address.Owner.ActiveInScene);
            Assert.Equal(menu.DeveloperPage, address.AddressText!.Text);
            // Closed again so that the check further down shows the promoted game opened it, and
            // not the button before.
            address.Close();

            var promo = World.FindFirstOfType<Game.Services.Varo_CrossPromotion>()!;
            run.RunSeconds(1.1f); // the first promoted game is on show
            promo.OpenPromoGame();
            Assert.True(address.Owner.ActiveInScene);
            // Compared with the link the component holds at that moment, since which game is on
            // show is not fixed here.
            Assert.Equal(promo.promoLink, address.AddressText.Text);
            Assert.StartsWith("https://", address.AddressText.Text);
        }
        finally
        {
            AppInfo.UrlOpener = null;
        }
    }
}
