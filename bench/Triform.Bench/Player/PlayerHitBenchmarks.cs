using BenchmarkDotNet.Attributes;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.UI;
using Triform.Game.Player;
using Triform.Game.State;
using Triform.Kits.Weapons;

namespace Triform.Bench.Player;

/// <summary>
/// A hit on the player as play sees it: the damage message's handler (health down, the hit flash
/// on, the bar told) followed by five frames of 0.02 s, so the flashes of a burst overlap and end
/// while hits go on. The allocation column is the bytes of one hit and its frames once warm.
/// </summary>
[MemoryDiagnoser]
public class PlayerHitBenchmarks
{
    private HeadlessRunner _run = null!;
    private PlayerHealth _player = null!;
    private FloatVariable _health = null!;
    private readonly DamagePack _pack = new(3, null);

    [GlobalSetup]
    public void Setup()
    {
        _run = new HeadlessRunner();
        _health = new FloatVariable("health", 100f);
        var hit = new GameEvent("hit");
        _run.Build(() =>
        {
            var effect = new SceneObject("Hit effect");
            effect.SetActive(false);
            var robot = new SceneObject("Robot");
            _player = robot.AddComponent<PlayerHealth>(p =>
            {
                p._reference = _health;
                p._recieveDamage = hit;
                p.hitEffect = effect;
            });
            var hud = new SceneObject("Health");
            var bar = hud.AddComponent<HealthUI>(h =>
            {
                h._reference = _health;
                h._maxHealth = new FloatReference(100f);
                h.FG = hud.AddComponent<Image>();
            });
            hud.AddComponent<GameEventListener>(l =>
            {
                l.Event = hit;
                l.Response.Add(bar.UpdateHealth);
            });
        });
        for (var i = 0; i < 200; i++) HitAndFiveFrames();
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    [Benchmark]
    public void HitAndFiveFrames()
    {
        _health.Value = 100f;
        _player.ApplyDamage(_pack);
        _run.RunFrames(5);
    }
}
