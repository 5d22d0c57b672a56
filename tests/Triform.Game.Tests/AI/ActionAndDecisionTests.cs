/*
 * Checks the enemy actions and decisions one by one, at the distances and in the orders where
 * their answer changes. Some tests put them into a state and let frames run them; others call
 * Decide directly on a brain whose target was set by hand. Either way they read and change the
 * brain they are given: its chaseTarget, stateTimeElapsed, health and agent. Enemies stand at the
 * origin facing +Z unless placed elsewhere, and a default frame lasts 0.02 s.
 */
using System.Numerics;
using PluggableAI;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;
using static Triform.Game.Tests.AI.BrainRig;

namespace Triform.Game.Tests.AI;

using State = PluggableAI.State;

public sealed class ActionAndDecisionTests
{
    /// <summary>
    /// Runs the given setup, then adds an enemy whose one state holds only AttackAction. With no
    /// transitions in the state, the elapsed time moves only when the action counts a hit by its
    /// ray. Without stats it uses a set with an animator, which the Attack trigger needs.
    /// </summary>
    private static AIBrain AttackRig(HeadlessRunner run, System.Action build, EnemyStats? stats = null)
    {
        AIBrain brain = null!;
        run.Build(() =>
        {
            build();
            brain = Enemy(StateOf("Attack", [new AttackAction()]), stats ?? Stats(animator: true));
        });
        return brain;
    }

    [Fact]
    public void The_attack_ray_sees_the_player_through_a_wall_of_another_layer_and_triggers_each_rate()
    {
        using var run = new HeadlessRunner();
        var stats = Stats(animator: true);
        // Five frames of 0.02 s reach 0.1 but do not pass it; two more do.
        stats.attackRate = 0.1f;
        var brain = AttackRig(run, () =>
        {
            PlayerAt(new Vector3(0, 0, 2.5f));
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 0, 1.2f);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 4, 0.2f));
        }, stats);
        run.RunFrames(5);
        Assert.False(brain.animator!.GetBool("Attack"), "no trigger before the rate has passed in the state");
        // Time counts only while the ray hits, so this shows that the wall in between did not
        // block it.
        Assert.True(brain.stateTimeElapsed > 0f);
        run.RunFrames(2);
        Assert.True(brain.animator.GetBool("Attack"));
    }

    [Fact]
    public void Only_the_first_collider_in_range_is_aimed_at_and_a_miss_neither_stops_nor_counts()
    {
        using var run = new HeadlessRunner();
        var brain = AttackRig(run, () =>
        {
            // The nearest player collider sits off to one side of its object, which stands out of reach:
            // the ray toward the object passes beside the collider.
            var decoy = new SceneObject("Decoy") { Layer = PlayerLayer };
            // The collider's offset puts it at (1, 0, 2.5), in range, while the object itself is 5
            // away along X. A ray toward the object runs along z = 0 and passes the box, which
            // starts at z = 2.
            decoy.Transform.Position = new Vector3(5, 0, 0);
            decoy.AddComponent<BoxCollider>(b =>
            {
                b.Center = new Vector3(-4, 0, 2.5f);
                b.Size = Vector3.One;
            });
            // Straight ahead and in range, so it would be hit if the action went on to a second
            // collider.
            PlayerAt(new Vector3(0, 0, 2.8f), radius: 0.3f);
        });
        run.RunFrames(10);
        Assert.Equal(0f, brain.stateTimeElapsed);
        Assert.False(brain.animator!.GetBool("Attack"));
    }

    [Fact]
    public void Two_hits_before_the_answer_make_the_later_attacker_the_target()
    {
        using var run = new HeadlessRunner();
        AIBrain brain = null!;
        SceneObject first = null!, second = null!;
        run.Build(() =>
        {
            first = new SceneObject("First");
            second = new SceneObject("Second");
            second.Transform.Position = new Vector3(0, 0, 5);
            brain = Enemy(StateOf("Hit", [new GotHitAction()]), Stats());
        });
        // Both hits land before a tick, and health keeps one attacker, so the second overwrites
        // the first. The action then takes it as the target and clears the record.
        brain.GetHit(new AIDamage(1f, first));
        brain.GetHit(new AIDamage(1f, second));
        run.RunFrames(2);
        Assert.Same(second, brain.chaseTarget);
        Assert.Null(brain.health._owner);
    }

    [Fact]
    public void A_destroyed_target_or_attacker_counts_as_none_in_the_actions()
    {
        using var run = new HeadlessRunner();
        AIBrain chaser = null!, hit = null!;
        SceneObject target = null!;
        run.Build(() =>
        {
            target = new SceneObject("Target");
            target.Transform.Position = new Vector3(0, 0, 5);
            chaser = Enemy(StateOf("Idle", []), Stats(), name: "Chaser");
            hit = Enemy(StateOf("Idle", []), Stats(), name: "Hit");
        });
        chaser.chaseTarget = target;
        hit.GetHit(new AIDamage(1f, target));
        // The brains still hold the destroyed object, one as chaseTarget and one as its attacker.
        // The acting states go in after this, so the actions meet a dead reference rather than a
        // live one.
        SceneObject.Destroy(target);
        run.Step();
        chaser.currentState = StateOf("Chase", [new ChaseAction()]);
        hit.currentState = StateOf("Hit", [new GotHitAction()]);
        run.RunFrames(5);
        // The target stood at z = 5, so any pursuit would show as movement.
        Assert.Equal(Vector3.Zero, chaser.Transform.Position);
        Assert.Equal(Vector3.Zero, hit.Transform.Position);
        Assert.Null(hit.chaseTarget);
        Assert.False(new GotHit().Decide(hit));
        Assert.False(new AttackDecision().Decide(chaser));
    }

    [Fact]
    public void A_wander_asset_with_timer_zero_picks_a_point_every_tick_and_its_timer_is_shared()
    {
        using var run = new HeadlessRunner();
        var everyTick = new WanderAction { _stats = new Wander { wanderRadius = 8f, wanderTimer = 0f } };
        // A timer of 100 does not run out in this test, so the elapsed value just adds up. Timer
        // and chosen point live on the action, not on the brain.
        var shared = new WanderAction { _stats = new Wander { wanderRadius = 8f, wanderTimer = 100f }, position = new Vector3(500, 0, 500) };
        AIBrain brain = null!;
        run.Build(() =>
        {
            Floor();
            brain = Enemy(StateOf("Wander", [everyTick]), Stats(), new Vector3(3, 0, 3), name: "Wanderer");
            Enemy(StateOf("Wander", [shared]), Stats(), name: "A");
            Enemy(StateOf("Wander", [shared]), Stats(), name: "B");
        });
        var points = new HashSet<Vector3>();
        for (var k = 0; k < 6; k++)
        {
            run.Step();
            Assert.Equal(0f, everyTick.timer);
            points.Add(everyTick.position);
        }
        Assert.True(points.Count >= 5, "a new point nearly every tick");
        // Radius 8, one unit of slack and 0.1 per frame for the walking done meanwhile: 9.6 from
        // the starting spot.
        Assert.All(points, p => Assert.True(Vector3.Distance(p, new Vector3(3, 0, 3)) < 8f + 1f + 6 * 0.1f));
        // Two brains on one asset: both ticks of every frame advance its one timer.
        Assert.Equal(2 * 6 * run.FrameStep, shared.timer, 4);
    }

    [Fact]
    public void Wander_with_no_navigation_point_in_reach_stays_put_with_one_warning()
    {
        using var run = new HeadlessRunner();
        var wander = new WanderAction { _stats = new Wander { wanderRadius = 3f, wanderTimer = 0f } };
        AIBrain brain = null!;
        // There is no Floor here, so the search finds nothing and the action falls back to the
        // brain's own position. Five ticks with a zero timer still log only once.
        run.Build(() => brain = Enemy(StateOf("Wander", [wander]), Stats(), new Vector3(1, 0, 1)));
        run.RunFrames(5);
        Assert.Equal(new Vector3(1, 0, 1), wander.position);
        Assert.True(float.IsFinite(brain.Transform.Position.X));
        Assert.Single(run.LogLines, l => l.Message.Contains("Wander found no navigation mesh"));
    }

    /// <summary>
    /// The range is inclusive: 3 still counts, 3.01 does not.
    /// </summary>
    [Theory]
    [InlineData(3f, true, true)]
    [InlineData(3.01f, false, false)]
    public void Attack_and_shoot_hold_at_exactly_attack_range(float distance, bool attack, bool shoot)
    {
        using var run = new HeadlessRunner();
        AIBrain brain = null!;
        run.Build(() =>
        {
            brain = Enemy(StateOf("Idle", []), Stats());
            brain.chaseTarget = new SceneObject("Target");
            brain.chaseTarget.Transform.Position = new Vector3(distance, 0, 0);
        });
        Assert.Equal(attack, new AttackDecision().Decide(brain));
        Assert.Equal(shoot, new ShootDecision().Decide(brain));
    }

    /// <summary>
    /// Inclusive from the other side: at 10 the target is already lost, at 9.99 it is kept.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(9.99f, false)]
    public void The_target_is_given_up_at_exactly_the_hearing_radius(float distance, bool away)
    {
        using var run = new HeadlessRunner();
        AIBrain brain = null!;
        run.Build(() =>
        {
            brain = Enemy(StateOf("Idle", []), Stats());
            brain.chaseTarget = new SceneObject("Target");
            brain.chaseTarget.Transform.Position = new Vector3(0, 0, distance);
        });
        Assert.Equal(away, new AwayFromChaseDecision().Decide(brain));
    }

    [Fact]
    public void A_target_under_a_switched_off_parent_passes_the_own_flag_tests_but_not_the_shooter()
    {
        using var run = new HeadlessRunner();
        AIBrain brain = null!;
        run.Build(() =>
        {
            var parent = new SceneObject("Form");
            var target = new SceneObject("Target");
            target.Transform.SetParent(parent.Transform, false);
            target.Transform.Position = new Vector3(1, 0, 0);
            // Leaves the target's own flag on while it is inactive through its parent. The attack
            // and away tests go by the own flag; shooting needs the parent active too.
            parent.SetActive(false);
            brain = Enemy(StateOf("Idle", []), Stats());
            // Matches the target's distance of 1, so it is in attack range and at the edge of
            // hearing at once.
            brain.enemyStats!.hearRadius = 1f;
            brain.chaseTarget = target;
        });
        Assert.True(new AttackDecision().Decide(brain));
        Assert.True(new AwayFromChaseDecision().Decide(brain));
        Assert.False(new ShootDecision().Decide(brain));
    }

    [Fact]
    public void Chase_hears_through_walls_and_forgets_the_player_out_of_hearing_before_a_later_attack_test()
    {
        using var run = new HeadlessRunner();
        SceneObject player = null!;
        AIBrain brain = null!;
        var chase = new ChaseDecision();
        run.Build(() =>
        {
            player = PlayerAt(new Vector3(0, 0, 6));
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 0, 3);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(6, 4, 0.3f));
            brain = Enemy(StateOf("Idle", []), Stats());
        });
        run.Step();
        // The player is 6 away, within the hearing radius of 10, and the wall makes no difference.
        // Decide also stores the player as the target.
        Assert.True(chase.Decide(brain));
        Assert.Same(player, brain.chaseTarget);

        // Out of hearing but within attack range of the old target is impossible; move it out and
        // check the order of a state: chase first clears the target, so attack is false that tick.
        player.Transform.Position = new Vector3(0, 0, 11);
        var chasing = StateOf("Chase", [], When(chase, null, null), When(new AttackDecision(), StateOf("Attack", []), null));
        brain.currentState = chasing;
        // Set by hand so that the chase decision has a target to drop. At 11 the player is out of
        // hearing, the attack test then finds no target, and the null picks leave the state as it
        // is.
        brain.chaseTarget = player;
        run.Step();
        Assert.Null(brain.chaseTarget);
        Assert.Same(chasing, brain.currentState);
    }

    [Fact]
    public void Two_wait_idle_decisions_count_the_frame_twice()
    {
        using var run = new HeadlessRunner();
        AIBrain brain = null!;
        // Both decisions add the frame to the brain's one timer: 2 * 4 * 0.02 = 0.16. The null
        // picks do not reset it.
        var state = StateOf("Idle", [], When(new WaitIdle(), null, null), When(new WaitIdle(), null, null));
        var stats = Stats();
        stats.idleDuration = 100f;
        run.Build(() => brain = Enemy(state, stats));
        run.RunFrames(4);
        Assert.Equal(2 * 4 * run.FrameStep, brain.stateTimeElapsed, 4);
    }

    [Fact]
    public void A_true_shoot_decision_leaves_the_agent_stopped_after_a_chase_moved_it()
    {
        using var run = new HeadlessRunner();
        AIBrain brain = null!;
        var stats = Stats(navMesh: true);
        // Actions run before transitions: each tick the chase sets the agent moving, then the true
        // shoot decision stops it, so it ends the frame at rest.
        var state = StateOf("Shoot", [new ChaseAction()], When(new ShootDecision(), null, null));
        run.Build(() =>
        {
            Floor();
            brain = Enemy(state, stats);
            brain.chaseTarget = new SceneObject("Target");
            brain.chaseTarget.Transform.Position = new Vector3(2, 0, 0);
        });
        run.RunFrames(5);
        Assert.True(brain.navMeshAgent!.IsStopped);
        Assert.Equal(Vector3.Zero, brain.navMeshAgent.Velocity);
    }

    /// <summary>
    /// The target lies level along +X, a quarter turn from +Z, so both axis settings end at a yaw
    /// of 90.
    /// </summary>
    [Theory]
    [InlineData(Axis.Y, 90f)]
    [InlineData(Axis.All, 90f)]
    public void The_shooter_turns_toward_its_target_on_its_axis(Axis axis, float expectedYaw)
    {
        using var run = new HeadlessRunner();
        AIBrain brain = null!;
        var stats = Stats();
        stats._axis = axis;
        // Fast enough to finish the turn within three frames.
        stats.lookSpeed = 100f;
        run.Build(() =>
        {
            brain = Enemy(StateOf("Shoot", [], When(new ShootDecision(), null, null)), stats);
            brain.chaseTarget = new SceneObject("Target");
            brain.chaseTarget.Transform.Position = new Vector3(2, 0, 0);
        });
        run.RunFrames(3);
        Assert.Equal(expectedYaw, brain.Transform.EulerAnglesWorld.Y, 1);
    }

    [Fact]
    public void A_shooter_on_its_targets_spot_keeps_its_facing()
    {
        using var run = new HeadlessRunner();
        AIBrain brain = null!;
        var stats = Stats();
        stats._axis = Axis.Y;
        run.Build(() =>
        {
            brain = Enemy(StateOf("Shoot", [], When(new ShootDecision(), null, null)), stats);
            // A facing other than the default shows that it is kept, not reset. The target shares
            // the enemy's spot, so there is no direction to turn to, and three ticks log that
            // once.
            brain.Transform.EulerAnglesWorld = new Vector3(0, 30, 0);
            brain.chaseTarget = new SceneObject("Target");
        });
        run.RunFrames(3);
        Assert.Equal(30f, brain.Transform.EulerAnglesWorld.Y, 2);
        Assert.Single(run.LogLines, l => l.Message.Contains("stands on its target's spot"));
    }
}
