using System.Globalization;
using Triform.Engine;
using Triform.Engine.UI;

namespace Triform.Game.Menus;

/// <summary>One level button of the level list: its number, label and lock.</summary>
public sealed class LevelUIButtonsHandler : Component
{
    public int levelNumber = -1;

    /// <summary>The lock symbol, shown while the level is locked.</summary>
    public SceneObject? lockObject;

    public Label? levelNumberText;

    /// <summary>Makes this the button of level <paramref name="levelNumberOfButton"/>: label "01" to "09", then "10" on; interactable only when unlocked.</summary>
    public void SetLevelNumberOfButton(int levelNumberOfButton, bool isLocked)
    {
        levelNumber = levelNumberOfButton;
        var text = levelNumberOfButton.ToString(CultureInfo.InvariantCulture);
        if (levelNumberText is not null) levelNumberText.Text = levelNumberOfButton <= 9 ? "0" + text : text;
        lockObject?.SetActive(isLocked);
        if (GetComponent<Button>() is { } button) button.Interactable = !isLocked;
        Owner.Name = text;
    }

    /// <summary>The button's click: the scene's level selection plays this level (nothing when the scene has none).</summary>
    public void PlayLevel() => World.FindFirstOfType<Varo_LevelSelection>()?.PlayLevel(levelNumber);
}
