/*
 * Walks a CharacterController through small scenes of box colliders and checks where it ends up.
 * Each test builds its scene inside HeadlessRunner.Build, then repeats one SimpleMove followed by
 * one Step, so a step carries exactly one request to walk. The expected positions rest on steps of
 * 0.02 seconds: 100 steps at speed 3 cover 6 units on open ground. BuildCourse supplies floor,
 * ledge and player, except in the slope test, which lays its own ramp.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;

namespace Triform.Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>Flat floor at y = 0 with a ledge across the path at z = 3 of the given height.</summary>
    private static CharacterController BuildCourse(float ledgeHeight)
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 1, 20));
        var ledge = new SceneObject("Ledge");
        // Centring the ledge at half its height stands it on the floor. With a depth of 5 around z
        // = 5.5 it runs from z = 3 to z = 8, so a walk of 6 units ends on top of it.
        ledge.Transform.Position = new Vector3(0, ledgeHeight / 2f, 5.5f);
        ledge.AddComponent<BoxCollider>(b => b.Size = new Vector3(20, ledgeHeight, 5));
        var player = new SceneObject("Player");
        // The feet are 1 below the centre, so the player starts 0.05 above the floor.
        player.Transform.Position = new Vector3(0, 1.05f, 0);
        return player.AddComponent<CharacterController>();
    }

    public static TheoryData<float, bool> Ledges => new()
    {
        { 0.25f, true },   // a step below the step offset of 0.3
        { 0.6f, false },   // a wall
        { 2.5f, false },
    };

    [Theory]
    [MemberData(nameof(Ledges))]
    public void Walking_forward_climbs_a_step_but_not_a_wall(float ledgeHeight, bool climbs)
    {
        using var run = new HeadlessRunner();
        CharacterController player = null!;
        run.Build(() => player = BuildCourse(ledgeHeight));
        for (var i = 0; i < 100; i++)
        {
            player.SimpleMove(new Vector3(0, 0, 3f));
            run.Step();
        }
        var feet = player.Transform.Position.Y - 1f;
        Assert.True(player.IsGrounded);
        if (climbs)
        {
            Assert.InRange(feet, ledgeHeight - 0.01f, ledgeHeight + 0.05f);
            Assert.True(player.Transform.Position.Z > 5f);
        }
        else
        {
            Assert.InRange(feet, -0.01f, 0.05f);
            // The wall's face is at z = 3, so the centre must stop 0.5 to 0.6 short of it.
            Assert.InRange(player.Transform.Position.Z, 2.4f, 2.5f);
            Assert.True((player.Flags & CollisionFlags.Sides) != 0);
        }
    }

    [Theory]
    [InlineData(1.0f)]   // placed exactly touching the floor
    [InlineData(0.99f)]  // placed slightly into it
    [InlineData(1.05f)]  // placed just above it
    public void A_controller_walks_off_from_wherever_it_was_placed_on_the_floor(float startHeight)
    {
        using var run = new HeadlessRunner();
        CharacterController player = null!;
        run.Build(() => player = BuildCourse(0.25f));
        // Overrides the height BuildCourse chose, before the first step has run.
        player.Transform.Position = new Vector3(0, startHeight, 0);
        for (var i = 0; i < 25; i++)
        {
            player.SimpleMove(new Vector3(2f, 0, 0));
            run.Step();
        }
        // 25 steps of 0.02 seconds at speed 2 make 1.0. The lower bound allows a small loss at the
        // start but fails a controller held fast by the floor it touches.
        Assert.InRange(player.Transform.Position.X, 0.9f, 1.01f);
        Assert.True(player.IsGrounded);
    }

    [Fact]
    public void Walking_diagonally_into_a_wall_slides_along_it()
    {
        using var run = new HeadlessRunner();
        CharacterController player = null!;
        run.Build(() => player = BuildCourse(3f));
        for (var i = 0; i < 100; i++)
        {
            player.SimpleMove(new Vector3(2f, 0, 2f));
            run.Step();
        }
        var p = player.Transform.Position;
        Assert.InRange(p.Z, 2.4f, 2.5f);
        // Free movement would give x = 4, so passing 3 shows that the blocked z part took little
        // of the x part with it.
        Assert.True(p.X > 3f, $"stuck at {p}");
    }

    [Fact]
    public void Falling_lands_on_the_floor_and_a_body_cannot_push_the_controller()
    {
        using var run = new HeadlessRunner();
        CharacterController player = null!;
        run.Build(() =>
        {
            player = BuildCourse(0.2f);
            player.Transform.Position = new Vector3(0, 4, 0);
            var crate = new SceneObject("Crate");
            crate.Transform.Position = new Vector3(-3, 1, 0);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>(b => b.Mass = 50f).Velocity = new Vector3(8, 0, 0);
        });
        Assert.False(player.IsGrounded);
        for (var i = 0; i < 100; i++)
        {
            // No walking is asked for, so the way down to the floor comes from falling alone.
            player.SimpleMove(Vector3.Zero);
            run.Step();
        }
        Assert.True(player.IsGrounded);
        Assert.InRange(player.Transform.Position.Y, 1f, 1.05f);
        // The crate was sent along +x from x = -3, so any push from it would show up here.
        Assert.Equal(0f, player.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(60f, false)]
    public void A_slope_within_the_slope_limit_is_walked_up_and_a_steeper_one_is_not(float degrees, bool climbs)
    {
        using var run = new HeadlessRunner();
        CharacterController player = null!;
        run.Build(() =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 1, 40));
            // A long plank tilted up along +z, its lower edge sunk into the floor at z = 2.
            var ramp = new SceneObject("Ramp");
            var angle = degrees * MathF.PI / 180f;
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
            // Places the plank by its lower top edge: stepping back 5 along the slope and 0.5 up
            // its normal from this centre gives y = 0, z = 2 for any angle, so the walker meets no
            // lip.
            ramp.Transform.Position = new Vector3(0, MathF.Sin(angle) * 5f - 0.5f * MathF.Cos(angle), 2f + MathF.Cos(angle) * 5f + 0.5f * MathF.Sin(angle));
            ramp.AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 1, 10));
            player = new SceneObject("Player").AddComponent<CharacterController>();
            player.Transform.Position = new Vector3(0, 1.05f, 0);
        });
        for (var i = 0; i < 100; i++)
        {
            player.SimpleMove(new Vector3(0, 0, 3f));
            run.Step();
        }
        var y = player.Transform.Position.Y;
        // The centre starts near 1.05. Climbing 25 degrees from z = 2 has to raise it by about 1,
        // while 60 degrees may lift it only slightly where the round foot meets the plank.
        if (climbs) Assert.True(y > 2f, $"stuck at {player.Transform.Position}");
        else Assert.True(y < 1.4f, $"climbed to {player.Transform.Position}");
    }
}
