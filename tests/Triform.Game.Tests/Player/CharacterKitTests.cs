/*
 * Measures how fast the robot and animal controllers move and how high they jump, using simulated
 * input on a flat floor. Walker builds the floor and the body in a given runner, and MoveThenJump
 * drives that body through the shared Controls.State and returns its speed and peak height. Every
 * measurement gets its own runner, and the inputs are released before it returns.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Physics;
using Triform.Kits.Character;

namespace Triform.Game.Tests.Player;

public sealed class CharacterKitTests
{
    private static T Walker<T>(HeadlessRunner run) where T : ThirdPersonController, new()
    {
        T? walker = null;
        run.Build(() =>
        {
            var ground = new SceneObject("Ground");
            // The box is 1 high and centred at -0.5, so its top lies at y = 0. With a height of
            // 1.8 centred at 0.9, the body's feet are at its origin, and its Y reads as height
            // above the floor.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(400f, 1f, 400f));
            var body = new SceneObject("Walker");
            body.AddComponent<CharacterController>(c =>
            {
                c.Radius = 0.4f;
                c.Height = 1.8f;
                c.Center = new Vector3(0f, 0.9f, 0f);
            });
            walker = body.AddComponent<T>();
        });
        run.RunFrames(10);
        return walker!;
    }

    private static (float Speed, float Peak) MoveThenJump<T>(bool holdRun) where T : ThirdPersonController, new()
    {
        using var run = new HeadlessRunner();
        var walker = Walker<T>(run);
        Controls.State.SetAxis(Controls.Vertical, 1f);
        Controls.State.SetButton(Controls.Run, holdRun);
        run.RunSeconds(3f);
        // Speed is read while the axis is still held; the second that follows lets the body slow
        // down, so the jump is measured without forward drive.
        var speed = walker.Speed;
        Controls.State.SetAxis(Controls.Vertical, 0f);
        Controls.State.SetButton(Controls.Run, false);
        run.RunSeconds(1f);
        Controls.State.SetButton(Controls.Jump, true);
        run.Step();
        Controls.State.SetButton(Controls.Jump, false);
        var peak = 0f;
        for (var i = 0; i < 100; i++)
        {
            run.Step();
            peak = MathF.Max(peak, walker.Transform.Position.Y);
        }
        return (speed, peak);
    }

    [Fact]
    public void The_robot_walks_runs_while_run_is_held_and_the_animal_gallops_faster_and_leaps_higher()
    {
        var walk = MoveThenJump<ThirdPersonController>(holdRun: false);
        var run = MoveThenJump<ThirdPersonController>(holdRun: true);
        var gallop = MoveThenJump<AnimalController>(holdRun: false);
        Assert.Equal(5f, walk.Speed, 1);
        Assert.Equal(8.5f, run.Speed, 1);
        Assert.Equal(13f, gallop.Speed, 1);
        Assert.True(gallop.Peak > walk.Peak * 1.4f, $"the animal leapt {gallop.Peak} m, the robot {walk.Peak} m");
    }
}
