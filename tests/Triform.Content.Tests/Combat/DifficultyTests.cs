using System.Numerics;
using PluggableAI;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Storage;
using Triform.Game.Combat;
using Triform.Content.Tests.Levels;

namespace Triform.Content.Tests.Combat;

/// <summary>The difficulty setting: Normal keeps the designed numbers, Easy and Hard scale what enemies do to the player.</summary>
public sealed class DifficultyTests
{
    [Theory]
    [InlineData(DifficultyLevel.Easy, 10, 6, 1.82f)]
    [InlineData(DifficultyLevel.Normal, 10, 10, 1.3f)]
    [InlineData(DifficultyLevel.Hard, 10, 14, 0.975f)]
    [InlineData(DifficultyLevel.Easy, 1, 1, 1.82f)] // a hit that did any still does at least one point
    public void A_soldiers_strike_takes_and_waits_as_the_difficulty_says(DifficultyLevel level, int designed, int taken, float wait)
    {
        using var run = new HeadlessRunner();
        Difficulty.Current = level;
        Assert.Equal(taken, Difficulty.Damage(designed));
        Assert.Equal(wait, AssetCatalog.Shared.Enemies.Soldier.attackRate * Difficulty.ReactionScale, 3);
    }

    // The war machine's cannon fires every two seconds as designed; its gunners wait as a soldier does.
    [Theory]
    [InlineData(DifficultyLevel.Easy, 2.8f)]
    [InlineData(DifficultyLevel.Normal, 2f)]
    [InlineData(DifficultyLevel.Hard, 1.5f)]
    public void An_enemy_vehicles_guns_fire_as_often_as_the_difficulty_says(DifficultyLevel level, float seconds)
    {
        using var run = new HeadlessRunner();
        Difficulty.Current = level;
        var controller = TestRun.StartLevel(run, 11);
        var machine = World.Find(Content.Levels.Level11WarMachine.BossName)!;
        var cannon = machine.GetComponent<Kits.Weapons.WeaponController>()!.Launchers[0];
        // In its sight by the bunker's far side, kept from harm so the watch is not cut short by a revive.
        controller.PlayerMain!.Transform.Position = new Vector3(0f, 0.05f, 53f);
        controller.PlayerMain.GetComponent<Game.Player.PlayerHealth>()!.Restore(60f);
        var shots = new List<double>();
        run.RunUntil(() =>
        {
            if (cannon.ShotsFired > shots.Count) shots.Add(Clock.Time);
            return shots.Count >= 4;
        }, 20 * 60);
        Assert.True(shots.Count >= 4, $"the cannon fired {shots.Count} times in twenty seconds");
        Assert.Equal(seconds, (float)(shots[3] - shots[2]), 0.15f);
    }

    [Theory]
    [InlineData(DifficultyLevel.Hard, DifficultyLevel.Hard)]
    [InlineData((DifficultyLevel)7, DifficultyLevel.Normal)] // a damaged preference
    public void The_choice_is_kept_in_the_preferences_and_a_bad_value_reads_as_normal(DifficultyLevel stored, DifficultyLevel read)
    {
        using var run = new HeadlessRunner();
        Assert.Equal(DifficultyLevel.Normal, Difficulty.Current);
        Prefs.SetInt(Difficulty.Key, (int)stored);
        Prefs.Save();
        using var next = new HeadlessRunner(dataDirectory: run.DataPath); // the next start
        Assert.Equal(read, Difficulty.Current);
    }

    [Theory]
    [InlineData(DifficultyLevel.Normal, true)]
    [InlineData(DifficultyLevel.Hard, false)]
    public void On_normal_the_first_levels_soldier_cannot_knock_out_a_player_who_stands_still_in_twenty_seconds(DifficultyLevel level, bool standing)
    {
        using var run = new HeadlessRunner(frameStep: 1f / 30f);
        Difficulty.Current = level;
        var controller = TestRun.StartLevel(run, 1);
        var soldier = World.FindFirstOfType<AIBrain>()!;
        // Right in the patrol's path, facing it: the worst place to stand still.
        controller.PlayerMain!.Transform.Position = soldier.Transform.Position + soldier.Transform.Forward * 2f;
        var health = AssetCatalog.Shared.PlayerHealth;
        var struck = 0f;
        run.RunUntil(() =>
        {
            struck = MathF.Max(struck, AssetCatalog.Shared.PlayerMaxHealth.Value - health.Value);
            return health.Value <= 0f;
        }, 20 * 30);
        Assert.True(struck > 0f, "the soldier never struck: the test stood nowhere near him");
        Assert.Equal(standing, health.Value > 0f);
    }
}
