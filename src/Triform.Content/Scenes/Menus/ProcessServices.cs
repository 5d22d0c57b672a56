using Triform.Engine;
using Triform.Game.Services;
using Triform.Kits.Ads;

namespace Triform.Content.Scenes.Menus;

/// <summary>The ad and analytics services: made once per process by the first scene that needs them, kept across loads.</summary>
internal static class ProcessServices
{
    /// <summary>
    /// Makes the services unless they exist. The consent scene leaves the ad service to be started
    /// by the player's answer; a scene entered directly (a developer's --scene) starts it at once.
    /// </summary>
    public static void BuildOnce(bool startAds)
    {
        if (AdMediationService.Instance is not null) return;
        var services = new SceneObject("Services");
        services.AddComponent<AnalyticsService>();
        var ads = services.AddComponent<AdMediationService>();
        if (startAds) ads.Initialize(userConsent: true);
    }
}
