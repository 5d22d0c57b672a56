/*
 * Plays the fortress finale headless, checking which form passes each obstacle and how its four
 * objectives count down. The form tests go through Enter, which completes earlier beacons,
 * transforms, and places the body, after which they steer it through the shared Controls state.
 * The closing tests move the robot from beacon to beacon and damage the armour directly.
 * Objectives count in order, so an early visit to the keep earns nothing, while armour destroyed
 * early is credited when its turn comes.
 */
using System.Numerics;
using Triform.Content.Levels.Level15Fortress;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Game.Combat;
using Triform.Game.Level;
using Triform.Game.Player;
using Triform.Game.State;

namespace Triform.Content.Tests.Levels;

/// <summary>The finale: each stretch of the fortress asks for its form, then the armour, the keep and the game's end.</summary>
public sealed class Level15FortressTests
{
    private static TransformationManager Manager => World.FindFirstOfType<TransformationManager>()!;

    /// <summary>The finale entered with the first robot, in the form asked for, standing at <paramref name="at"/>.</summary>
    private static SceneObject Enter(HeadlessRunner run, TransformState form, Vector3 at, int objectivesDone = 0)
    {
        var controller = TestRun.StartLevel(run, 15);
        // Earlier objectives are finished in robot form, before any transformation, by standing on
        // each beacon in turn for five frames.
        for (var i = 0; i < objectivesDone; i++)
        {
            controller.PlayerMain!.Transform.Position = Fortress.BeaconSpots[i] + new Vector3(0f, 0.1f, 0f);
            run.RunFrames(5);
        }
        if (form != TransformState.Robot)
        {
            var key = form == TransformState.Animal ? Controls.TransformAnimal : Controls.TransformVehicle;
            Controls.State.SetButton(key, true);
            run.Step();
            // One step with the key down makes a single press; the 2.5 seconds after it let the
            // change finish before the form is asserted.
            Controls.State.SetButton(key, false);
            run.RunSeconds(2.5f);
        }
        Assert.Equal(form, Manager.CurrentState);
        var data = Manager._Data;
        // Each form has its own body, so the one to move is the owner of that form's first
        // controller, not PlayerMain.
        var body = (form switch { TransformState.Animal => data.Animal, TransformState.Vehicle => data.Vehicle, _ => data.Robot }).Controller[0]!.Owner;
        body.Transform.Position = at;
        // Identity rotation faces the body along positive Z, the way both obstacles are crossed;
        // the half second then lets it settle.
        body.Transform.Rotation = Quaternion.Identity;
        run.RunSeconds(0.5f);
        return body;
    }

    [Theory]
    [InlineData(TransformState.Robot, false)]
    [InlineData(TransformState.Animal, true)]
    public void Only_the_animals_running_leap_clears_the_broken_causeway_and_the_robot_drops_to_the_revive_offer(TransformState form, bool clears)
    {
        using var run = new HeadlessRunner(frameStep: 0.02f);
        var body = Enter(run, form, new Vector3(0f, 0.1f, -6f));
        Controls.State.SetAxis(Controls.Vertical, 1f);
        Controls.State.SetButton(Controls.Run, true);
        var jumped = false;
        // At most 200 steps of 0.02, or four seconds. The offer is looked up with inactive objects
        // included because it exists hidden until the fall.
        for (var i = 0; i < 200 && !World.Find(SceneNames.ReviveOffer, includeInactive: true)!.ActiveInScene; i++)
        {
            // Jumps once, from the last half unit before the edge, so both forms leave from the
            // same place and differ only in reach.
            if (!jumped && body.Transform.Position.Z >= Fortress.ChasmFrom - 0.5f)
            {
                jumped = true;
                Controls.State.SetButton(Controls.Jump, true);
            }
            run.Step();
            Controls.State.SetButton(Controls.Jump, false);
            // Stops three units beyond the far edge, where the height check can tell a landing
            // from a fall.
            if (body.Transform.Position.Z > Fortress.ChasmTo + 3f) break;
        }
        Controls.State.SetAxis(Controls.Vertical, 0f);
        Controls.State.SetButton(Controls.Run, false);
        Assert.True(jumped);
        if (clears)
        {
            Assert.InRange(body.Transform.Position.Y, -0.2f, 1f);
            Assert.False(World.Find(SceneNames.ReviveOffer, includeInactive: true)!.ActiveInScene);
        }
        else
        {
            Assert.True(World.Find(SceneNames.ReviveOffer, includeInactive: true)!.ActiveInScene, $"the robot stands at {body.Transform.Position}");
        }
    }

    [Theory]
    [InlineData(TransformState.Robot, false)]
    [InlineData(TransformState.Animal, false)]
    [InlineData(TransformState.Vehicle, true)]
    public void Only_the_car_beats_the_portcullis_down_the_long_road(TransformState form, bool through)
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        // Starts twelve units short of the tripwire as a run-up, with the causeway's objective
        // done so that the road is the current task and three objectives remain.
        var body = Enter(run, form, new Vector3(0f, 0.6f, Fortress.TripwireZ - 12f), objectivesDone: 1);
        var gate = World.FindFirstOfType<PortcullisRun>()!;
        Assert.True(gate.IsClosed);
        Controls.State.SetAxis(Controls.Vertical, 1f);
        // The run button is held for the robot alone; the other two forms get just the forward
        // axis.
        Controls.State.SetButton(Controls.Run, form == TransformState.Robot);
        // And binds tighter than or: the wait ends two units past the gate, or beyond the tripwire
        // once the gate has shut. A closed gate before the tripwire does not end it, since that is
        // how the run starts.
        run.RunUntil(() => body.Transform.Position.Z > Fortress.GateZ + 2f || body.Transform.Position.Z > Fortress.TripwireZ && gate.IsClosed, 600);
        Controls.State.SetAxis(Controls.Vertical, 0f);
        Controls.State.SetButton(Controls.Run, false);
        run.RunSeconds(1f);
        // The comparison with GateZ is evaluated before the equality, so this reads as through ==
        // (Z > GateZ).
        Assert.True(through == body.Transform.Position.Z > Fortress.GateZ, $"at {body.Transform.Position}, gate closed {gate.IsClosed}, {gate.SecondsLeft}");
        // Three objectives were left at the start; passing the gate completes one and leaves 2,
        // being shut out leaves 3.
        Assert.True((through ? 2 : 3) == GameManager.Instance.Objectives, $"objectives {GameManager.Instance.Objectives} at {body.Transform.Position}");
        if (through) return;
        // Shut out: a walk back to the tripwire lifts the gate again.
        body.Transform.Position = new Vector3(0f, 0.6f, Fortress.TripwireZ);
        run.RunFrames(4);
        Assert.False(gate.IsClosed);
    }

    [Fact]
    public void The_armour_then_the_keep_wins_the_finale_and_shows_the_games_end()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        var controller = TestRun.StartLevel(run, 15);
        // Level 15 being the last playable one is what makes the win below show the final panel in
        // place of the ordinary one.
        Assert.Equal(15, controller.PlayableLevels);
        var robot = controller.PlayerMain!;
        void Visit(Vector3 spot)
        {
            robot.Transform.Position = spot + new Vector3(0f, 0.1f, 0f);
            run.RunFrames(5);
        }
        Visit(Fortress.BeaconSpots[0]);
        Visit(Fortress.BeaconSpots[1]);
        var armour = World.FindAllOfType<ShootBullet>().Single();
        Assert.Equal(Fortress.ArmourHealth, armour.Health);
        // The keep's door counts for nothing while the armour still drives.
        Visit(Fortress.BeaconSpots[2]);
        Assert.Equal(2, GameManager.Instance.Objectives);
        // Moves off the keep's beacon before the armour falls, so its destruction accounts for the
        // whole drop from 2 to 1.
        robot.Transform.Position = new Vector3(0f, 0.1f, 198f);
        armour.DeductHealth(Fortress.ArmourHealth);
        run.RunFrames(4);
        Assert.Equal(1, GameManager.Instance.Objectives);
        Visit(Fortress.BeaconSpots[2]);
        Assert.Equal(0, GameManager.Instance.Objectives);
        run.RunSeconds(3f);
        Assert.True(controller.Game_Elements.FinalComplete!.ActiveInScene);
        Assert.False(controller.Game_Elements.LevelComplete!.ActiveInScene);
        // There is no level after the last: next level stays.
        controller.NextLevel();
        Assert.Equal(15, GameManager.Instance.CurrentLevel);
    }

    [Fact]
    public void Armour_destroyed_before_its_turn_completes_its_objective_as_soon_as_that_comes_up()
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        var controller = TestRun.StartLevel(run, 15);
        World.FindAllOfType<ShootBullet>().Single().DeductHealth(Fortress.ArmourHealth);
        run.Step();
        Assert.Equal(4, GameManager.Instance.Objectives);
        foreach (var spot in Fortress.BeaconSpots[..2])
        {
            controller.PlayerMain!.Transform.Position = spot + new Vector3(0f, 0.1f, 0f);
            run.RunFrames(5);
        }
        // Four objectives less two beacons leaves 2; the armour, already gone, completes itself at
        // once and leaves 1, the keep.
        Assert.Equal(1, GameManager.Instance.Objectives);
        Assert.Equal("Claim the keep and end the war!", controller.Game_Elements.InstructionText!.Text);
    }
}
