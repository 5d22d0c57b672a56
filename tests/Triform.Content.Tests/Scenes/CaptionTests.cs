/*
 * Checks the captions that put sounds into words: a hit from one side, and the last seconds of a
 * timed level. Both tests run a play scene headless and turn captions on through the static
 * GameSettings, then off again at the end so that later tests don't inherit them.
 */
using System.Numerics;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.Settings;
using Triform.Engine.UI;
using Triform.Game.Player;
using Triform.Kits.Weapons;

namespace Triform.Content.Tests.Scenes;

public sealed class CaptionTests
{
    [Fact]
    public void A_hit_from_the_left_puts_up_a_caption_that_says_so_on_the_play_screen_only_when_captions_are_on()
    {
        using var run = SceneRuns.Start(GamePlayScene.Name);
        var panel = World.Find("Captions", includeInactive: true)!;
        var line = World.Find("Caption 3", includeInactive: true)!.GetComponent<Label>()!;
        var health = World.FindFirstOfType<PlayerHealth>()!;
        var camera = Camera.Current!.Transform;
        var shooter = new SceneObject("Shooter");
        // Twenty units against the camera's right axis puts the shooter on the player's left,
        // which the caption must name.
        shooter.Transform.Position = camera.Position - camera.Right * 20f;

        health.ApplyDamage(new DamagePack(1, shooter));
        run.RunFrames(2);
        Assert.False(panel.ActiveSelf);

        GameSettings.Use(GameSettings.Current with { Captions = true });
        health.ApplyDamage(new DamagePack(1, shooter));
        run.RunFrames(2);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("Incoming fire (left)", line.Text);
        // Four seconds outlast the line, and the panel hides again with it.
        run.RunSeconds(4f);
        Assert.False(panel.ActiveSelf);
        GameSettings.Use(GameSettings.Current with { Captions = false });
    }

    [Fact]
    public void The_clock_captions_its_last_seconds_in_one_line_that_counts_down()
    {
        using var run = new Engine.Hosting.HeadlessRunner(1f / 60f);
        var controller = TestRun.StartLevel(run, 2); // the timed run through the park
        GameSettings.Use(GameSettings.Current with { Captions = true });
        controller.LevelTime = 17f;
        // 17 s less 3.5 s leaves about 13.5, which is 14 when rounded up; 15 is accepted too.
        run.RunSeconds(3.5f);
        var clock = Kits.Interface.SoundCaptions.Current.Shown.Where(c => c.Text.StartsWith("Clock: ", StringComparison.Ordinal)).ToList();
        // A new line for each second would leave several entries here, so one line has to be
        // rewritten as the clock runs.
        Assert.Single(clock);
        Assert.Contains(clock[0].Text, new[] { "Clock: 14 s left", "Clock: 15 s left" });
        Assert.Null(clock[0].From); // heard everywhere: no direction
        GameSettings.Use(GameSettings.Current with { Captions = false });
    }
}
