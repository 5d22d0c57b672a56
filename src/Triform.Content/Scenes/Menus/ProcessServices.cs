using Triform.Engine;
using Triform.Game.Services;
using Triform.Kits.Ads;
using Triform.Kits.Push;

namespace Triform.Content.Scenes.Menus;

/// <summary>The ad, analytics and push-messaging services: made once per host by the first scene that needs them, kept across loads.</summary>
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
        // Interstitials as a desktop player can bear them: none in the first two minutes, then at most one in three.
        ads.Pacing.Enabled = PacingChoice.Current.PaceInterstitials;
        // Push messages are heard for as long as the game runs, the first registration token included.
        services.AddComponent<PushMessagingService>();
        services.AddComponent<PushNotifications>();
        if (startAds) ads.Initialize(userConsent: true);
    }
}
