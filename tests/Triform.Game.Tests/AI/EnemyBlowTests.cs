/*
 * Plays the real play scene headless to check both directions of a fight: a soldier's blows lower
 * the player's health, and a hit on a soldier swaps its materials for a moment. Start loads a
 * level, and the small lookups find the player, a named soldier and the health value in the
 * running scene. The tests let the scene run for a second before they record a starting state to
 * compare with.
 */
using System.Numerics;
using PluggableAI;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.Player;
using Triform.Game.State;

namespace Triform.Game.Tests.AI;

/// <summary>What a soldier's blow does to the player, and what a hit does to the soldier's looks.</summary>
public sealed class EnemyBlowTests
{
    private static HeadlessRunner Start(int level)
    {
        var run = new HeadlessRunner(frameStep: 0.02f);
        // The level is chosen before the play scene is entered.
        GameManager.Instance.CurrentLevel = level;
        run.EnterPlayScene();
        return run;
    }

    private static SceneObject Robot => Varo_GameController.instance!.PlayerMain!;

    /// <summary>
    /// Single throws when no brain, or more than one, has this name, so a renamed soldier fails the
    /// test at once.
    /// </summary>
    private static AIBrain Enemy(string name) => World.FindAllOfType<AIBrain>().Single(b => b.Name == name);

    private static float Health => Robot.GetComponent<PlayerHealth>()!._reference!.Value;

    [Fact]
    public void Every_blow_that_lands_takes_the_soldiers_attack_damage_off_the_players_health()
    {
        using var run = Start(1);
        var soldier = Enemy("Patrol 1");
        run.RunSeconds(1f);
        var full = Health;
        Robot.Transform.Position = soldier.Transform.Position + new Vector3(3f, 0f, 0f);
        var strikes = World.FindAllOfType<EnemyStrike>();
        Assert.True(run.RunUntil(() => strikes.Sum(s => s.strikesLanded) >= 2, 600), "the soldier lands two blows");

        // Sums over all strikes in the scene, each with its own soldier's damage, because a
        // soldier other than Patrol 1 may also have landed a blow.
        var dealt = strikes.Sum(s => s.strikesLanded * s.GetComponent<AIBrain>()!.Stats.attackDamage);
        Assert.True(dealt > 0);
        Assert.Equal(full - dealt, Health);
    }

    [Fact]
    public void A_hit_flashes_the_soldier_for_a_moment_and_its_own_colours_come_back()
    {
        using var run = Start(1);
        var soldier = Enemy("Patrol 1");
        run.RunSeconds(1f);
        var parts = soldier.Owner.GetComponentsInChildren<MeshRenderer>();
        // Taken before the hit, so the last assertion can compare each part with the material it
        // wore.
        var worn = parts.Select(p => p.SharedMaterial).ToArray();
        var flash = soldier.GetComponent<EnemyHitReaction>()!.flash!;
        Robot.Transform.Position = new Vector3(-1f, 0f, 0f);
        run.Step();

        // Held for one frame of 0.02 s; the flash must still show a frame after release and be
        // gone 0.3 s later.
        Controls.State.SetButton(Controls.DebugDamageEnemy, true);
        run.Step();
        Controls.State.SetButton(Controls.DebugDamageEnemy, false);
        run.Step();
        Assert.True(soldier.health._currentHealth < 100f);
        Assert.All(parts, p => Assert.Same(flash, p.SharedMaterial));

        run.RunSeconds(0.3f);
        Assert.Equal(worn, parts.Select(p => p.SharedMaterial).ToArray());
    }
}
