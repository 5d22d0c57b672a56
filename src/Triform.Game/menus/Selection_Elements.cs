using Triform.Engine;
using Triform.Engine.UI;

namespace Triform.Game.Menus;

/// <summary>The player selection's widgets.</summary>
[Serializable]
public sealed class Selection_Elements
{
    public SceneObject? LoadingScreen;

    public SceneObject? PurchaseDialog;

    /// <summary>The notice that the coins do not suffice.</summary>
    public SceneObject? NotEnoughCoins;

    /// <summary>Loading progress.</summary>
    public Image? FillBar;

    public Image? Speed_Bar;

    public Image? Handling_Bar;

    public Image? Acceleration_Bar;

    public Label? InfoText;

    public Button? PlayBtn;

    public SceneObject? NextBtn;

    public SceneObject? PrevBtn;

    /// <summary>Shown for a locked robot; its click (scene data) opens the purchase dialog.</summary>
    public Button? BuyButton;

    /// <summary>The buy-with-coins button; its first child carries the price text.</summary>
    public Button? PurchaseButtonWithCoins;

    /// <summary>The shown robot's name.</summary>
    public Label? NameText;

    /// <summary>The coin balance on this screen (kept up to date after a purchase).</summary>
    public Label? CoinsText;

    /// <summary>The confirmation shown for a while after a robot was unlocked, and its line.</summary>
    public SceneObject? UnlockedNotice;

    public Label? UnlockedText;
}
