/*
 * Checks how the player's health travels from a hit to the bar, the hit effect, the revive event
 * and the kit's own health. The shared FloatVariable holds the value: PlayerHealth lowers it and
 * raises the hit event, a listener then updates the bar, and the kit's health follows in the next
 * frame. Rig holds these parts and wires them as a scene would. Start builds it and runs one
 * frame, after which the health is full.
 */
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.UI;
using Triform.Game.Player;
using Triform.Game.State;
using Triform.Kits.Character;
using Triform.Kits.Weapons;

namespace Triform.Game.Tests.Player;

public sealed class HealthTests
{
    private sealed class Rig
    {
        public readonly FloatVariable Health = new("health", 100f);
        public readonly GameEvent Hit = new("hit");
        public readonly GameEvent Revive = new("revive");
        public int Revives;
        public PlayerHealth Player = null!;
        public HealthUI Bar = null!;
        public SceneObject Effect = null!;
        public HealthController Kit = null!;

        public void Build()
        {
            Effect = new SceneObject("Hit effect");
            // The effect starts switched off, so seeing it on proves that a hit did it.
            Effect.SetActive(false);
            var robot = new SceneObject("Robot");
            Player = robot.AddComponent<PlayerHealth>(p =>
            {
                p._reference = Health;
                p._recieveDamage = Hit;
                p.hitEffect = Effect;
            });
            Kit = robot.AddComponent<HealthController>();
            robot.AddComponent<GiveDamageToCharacter>(g => g._healthvariable = Health);
            var hud = new SceneObject("Health");
            Bar = hud.AddComponent<HealthUI>(h =>
            {
                h._reference = Health;
                h._maxHealth = new FloatReference(100f);
                h.Revive = Revive;
                h.FG = hud.AddComponent<Image>();
            });
            hud.AddComponent<GameEventListener>(l =>
            {
                l.Event = Hit;
                // This listener is the link from a hit to the bar. Without it the bar would change
                // only when UpdateHealth is called directly.
                l.Response.Add(Bar.UpdateHealth);
            });
            hud.AddComponent<GameEventListener>(l =>
            {
                l.Event = Revive;
                l.Response.Add(() => Revives++);
            });
        }
    }

    private static Rig Start(HeadlessRunner run)
    {
        var rig = new Rig();
        run.Build(rig.Build);
        run.Step();
        return rig;
    }

    [Fact]
    public void A_hit_of_30_through_the_damage_message_leaves_70_the_bar_at_seven_tenths_and_the_kit_health_following()
    {
        using var run = new HeadlessRunner();
        var rig = Start(run);
        // Sent by message name to the robot, as a weapon would, without touching PlayerHealth
        // directly. The variable and the bar must be right at once, the kit's health only after a
        // frame.
        rig.Player.Owner.SendMessage(DamagePack.Message, new DamagePack(30, null));
        Assert.Equal(70f, rig.Health.Value);
        Assert.Equal(0.7f, rig.Bar.FG!.FillAmount, 4);
        run.Step();
        Assert.Equal(70, rig.Kit.CurrentHealth);
        // The kit counts in whole numbers and cuts the fraction off: 41.9 becomes 41 and not 42.
        rig.Health.Value = 41.9f;
        run.Step();
        Assert.Equal(41, rig.Kit.CurrentHealth);
    }

    [Fact]
    public void The_hit_effect_ends_two_seconds_after_the_first_of_two_hits()
    {
        using var run = new HeadlessRunner();
        var rig = Start(run);
        rig.Player.ApplyDamage(new DamagePack(5, null));
        Assert.True(rig.Effect.ActiveSelf);
        run.RunSeconds(1f);
        rig.Player.ApplyDamage(new DamagePack(5, null));
        // At 1.9 s the effect is still on and at 2.1 s it is off, so the hit at 1 s did not extend
        // it. The last check, at 3.6 s, lies past the end of that hit's own two seconds.
        run.RunSeconds(0.9f);
        Assert.True(rig.Effect.ActiveSelf);
        run.RunSeconds(0.2f);
        Assert.False(rig.Effect.ActiveSelf);
        run.RunSeconds(1.5f);
        Assert.False(rig.Effect.ActiveSelf);
    }

    /// <summary>
    /// Hits at 0, 0.5 and 1 s, another at 2.2 s, then the robot switched off and on (its timers
    /// stopped) and one more hit: each hit's timer runs as its own routine would, the first to end
    /// hiding the flash and stopping the newest, and the timers stopped by the switch end nothing.
    /// </summary>
    [Fact]
    public void The_hit_flash_follows_every_hits_own_timer_through_bursts_and_a_switch_off()
    {
        using var run = new HeadlessRunner();
        var rig = Start(run);
        var pack = new DamagePack(1, null);
        rig.Player.ApplyDamage(pack);
        run.RunSeconds(0.5f);
        rig.Player.ApplyDamage(pack);
        run.RunSeconds(0.5f);
        rig.Player.ApplyDamage(pack);
        run.RunSeconds(1.1f);
        Assert.False(rig.Effect.ActiveSelf); // the first timer ended it at 2 s
        run.RunSeconds(0.1f);
        rig.Player.ApplyDamage(pack);
        run.RunSeconds(0.2f);
        Assert.True(rig.Effect.ActiveSelf);
        // This reaches 2.6 s. The hit at 2.2 s alone would have kept the effect on until 4.2 s.
        run.RunSeconds(0.2f);
        Assert.False(rig.Effect.ActiveSelf); // the second hit's timer, still running, ended it at 2.5 s
        rig.Player.ApplyDamage(pack);
        run.RunSeconds(0.5f);
        rig.Player.Owner.SetActive(false);
        rig.Player.Owner.SetActive(true);
        rig.Player.ApplyDamage(pack);
        // The hit before the switch came at 2.6 s and would have ended the effect at 4.6 s. This
        // check is at 5 s, so an effect still on shows that its timer was stopped.
        run.RunSeconds(1.9f);
        Assert.True(rig.Effect.ActiveSelf);
        run.RunSeconds(0.2f);
        Assert.False(rig.Effect.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-12f, true)]
    [InlineData(0.5f, false)]
    public void The_bar_raises_revive_at_or_below_zero_only(float health, bool revives)
    {
        using var run = new HeadlessRunner();
        var rig = Start(run);
        // Writing the variable raises no hit event, so the test has to call UpdateHealth itself.
        rig.Health.Value = health;
        rig.Bar.UpdateHealth();
        Assert.Equal(revives ? 1 : 0, rig.Revives);
        Assert.Equal(revives, rig.Bar.isDead);
    }

    [Fact]
    public void The_bar_fills_the_health_up_at_level_start()
    {
        using var run = new HeadlessRunner();
        var rig = new Rig();
        // Set before the build, because the bar's start overwrites it with the maximum: 12 becomes
        // 100.
        rig.Health.Value = 12f;
        run.Build(rig.Build);
        run.Step();
        Assert.Equal(100f, rig.Health.Value);
        Assert.Equal(1f, rig.Bar.FG!.FillAmount);
    }

    [Fact]
    public void The_kit_health_stays_in_its_range_and_dies_once_until_revived()
    {
        using var run = new HeadlessRunner();
        var rig = Start(run);
        var deaths = 0;
        // No frame is run from here on, since the next one would copy the shared health, still
        // 100, over the values set below.
        var changes = new List<int>();
        rig.Kit.Died += () => deaths++;
        rig.Kit.HealthChanged += changes.Add;
        rig.Kit.SetCurrentHealth(-40);
        // Both -40 and -10 are held at 0, so the second call changes nothing and neither reports a
        // change nor counts as a death.
        rig.Kit.SetCurrentHealth(-10);
        Assert.Equal(0, rig.Kit.CurrentHealth);
        Assert.Equal(1, deaths);
        // 500 is held at 100 and brings the kit back to life, so the following 0 counts as a
        // second death.
        rig.Kit.SetCurrentHealth(500);
        Assert.Equal(100, rig.Kit.CurrentHealth);
        rig.Kit.SetCurrentHealth(0);
        Assert.Equal(2, deaths);
        Assert.Equal([0, 100, 0], changes);
    }
}
