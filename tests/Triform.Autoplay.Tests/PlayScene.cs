using Triform.Content;
using Triform.Content.Scenes;
using Triform.Engine.Hosting;
using Triform.Game.Services;
using Triform.Kits.Ads;

namespace Triform.Autoplay.Tests;

internal static class PlayScene
{
    /// <summary>Enters the real play scene at the chosen level, once its services are ready, and runs its first frame.</summary>
    public static HeadlessRunner EnterPlayScene(this HeadlessRunner run)
    {
        SceneCatalog.RegisterAll();
        // Every request these runs look at fills, as the screens ask for them; pacing has its own tests.
        PacingChoice.Current.PaceInterstitials = false;
        run.Load(GamePlayScene.Name);
        Assert.True(AnalyticsService.DependencyCheck?.Wait(5000) ?? false, "the analytics check did not complete");
        run.Step();
        return run;
    }
}
