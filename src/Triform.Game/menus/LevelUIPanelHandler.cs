using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.State;

namespace Triform.Game.Menus;

/// <summary>
/// The level list: built from <see cref="levelObject"/> when the panel opens (every unlocked level
/// and 20 locked ones beyond), and 60 buttons longer whenever the list is scrolled near its far end,
/// at most once every <see cref="nextTime"/> seconds. Where the list sets its scroll bar itself it
/// does so without the bar's change event, so that never extends the list.
/// </summary>
public sealed class LevelUIPanelHandler : Component
{
    private const int LockedAhead = 20;
    private const int Extension = 60;

    /// <summary>The template of one level button (with a <see cref="LevelUIButtonsHandler"/> and a button).</summary>
    public SceneObject? levelObject;

    /// <summary>The container the buttons are made under, in order.</summary>
    public Transform? parentOfLevelsButtons;

    /// <summary>How many levels can be played (0: no bound); the numbers past it read "Soon".</summary>
    public int playableLevels;

    /// <summary>The playable levels' names and pictures, level 1 first (optional).</summary>
    public string[] levelNames = [];

    public Sprite?[] levelPictures = [];

    [NonSerialized] public int levelCount = -1;

    [NonSerialized] public int initialLevels;

    /// <summary>Value 0 at the start of the list, 1 at its far end.</summary>
    public ScrollBar? scrollBar;

    /// <summary>The view the bar scrolls; it follows when the list sets the bar itself.</summary>
    public ScrollView? scrollView;

    [NonSerialized] public float currentTime;

    /// <summary>Least seconds of game time between two extensions.</summary>
    public float nextTime = 2f;

    protected override void OnActivate()
    {
        initialLevels = SaveData.Instance.Level;
        for (var n = 1; n <= initialLevels + LockedAhead; n++)
        {
            InitializeLevels(n);
            levelCount = n;
        }
        // The keyboard and the pad start on level 01 (the list is made after the screen took its focus).
        if (parentOfLevelsButtons is { ChildCount: > 0 } buttons && buttons.GetChild(0).Owner.GetComponent<Button>() is { IsInteractable: true } first) first.Select();
        SetBar(1f);
        // Twice, as the list always did: once for the build and once for the opening.
        Schedule(SetScrollBarValue, 0.1f, "SetScrollBarValue build");
        Schedule(SetScrollBarValue, 0.1f, "SetScrollBarValue open");
    }

    /// <summary>Bound to the scroll bar's change event: extends the list near its far end, rate-limited.</summary>
    public void SliderValueChanges(ScrollBar scrollBar)
    {
        if (scrollBar is null) return;
        var now = (float)Clock.Time;
        if (scrollBar.Value < 0.75f || now <= currentTime + nextTime) return;
        currentTime = now;
        AddMoreLevels();
    }

    /// <summary>Back to the start of the list.</summary>
    public void SetScrollBarValue() => SetBar(0f);

    private void AddMoreLevels()
    {
        var first = levelCount + 1;
        for (var n = first; n < first + Extension; n++) InitializeLevels(n);
        levelCount += Extension;
    }

    private void InitializeLevels(int n)
    {
        if (levelObject is null || parentOfLevelsButtons is null)
        {
            if (n == 1) Log.Warning("The level list has no button template or container; no level buttons are made.");
            return;
        }
        var button = SceneObject.Copy(levelObject, parent: parentOfLevelsButtons);
        button.SetActive(true);
        if (button.GetComponent<LevelUIButtonsHandler>() is not { } handler) return;
        if (playableLevels > 0 && n > playableLevels)
        {
            handler.SetComingSoon(n);
            return;
        }
        var locked = SaveData.Instance.Level < n;
        handler.SetLevelNumberOfButton(n, locked);
        var name = n <= levelNames.Length ? levelNames[n - 1] : "";
        var picture = n <= levelPictures.Length ? levelPictures[n - 1] : null;
        handler.SetDetails(name, picture, locked ? null : BestTimes.Of(n));
    }

    private void SetBar(float value)
    {
        if (scrollBar is null) return;
        scrollBar.SetValueWithoutNotify(value);
        if (scrollView is null) return;
        var reversed = scrollBar.Direction is ScrollDirection.TopToBottom or ScrollDirection.RightToLeft;
        var position = reversed ? 1f - value : value;
        if (scrollView.Vertical) scrollView.VerticalNormalizedPosition = position;
        else scrollView.HorizontalNormalizedPosition = position;
    }
}
