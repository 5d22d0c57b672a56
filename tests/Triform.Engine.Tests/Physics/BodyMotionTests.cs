/*
 * Each case builds a small world in a HeadlessRunner, acts on one body through its public members,
 * steps the simulation and compares the resulting speed, height or distance with a figure worked
 * out by hand. Scenery and bodies are made inside Build, while pushes and speeds are given
 * afterwards, so nothing has been simulated before the action under test. The cases with ground
 * share one floor whose top lies at height zero; the others hang the body high up with nothing
 * near it to touch. Expected values come as ranges or rounded figures wherever stepping in small
 * slices of time departs from the exact formula.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;
using Queries = Triform.Engine.Physics.Physics;

namespace Triform.Engine.Tests.Physics;

/// <summary>How a body's speed answers a push of each kind, the air's drag, a bounce and the friction of what it slides on.</summary>
public sealed class BodyMotionTests
{
    /// <summary>
    /// The box is 1 m thick and centred at -0.5, so its top is at y = 0 and heights in the tests
    /// can be read straight from it. It has no Rigidbody, so it stays put under what lands on it.
    /// Callers invoke it inside Build.
    /// </summary>
    private static SceneObject Floor(float friction = 0.6f, float bounciness = 0f)
    {
        var g = new SceneObject("Floor");
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        g.AddComponent<BoxCollider>(b => (b.Size, b.Friction, b.Bounciness) = (new Vector3(80, 1, 80), friction, bounciness));
        return g;
    }

    /// <summary>
    /// Force is scaled by step length and divided by mass, Acceleration only by step length,
    /// Impulse only divided by mass, and VelocityChange is taken as it stands. For example 50 m/s²
    /// over 0.02 s gives 1 m/s for 4 kg and 1 kg alike, while an impulse of 8 gives 2 m/s and 8
    /// m/s.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 200f, 4f, 1f)] // 200 N on 4 kg over one step of 0.02 s
    [InlineData(ForceMode.Force, 200f, 1f, 4f)]
    [InlineData(ForceMode.Acceleration, 50f, 4f, 1f)] // the same whatever the mass
    [InlineData(ForceMode.Acceleration, 50f, 1f, 1f)]
    [InlineData(ForceMode.Impulse, 8f, 4f, 2f)]
    [InlineData(ForceMode.Impulse, 8f, 1f, 8f)]
    [InlineData(ForceMode.VelocityChange, 3f, 4f, 3f)]
    [InlineData(ForceMode.VelocityChange, 3f, 1f, 3f)]
    public void Each_kind_of_push_changes_a_body_s_speed_by_its_own_rule(ForceMode mode, float push, float mass, float speed)
    {
        using var run = new HeadlessRunner();
        Rigidbody body = null!;
        run.Build(() =>
        {
            var o = new SceneObject("Crate");
            o.Transform.Position = new Vector3(0, 50, 0);
            o.AddComponent<BoxCollider>();
            body = o.AddComponent<Rigidbody>(b => (b.Mass, b.UseGravity) = (mass, false));
        });
        // The push is given once, before the first step, so the second reading can tell a force
        // that is used up from one that lingers: a lingering 200 N would show 2 m/s on the 4 kg
        // crate.
        body.AddForce(new Vector3(push, 0, 0), mode);
        run.Step();
        Assert.Equal(speed, body.Velocity.X, 3);
        run.Step();
        Assert.Equal(speed, body.Velocity.X, 3); // what a push gave stays; a force acts for one step only
    }

    /// <summary>
    /// A drag of 1 leaves about 10 · e^-1 = 3.7 after a second, inside the range 3.4 to 4.0; a drag
    /// of 5 leaves about 0.07, inside 0 to 0.6. The two drags are also set apart from each other,
    /// so one leaking into the other would fail the second and third rows.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 10f)]
    [InlineData(1f, 0f, 3.4f, 10f)] // about a share of e^-1 kept after a second
    [InlineData(0f, 1f, 10f, 3.4f)]
    [InlineData(5f, 5f, 0f, 0f)]
    [InlineData(-1f, -1f, 10f, 10f)] // a drag below nothing is none, never a speed-up
    public void Drag_slows_a_body_s_flight_and_its_spin_over_a_second(float drag, float angularDrag, float leastSpeed, float leastSpin)
    {
        using var run = new HeadlessRunner();
        Rigidbody body = null!;
        run.Build(() =>
        {
            var o = new SceneObject("Ball");
            o.Transform.Position = new Vector3(0, 50, 0);
            o.AddComponent<SphereCollider>();
            body = o.AddComponent<Rigidbody>(b => (b.UseGravity, b.Drag, b.AngularDrag) = (false, drag, angularDrag));
        });
        body.Velocity = new Vector3(10, 0, 0);
        body.AngularVelocity = new Vector3(0, 10, 0);
        run.RunSeconds(1f);
        // Drag only ever slows, and by about its share a second.
        Assert.InRange(body.Velocity.X, leastSpeed, drag > 0 ? leastSpeed + 0.6f : 10.001f);
        // The upper bound is chosen by the sign of the drag: zero and negative drag both take
        // 10.001, which leaves room for rounding but none for a gain in speed.
        Assert.InRange(body.AngularVelocity.Y, leastSpin, angularDrag > 0 ? leastSpin + 0.6f : 10.001f);
    }

    /// <summary>
    /// Height goes with the square of speed: from a drop of 2.5 m, a bounciness of 0.5 returns 0.25
    /// · 2.5 = 0.625 m, which puts the ball's centre at about 1.1. A full bounce would bring the
    /// centre back to 3, and a ball that stays down has its centre at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.65f)] // lands and stays
    [InlineData(0.5f, 0f, 0.85f, 1.5f)] // half the speed back: a quarter of the height
    [InlineData(1f, 0f, 2.3f, 3.2f)] // nearly all the way back up
    [InlineData(0f, 1f, 2.3f, 3.2f)] // the bouncier of the two counts
    public void A_dropped_ball_bounces_back_by_the_larger_bounciness_of_it_and_the_floor(float ball, float floor, float leastPeak, float mostPeak)
    {
        using var run = new HeadlessRunner();
        Rigidbody body = null!;
        run.Build(() =>
        {
            Floor(bounciness: floor);
            var o = new SceneObject("Ball");
            o.Transform.Position = new Vector3(0, 3, 0); // its bottom 2.5 m above the floor
            o.AddComponent<SphereCollider>(s => s.Bounciness = ball);
            body = o.AddComponent<Rigidbody>();
        });
        var landed = false;
        var peak = 0f;
        // At 0.02 s a step this is 3 s, while the fall and the rise each take about 0.7 s, so the
        // first rebound's top lies well within the loop.
        for (var i = 0; i < 150; i++)
        {
            run.Step();
            var y = body.Transform.Position.Y;
            // Heights count towards the peak only after the centre has come below 0.6, within 0.1
            // m of its resting height; otherwise the starting height of 3 would be taken for the
            // peak.
            if (!landed) landed = y < 0.6f;
            else peak = MathF.Max(peak, y);
        }
        // Without this, a ball that never reached the floor would leave the peak at 0 and pass the
        // row that starts its range there.
        Assert.True(landed);
        Assert.InRange(peak, leastPeak, mostPeak);
    }

    /// <summary>
    /// The stopping distance is v² / (2 · friction · g): 25 / (2 · 0.6 · 9.81) = 2.1 m, and 1.4 m
    /// at 0.9. The mixed rows pin how the two frictions combine: one zero must cancel the other. An
    /// average of 0 and 0.6 would stop the crate after about 4.2 m, far short of the 10 m expected.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.6f, 1.7f, 2.7f)] // 5 m/s on friction 0.6 stops within about 2.1 m
    [InlineData(0.9f, 0.9f, 1.1f, 1.8f)]
    [InlineData(0f, 0.6f, 9f, 11f)] // an ice block slides on, at its speed, for the two seconds
    [InlineData(0.9f, 0f, 9f, 11f)] // on an ice floor too
    public void A_crate_shoved_along_the_floor_slides_as_far_as_its_and_the_floor_s_friction_allow(float crate, float floor, float least, float most)
    {
        using var run = new HeadlessRunner();
        Rigidbody body = null!;
        run.Build(() =>
        {
            Floor(friction: floor);
            var o = new SceneObject("Crate");
            o.Transform.Position = new Vector3(0, 0.25f, 0);
            o.AddComponent<BoxCollider>(b => (b.Size, b.Friction) = (new Vector3(1, 0.5f, 1), crate)); // low: it slides and never tips
            body = o.AddComponent<Rigidbody>();
        });
        run.RunSeconds(0.2f); // settled on the floor
        // The start is read after settling, so that any small shift while the contact forms is not
        // counted as sliding.
        var start = body.Transform.Position.X;
        body.AddForce(new Vector3(5, 0, 0), ForceMode.VelocityChange);
        run.RunSeconds(2f);
        Assert.InRange(body.Transform.Position.X - start, least, most);
        // The centre must still be about half the crate's height of 0.5 above the floor, so a
        // crate that sank, hopped or tipped does not pass on distance alone.
        Assert.InRange(body.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Theory]
    [InlineData("falls", 0f, -9.81f)]
    [InlineData("falls by the world's own gravity", 3f, -3f)] // the world's gravity set to 3 m/s² sideways
    [InlineData("without gravity", 0f, 0f)]
    [InlineData("kinematic", 0f, 0f)]
    [InlineData("made kinematic in flight", 0f, 0f)]
    [InlineData("made dynamic again", 0f, -4.905f)] // free for the second half of the second
    public void A_body_falls_a_second_by_the_world_s_gravity_unless_it_is_kinematic_or_free_of_gravity(string body, float sideways, float down)
    {
        using var run = new HeadlessRunner();
        Rigidbody crate = null!;
        run.Build(() =>
        {
            var o = new SceneObject("Crate");
            o.Transform.Position = new Vector3(0, 100, 0);
            o.AddComponent<BoxCollider>();
            crate = o.AddComponent<Rigidbody>(b =>
            {
                b.UseGravity = body != "without gravity";
                // The crate that is made dynamic again starts out kinematic, so only the second
                // half second adds speed: 9.81 · 0.5 = 4.905.
                b.IsKinematic = body is "kinematic" or "made dynamic again";
            });
        });
        // The alias is needed because the plain name Physics would bind to this test namespace
        // before the engine's class. Gravity is changed after Build and before the first step, so
        // it covers the whole second.
        if (body == "falls by the world's own gravity") Queries.Gravity = new Vector3(3, -3, 0);
        run.RunSeconds(0.5f);
        // By now the crate falls at about 4.9 m/s, and the row expects 0 at the end, so turning
        // kinematic has to drop the speed already gathered.
        if (body == "made kinematic in flight") crate.IsKinematic = true;
        if (body == "made dynamic again") crate.IsKinematic = false;
        run.RunSeconds(0.5f);
        Assert.Equal(sideways, crate.Velocity.X, 1);
        Assert.Equal(down, crate.Velocity.Y, 1);
        // The comparison is exact, since a kinematic body must not drift even by a rounding error.
        if (body is "kinematic") Assert.Equal(100f, crate.Transform.Position.Y);
    }

    [Theory]
    [InlineData("a push")]
    [InlineData("a speed set")]
    [InlineData("a twist")]
    [InlineData("a push off its centre")]
    public void A_crate_asleep_on_the_floor_wakes_for_whatever_moves_it(string what)
    {
        using var run = new HeadlessRunner();
        Rigidbody crate = null!;
        run.Build(() =>
        {
            Floor();
            var o = new SceneObject("Crate");
            o.Transform.Position = new Vector3(0, 0.5f, 0);
            o.AddComponent<BoxCollider>();
            crate = o.AddComponent<Rigidbody>();
        });
        run.RunSeconds(3f);
        // Sleep is a precondition here: if the crate were still awake, the check after the push
        // would prove nothing.
        Assert.True(crate.IsSleeping);
        var before = (crate.Transform.Position, crate.Transform.Rotation);
        switch (what)
        {
            case "a push":
                crate.AddForce(new Vector3(3, 0, 0), ForceMode.VelocityChange);
                break;
            case "a speed set":
                crate.Velocity = new Vector3(3, 0, 0);
                break;
            case "a twist":
                crate.AddTorque(new Vector3(0, 3, 0), ForceMode.VelocityChange);
                break;
            default:
                // The point lies 0.5 m to the side along x while the push runs along z, so the
                // crate is both shoved and turned about the vertical axis.
                crate.AddForceAtPosition(new Vector3(0, 0, 3), crate.Transform.Position + new Vector3(0.5f, 0, 0), ForceMode.VelocityChange);
                break;
        }
        // No step has run since the push, so the call or the assignment itself must wake the
        // crate.
        Assert.False(crate.IsSleeping);
        run.RunSeconds(0.2f);
        // Either kind of movement counts, because a twist turns the crate on the spot and leaves
        // its position nearly unchanged. The dot product is the cosine of half the angle turned,
        // so 0.999 stands for about 5 degrees.
        Assert.True(Vector3.Distance(before.Position, crate.Transform.Position) > 0.1f || Quaternion.Dot(before.Rotation, crate.Transform.Rotation) < 0.999f, $"{what} left the crate where it was");
    }
}
