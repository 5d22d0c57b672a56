/*
 * Tests the robot selection screen: matching the saved robots with the configured ones, browsing,
 * buying with coins and handing the chosen robot on to level selection. Some tests start the real
 * scene through MenuRun, while those that need their own robots build a bare selection with
 * Fixture. Robot lists are written as short strings, which Saved and Configured parse and the Show
 * overloads turn back, so whole lists compare as text. Lock state lives in two places, the saved
 * entries in SaveData and the configured entries on the screen, and several tests check that both
 * agree.
 */
using Triform.Content.Scenes.Menus;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.UI;
using Triform.Game.Menus;
using Triform.Game.State;
using Triform.Kits.Ads;
using static Triform.Content.Tests.Scenes.Menus.MenuRun;

namespace Triform.Content.Tests.Scenes.Menus;

public sealed class PlayerSelectionTests
{
    // A saved or configured list written as "Name" (locked) or "Name:open" (unlocked).
    private static List<PlayerStats> Saved(params string[] entries) =>
        entries.Select(e => new PlayerStats { Name = e.Split(':')[0], Lock = !e.EndsWith(":open", StringComparison.Ordinal) }).ToList();

    /// <summary>
    /// Same notation for the configured side; a name without the suffix is locked, so "A:open B"
    /// gives A unlocked and B locked.
    /// </summary>
    private static PlayerAttributes[] Configured(params string[] entries) =>
        entries.Select(e => new PlayerAttributes { Name = e.Split(':')[0], Locked = !e.EndsWith(":open", StringComparison.Ordinal) }).ToArray();

    /// <summary>
    /// The inverse of Saved: an unlocked entry gets the suffix back and the order is kept, so a
    /// changed order fails the comparison as well as a changed lock.
    /// </summary>
    private static string Show(IEnumerable<PlayerStats> list) => string.Join(" ", list.Select(p => p.Name + (p.Lock ? "" : ":open")));

    private static string Show(IEnumerable<PlayerAttributes> list) => string.Join(" ", list.Select(p => p.Name + (p.Locked ? "" : ":open")));

    [Theory]
    // First run: one entry per robot, in order, with the scene's lock state.
    [InlineData("", "A:open B C", "A:open B C", "A:open B C")]
    // A robot added at the end: appended with its scene lock; earlier unlocks stay.
    [InlineData("A:open B:open", "A:open B C", "A:open B:open C", "A:open B:open C")]
    // A robot removed: its entry goes; the others keep their state.
    [InlineData("A:open B:open C:open", "A:open C", "A:open C:open", "A:open C:open")]
    // A robot inserted in the middle: appended at the end, so from it on the names differ and show their scene lock.
    [InlineData("A:open B:open C:open", "A:open X B C", "A:open B:open C:open X", "A:open X B C")]
    // Equal counts change nothing, even with another name; a mismatch shows the scene lock.
    [InlineData("A:open B:open", "A:open Z", "A:open B:open", "A:open Z")]
    public void The_saved_robots_are_reconciled_with_the_configured_ones_and_saved(string saved, string configured, string savedAfter, string shownAfter)
    {
        using var run = new HeadlessRunner();
        // Splitting an empty string gives one empty item, which would become a robot with no name,
        // so the first-run case gets an empty list instead.
        SaveData.Instance.Players = saved.Length == 0 ? new() : Saved(saved.Split(' '));
        // The call does two things, both checked below: it returns the robots to show, in
        // configured order, and brings the saved list up to date, which keeps its own order.
        var players = PlayerDataHandler.CheckSaveDataPlayers(Configured(configured.Split(' ')));

        Assert.Equal(savedAfter, Show(SaveData.Instance.Players));
        Assert.Equal(shownAfter, Show(players));
        // Memory is wiped before loading, so the entries compared next can only have come from the
        // file that the reconciliation wrote.
        SaveData.Instance = new SaveData();
        Varo_SaveLoad.LoadProgress();
        Assert.Equal(savedAfter, Show(SaveData.Instance.Players));
    }

    [Fact]
    public void The_first_visit_writes_the_nine_entries_before_the_first_robot_is_shown()
    {
        using var run = Start(PlayerSelectionScene.Name, AdFree);
        Assert.Equal(9, SaveData.Instance.Players.Count);
        // Matches the raw file text, including the space after the colon, so a change of JSON
        // formatting breaks this check even if the data is right.
        Assert.Contains("\"Name\": \"Volt Night\"", File.ReadAllText(Varo_SaveLoad.GetSavePath()));
        Assert.Equal("Striker Cobalt", Label("Name"));
    }

    [Fact]
    public void The_nine_entries_are_three_robots_in_three_skins_each()
    {
        using var run = Start(PlayerSelectionScene.Name, AdFree);
        var selection = World.FindFirstOfType<Varo_PlayerSelection>()!;
        Assert.Equal(9, selection.Players.Length);
        Assert.Equal(9, selection.Players.Select(p => p.Name).Distinct().Count());
        // A robot's silhouette is the shape of its parts (their sizes); its skin is the textures on its materials.
        string Silhouette(int i) => string.Join(",", selection.Players[i].PlayerObject!.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(includeInactive: true)
            .Select(r => r.Mesh!.Bounds.Size).Select(v => $"{v.X:0.00}x{v.Y:0.00}x{v.Z:0.00}"));
        // Textures are told apart by object identity, not by name, and a part without one counts
        // as "-". Distinct folds parts that share a texture, so the string describes the set in
        // use.
        string Skin(int i) => string.Join(",", selection.Players[i].PlayerObject!.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(includeInactive: true)
            .Select(r => r.SharedMaterial?.MainTexture).Distinct().Select(t => t is null ? "-" : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(t).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The nine entries come in runs of three: 0 to 2, 3 to 5 and 6 to 8 each share a
        // silhouette but wear three different skins. Reordering the robots in the scene breaks
        // this.
        for (var group = 0; group < 3; group++)
        {
            Assert.Single(Enumerable.Range(group * 3, 3).Select(Silhouette).Distinct());
            Assert.Equal(3, Enumerable.Range(group * 3, 3).Select(Skin).Distinct().Count());
        }
        // Takes the first entry of each run, which is enough because the loop has shown that a run
        // has one silhouette.
        Assert.Equal(3, new[] { 0, 3, 6 }.Select(Silhouette).Distinct().Count());
        Assert.Equal(1, selection.Players.Count(p => p.PlayerObject!.ActiveSelf));
        // Each name is the skin the model wears: its painted texture carries the same name.
        for (var i = 0; i < 9; i++)
        {
            var textures = selection.Players[i].PlayerObject!.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(includeInactive: true)
                .Select(r => r.SharedMaterial?.MainTexture?.Name).ToList();
            Assert.Contains(selection.Players[i].Name, textures);
        }
    }

    [Fact]
    public void A_save_from_before_the_skins_were_renamed_keeps_every_robot_it_unlocked()
    {
        string[] former = ["Striker", "Striker Ember", "Striker Frost", "Bulwark", "Bulwark Ember", "Bulwark Frost", "Volt", "Volt Ember", "Volt Frost"];
        using var run = Start(PlayerSelectionScene.Name, () =>
        {
            AdFree();
            // Progress replaces the whole SaveData, so it has to come before the player list is
            // assigned or the list would be lost.
            Progress();
            // Opens one skin of each robot, at a different place in each run. Index 4, for
            // example, goes in as an open Bulwark Ember and must come out as an open Bulwark
            // Steel.
            SaveData.Instance.Players = Saved(former.Select((name, i) => i is 0 or 4 or 8 ? name + ":open" : name).ToArray());
        });
        var selection = World.FindFirstOfType<Varo_PlayerSelection>()!;
        Assert.Equal("Striker Cobalt:open Striker Arctic Striker Ranger Bulwark Blaze Bulwark Steel:open Bulwark Dune Volt Violet Volt Lagoon Volt Night:open", Show(SaveData.Instance.Players));
        Assert.Equal(Show(SaveData.Instance.Players), Show(selection.Players));
    }

    [Theory]
    [InlineData(500, true, 0)]
    [InlineData(499, false, 499)]
    public void Buying_a_robot_for_500_coins_needs_500(int coins, bool unlocks, int coinsAfter)
    {
        using var run = Start(PlayerSelectionScene.Name, () =>
        {
            AdFree();
            Progress(coins: coins);
        });
        var selection = World.FindFirstOfType<Varo_PlayerSelection>()!;
        // The price is set before Next shows the robot, so the purchase uses 500 rather than the
        // scene's own price.
        selection.Players[1].CoinsPrice = 500;
        selection.Next();
        Find("Unlock").Press();
        run.Step();
        Find("PurchaseButtonWithCoins").Press();

        // At the boundary, 500 coins pay the price and leave 0, while 499 are one short and stay
        // untouched.
        Assert.Equal(coinsAfter, SaveData.Instance.Coins);
        // The saved entry and the one on the screen are separate objects; a purchase has to open
        // both, and a refusal neither.
        Assert.Equal(!unlocks, SaveData.Instance.Players[1].Lock);
        Assert.Equal(!unlocks, selection.Players[1].Locked);
        var notice = World.Find("NotEnoughCoins", includeInactive: true)!;
        var unlocked = World.Find("UnlockedNotice", includeInactive: true)!;
        Assert.Equal(!unlocks, notice.ActiveSelf);
        Assert.Equal(unlocks, unlocked.ActiveSelf);
        if (unlocks)
        {
            Assert.True(World.Find("Play")!.ActiveSelf);
            Assert.Equal("", Label("Info"));
            // The unlock is confirmed with the robot's name, then the line goes.
            Assert.StartsWith(selection.Players[1].Name + " is unlocked", unlocked.GetComponentInChildren<Label>()!.Text);
            run.RunSeconds(3.1f);
            Assert.False(unlocked.ActiveSelf);
            return;
        }
        // Brackets the notice's life of about 3 seconds: still up after 2.9, gone after 3.1.
        run.RunSeconds(2.9f);
        Assert.True(notice.ActiveSelf);
        run.RunSeconds(0.2f);
        Assert.False(notice.ActiveSelf);
        Assert.Contains("\"Coins\": 499", File.ReadAllText(Varo_SaveLoad.GetSavePath()));
    }

    [Fact]
    public void A_purchase_unlocks_the_saved_entry_of_that_name_and_a_robot_with_none_keeps_the_coins()
    {
        using var run = new HeadlessRunner();
        Progress(coins: 1000);
        SaveData.Instance.Players = Saved("A:open", "B", "C");
        // The saved list lacks X, so it is appended at the end: X is index 1 on the screen but
        // index 3 in the save. A purchase that went by position would open B instead of X.
        var (selection, ui) = Fixture(run, Configured("A:open", "X", "B", "C"), price: 300);
        Assert.Equal("A:open B C X", Show(SaveData.Instance.Players));

        selection.Next(); // X, inserted: its saved entry sits at the end
        ui.PurchaseButtonWithCoins!.Press();
        Assert.Equal("A:open B C X:open", Show(SaveData.Instance.Players));
        Assert.Equal(700, SaveData.Instance.Coins);

        // A renamed robot has no saved entry: nothing is sold.
        SaveData.Instance.Players = Saved("A:open", "B");
        // Both lists hold two robots, and equal counts change nothing, so B2 gets no saved entry
        // and the purchase has nothing to unlock. The balance stays at the 700 left from the first
        // sale.
        var (renamed, renamedUi) = Fixture(run, Configured("A:open", "B2"), price: 300);
        renamed.Next();
        renamedUi.PurchaseButtonWithCoins!.Press();
        Assert.Equal(700, SaveData.Instance.Coins);
        Assert.True(renamed.Players[1].Locked);
        Assert.True(Log.Contains(LogLevel.Warning, "Robot \"B2\" has no saved entry"));
    }

    [Fact]
    public void Previous_and_next_hide_at_the_ends_a_locked_robot_offers_buy_and_the_coins_button_has_one_listener()
    {
        using var run = new HeadlessRunner();
        Progress(coins: 10_000);
        var configured = Configured("A:open", "B", "C");
        configured[1].Info = "A locked robot.";
        // The starting robot is open and first in the row, hence no Previous button, Play instead
        // of Buy, and an empty info line.
        var (selection, ui) = Fixture(run, configured, price: 100);
        Assert.Equal((false, true), (ui.PrevBtn!.ActiveSelf, ui.NextBtn!.ActiveSelf));
        Assert.Equal((true, false, ""), (ui.PlayBtn!.Owner.ActiveSelf, ui.BuyButton!.Owner.ActiveSelf, ui.InfoText!.Text));

        selection.Next();
        Assert.Equal((true, true), (ui.PrevBtn.ActiveSelf, ui.NextBtn.ActiveSelf));
        Assert.Equal((false, true, "A locked robot."), (ui.PlayBtn.Owner.ActiveSelf, ui.BuyButton.Owner.ActiveSelf, ui.InfoText.Text));
        Assert.Equal("100", ui.PurchaseButtonWithCoins!.Transform.GetChild(0).Owner.GetComponent<Label>()!.Text);
        selection.Next();
        Assert.Equal((true, false), (ui.PrevBtn.ActiveSelf, ui.NextBtn.ActiveSelf));
        // Going back and forth shows the locked robots B and C several times and ends on B. If
        // each visit added a listener, the count below would exceed one and a single press could
        // charge more than once.
        selection.Previous();
        selection.Next();
        selection.Previous();

        Assert.Equal(1, ui.PurchaseButtonWithCoins.OnClick.Count);
        ui.PurchaseButtonWithCoins.Press();
        // One press takes the price of 100 once: 10,000 becomes 9,900.
        Assert.Equal(9_900, SaveData.Instance.Coins);

        // A single robot is both first and last, so both arrows are hidden.
        var (single, singleUi) = Fixture(run, Configured("Solo:open"), price: 0);
        Assert.Equal((false, false), (singleUi.PrevBtn!.ActiveSelf, singleUi.NextBtn!.ActiveSelf));
        Assert.Equal(0, single.current);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_hands_the_entry_on_and_loads_level_selection_at_once_or_after_the_loading_ads(bool loadingSequence)
    {
        using var run = Start(PlayerSelectionScene.Name, AdFree);
        var selection = World.FindFirstOfType<Varo_PlayerSelection>()!;
        selection.LoadingSequence = loadingSequence;
        // The screen was opened ad-free so that nothing covers it; ads are allowed again before
        // Play, because the loading sequence has to show one.
        GameManager.Instance.SessionAd = false;
        AdMediationService.Instance!.Close();
        Find("Play").Press();
        Find("Play").Press(); // Enter again on the focused button under the loading screen
        Assert.Equal(0, GameManager.Instance.CurrentPlayer);
        // The second press must not start the handover again, so the message is logged once for
        // two presses.
        Assert.Single(Log.Entries, e => e.Message.StartsWith("Current Player is : 0", StringComparison.Ordinal));
        Assert.True(World.Find("LoadingScreen")!.ActiveInScene);
        // Without the loading sequence the scene load begins on the press itself; with it, the
        // field stays null until the ads are done.
        Assert.Equal(!loadingSequence, selection.async is not null);
        if (loadingSequence)
        {
            Assert.Equal(AdScreen.Interstitial, AdMediationService.Instance!.Showing);
            // The load is still held back after 2.9 seconds with the ad up, and then has to begin
            // within the next 10.
            run.RunSeconds(2.9f);
            Assert.Null(selection.async);
            Assert.True(run.RunUntil(() => selection.async is not null, 10));
        }
        run.RunFrames(2);
        // The bar is sampled while the load is under way, so it must be neither empty nor full;
        // three frames later the new scene is active.
        Assert.InRange(selection.Selection_UI.FillBar!.FillAmount, 0.1f, 0.9f);
        run.RunFrames(3);
        Assert.Equal(LevelSelectionScene.Name, World.ActiveSceneName);
    }

    [Fact]
    public void The_screen_opens_at_the_robot_last_played()
    {
        using (var first = Start(PlayerSelectionScene.Name, () =>
        {
            AdFree();
            Progress();
        }))
        {
            var selection = World.FindFirstOfType<Varo_PlayerSelection>()!;
            Assert.Equal(0, selection.current);
            // Opens robot 4 on the screen alone, without a purchase, so that Play is available for
            // it. Setting current does not redraw anything here, so GetPlayerInfo is called to
            // show the robot.
            selection.Players[4].Locked = false;
            selection.current = 4;
            selection.GetPlayerInfo();
            Find("Play").Press();
            Assert.Equal(4, GameManager.Instance.CurrentPlayer);
            // Reloads within the same run, because the last played robot is remembered in
            // GameManager and a new run is not what is tested.
            first.Load(PlayerSelectionScene.Name);
            first.RunFrames(2);
            var again = World.FindFirstOfType<Varo_PlayerSelection>()!;
            Assert.Equal(4, again.current);
            Assert.True(again.Players[4].PlayerObject!.ActiveSelf);
        }
    }

    private static string Label(string name) => World.Find(name)!.GetComponent<Label>()!.Text;

    /// <summary>A player selection built in code with the given robots (price for each locked one) and bare widgets.</summary>
    private static (Varo_PlayerSelection Selection, Selection_Elements Ui) Fixture(HeadlessRunner run, PlayerAttributes[] players, int price)
    {
        // A test may build two fixtures in one run, which leaves several objects with the same
        // names, so callers work with the returned references instead of finding widgets by name.
        var ui = new Selection_Elements();
        Varo_PlayerSelection selection = null!;
        run.Build(() =>
        {
            foreach (var p in players)
            {
                p.PlayerObject = new SceneObject(p.Name);
                // Locked robots alone are offered for coins, although the price is written to each
                // of them.
                p.UnlockThroughCoins = p.Locked;
                p.CoinsPrice = price;
            }
            ui.PlayBtn = new SceneObject("Play").AddComponent<Button>();
            ui.BuyButton = new SceneObject("Buy").AddComponent<Button>();
            ui.PrevBtn = new SceneObject("Prev");
            ui.NextBtn = new SceneObject("Next");
            ui.InfoText = new SceneObject("Info").AddComponent<Label>();
            ui.PurchaseDialog = new SceneObject("Dialog");
            ui.NotEnoughCoins = new SceneObject("Notice");
            ui.PurchaseButtonWithCoins = new SceneObject("Coins").AddComponent<Button>();
            var priceText = new SceneObject("Price");
            // The price label has to be the button's first child, since that is where the test of
            // the shown price reads it.
            priceText.Transform.SetParent(ui.PurchaseButtonWithCoins.Transform, false);
            priceText.AddComponent<Label>();
            selection = new SceneObject("Selection").AddComponent<Varo_PlayerSelection>(s =>
            {
                s.Players = players;
                s.Selection_UI = ui;
            });
        });
        // Callers check the result as soon as this returns, so the step comes first; by then the
        // saved list is reconciled and the first robot is shown.
        run.Step();
        return (selection, ui);
    }
}
