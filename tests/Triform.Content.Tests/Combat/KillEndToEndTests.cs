/*
 * Plays kills in the real play scene on a headless runner and follows what comes of them. One
 * theory checks that a lethally hit soldier's skeleton drops; the long test carries a single kill
 * through projectile, ragdoll, pooled blast, tag count, level completion, coin exchange and
 * rewarded video to the text of the save file. Both choose the level before the scene loads, then
 * advance simulated time in 0.02 s frames. The checks read process-wide state such as GameManager,
 * AssetCatalog, SaveData and World, so each stage depends on the stages before it.
 */
using System.Numerics;
using PluggableAI;
using Triform.Content;
using Triform.Content.Assets;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Animation;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;
using Triform.Engine.UI;
using Triform.Game.Combat;
using Triform.Game.Level;
using Triform.Game.Pooler;
using Triform.Game.State;
using Triform.Kits.Ads;
using Triform.Kits.Minimap;
using Triform.Kits.Weapons;
using Triform.Game.Tests.Combat;

namespace Triform.Content.Tests.Combat;

/// <summary>A kill in the real play scene, from the shot to the coins in the progress file.</summary>
public sealed class KillEndToEndTests
{
    private static Varo_GameController Controller => Varo_GameController.instance!;

    [Theory]
    [InlineData("Soldier 1")] // on patrol, mid-stride
    [InlineData("Soldier 5")] // a guard standing straight
    public void A_soldier_killed_walking_or_standing_topples_to_the_ground(string name)
    {
        using var run = new HeadlessRunner(frameStep: 0.02f);
        GameManager.Instance.CurrentLevel = 5;
        run.EnterPlayScene();
        World.Find("Objective")!.GetComponentInChildren<Button>()!.OnClick.Invoke(); // the depot's task card holds play until closed
        run.RunSeconds(1f);
        var soldier = World.FindAllOfType<AIBrain>().Single(b => b.Name == name);
        // The hips bone is measured, not the soldier's own transform, so the check sees the
        // skeleton itself come down.
        var hips = soldier.GetComponent<AnimationController>()!.GetBoneTransform(HumanBone.Hips)!;
        var standing = hips.Position.Y;
        CombatRig.Hit(soldier.Owner, 1000);
        run.RunSeconds(1.8f);
        // The drop is relative to the height read before the hit: hips that stood at 1.0 must end
        // below 0.7.
        Assert.True(hips.Position.Y < standing - 0.3f, $"{name} stays up: the hips stood at {standing}, now {hips.Position.Y}");
    }

    [Fact]
    public void A_shot_soldier_falls_lies_two_seconds_bursts_from_the_pool_and_its_tags_become_saved_coins()
    {
        using var run = new HeadlessRunner(frameStep: 0.02f);
        GameManager.Instance.CurrentLevel = 1;
        SceneCatalog.RegisterAll();
        run.Load(GamePlayScene.Name);
        TestRun.WaitForAnalytics();
        run.RunFrames(5);
        var assets = AssetCatalog.Shared;
        // Only the played level's enemies wake: the square's one soldier, none of the park's cars.
        var soldier = Assert.Single(World.FindAllOfType<AIBrain>());
        Assert.Equal("Patrol 1", soldier.Name);
        Assert.Empty(World.FindAllOfType<ShootBullet>());
        // The hips body tells who moves the skeleton: it is kinematic while the soldier lives and
        // stops being so once the ragdoll takes over at death.
        var hips = soldier.GetComponent<AnimationController>()!.GetBoneTransform(HumanBone.Hips)!.Owner.GetComponent<Rigidbody>()!;
        var stats = World.FindFirstOfType<LevelStats>()!;
        // Later coin checks add to this reading, so they hold whatever balance the save starts
        // with.
        var coinsBefore = SaveData.Instance.Coins;
        Assert.True(hips.IsKinematic);
        Assert.Equal(0f, assets.TotalTags.Value);

        // A gun beside the soldier fires one projectile of the weapon kit into its chest.
        var shot = SceneObject.CreateTemplate("Test shot");
        shot.AddComponent<Projectile>(p => p.Speed = 60f);
        var gun = new SceneObject("Test gun");
        // The gun stands 3 units to the side at the height of the aim point, so the shot flies
        // level. At speed 60 it needs about 0.05 s, between two and three frames.
        gun.Transform.Position = soldier.Transform.Position + new Vector3(3f, 1.2f, 0f);
        var launcher = gun.AddComponent<Launcher>(l =>
        {
            l.ProjectileTemplate = shot;
            l.Damage = 100;
            l.Shooter = gun;
        });
        // The soldier walks on during this frame, so the aim point is worked out after it, from
        // where the soldier stands when the gun fires.
        run.Step();
        launcher.AimPoint = soldier.Transform.Position + new Vector3(0f, 1.2f, 0f);
        Assert.True(launcher.Fire());
        Assert.True(run.RunUntil(() => soldier.health._currentHealth <= 0f, 20), "the projectile reaches the soldier");

        Assert.False(hips.IsKinematic);
        // Tag and death are counted at the moment of the kill, not when the body vanishes. Both
        // counts are read again after the extra hit and the burst to show that neither adds to
        // them.
        Assert.Equal(1f, assets.TotalTags.Value);
        Assert.Equal(1f, stats.currentDead.Value);
        Assert.False(soldier.GetComponent<MiniMapIcon>()!.Visible, "the soldier's mark leaves the corner map");
        var standing = hips.Transform.Position.Y;
        CombatRig.Hit(soldier.Owner, 50); // the body takes more hits; nobody dies twice
        run.RunSeconds(0.3f);
        Assert.Equal("1", World.Find("Dog Tags")!.GetComponentInChildren<Label>()!.Text); // counted up on the HUD
        // Together with the 0.3 s above, 1.8 s have passed since the kill, so the body must still
        // lie there and no blast may be out. The next 0.3 s bring it to 2.1 s, just past the
        // two-second limit.
        run.RunSeconds(1.5f);
        Assert.True(soldier.Owner.ActiveSelf, "the body lies for two seconds");
        Assert.True(hips.Transform.Position.Y < standing - 0.3f, $"the ragdoll falls: the hips stood at {standing}, now {hips.Transform.Position.Y}");
        Assert.Equal(0, CombatRig.BlastsOut());
        run.RunSeconds(0.3f);
        Assert.False(soldier.Owner.ActiveSelf);
        var blast = Assert.Single(PoolSystem.Pool!.usedObject!, p => p.Active);
        // The blast is compared with the soldier's own transform, which can still be read although
        // its object is now inactive.
        Assert.True(Vector3.Distance(blast.Transform.Position, soldier.Transform.Position) < 0.01f);
        Assert.Equal(1f, assets.TotalTags.Value);
        Assert.Equal(1f, stats.currentDead.Value);

        // Moving the player onto each finish point in turn completes the level. Only X and Z are
        // taken from the point, the height is set to 0, and three frames let the arrival register
        // before the next move.
        foreach (var objective in Controller.CurrentLevelData!.Objectives)
        {
            var at = objective.FinishPoint!.Transform.Position;
            Controller.PlayerMain!.Transform.Position = new Vector3(at.X, 0f, at.Z);
            run.RunFrames(3);
        }
        run.RunSeconds(1.1f);
        var panel = Controller.Game_Elements.LevelComplete!;
        Assert.True(panel.ActiveInScene);
        var exchange = panel.GetComponentInChildren<DogtagToCoins>()!;
        // The cast drops any fraction, as the exchange must too: one tag at a rate of 2.5 would
        // earn 2 coins.
        var earned = (int)(1f * assets.TagToCoinRate.Value);
        Assert.Equal(earned, exchange.totalCoins);
        Assert.Equal(coinsBefore + earned, SaveData.Instance.Coins);
        // Reading the file proves the coins were written and not just held in memory. The text
        // match needs one space after the colon, so a change of JSON layout breaks it.
        Assert.Contains($"\"Coins\": {coinsBefore + earned}", File.ReadAllText(Varo_SaveLoad.GetSavePath()));

        // The double-reward button plays the video; its end doubles the coins, saved again.
        Assert.True(exchange.DoubleReward!.ActiveSelf);
        exchange.DoubleReward.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(AdScreen.RewardedVideo, AdMediationService.Instance!.Showing);
        Assert.True(run.RunUntil(() => AdMediationService.Instance!.Showing == AdScreen.None, 600), "the video ends");
        // Doubling pays the earned sum once more on top of the first payment: 100 coins before and
        // 5 earned give 105, then 110 after the video.
        Assert.Equal(coinsBefore + 2 * earned, SaveData.Instance.Coins);
        Assert.True(exchange.RewardPanel!.ActiveSelf);
        Assert.Contains($"\"Coins\": {coinsBefore + 2 * earned}", File.ReadAllText(Varo_SaveLoad.GetSavePath()));
    }
}
