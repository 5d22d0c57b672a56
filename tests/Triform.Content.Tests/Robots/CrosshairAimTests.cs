/*
 * Turns the follow camera through the pointer look axes until its centre line meets a chosen
 * point, then checks on level 5 that firing there hurts the soldier aimed at. The test presses the
 * objective's button, finds the player's active view, picks the nearest soldier in sight and aims.
 * Before it fires it checks that the line reaches the chest and misses the player's own robot.
 */
using System.Numerics;
using PluggableAI;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Physics;
using Triform.Engine.UI;
using Triform.Game.Player;
using Triform.Content.Tests.Levels;
using Triform.Kits.Character;
using Triform.Kits.Weapons;

namespace Triform.Content.Tests.Robots;

public sealed class CrosshairAimTests
{
    private const float Step = 1f / 60f;

    /// <summary>Moves the view with the mouse's axes until its middle line passes through <paramref name="point"/>, as a hand on a mouse would.</summary>
    internal static void PutCrosshairOn(HeadlessRunner run, ThirdPersonCamera view, Vector3 point, int frames = 90)
    {
        for (var i = 0; i < frames; i++)
        {
            // Worked out anew in each frame, because the camera's position can change with every
            // step.
            var to = point - view.Transform.Position;
            // Yaw is 0 along +Z and grows towards +X, so an offset of (1, 0, 1) gives 45 degrees.
            // Pitch is negative for a point above the camera.
            var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            var pitch = -MathF.Asin(to.Y / to.Length()) * 180f / MathF.PI;
            // Asks for half of the angle still missing, so the view closes in without
            // overshooting: with 40 degrees to go it asks for 20, then 10. Dividing by
            // PointerLookDegrees turns degrees into axis units.
            Controls.State.SetAxis(Controls.PointerLookX, ThirdPersonCamera.DeltaAngle(view.Yaw, yaw) * 0.5f / Controls.PointerLookDegrees);
            Controls.State.SetAxis(Controls.PointerLookY, -(pitch - view.Pitch) * 0.5f / Controls.PointerLookDegrees);
            run.Step();
        }
        Controls.State.SetAxis(Controls.PointerLookX, 0f);
        Controls.State.SetAxis(Controls.PointerLookY, 0f);
    }

    [Fact]
    public void From_the_depots_spawn_the_crosshair_on_a_soldiers_chest_and_a_pull_of_the_trigger_hits_him()
    {
        using var run = new HeadlessRunner(Step);
        var controller = TestRun.StartLevel(run, 5);
        run.RunFrames(4);
        World.Find("Objective")!.GetComponentInChildren<Button>()!.OnClick.Invoke();
        run.RunSeconds(0.7f);
        var robot = controller.PlayerMain!;
        var view = World.FindAllOfType<ThirdPersonCamera>().Single(c => c.IsActiveAndEnabled);
        Assert.Same(robot.Transform, view.Target);
        var sights = World.FindAllOfType<Crosshair>().Single(c => c.Owner.ActiveInScene);
        // Scaled to a screen 1920 wide, the centre of a 16:9 screen is (960, 540) whatever its
        // real size.
        Assert.Equal(new Vector2(960f, 540f), sights.GetComponent<RectTransform>()!.ScreenRect.Center * 1920f / Controls.State.ScreenSize.X);

        // The nearest soldier the robot can see from where it stands.
        var eye = robot.Transform.Position + new Vector3(0f, 1.5f, 0f);
        var soldier = AIBrain.Active.Where(b => !Physics.Linecast(eye, b.Transform.Position + Vector3.UnitY * 1.3f, out _, ~(Physics.MaskOf(8) | Physics.MaskOf(9))))
            .OrderBy(b => Vector3.Distance(b.Transform.Position, robot.Transform.Position)).First();
        var chest = soldier.Transform.Position + new Vector3(0f, 1.3f, 0f);
        PutCrosshairOn(run, view, soldier.Transform.Position + new Vector3(0f, 1.3f, 0f));
        // The soldier may have moved during the aiming frames, so his chest is read again.
        chest = soldier.Transform.Position + new Vector3(0f, 1.3f, 0f);
        var line = chest - view.Transform.Position;
        // Forward has length 1, so the length of the cross product is the distance by which the
        // view's line passes the chest.
        Assert.True(Vector3.Cross(view.Transform.Forward, line).Length() < 0.3f, "the crosshair is not on the chest");
        // The robot stands beside the crosshair, never over it: the view's line meets nothing of it.
        var hits = Physics.RaycastAll(view.Transform.Position, view.Transform.Forward, line.Length());
        Assert.DoesNotContain(hits, h => h.Collider.Transform.IsChildOf(robot.Transform));

        var health = soldier.health._currentHealth;
        var marker = World.FindFirstOfType<HitMarker>()!;
        Controls.State.SetButton(Controls.Fire, true);
        var sawMarker = false;
        for (var i = 0; i < 12; i++)
        {
            run.Step();
            // Sampled after each step, so a marker that shows for only part of the burst still
            // counts.
            sawMarker |= marker.Showing;
        }
        Controls.State.SetButton(Controls.Fire, false);
        run.RunFrames(20);
        Assert.True(soldier.health._currentHealth < health, "the shots did not reach the soldier");
        Assert.True(robot.GetComponent<HitFeedback>()!.Hits > 0);
        Assert.True(sawMarker, "no hit marker showed");
    }
}
