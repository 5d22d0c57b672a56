/*
 * Runs the game headless through a level start, clicks the button under Objective, turns the
 * camera onto one soldier and writes the yaw and pitch it ends with to the test output. It asserts
 * nothing, so it fails only when a step throws.
 */
using System.Numerics;
using PluggableAI;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.UI;
using Triform.Game.Tests.Levels;
using Triform.Kits.Character;
using Xunit.Abstractions;

namespace Triform.Game.Tests.Scratch;

public sealed class AimDiag(ITestOutputHelper o)
{
    [Fact]
    public void Where()
    {
        using var run = new HeadlessRunner(1f / 60f);
        var controller = KillAllLevelTests.Start(run, 5);
        run.RunFrames(4);
        World.Find("Objective")!.GetComponentInChildren<Button>()!.OnClick.Invoke();
        run.RunSeconds(1f);
        // Single throws unless exactly one third-person camera is active, so the later readings
        // can't come from the wrong view.
        var v = World.FindAllOfType<ThirdPersonCamera>().Single(c => c.IsActiveAndEnabled);
        var soldier = AIBrain.Active.First(b => b.Owner.Name == "Soldier 4");
        // The aim point is 1.3 units above the soldier's position, not the position itself.
        Triform.Game.Tests.Player.CrosshairAimTests.PutCrosshairOn(run, v, soldier.Transform.Position + new Vector3(0f, 1.3f, 0f), 120);
        // Angles are also printed divided by 0.105: yaw 10.5 gives px 100, and pitch 8 gives py 0.
        o.WriteLine($"converged yaw {v.Yaw:0.00} pitch {v.Pitch:0.00} -> px {v.Yaw / 0.105f:0} py {(8f - v.Pitch) / 0.105f:0}");
        for (var s = 0; s < 0; s++)
        {
            run.RunSeconds(1f);
            var view = World.FindAllOfType<ThirdPersonCamera>().Single(c => c.IsActiveAndEnabled);
            o.WriteLine($"t={s + 1}: view yaw {view.Yaw:0.0} pitch {view.Pitch:0.0} at {view.Transform.Position}");
            foreach (var b in AIBrain.Active)
            {
                var chest = b.Transform.Position + new Vector3(0f, 1.3f, 0f);
                var to = chest - view.Transform.Position;
                var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
                var pitch = -MathF.Asin(to.Y / to.Length()) * 180f / MathF.PI;
                o.WriteLine($"  {b.Owner.Name} at {b.Transform.Position} dist {to.Length():0.0} dyaw {ThirdPersonCamera.DeltaAngle(view.Yaw, yaw):0.0} dpitch {pitch - view.Pitch:0.0}");
            }
        }
    }
}
