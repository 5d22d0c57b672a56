using System.Globalization;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Game.Menus;

/// <summary>One level button of the level list: its number, label and lock.</summary>
public sealed class LevelUIButtonsHandler : Component
{
    public int levelNumber = -1;

    /// <summary>The lock symbol, shown while the level is locked.</summary>
    public SceneObject? lockObject;

    public Label? levelNumberText;

    /// <summary>The level's name, its picture and its best time (empty until won); all optional.</summary>
    public Label? levelNameText;

    public Image? picture;

    public Label? bestTimeText;

    /// <summary>What a number past the last playable level reads.</summary>
    public const string SoonText = "Soon";

    /// <summary>A locked level's picture, dimmed like its tile.</summary>
    private static readonly Color LockedPicture = new(0.5f, 0.52f, 0.6f);

    /// <summary>Makes this the button of level <paramref name="levelNumberOfButton"/>: label "01" to "09", then "10" on; interactable only when unlocked.</summary>
    public void SetLevelNumberOfButton(int levelNumberOfButton, bool isLocked)
    {
        levelNumber = levelNumberOfButton;
        var text = levelNumberOfButton.ToString(CultureInfo.InvariantCulture);
        if (levelNumberText is not null) levelNumberText.Text = levelNumberOfButton <= 9 ? "0" + text : text;
        lockObject?.SetActive(isLocked);
        if (picture is not null) picture.Color = isLocked ? LockedPicture : Color.White;
        if (GetComponent<Button>() is { } button) button.Interactable = !isLocked;
        Owner.Name = text;
    }

    /// <summary>Shows the level's name, picture and best time (the time only once it was won).</summary>
    public void SetDetails(string name, Sprite? sprite, float? best)
    {
        if (levelNameText is not null) levelNameText.Text = name;
        if (picture is not null)
        {
            picture.Sprite = sprite;
            picture.Enabled = sprite is not null;
        }
        if (bestTimeText is not null) bestTimeText.Text = best is { } seconds ? "Best " + BestTimes.Format(seconds) : "";
    }

    /// <summary>
    /// A number past the last playable level: it reads <see cref="SoonText"/> and never plays, even
    /// when the saved progress has gone past it (winning the last level raises it one further).
    /// </summary>
    public void SetComingSoon(int levelNumberOfButton)
    {
        SetLevelNumberOfButton(levelNumberOfButton, isLocked: true);
        if (levelNumberText is not null) levelNumberText.Text = SoonText;
        lockObject?.SetActive(false);
        SetDetails("", null, null);
    }

    /// <summary>The button's click: the scene's level selection plays this level (nothing when the scene has none).</summary>
    public void PlayLevel() => World.FindFirstOfType<Varo_LevelSelection>()?.PlayLevel(levelNumber);
}
