using Triform.Engine.Hosting;
using Triform.Game.Services;

namespace Triform.Content.Tests;

internal static class TestRun
{
    /// <summary>Builds the fixture and waits for the analytics check its services started, so the first events are sent.</summary>
    public static PlayFixture Play(this HeadlessRunner run, int level = 1, int player = 0, Action<PlayFixture>? configure = null)
    {
        Triform.Game.State.GameManager.Instance.CurrentLevel = level;
        Triform.Game.State.GameManager.Instance.CurrentPlayer = player;
        var fixture = new PlayFixture();
        configure?.Invoke(fixture);
        run.Build(fixture.Build);
        WaitForAnalytics();
        return fixture;
    }

    /// <summary>Enters the real play scene at the chosen level and entry, once its services are ready, and runs its first frame.</summary>
    public static HeadlessRunner EnterPlayScene(this HeadlessRunner run)
    {
        Content.SceneCatalog.RegisterAll();
        // Every request these runs look at fills, as the screens ask for them; pacing has its own tests.
        global::Triform.Kits.Ads.PacingChoice.Current.PaceInterstitials = false;
        run.Load(Content.Scenes.GamePlayScene.Name);
        WaitForAnalytics();
        run.Step();
        return run;
    }

    /// <summary>Enters the real play scene at a level, as --level does, past the menus, and runs its first frame.</summary>
    public static Triform.Game.Level.Varo_GameController StartLevel(this HeadlessRunner run, int level)
    {
        Triform.Game.State.GameManager.Instance.CurrentLevel = level;
        Content.SceneCatalog.RegisterAll();
        run.Load(Content.Scenes.GamePlayScene.Name);
        Content.LevelChoice.Confirm();
        WaitForAnalytics();
        run.Step();
        return Triform.Game.Level.Varo_GameController.instance!;
    }

    public static void WaitForAnalytics()
    {
        Assert.True(AnalyticsService.DependencyCheck?.Wait(5000) ?? false, "the analytics check did not complete");
    }
}
