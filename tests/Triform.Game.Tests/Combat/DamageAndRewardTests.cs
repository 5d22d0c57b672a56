/*
 * Checks what follows from damage to a soldier, and how the tags earned become saved coins.
 * SoldierIn builds a pooled scene with one soldier whose dog tag adds to a FloatVariable and
 * raises a GameEvent; the combat tests hit it and read brain, body, bar and totals. EndPanelIn
 * builds a hidden end panel with an ad service, and its tests activate the panel to set off the
 * exchange. Coins live in the shared SaveData.Instance, so those tests compare with the balance
 * read at their start.
 */
using System.Numerics;
using PluggableAI;
using Triform.Engine;
using Triform.Engine.Animation;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;
using Triform.Engine.UI;
using Triform.Game.Combat;
using Triform.Game.State;
using Triform.Kits.Ads;
using Triform.Kits.Minimap;
using static Triform.Game.Tests.AI.BrainRig;
using static Triform.Game.Tests.Combat.CombatRig;

namespace Triform.Game.Tests.Combat;

public sealed class DamageAndRewardTests
{
    /// <summary>
    /// The parts of the built soldier that the tests look at, gathered so they need not search the
    /// scene for them.
    /// </summary>
    private sealed record Soldier(AIBrain Brain, DamageManager Body, Rigidbody Hips, SceneObject Bar, SceneObject Blast);

    /// <summary>A soldier in the pooled scene: a brain, a two-body ragdoll with a hips bone, a health bar and a dog tag on the shared total.</summary>
    private static Soldier SoldierIn(HeadlessRunner run, FloatVariable tags, GameEvent killed)
    {
        Soldier soldier = null!;
        var blast = BlastTemplate();
        run.Build(() =>
        {
            PoolSystems();
            Floor();
            // With 50 health, one hit of 50 brings it to exactly zero, which must already count as
            // a kill.
            var brain = Enemy(StateOf("Idle", []), Stats(animator: true), new Vector3(0, 1, 0), health: 50f);
            var o = brain.Owner;
            var hips = new SceneObject("Hips");
            hips.Transform.SetParent(o.Transform, keepWorldPlacement: false);
            hips.AddComponent<SphereCollider>(s => s.Radius = 0.3f);
            var hipsBody = hips.AddComponent<Rigidbody>();
            o.GetComponent<AnimationController>()!.Bones["Hips"] = "Hips";
            var bar = new SceneObject("Bar");
            bar.Transform.SetParent(o.Transform, keepWorldPlacement: false);
            var body = o.AddComponent<DamageManager>(d =>
            {
                d.Canvas = bar;
                d.Blast = blast;
            });
            o.AddComponent<MiniMapIcon>();
            o.AddComponent<DogTag>(t =>
            {
                t.Amount = new FloatReference(2f);
                t.Total = tags;
                t._killed = killed;
            });
            soldier = new Soldier(brain, body, hipsBody, bar, blast);
        });
        // Lets the new components run for two frames before a test hits the soldier.
        run.RunFrames(2);
        return soldier;
    }

    /// <summary>
    /// Follows one death in order: the effects seen right after the hit, a second hit on the body,
    /// then the delayed burst.
    /// </summary>
    [Fact]
    public void A_kill_frees_the_ragdoll_counts_the_tags_once_and_bursts_from_the_pool_after_two_seconds()
    {
        using var run = new HeadlessRunner();
        var tags = new FloatVariable("Tags");
        var killed = new GameEvent("Killed");
        var kills = 0;
        var s = SoldierIn(run, tags, killed);
        // Counts the event apart from the tag total, so a kill announced twice shows up even if
        // the tags were added once.
        new SceneObject("Kill count").AddComponent<GameEventListener>(l =>
        {
            l.Event = killed;
            l.Response.Add(() => kills++);
        });
        // Before death the hips body is held kinematic; the kill must release it and switch the
        // animator off, so that physics moves the body.
        Assert.True(s.Hips.IsKinematic);

        Hit(s.Brain.Owner, 50);
        Assert.False(s.Hips.IsKinematic);
        Assert.False(s.Brain.GetComponent<AnimationController>()!.Enabled);
        Assert.False(s.Bar.ActiveSelf);
        Assert.Equal(2f, tags.Value);
        Assert.Equal(1, kills);
        Assert.False(s.Brain.GetComponent<MiniMapIcon>()!.Visible);

        Hit(s.Brain.Owner, 50); // a hit on the body lowers health but kills nobody twice
        Assert.Equal(-50f, s.Brain.health._currentHealth);
        Assert.Equal(2f, tags.Value);
        Assert.Equal(1, kills);

        // The wait follows scaled time: three seconds at scale 0 must use up none of it. After
        // that 1.9 s is still too early, and 0.2 s more makes 2.1 s, past the two-second mark.
        Clock.TimeScale = 0f;
        run.RunSeconds(3f);
        Assert.True(s.Brain.Owner.ActiveSelf);
        Clock.TimeScale = 1f;
        run.RunSeconds(1.9f);
        Assert.True(s.Brain.Owner.ActiveSelf);
        Assert.Equal(0, BlastsOut());
        run.RunSeconds(0.2f);
        Assert.False(s.Brain.Owner.ActiveSelf);
        // The soldier's object is deactivated, not merely hidden, and exactly one blast is out.
        Assert.Equal(1, BlastsOut());
    }

    [Fact]
    public void A_hit_without_an_attacker_makes_the_enemy_its_own_attacker()
    {
        using var run = new HeadlessRunner();
        var s = SoldierIn(run, new FloatVariable("Tags"), new GameEvent("Killed"));
        var shooter = new SceneObject("Shooter");
        Hit(s.Brain.Owner, 5, shooter);
        Assert.Same(shooter, s.Brain.health._owner);
        // Without a shooter the earlier one is not kept: the owner becomes the enemy itself. The
        // two hits of 5 leave 40 of the 50 health.
        Hit(s.Brain.Owner, 5);
        Assert.Same(s.Brain.Owner, s.Brain.health._owner);
        Assert.Equal(40f, s.Brain.health._currentHealth);
    }

    [Fact]
    public void A_dog_tag_with_nothing_to_watch_never_counts()
    {
        using var run = new HeadlessRunner();
        var tags = new FloatVariable("Tags");
        run.Build(() => new SceneObject("Crate").AddComponent<DogTag>(t =>
        {
            // With _robot off and no brain on the crate, _Car stays null, and three frames must
            // pass without adding to the total.
            t._robot = false;
            t.Total = tags;
        }));
        run.RunFrames(3);
        Assert.Null(World.Find("Crate")!.GetComponent<DogTag>()!._Car);
        Assert.Equal(0f, tags.Value);
    }

    private sealed record EndPanel(SceneObject Panel, DogtagToCoins Exchange, AdMediationService Ads);

    /// <summary>
    /// Builds the end panel with a given tag count and conversion rate, and leaves it inactive so
    /// that the test decides when the exchange happens.
    /// </summary>
    private static EndPanel EndPanelIn(HeadlessRunner run, float tags, float rate)
    {
        EndPanel end = null!;
        run.Build(() =>
        {
            var ads = new SceneObject("Ads").AddComponent<AdMediationService>();
            var panel = new SceneObject("LevelComplete");
            // Deactivated before DogtagToCoins is added, so building the scene does not credit
            // coins already.
            panel.SetActive(false);
            Label Text(string name) => new SceneObject(name).AddComponent<Label>();
            var reward = new SceneObject("Reward panel");
            reward.SetActive(false);
            var exchange = panel.AddComponent<DogtagToCoins>(d =>
            {
                // Ties the panel to its own video: a reward for sequence 3 must be ignored, while
                // the one asked for through the panel counts.
                d.RewardedSequence = 7;
                d.TotalTags = new FloatReference(tags);
                d.TagConversion = new FloatReference(rate);
                d.TagAmount = Text("Tags");
                d.CoinsConverter = Text("Rate");
                d.Total = Text("Total");
                d.RewardDescription = Text("Reward text");
                d.DoubleReward = new SceneObject("Double");
                d.RewardPanel = reward;
            });
            end = new EndPanel(panel, exchange, ads);
        });
        run.RunFrames(2);
        return end;
    }

    [Fact]
    public void The_end_panel_turns_tags_into_coins_once_and_doubles_them_once_after_its_own_video()
    {
        using var run = new HeadlessRunner();
        var e = EndPanelIn(run, tags: 3f, rate: 2.5f);
        // Later checks are relative to this balance, so they hold whatever coins the save already
        // has.
        var start = SaveData.Instance.Coins;

        e.Panel.SetActive(true);
        Assert.Equal("3", e.Exchange.TagAmount!.Text);
        Assert.Equal("2.5", e.Exchange.CoinsConverter!.Text);
        Assert.Equal("7.5", e.Exchange.Total!.Text);
        // 3 tags at 2.5 make 7.5, which the label shows in full, but only the 7 whole coins are
        // credited.
        Assert.Equal(start + 7, SaveData.Instance.Coins);
        Assert.True(e.Exchange.DoubleReward!.ActiveSelf);

        // A video that another screen asked for doubles nothing here.
        e.Ads.ShowRewardedVideo(3);
        // Gives the video time to finish, so an unchanged balance means its reward was ignored and
        // not just still pending.
        run.RunSeconds(6f);
        Assert.Equal(start + 7, SaveData.Instance.Coins);

        e.Exchange.ShowRewardedVideo();
        run.RunSeconds(6f);
        // The video adds the credited 7 once more, giving 14, while the label adds 7 to the
        // unrounded 7.5 and shows 14.5.
        Assert.Equal(start + 14, SaveData.Instance.Coins);
        Assert.Equal("14.5", e.Exchange.Total.Text);
        Assert.Equal("YOu have been rewarded with 7 coins", e.Exchange.RewardDescription!.Text);
        Assert.True(e.Exchange.RewardPanel!.ActiveSelf);
        Assert.False(e.Exchange.DoubleReward.ActiveSelf);

        // Opening the panel again must neither convert the same tags nor pay the bonus a second
        // time.
        e.Panel.SetActive(false);
        e.Panel.SetActive(true);
        Assert.Equal(start + 14, SaveData.Instance.Coins);
        // Reads the coins again after a load, to check the saved progress as well as the running
        // balance.
        Assert.Equal(start + 14, Reload().Coins);
    }

    [Fact]
    public void A_level_without_kills_credits_nothing_and_still_saves()
    {
        using var run = new HeadlessRunner();
        var e = EndPanelIn(run, tags: 0f, rate: 2.5f);
        var file = Path.Combine(run.DataPath, Varo_SaveLoad.FileName);
        // Any earlier save is removed, so the file found at the end must have been written after
        // this point.
        if (File.Exists(file)) File.Delete(file);
        var start = SaveData.Instance.Coins;
        e.Panel.SetActive(true);
        Assert.Equal("0", e.Exchange.Total!.Text);
        Assert.Equal(start, SaveData.Instance.Coins);
        Assert.True(File.Exists(file));
        // Nothing to double: no video is offered for it.
        Assert.False(e.Exchange.DoubleReward!.ActiveSelf);
    }

    /// <summary>
    /// Loads the progress first and only then reads SaveData.Instance, so the caller gets the
    /// instance as it stands after the load.
    /// </summary>
    private static SaveData Reload()
    {
        Varo_SaveLoad.LoadProgress();
        return SaveData.Instance;
    }
}
