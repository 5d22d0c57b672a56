/*
 * Plays the same hit and transformation twice through Play, once with reduced motion off and once
 * on, and compares what the player would see. Each run builds its own headless play scene, applies
 * one point of damage, presses the transform button and returns the widest flash along with the
 * state of the hit effect. The setting is reached through a static class and is not tied to the
 * runner, so Play switches it off again before returning.
 */
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Settings;
using Triform.Game.Player;
using Triform.Game.State;
using Triform.Game.Utilities;
using Triform.Kits.Weapons;

namespace Triform.Content.Tests.Robots;

public sealed class ReducedMotionTests
{
    /// <summary>The largest size the transformation's flash reaches, and whether a hit washed the screen red.</summary>
    private static (float Flash, bool Wash) Play(bool reduced)
    {
        using var run = new HeadlessRunner(frameStep: 0.02f);
        GameManager.Instance.CurrentPlayer = 0;
        run.EnterPlayScene();
        GameSettings.Use(GameSettings.Current with { ReducedMotion = reduced });
        var health = World.FindFirstOfType<PlayerHealth>()!;
        health.ApplyDamage(new DamagePack(1, null));
        var wash = health.hitEffect!.ActiveSelf;
        var flashes = new List<SoftFlash>();
        // Gathered once before the press, inactive ones included, so that a flash switched on
        // later is already in the list.
        World.FindAllOfType(flashes, includeInactive: true);
        Controls.State.SetButton(Controls.TransformAnimal, true);
        run.Step();
        Controls.State.SetButton(Controls.TransformAnimal, false);
        var largest = 0f;
        for (var i = 0; i < 80; i++)
        {
            run.Step();
            foreach (var f in flashes.Where(f => f.Owner.ActiveInScene)) largest = MathF.Max(largest, f.Transform.LocalScale.X);
        }
        GameSettings.Use(GameSettings.Current with { ReducedMotion = false });
        return (largest, wash);
    }

    [Fact]
    public void Reduced_motion_softens_the_transformation_flash_and_leaves_out_the_red_wash_of_a_hit()
    {
        var designed = Play(reduced: false);
        var reduced = Play(reduced: true);
        Assert.True(designed.Wash);
        Assert.False(reduced.Wash);
        Assert.True(designed.Flash > 0.5f, $"the designed flash grows to {designed.Flash}");
        // The lower bound demands that some flash remains; a designed size of 0.8 would allow at
        // most 0.4.
        Assert.InRange(reduced.Flash, 0.01f, designed.Flash * 0.5f);
    }
}
