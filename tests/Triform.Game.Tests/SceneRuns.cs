using Triform.Content;
using Triform.Engine.Hosting;
using Triform.Engine.Input;

namespace Triform.Game.Tests;

/// <summary>Starting a real scene of the game headless, and waiting out the interstitial a screen shows.</summary>
internal static class SceneRuns
{
    /// <summary>A fresh run in the named scene, its services' analytics check done and a few frames run.</summary>
    public static HeadlessRunner Start(string scene, float frameStep = 0.05f)
    {
        var run = new HeadlessRunner(frameStep);
        SceneCatalog.RegisterAll();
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
