using Triform.Engine;
using Triform.Engine.UI;
using Triform.Game.Services;
using Triform.Game.Utilities;

namespace Triform.Content.Services;

/// <summary>
/// The main menu's service panels: the coin store, the daily reward, the offer wall and the
/// cross-promotion banner. The main menu builds them on its canvas and opens them from its buttons.
/// Each panel holds the keyboard focus while it is open and says how to leave it.
/// </summary>
public sealed class MenuServicePanels
{
    private readonly List<ModalPanel> _modals = new();
    private ICashDisplay? _cash;

    public SceneObject? Store { get; private set; }

    public SceneObject? DailyReward { get; private set; }

    public SceneObject? OfferWall { get; private set; }

    public SceneObject? CrossPromotion { get; private set; }

    /// <summary>The store's component on <see cref="Store"/>.</summary>
    public Varo_StoreManager? StoreManager { get; private set; }

    /// <summary>The daily-reward window's component; set its <c>varoMainMenu</c> so the menu's coin label follows a claim.</summary>
    public DailyRewardsInterface? DailyRewardWindow { get; private set; }

    public Varo_OfferWall? OfferWallOffer { get; private set; }

    public Varo_CrossPromotion? Promotion { get; private set; }

    /// <summary>The screen that shows the coin balance (the main menu): refreshed after a daily claim and when the store closes.</summary>
    public ICashDisplay? CashDisplay
    {
        get => _cash;
        set
        {
            _cash = value;
            if (DailyRewardWindow is not null) DailyRewardWindow.varoMainMenu = value;
        }
    }

    /// <summary>Runs when any of the three panels closes (the menu takes the keyboard focus back).</summary>
    public event Action? PanelClosed;

    /// <summary>Builds the panels under <paramref name="canvas"/>, closed until opened; the promotion banner shows.</summary>
    public static MenuServicePanels Build(SceneObject canvas)
    {
        var panels = new MenuServicePanels();
        var services = new SceneObject("Menu Services");
        services.Transform.SetParent(canvas.Transform, false);

        var promotion = CrossPromotionBanner.Build(canvas);
        panels.Promotion = promotion;
        panels.CrossPromotion = promotion.Owner;

        var store = StorePanel.Build(canvas);
        panels.StoreManager = store;
        panels.Store = store.Owner;

        var daily = DailyRewardPanel.Build(canvas, services);
        panels.DailyRewardWindow = daily;
        panels.DailyReward = daily.canvas;

        var offer = OfferWallPanel.Build(canvas, services);
        panels.OfferWallOffer = offer;
        panels.OfferWall = offer.OfferWall;

        foreach (var panel in new[] { panels.Store, panels.DailyReward, panels.OfferWall })
        {
            if (panel is null) continue;
            if (panel.GetComponent<ModalPanel>() is { } modal) panels._modals.Add(modal);
            panel.AddComponent<PanelEvents>(e => e.Closed = panels.Closed);
        }
        return panels;
    }

    /// <summary>Makes <paramref name="group"/> (the menu's own buttons) refuse input while any panel is open.</summary>
    public void BlockWhileOpen(ControlGroup group)
    {
        foreach (var modal in _modals) modal.Blocks = [.. modal.Blocks, group];
    }

    public void OpenStore() => Store?.SetActive(true);

    public void OpenDailyReward() => DailyReward?.SetActive(true);

    public void OpenOfferWall() => OfferWall?.SetActive(true);

    private void Closed()
    {
        // The store spends coins; the balance on the menu follows once it closes.
        _cash?.UpdateCashUi();
        PanelClosed?.Invoke();
    }
}
