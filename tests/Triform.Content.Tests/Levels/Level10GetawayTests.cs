/*
 * Plays the chase to its possible ends: the getaway car destroyed by plain damage, destroyed by
 * the player's vehicle, or gone after its last lap. Getaway finds the car and Laps reads the HUD
 * afresh each time they are used, while GetawayEscape.Driven tells how many laps are done.
 * Destroying the car closes the one objective; letting it finish its laps loses the level with the
 * car still alive.
 */
using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Levels;
using Triform.Engine.UI;
using Triform.Engine;
using Triform.Game.Combat;
using Triform.Game.Level;
using Triform.Game.State;

namespace Triform.Content.Tests.Levels;

public sealed class Level10GetawayTests
{
    private static ShootBullet Getaway => World.Find(Level10Getaway.GetawayName)!.GetComponent<ShootBullet>()!;

    /// <summary>
    /// Single insists on exactly one label whose object is named Value inside the HUD, so a second
    /// one of that name would make this throw.
    /// </summary>
    private static string Laps => World.Find("Getaway HUD")!.GetComponentsInChildren<Label>().Single(l => l.Owner.Name == "Value").Text;

    [Fact]
    public void The_getaway_car_flees_round_the_loop_with_its_escorts_and_destroying_it_wins_its_tags()
    {
        using var play = new BadlandsRun(10, frameStep: 0.05f);
        var getaway = Getaway;
        var start = getaway.Transform.Position;
        play.Run.RunSeconds(4f);
        Assert.True(Vector3.Distance(start, getaway.Transform.Position) > 20f, $"the getaway car stayed near {start}");
        Assert.Equal("Lap 1/" + Level10Getaway.EscapeLaps, Laps);
        // The getaway car carries a ShootBullet as well and is left out, so the two counted here
        // are its living escorts.
        Assert.Equal(2, World.FindAllOfType<ShootBullet>().Count(v => v != getaway && v.isAlive));

        // Half the health must leave both the car and the objective standing; the same again
        // brings it to zero and wins. The objective follows the car's death, not the first damage.
        getaway.DeductHealth(Level10Getaway.GetawayHealth / 2f);
        Assert.True(getaway.isAlive);
        Assert.Equal(1, GameManager.Instance.Objectives);
        getaway.DeductHealth(Level10Getaway.GetawayHealth / 2f);
        Assert.False(getaway.isAlive);
        Assert.Equal(0, GameManager.Instance.Objectives);
        Assert.Equal(Level10Getaway.GetawayTags, AssetCatalog.Shared.TotalTags.Value);
        play.Run.RunSeconds(play.Controller.GameWinDelay + 0.2f);
        Assert.False(play.Lost);
        Assert.True(play.Controller.Game_Elements.LevelComplete!.ActiveInScene);
    }

    [Fact]
    public void The_vehicle_runs_the_getaway_car_down_and_its_cannons_destroy_it_before_it_escapes()
    {
        using var play = new BadlandsRun(10);
        var getaway = Getaway;
        var car = play.Become(Game.Player.TransformState.Vehicle);
        var escape = getaway.GetComponent<GetawayEscape>()!;
        // Fire is held for the whole chase, so where the shots go depends on the steering below.
        Engine.Input.Controls.State.SetButton(Engine.Input.Controls.Fire, true);
        for (var frame = 0; frame < 3000 && getaway.isAlive && !play.Lost; frame++)
        {
            // Steer for a point just behind it; full throttle while it is far, easing off when close.
            var to = getaway.Transform.Position - getaway.Transform.Forward * 5f - car.Transform.Position;
            var local = car.Transform.InverseTransformDirection(to);
            // The direction is turned into the vehicle's own axes first, so the angle is measured
            // from its nose, positive to the right. At 10 degrees the steering below is 0.4, and
            // from 25 degrees on it is full.
            var angle = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
            play.Drive(to.Length() > 12f ? 1f : 0.4f, Math.Clamp(angle / 25f, -1f, 1f));
        }
        Engine.Input.Controls.State.SetButton(Engine.Input.Controls.Fire, false);
        Assert.False(getaway.isAlive, $"the getaway car is still running at {getaway.Health} health after {escape.Driven} laps");
        Assert.True(escape.Driven < Level10Getaway.EscapeLaps);
        Assert.Equal(0, GameManager.Instance.Objectives);
    }

    [Fact]
    public void Left_alone_the_getaway_car_drives_its_laps_and_escapes_which_loses_with_the_escape_reason()
    {
        using var play = new BadlandsRun(10, frameStep: 0.05f);
        // Off the road in the sand beside the start, out of the escorts' sight.
        play.Place(play.Controller.PlayerMain!, new Vector3(-50f, 0.1f, -10f));
        // Allows 4000 frames of 0.05 s, or 200 s, for the car to drive its laps; the message tells
        // how far it got if that was too short.
        Assert.True(play.Run.RunUntil(() => play.Lost, 4000), $"the getaway car drove {World.Find(Level10Getaway.GetawayName)!.GetComponent<GetawayEscape>()!.Driven} laps");
        Assert.True(Getaway.isAlive);
        // After the escape the HUD must stay on the last lap and not count one beyond it.
        Assert.Equal("Lap " + Level10Getaway.EscapeLaps + "/" + Level10Getaway.EscapeLaps, Laps);
        play.Run.RunSeconds(play.Controller.GameLooseDelay + 0.2f);
        Assert.Equal(Level10Getaway.EscapedReason, play.Reason);
    }
}
