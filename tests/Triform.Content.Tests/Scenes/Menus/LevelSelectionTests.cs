/*
 * Exercises the level selection screen headless: which levels the list offers, how it grows and
 * what pressing a level does. Open starts the scene ad-free with a chosen number of unlocked
 * levels, and List and Buttons then look up the handler and its children in the running world.
 * Time matters here, because the list extends itself only once the game has run for 2 seconds and
 * not again within 2 seconds, so tests advance the run before they move the scroll bar. The last
 * test uses a lone button with no list around it.
 */
using Triform.Content.Scenes;
using Triform.Content.Scenes.Menus;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.UI;
using Triform.Game.Menus;
using Triform.Game.State;
using static Triform.Content.Tests.Scenes.Menus.MenuRun;

namespace Triform.Content.Tests.Scenes.Menus;

public sealed class LevelSelectionTests
{
    private static LevelUIPanelHandler List => World.FindFirstOfType<LevelUIPanelHandler>()!;

    /// <summary>
    /// Read afresh on each use, in child order, so the result follows extensions and scene reloads;
    /// a child without the handler would come through as null.
    /// </summary>
    private static List<LevelUIButtonsHandler> Buttons => List.parentOfLevelsButtons!.Children.Select(c => c.Owner.GetComponent<LevelUIButtonsHandler>()!).ToList();

    /// <summary>
    /// The callback runs before the scene loads, so the list is built from this progress and no
    /// interstitial covers it.
    /// </summary>
    private static HeadlessRunner Open(int unlocked) => Start(LevelSelectionScene.Name, () =>
    {
        AdFree();
        Progress(level: unlocked);
    });

    [Theory]
    [InlineData(1, 21)]
    [InlineData(15, 35)]
    [InlineData(16, 36)] // winning the 15th raises the saved level to 16: there is no 16th to play
    public void The_list_holds_every_unlocked_level_and_20_locked_ones_beyond_and_past_the_last_reads_soon(int unlocked, int count)
    {
        using var run = Open(unlocked);
        var buttons = Buttons;
        var last = GamePlayLevels.Count;
        Assert.Equal(count, buttons.Count);
        Assert.Equal(count, List.levelCount);
        Assert.Equal(Enumerable.Range(1, count), buttons.Select(b => b.levelNumber));
        Assert.Equal(Enumerable.Range(1, count).Select(n => n.ToString()), buttons.Select(b => b.Owner.Name));
        Assert.Equal("01", buttons[0].levelNumberText!.Text);
        Assert.Equal("Town Square", buttons[0].levelNameText!.Text);
        Assert.NotNull(buttons[0].picture!.Sprite);
        foreach (var b in buttons)
        {
            // With 15 playable levels and 1 unlocked, 2 to 15 show a number and a lock, while 16
            // to 21 show the soon text with neither lock nor name.
            var soon = b.levelNumber > last;
            var locked = soon || b.levelNumber > unlocked;
            Assert.Equal(soon ? LevelUIButtonsHandler.SoonText : b.levelNumber.ToString("00"), b.levelNumberText!.Text);
            Assert.Equal(locked && !soon, b.lockObject!.ActiveSelf);
            Assert.Equal(!locked, b.GetComponent<Button>()!.IsInteractable);
            Assert.Equal(soon, b.levelNameText!.Text.Length == 0);
        }
    }

    [Fact]
    public void A_won_level_shows_its_best_time_and_a_slower_win_does_not_replace_it()
    {
        using var run = Open(3);
        Assert.True(BestTimes.Offer(2, 65.4f));
        Assert.False(BestTimes.Offer(2, 80f));
        Assert.True(BestTimes.Offer(2, 61f));
        Assert.True(BestTimes.Offer(4, 30f)); // a level still locked keeps its time to itself
        // The list on screen was built before these times were offered, so the scene is loaded
        // again. Level 2 then shows 61 s as 1:01, and level 4 stays blank because only 3 are
        // unlocked.
        run.Load(LevelSelectionScene.Name);
        run.Step();
        Assert.Equal(["", "Best 1:01", "", ""], Buttons.Take(4).Select(b => b.bestTimeText!.Text));
    }

    [Fact]
    public void Scrolling_near_the_end_adds_60_levels_at_most_once_every_2_seconds_with_no_gap()
    {
        using var run = Open(15);
        var bar = List.scrollBar!;
        run.RunSeconds(2.1f);
        // The list set its own bar to 1 and back to 0 without extending itself.
        Assert.Equal(35, Buttons.Count);
        Assert.Equal(0f, bar.Value);

        // The trigger point lies above 0.74 and no higher than 0.8: the first value leaves 35
        // levels, the second adds 60 at once to make 95.
        bar.Value = 0.74f;
        Assert.Equal(35, List.levelCount);
        bar.Value = 0.8f;
        Assert.Equal(95, List.levelCount);
        bar.Value = 0.9f; // within 2 s of the last extension
        Assert.Equal(95, List.levelCount);
        run.RunSeconds(2.1f);
        bar.Value = 0.95f;
        Assert.Equal(155, List.levelCount);
        run.Step();
        Assert.Equal(Enumerable.Range(1, 155), Buttons.Select(b => b.levelNumber));
    }

    [Fact]
    public void The_first_extension_waits_until_the_game_has_run_for_2_seconds()
    {
        using var run = Open(1);
        var bar = List.scrollBar!;
        bar.Value = 1f;
        Assert.Equal(21, List.levelCount);
        run.RunSeconds(2.1f);
        bar.Value = 0.9f;
        Assert.Equal(81, List.levelCount);
    }

    [Fact]
    public void A_level_focused_by_the_keyboard_below_the_view_is_scrolled_into_it()
    {
        using var run = Open(30);
        // A list with no last level (the game's has 15, all in view), so a level below the view can take the focus.
        var list = List;
        list.Owner.SetActive(false);
        // Iterates over a copy, since destroying the children may change the collection. The step
        // after it runs before the list is switched on again to refill.
        foreach (var child in list.parentOfLevelsButtons!.Children.ToList()) SceneObject.Destroy(child.Owner);
        run.Step();
        // Zero means no last level here. It is set while the list is inactive, so the refill sees
        // it and gives 30 unlocked plus 20 locked, the 50 checked below.
        list.playableLevels = 0;
        list.Owner.SetActive(true);
        run.RunSeconds(0.2f);
        var viewport = World.Find("Viewport")!.GetComponent<RectTransform>()!.ScreenRect;
        var button = Find("30");
        Assert.True(button.RectTransform!.ScreenRect.Bottom > viewport.Bottom);
        button.Select();
        run.Step();
        var shown = button.RectTransform.ScreenRect;
        Assert.InRange(shown.Bottom, viewport.Y, viewport.Bottom + 0.5f);
        Assert.Equal(50, List.levelCount); // within the first 2 s, scrolling near the end adds nothing yet
    }

    [Fact]
    public void Pressing_level_12_sets_the_current_level_before_the_loading_screen_and_loads_play()
    {
        using var run = Open(15);
        var loading = World.Find("LoadingScreen", includeInactive: true)!;
        int? levelWhenShown = null;
        // Records the level at the moment the loading screen is enabled. Setting the level any
        // later would leave an old value here, and a screen that is not shown leaves null.
        loading.AddComponent<Game.Services.EnableDisableEventHandler>().onEnableEvent.Add(() => levelWhenShown = GameManager.Instance.CurrentLevel);
        Find("12").Press();
        Assert.Equal(12, levelWhenShown);
        Assert.True(run.RunUntil(() => World.ActiveSceneName == GamePlayScene.Name, 10));
        Assert.Equal(12, GameManager.Instance.CurrentLevel);
    }

    [Fact]
    public void A_level_button_in_a_scene_without_level_selection_does_nothing()
    {
        using var run = new HeadlessRunner();
        LevelUIButtonsHandler button = null!;
        run.Build(() => button = new SceneObject("7").AddComponent<LevelUIButtonsHandler>());
        button.SetLevelNumberOfButton(7, false);
        button.PlayLevel();
        run.Step();
        Assert.Equal(0, GameManager.Instance.CurrentLevel);
    }
}
