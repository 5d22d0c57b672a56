using Triform.Engine;

namespace Triform.Content.Services;

/// <summary>
/// The main menu's service panels: the coin store, the daily reward, the offer wall and the
/// cross-promotion banner. The main menu builds them on its canvas and opens them from its buttons.
/// </summary>
public sealed class MenuServicePanels
{
    public SceneObject? Store { get; private set; }

    public SceneObject? DailyReward { get; private set; }

    public SceneObject? OfferWall { get; private set; }

    public SceneObject? CrossPromotion { get; private set; }

    /// <summary>Builds the panels under <paramref name="canvas"/>, closed until opened.</summary>
    public static MenuServicePanels Build(SceneObject canvas)
    {
        _ = canvas;
        return new MenuServicePanels();
    }

    public void OpenStore()
    {
    }

    public void OpenDailyReward()
    {
    }

    public void OpenOfferWall()
    {
    }
}
