using Triform.Content;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Kits.Ads;

namespace Triform.Content.Tests;

/// <summary>Starting a real scene of the game headless, and waiting out the interstitial a screen shows.</summary>
internal static class SceneRuns
{
    /// <summary>
    /// A fresh run in the named scene, its services' analytics check done and a few frames run;
    /// <paramref name="setup"/> runs on the new host before the scene is built.
    /// </summary>
    public static HeadlessRunner Start(string scene, float frameStep = 0.05f, bool pacedAds = false, Action? setup = null)
    {
        var run = new HeadlessRunner(frameStep);
        setup?.Invoke();
        SceneCatalog.RegisterAll();
        // Every request these runs look at fills, as the screens ask for them; pacing has its own tests.
        if (!pacedAds) PacingChoice.Current.PaceInterstitials = false;
        run.Load(scene);
        TestRun.WaitForAnalytics();
        run.RunFrames(3);
        return run;
    }

    /// <summary>Waits until the house interstitial may be closed, then closes it with the back key.</summary>
    public static void CloseInterstitial(HeadlessRunner run)
    {
        run.RunSeconds(3.1f);
        Controls.State.BackPressed = true;
        run.RunFrames(2);
    }
}
