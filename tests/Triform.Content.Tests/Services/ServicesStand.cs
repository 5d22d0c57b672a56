using Triform.Content;
using Triform.Content.Services;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Game.Services;
using Triform.Kits.Rewards;

namespace Triform.Content.Tests.Services;

/// <summary>The services stand scene with its panels, started and ready for a test; the rewards clock is held at a known day.</summary>
internal sealed class ServicesStand : IDisposable
{
    public static readonly DateTime Monday = new(2026, 3, 2, 10, 0, 0);

    public ServicesStand(Action? beforeLoad = null)
    {
        Run = new HeadlessRunner();
        RewardClock.Set(Monday);
        beforeLoad?.Invoke();
        SceneCatalog.RegisterAll();
        Run.Load(ServicesShowcaseScene.Name);
        TestRun.WaitForAnalytics();
        Run.Step();
    }

    public HeadlessRunner Run { get; }

    public DailyRewardsInterface Window => World.FindFirstOfType<DailyRewardsInterface>(includeInactive: true)!;

    public Varo_StoreManager Store => World.FindFirstOfType<Varo_StoreManager>(includeInactive: true)!;

    public Varo_OfferWall Offer => World.FindFirstOfType<Varo_OfferWall>(includeInactive: true)!;

    public static Button ButtonOn(SceneObject panel, string name) =>
        panel.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Owner.Name == name);

    /// <summary>Holds a control for one frame, then lets it go over the next.</summary>
    public void Press(string control)
    {
        Controls.State.SetButton(control, true);
        Run.Step();
        Controls.State.SetButton(control, false);
        Run.Step();
    }

    public void Dispose() => Run.Dispose();
}
