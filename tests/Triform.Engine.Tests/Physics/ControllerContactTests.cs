/*
 * Places a walking capsule against a pillar, a wall and a ledge, and checks where it ends and what
 * speed it reports. Each test builds its own scene on the shared Floor inside a headless run, then
 * drives the controller with Move or SimpleMove and reads its Transform and Velocity. The
 * positions asserted follow from a capsule of radius 0.5 and height 2 on a floor whose top is at y
 * = 0, so a change to those defaults shifts the expected ranges.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;

namespace Triform.Engine.Tests.Physics;

/// <summary>The walking capsule against what it is placed in, what it moves over and what it reports.</summary>
public class ControllerContactTests
{
    /// <summary>
    /// The slab is 1 thick and centred at -0.5, which puts its top at y = 0. A player centred at y
    /// = 1.02 therefore starts with its feet 0.02 above it.
    /// </summary>
    private static void Floor()
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(30, 1, 30));
    }

    [Theory]
    [InlineData(0.6f)]  // its side sunk 0.4 m into a pillar
    [InlineData(0.9f)]  // sunk 0.1 m
    public void A_controller_placed_inside_a_pillar_is_pushed_out_of_it_on_its_first_move(float distance)
    {
        using var run = new HeadlessRunner();
        CharacterController player = null!;
        run.Build(() =>
        {
            Floor();
            var pillar = new SceneObject("Pillar");
            pillar.Transform.Position = new Vector3(0, 1.5f, 0);
            pillar.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 3, 1));
            var o = new SceneObject("Player");
            o.Transform.Position = new Vector3(distance, 1.02f, 0);
            player = o.AddComponent<CharacterController>();
        });
        run.Step();
        // The motion asked for has no sideways part, so a change in x can come only from the
        // capsule being pushed out of the pillar.
        player.Move(new Vector3(0f, -0.01f, 0f));
        // Pillar face at x = 0.5, capsule radius 0.5: the centre ends at least a radius off the face.
        Assert.True(player.Transform.Position.X >= 0.99f, $"still inside at x = {player.Transform.Position.X:0.000}");
        // The upper bound keeps the push small: it may clear the face but not throw the player far
        // beyond x = 1.
        Assert.InRange(player.Transform.Position.X, 0.99f, 1.1f);
        // The way out is straight along x, so a drift in z would mean the push took a slanted
        // direction.
        Assert.InRange(player.Transform.Position.Z, -0.01f, 0.01f);
    }

    [Fact]
    public void A_controller_reports_the_speed_it_really_moved_at_not_the_one_it_asked_for()
    {
        using var run = new HeadlessRunner();
        CharacterController player = null!;
        run.Build(() =>
        {
            Floor();
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 1.5f, 2.5f);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(10, 3, 1));
            var o = new SceneObject("Player");
            o.Transform.Position = new Vector3(0, 1.02f, 0);
            player = o.AddComponent<CharacterController>();
        });
        run.Step();
        player.SimpleMove(new Vector3(0f, 0f, 4f));
        // Open floor lies ahead at first, so the speed reported matches the speed asked for, to
        // one decimal.
        Assert.Equal(4f, player.Velocity.Z, 1);
        // The wall's face is at z = 2.5 - 0.5 = 2, so the capsule's centre can get no further than
        // 1.5. Sixty moves at 4 m/s are more than enough to cover that and leave the player
        // pressing on the wall.
        for (var i = 0; i < 60; i++)
        {
            player.SimpleMove(new Vector3(0f, 0f, 4f));
            run.Step();
        }
        // Against the wall: it asks for 4 m/s and stands still.
        Assert.InRange(player.Velocity.Z, -0.01f, 0.01f);
        Assert.InRange(player.Transform.Position.Z, 1.45f, 1.5f);
    }

    [Theory]
    [InlineData(0.34f)]
    [InlineData(0.4f)]
    [InlineData(0.48f)]
    public void A_ledge_a_little_higher_than_a_step_is_not_climbed_by_perching_on_its_rim(float height)
    {
        // The heights tried lie above the step of 0.3 but below the radius of 0.5, so the rim
        // meets the capsule's rounded bottom rather than its side. That is where a push out of the
        // contact could lift the player bit by bit.
        using var run = new HeadlessRunner();
        CharacterController player = null!;
        run.Build(() =>
        {
            Floor();
            var ledge = new SceneObject("Ledge");
            ledge.Transform.Position = new Vector3(0, height / 2f, 4f);
            ledge.AddComponent<BoxCollider>(b => b.Size = new Vector3(10, height, 4));
            var o = new SceneObject("Player");
            o.Transform.Position = new Vector3(0, 1.02f, 0);
            player = o.AddComponent<CharacterController>(c => c.StepOffset = 0.3f);
        });
        for (var i = 0; i < 90; i++)
        {
            player.SimpleMove(new Vector3(0f, 0f, 3f));
            run.Step();
        }
        // Half the capsule's height of 2 lies below its centre, so the feet are 1 under the
        // position.
        var feet = player.Transform.Position.Y - 1f;
        Assert.InRange(feet, -0.01f, 0.05f);
        // The ledge's face is at z = 2. With a height of 0.34 the rounded bottom touches the rim
        // when the centre is √(0.5² - 0.16²) ≈ 0.47 short of it, at z ≈ 1.53, so 1.6 leaves room
        // for contact but not for climbing.
        Assert.True(player.Transform.Position.Z < 1.6f, $"it got onto the ledge, at z = {player.Transform.Position.Z:0.00}");
    }
}
