/*
 * Checks how level components count, signal and stop time, by building small scenes in a headless
 * runner and reading back labels, counters and the clock. A test makes its runner first, builds
 * the scene inside run.Build, runs frames so that start steps and delays pass, and then asserts.
 * Components affect one another through shared FloatVariable and GameEvent objects, and through
 * GameManager.Instance and Clock.TimeScale. Tests that depend on the number of open objectives
 * therefore set it themselves before the scene is built.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;
using Triform.Engine.UI;
using Triform.Game.Level;
using Triform.Game.State;

namespace Triform.Game.Tests.Level;

public sealed class LevelObjectiveTests
{
    /// <summary>
    /// The text is split at the separator and the total goes in after the first piece: "Kill #
    /// enemies" gives "Kill " and " enemies", with 12 between them. In "# left" the first piece is
    /// empty, so the number leads.
    /// </summary>
    [Theory]
    [InlineData("Kill # enemies", "Kill 12 enemies")]
    [InlineData("# left", "12 left")]
    [InlineData("Kill them all", "Kill them all12")] // no separator: an empty second piece
    public void The_panel_writes_the_objective_after_a_tenth_and_holds_the_level_until_closed(string template, string expected)
    {
        using var run = new HeadlessRunner();
        SceneObject panel = null!;
        Label description = null!;
        run.Build(() =>
        {
            panel = new SceneObject("Objective panel");
            description = panel.AddComponent<Label>();
            panel.AddComponent<LevelObjective>(o =>
            {
                o._description = description;
                o.Text = template;
                o.seperator = ["#"];
                o.totalEnemies = new FloatReference(12f);
            });
        });
        // The delay must end between the fourth and the sixth frame, so these counts depend on the
        // runner's default frame step and must change with it.
        run.RunFrames(4);
        Assert.Equal(1f, Clock.TimeScale);
        run.RunFrames(2);
        Assert.Equal(expected, description.Text);
        Assert.Equal(0f, Clock.TimeScale);
        // Closing the panel has to give time back at once, since no frame is run before the check.
        panel.SetActive(false);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void A_panel_closed_before_its_text_came_does_not_stop_time_later()
    {
        using var run = new HeadlessRunner();
        SceneObject panel = null!;
        run.Build(() =>
        {
            panel = new SceneObject("Objective panel");
            panel.AddComponent<LevelObjective>(o => o.Text = "Kill # enemies");
        });
        // Two frames are too few for the text to come, so the panel closes with its delay still
        // pending. The ten frames after that reach past the moment when it would have stopped
        // time.
        run.RunFrames(2);
        panel.SetActive(false);
        run.RunFrames(10);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void The_kill_counter_counts_from_zero_and_completes_one_objective_once_all_are_dead()
    {
        using var run = new HeadlessRunner();
        // The variables start with leftovers, 7 and 3, as if from an earlier level. The label can
        // read 0/12 only if both are zeroed before the twelve enemies add themselves; without that
        // the total would be 19.
        var total = new FloatVariable("Enemies", 7f);
        var dead = new FloatVariable("Dead", 3f);
        GameManager.Instance.Objectives = 5;
        LevelStats stats = null!;
        DeadCounter counter = null!;
        run.Build(() =>
        {
            var hud = new SceneObject("Kills");
            counter = hud.AddComponent<DeadCounter>(c =>
            {
                c.totalenemies = FloatReference.Shared(total);
                c.currentDead = FloatReference.Shared(dead);
                c.counter = hud.AddComponent<Label>();
            });
            stats = new SceneObject("Stats").AddComponent<LevelStats>(s =>
            {
                s.totalEnemies = FloatReference.Shared(total);
                s.currentDead = FloatReference.Shared(dead);
            });
            // Enemies count themselves in their start steps, before the counter's first check.
            for (var i = 0; i < 12; i++) new SceneObject("Enemy " + i).AddComponent<CountsItself>(e => e.Stats = stats);
        });
        run.RunFrames(6);
        Assert.Equal("0/12", counter.counter!.Text);

        // The death is counted first and the counter refreshed second, because the refresh writes
        // the label and checks for completion from the count it finds.
        void Die()
        {
            stats.IamDead();
            counter.UpdateDeadCount();
        }

        // Eleven deaths of twelve leave the five objectives untouched, and the twelfth takes one
        // off.
        for (var i = 0; i < 11; i++) Die();
        Assert.Equal("11/12", counter.counter.Text);
        Assert.Equal(5, GameManager.Instance.Objectives);
        Die();
        Assert.Equal(4, GameManager.Instance.Objectives);
        Assert.True(counter.isCompleted);
        // A thirteenth death still moves the label, but isCompleted is already set, so the
        // objectives stay at 4 and do not fall to 3.
        Die();
        Assert.Equal("13/12", counter.counter.Text);
        Assert.Equal(4, GameManager.Instance.Objectives);
    }

    [Fact]
    public void A_kill_objective_with_no_counted_enemy_completes_at_the_first_check()
    {
        using var run = new HeadlessRunner();
        GameManager.Instance.Objectives = 2;
        // Nothing is assigned to this counter, neither variables nor label, so it must get by on
        // its defaults. Zero dead of zero enemies counts as complete, which takes the objectives
        // from 2 to 1.
        run.Build(() => new SceneObject("Kills").AddComponent<DeadCounter>());
        run.RunFrames(6);
        Assert.Equal(1, GameManager.Instance.Objectives);
    }

    /// <summary>
    /// The mask 1 &lt;&lt; 8 has only the bit of layer 8 set. A diver on layer 8 is heard at both
    /// entries, and one on layer 3 (bit value 8 against a mask of 256) at neither.
    /// </summary>
    [Theory]
    [InlineData(8, 2)]
    [InlineData(3, 0)]
    public void Water_offers_the_revive_once_per_entry_of_something_on_its_layers(int layer, int raised)
    {
        using var run = new HeadlessRunner();
        var revive = new GameEvent("Revive");
        var heard = 0;
        SceneObject diver = null!;
        run.Build(() =>
        {
            var water = new SceneObject("Water");
            water.AddComponent<BoxCollider>(b =>
            {
                b.Size = new Vector3(10, 2, 10);
                b.IsTrigger = true;
            });
            water.AddComponent<WaterLevelFail>(w =>
            {
                w.Mask = 1 << 8;
                w.Revive = revive;
            });
            new SceneObject("Listener").AddComponent<GameEventListener>(l =>
            {
                l.Event = revive;
                l.Response.Add(() => heard++);
            });
            diver = new SceneObject("Diver") { Layer = layer };
            // The water reaches from y -1 to 1, so the diver starts well above it and the first
            // move down counts as an entry.
            diver.Transform.Position = new Vector3(0, 5, 0);
            diver.AddComponent<SphereCollider>();
            // A kinematic body stays where the test puts it and does not fall into the water by
            // itself.
            diver.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        });
        // In, out and in again makes two entries. Three frames at each height let physics notice
        // the change, and staying in the water over those frames must not raise the event again.
        foreach (var y in new[] { 0f, 5f, 0f })
        {
            diver.Transform.Position = new Vector3(0, y, 0);
            run.RunFrames(3);
        }
        Assert.Equal(raised, heard);
    }

    [Fact]
    public void Assaign_me_raises_its_event_each_time_its_object_comes_on()
    {
        using var run = new HeadlessRunner();
        var evt = new GameEvent("Shown");
        var heard = 0;
        SceneObject obj = null!;
        run.Build(() =>
        {
            new SceneObject("Listener").AddComponent<GameEventListener>(l =>
            {
                l.Event = evt;
                l.Response.Add(() => heard++);
            });
            obj = new SceneObject("Panel");
            // The panel is switched off before the component is added, so that adding it raises
            // nothing and only the two later activations are heard.
            obj.SetActive(false);
            obj.AddComponent<AssaignMe>(a => a._event = evt);
        });
        // No frame is run between these calls, so the event has to be raised within SetActive
        // itself.
        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(2, heard);
    }

    /// <summary>
    /// Stands in for an enemy that reports itself to the level statistics in its start step. Stats
    /// must be assigned before the enemy is built, or it counts nothing.
    /// </summary>
    private sealed class CountsItself : Component
    {
        public LevelStats? Stats;

        protected internal override void OnStart() => Stats?.AddEnemy();
    }
}
