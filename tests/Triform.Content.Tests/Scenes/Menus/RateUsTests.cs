/*
 * Tests the rating dialog opened from the main menu, and the game-wide flag that says a UI panel
 * is showing. Most tests start the menu headless through OpenDialog, call the dialog's handlers
 * directly, then step time so that its timed star filling can run. The Filled and Tappable strings
 * turn the five stars into text, so one comparison covers the whole row. The dialog is reached
 * through a static instance, so these helpers work only while a run with that scene is alive.
 */
using Triform.Content.Scenes.Menus;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.Platform;
using Triform.Engine.Storage;
using Triform.Engine.UI;
using Triform.Game.Menus;
using Triform.Game.State;
using static Triform.Content.Tests.Scenes.Menus.MenuRun;

namespace Triform.Content.Tests.Scenes.Menus;

public sealed class RateUsTests
{
    private static RateUs Dialog => RateUs.Instance!;

    /// <summary>
    /// One character per star, left to right: "*" is full, "~" partly filled, "." empty. Fill
    /// amounts 1, 1, 0.4, 0, 0 read "**~..".
    /// </summary>
    private static string Filled => string.Concat(Dialog.Stars.Select(s => s.FillAmount >= 1f ? "*" : s.FillAmount > 0f ? "~" : "."));

    /// <summary>
    /// Uses the same order as Filled, with "t" for a star whose button accepts a press and "-" for
    /// one that does not.
    /// </summary>
    private static string Tappable => string.Concat(Dialog.Stars.Select(s => s.GetComponent<Button>()!.Interactable ? "t" : "-"));

    /// <summary>
    /// Leaves the dialog open after 0.3 s of game time. The caller owns the returned runner and
    /// must dispose it.
    /// </summary>
    private static HeadlessRunner OpenDialog()
    {
        var run = Start(MainMenuScene.Name, AdFree);
        Find("Rate us").Press();
        run.RunSeconds(0.3f);
        Assert.True(Dialog.Owner.ActiveSelf);
        return run;
    }

    [Fact]
    public void Star_4_fills_the_stars_in_turn_and_offers_rating_while_star_3_thanks()
    {
        using var run = OpenDialog();
        Dialog.OnclickStars(4);
        Assert.True(Dialog._RateUs!.ActiveSelf);
        Assert.False(Dialog._ThankYou!.ActiveSelf);
        // One star fills at a time, about a tenth of a second each, the ones before it full.
        var seen = new List<string>();
        for (var i = 0; i < 25; i++)
        {
            // Filled is recorded only when it differs from the last entry, so the list holds the
            // order of states and does not depend on how many frames each one lasts.
            run.Step();
            if (seen.Count == 0 || seen[^1] != Filled) seen.Add(Filled);
        }
        Assert.Equal(["~....", "*....", "*~...", "**...", "**~..", "***..", "***~.", "****."], seen);

        Dialog.OnclickStars(3);
        Assert.False(Dialog._RateUs.ActiveSelf);
        Assert.True(Dialog._ThankYou.ActiveSelf);
    }

    [Fact]
    public void After_star_2_only_the_filled_stars_can_be_tapped()
    {
        using var run = OpenDialog();
        Dialog.OnclickStars(2);
        // No star takes a tap while the filling runs; the filled ones open up once it ends, as the
        // next check shows.
        Assert.Equal("-----", Tappable);
        run.RunSeconds(0.3f);
        Assert.Equal("tt---", Tappable);
        Dialog.OnclickStars(1);
        run.RunSeconds(0.2f);
        Assert.Equal("t----", Tappable);
    }

    [Fact]
    public void A_tap_while_the_stars_fill_stops_the_old_chain()
    {
        using var run = OpenDialog();
        Dialog.OnclickStars(5);
        // At about a tenth of a second per star, 0.15 s falls inside the second star of the
        // five-star chain. If that chain lived on, the 1 s run below would give it time to fill
        // stars three to five.
        run.RunSeconds(0.15f);
        Dialog.OnclickStars(2);
        run.RunSeconds(1f);
        Assert.Equal("**...", Filled);
        Assert.Equal("tt---", Tappable);
        Assert.Equal(2, Dialog.index);
    }

    [Fact]
    public void Taking_the_rate_option_stores_it_at_once_and_the_dialog_never_opens_again_even_after_a_restart()
    {
        // A fresh directory per run keeps stored ratings from other runs out, and lets the two
        // runners below share one store.
        var data = Path.Combine(Path.GetTempPath(), "triform-rate-" + Guid.NewGuid().ToString("N"));
        var opened = new List<Uri>();
        try
        {
            using (var run = Start(MainMenuScene.Name, AdFree, data))
            {
                // Records the address in the list instead of opening it. The opener is static, so
                // the finally block has to clear it for later tests.
                AppInfo.UrlOpener = opened.Add;
                Find("Rate us").Press();
                run.RunSeconds(0.3f);
                Dialog.OnclickStars(5);
                run.RunSeconds(0.6f);
                Find("Rate now").Press();
                Assert.False(Dialog.Owner.ActiveSelf);
                // Read while the first runner is still alive, so the value must have been written
                // by the press itself and not by the shutdown.
                Assert.Contains("\"RateUs\": 1", File.ReadAllText(DataDirectory.File(Prefs.FileName)));
                Assert.Equal("https://store.example.org/app/org.example.triform", Assert.Single(opened).AbsoluteUri);
            }
            using (var again = Start(MainMenuScene.Name, AdFree, data))
            {
                Find("Rate us").Press();
                again.Step();
                Assert.False(Dialog.Owner.ActiveSelf);
                Assert.True(Log.Contains(LogLevel.Info, "Already Rated"));
            }
        }
        finally
        {
            AppInfo.UrlOpener = null;
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Closing_and_reopening_starts_from_the_first_page_and_gives_the_focus_back_to_the_menu()
    {
        using var run = OpenDialog();
        var firstPage = Dialog.Transform.GetChild(0).Owner;
        // Hidden by hand so that the check after ShowRateUs proves that opening turns the first
        // page on again.
        firstPage.SetActive(false);
        Find("Rate us"); // still there under the dialog
        Dialog.ThankYou();
        run.Step();
        Assert.Same(Find("Play"), GameHost.Current.GetSystem<UISystem>().Selected);
        Dialog.ShowRateUs(true);
        Assert.True(firstPage.ActiveSelf);
        run.RunSeconds(0.3f);
        Assert.Equal(1f, Dialog.TweenPanel!.LocalScale.X, 3);
    }

    [Fact]
    public void A_showing_ui_panel_closed_while_another_stays_open_clears_the_flag()
    {
        using var run = new HeadlessRunner();
        SceneObject a = null!, b = null!;
        run.Build(() =>
        {
            a = new SceneObject("A");
            a.AddComponent<ShowingUI>();
            b = new SceneObject("B");
            b.AddComponent<ShowingUI>();
        });
        Assert.True(GameManager.Instance.isShowingUI);
        a.SetActive(false);
        // B is still active here, yet closing A clears the flag; only activating a panel again
        // sets it.
        Assert.False(GameManager.Instance.isShowingUI);
        b.SetActive(false);
        b.SetActive(true);
        Assert.True(GameManager.Instance.isShowingUI);
    }
}
