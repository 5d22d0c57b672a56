/*
 * Bodies are twisted, pushed, given broken numbers or dropped on each other, and the outcome is
 * checked against rigid-body formulas worked out beside the assertions. The turning cases use
 * boxes floating free of gravity and angular drag, so that only the test's own push changes their
 * motion, and they read the new speed straight after the call with no step in between. The falling
 * cases build their own scenes and run for a second or two, then look at where the bodies ended
 * up. Tables of inputs feed the parameterised cases.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;

namespace Triform.Engine.Tests.Physics;

/// <summary>How bodies answer what is done to them: turning, pushes off centre, bad numbers, layers.</summary>
public class BodyResponseTests
{
    /// <summary>
    /// Gravity and angular drag are switched off so that spin measured later comes only from the
    /// twist a test applies; any drag would upset the angle checked after half a second of turning.
    /// Callers invoke it inside Build and keep the returned body.
    /// </summary>
    private static Rigidbody FloatingBox(string name, Vector3 size, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(b => b.Size = size);
        return o.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.AngularDrag = 0f;
        });
    }

    [Fact]
    public void A_long_bar_spins_faster_about_its_length_than_across_it_under_the_same_twist()
    {
        using var run = new HeadlessRunner();
        Rigidbody bar = null!;
        run.Build(() => bar = FloatingBox("Bar", new Vector3(4f, 0.4f, 0.4f), Vector3.Zero));
        run.Step();
        bar.AddTorque(new Vector3(1f, 0f, 0f), ForceMode.Impulse);
        var along = bar.AngularVelocity.X;
        // The spin is cleared so that the second twist also starts from rest and the two readings
        // can be compared.
        bar.AngularVelocity = Vector3.Zero;
        bar.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        var across = bar.AngularVelocity.Y;

        // Unit mass: about its length I = (0.4² + 0.4²) / 12, across it I = (4² + 0.4²) / 12.
        Assert.Equal(1f / ((0.16f + 0.16f) / 12f), along, 1);
        // This gives 1 / 1.347 = 0.74 rad/s, against 1 / 0.0267 = 37.5 rad/s along the length.
        Assert.Equal(1f / ((16f + 0.16f) / 12f), across, 2);
        // The true ratio is about 50; 40 leaves a margin but still fails an inertia that treats
        // the axes alike.
        Assert.True(along > 40f * across);
    }

    [Fact]
    public void A_heavier_body_turns_less_under_the_same_twist_and_a_turning_body_keeps_turning()
    {
        using var run = new HeadlessRunner();
        Rigidbody light = null!, heavy = null!;
        run.Build(() =>
        {
            light = FloatingBox("Light", Vector3.One, new Vector3(-3, 0, 0));
            heavy = FloatingBox("Heavy", Vector3.One, new Vector3(3, 0, 0));
            // The mass is set after the collider and body are in place, so the ratio below also
            // shows that resistance to turning follows a later change of mass.
            heavy.Mass = 4f;
        });
        run.Step();
        light.AddTorque(Vector3.UnitY * 2f, ForceMode.Impulse);
        heavy.AddTorque(Vector3.UnitY * 2f, ForceMode.Impulse);
        // A unit cube has inertia m / 6, so a twist of 2 gives 2 · 6 = 12 rad/s at mass 1 and 3
        // rad/s at mass 4.
        Assert.Equal(4f, light.AngularVelocity.Y / heavy.AngularVelocity.Y, 2);

        run.RunSeconds(0.5f);
        // Twelve radians a second for half a second: the box has turned about 6 rad (mod 2π).
        var yaw = 2f * MathF.Atan2(light.Transform.Rotation.Y, light.Transform.Rotation.W);
        var expected = light.AngularVelocity.Y * 0.5f;
        // Both angles are brought into the range -π to π before comparing, since a rotation cannot
        // show whole turns: 6 rad becomes about -0.28.
        Assert.Equal(MathF.IEEERemainder(expected, 2f * MathF.PI), MathF.IEEERemainder(yaw, 2f * MathF.PI), 1);
        // The match is exact: a pure twist must not shift the centre at all.
        Assert.Equal(Vector3.Zero with { X = -3 }, light.Transform.Position);
    }

    /// <summary>
    /// The turning effect is the cross product of offset and push. The push runs along z, so an
    /// offset along z gives zero, while one along y gives a twist about x.
    /// </summary>
    public static TheoryData<Vector3, bool> PushPoints => new()
    {
        // where the push lands, relative to the centre; whether it turns the body
        { Vector3.Zero, false },
        { new Vector3(0f, 0.5f, 0f), true },
        { new Vector3(0f, 0f, 2f), false },   // along the line of the push
        { new Vector3(0f, -0.5f, 0f), true },
    };

    [Theory]
    [MemberData(nameof(PushPoints))]
    public void A_push_off_the_centre_moves_and_turns_a_body_and_one_through_it_only_moves_it(Vector3 offset, bool turns)
    {
        using var run = new HeadlessRunner();
        Rigidbody box = null!;
        run.Build(() => box = FloatingBox("Crate", Vector3.One, new Vector3(0, 5, 0)));
        run.Step();
        // The point is given in world space, hence the body's position is added; with the offset
        // alone the lever would reach from the centre at height 5 down to the origin.
        box.AddForceAtPosition(new Vector3(0f, 0f, 2f), box.Transform.Position + offset, ForceMode.Impulse);

        // The speed gained is impulse over mass, 2 / 1, wherever the push lands; an off-centre hit
        // adds spin without taking any speed away.
        Assert.Equal(2f, box.Velocity.Z, 3);
        if (!turns)
        {
            Assert.Equal(Vector3.Zero, box.AngularVelocity);
            return;
        }
        // A push forward above the centre tips the top forward (about +x); below, backward.
        Assert.Equal(MathF.Sign(offset.Y), MathF.Sign(box.AngularVelocity.X));
        // Lever 0.5 times impulse 2 is a twist of 1, and divided by the cube's inertia of 1/6 that
        // gives 6 rad/s.
        Assert.Equal(0.5f * 2f / (2f / 12f), MathF.Abs(box.AngularVelocity.X), 2);
    }

    public static TheoryData<float> BadNumbers => new() { float.NaN, float.PositiveInfinity, float.NegativeInfinity };

    [Theory]
    [MemberData(nameof(BadNumbers))]
    public void A_force_or_twist_that_is_not_a_number_is_ignored_and_the_body_falls_as_before(float bad)
    {
        using var run = new HeadlessRunner();
        Rigidbody ball = null!;
        run.Build(() =>
        {
            var o = new SceneObject("Ball");
            o.Transform.Position = new Vector3(0, 10, 0);
            o.AddComponent<SphereCollider>();
            ball = o.AddComponent<Rigidbody>();
        });
        run.Step();
        foreach (var mode in new[] { ForceMode.Force, ForceMode.Impulse, ForceMode.Acceleration, ForceMode.VelocityChange })
        {
            ball.AddForce(new Vector3(bad, 0f, 0f), mode);
            ball.AddTorque(new Vector3(0f, bad, 0f), mode);
            // The point is the world origin, nearly 10 m below the ball, so a bad push that got
            // through could corrupt the spin as well as the speed; the spin is checked at the end
            // for that reason.
            ball.AddForceAtPosition(new Vector3(0f, 0f, bad), Vector3.Zero, mode);
        }
        run.RunSeconds(1f);
        var p = ball.Transform.Position;
        // One sum tests all three coordinates, because a NaN or an infinity in any of them leaves
        // the sum not finite.
        Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"the ball went to {p}");
        // Exact zero, as nothing valid ever pushed the ball sideways.
        Assert.Equal(0f, p.X);
        Assert.Equal(0f, p.Z);
        Assert.InRange(p.Y, 4.5f, 5.5f); // about 10 - ½ g t² after one second
        Assert.Equal(Vector3.Zero, ball.AngularVelocity);
    }

    public static TheoryData<bool, bool> LayerPairs => new()
    {
        // the ball's layer and the floor's are set to ignore each other; the ball rests on the floor
        { false, true },
        { true, false },
    };

    /// <summary>
    /// The second row makes the same call with false, so it shows that the flag itself decides the
    /// outcome and not merely that the call was made.
    /// </summary>
    [Theory]
    [MemberData(nameof(LayerPairs))]
    public void Layers_set_to_ignore_each_other_pass_through_and_others_still_collide(bool ignore, bool rests)
    {
        using var run = new HeadlessRunner();
        Rigidbody ball = null!, witness = null!;
        run.Build(() =>
        {
            Engine.Physics.Physics.IgnoreLayerCollision(8, 9, ignore);
            var floor = new SceneObject("Floor") { Layer = 9 };
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 1, 20));
            var o = new SceneObject("Ball") { Layer = 8 };
            o.Transform.Position = new Vector3(-2, 2, 0);
            o.AddComponent<SphereCollider>();
            ball = o.AddComponent<Rigidbody>();
            // A ball on a third layer shows the floor itself is still solid.
            var w = new SceneObject("Witness") { Layer = 10 };
            w.Transform.Position = new Vector3(2, 2, 0);
            w.AddComponent<SphereCollider>();
            witness = w.AddComponent<Rigidbody>();
        });
        run.RunSeconds(2f);
        // The ball rests at its radius of 0.5 above the floor's top at y = 0. In free fall it
        // would drop about 19.6 m in the two seconds, far beyond the -5 asked for in the other
        // case.
        if (rests) Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        else Assert.True(ball.Transform.Position.Y < -5f, $"the ball stopped at {ball.Transform.Position.Y}");
        Assert.InRange(witness.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_capsule_dropped_across_a_lying_capsule_comes_to_rest_on_top_of_it()
    {
        using var run = new HeadlessRunner();
        Rigidbody top = null!;
        run.Build(() =>
        {
            var log = new SceneObject("Log");
            log.Transform.Position = new Vector3(0, 0.5f, 0);
            // The log has no Rigidbody, so it stays still. With radius 0.5 and its centre at 0.5,
            // its highest line is at y = 1.
            log.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = 0.5f;
                c.Height = 6f;
                c.Direction = 0; // lying along x
            });
            var o = new SceneObject("Pipe");
            o.Transform.Position = new Vector3(0, 3f, 0);
            o.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = 0.25f;
                c.Height = 3f;
                c.Direction = 2; // along z, across the log
            });
            top = o.AddComponent<Rigidbody>();
        });
        // The pipe falls 1.75 m to reach the log, which takes about 0.6 s, leaving as long again
        // to settle.
        run.RunSeconds(1.2f);
        // It rests on the log's top (1.0) by its own radius, centred over it, before it can roll off.
        Assert.InRange(top.Transform.Position.Y, 1.2f, 1.3f);
        Assert.InRange(top.Transform.Position.X, -0.1f, 0.1f);
    }
}
