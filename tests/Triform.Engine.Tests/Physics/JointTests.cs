/*
 * Checks that a ball joint holds two bodies together, limits a swing and follows the body it hangs
 * from. The tests build their bodies in a headless run, step the simulation and judge the joint by
 * the positions alone. One case in the first and last tests takes the joint or its carrier away,
 * to show that the joint is what makes the difference. The pendulum and carriage tests hang a bob
 * 1 m below its hook, so its distance from the hook tells whether the joint holds.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;

namespace Triform.Engine.Tests.Physics;

/// <summary>
/// Joints pinned to the world leave ConnectedBody unset; the others name a second body, which has
/// to exist before the joint's setup reads it.
/// </summary>
public class JointTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_overlapping_bodies_joined_together_do_not_push_each_other_apart(bool joined)
    {
        using var run = new HeadlessRunner();
        Rigidbody a = null!, b = null!;
        run.Build(() =>
        {
            var upper = new SceneObject("Upper");
            // Two boxes 1 tall with centres 0.4 apart overlap by 0.6. Gravity is off for both, so
            // only contact or the joint can change the gap.
            upper.Transform.Position = new Vector3(0, 5.4f, 0);
            upper.AddComponent<BoxCollider>();
            a = upper.AddComponent<Rigidbody>(r => r.UseGravity = false);
            var lower = new SceneObject("Lower");
            lower.Transform.Position = new Vector3(0, 5f, 0);
            lower.AddComponent<BoxCollider>();
            b = lower.AddComponent<Rigidbody>(r => r.UseGravity = false);
            if (joined) upper.AddComponent<BallJoint>(j =>
            {
                j.ConnectedBody = b;
                // The anchor is in the upper box's own space: 5.4 - 0.2 = 5.2, halfway between the
                // two centres. The swing limit of 180 keeps the limit itself from playing a part.
                j.Anchor = new Vector3(0, -0.2f, 0);
                j.SwingLimit = 180f;
            });
        });
        run.RunSeconds(0.5f);
        var gap = a.Transform.Position.Y - b.Transform.Position.Y;
        if (joined) Assert.InRange(gap, 0.38f, 0.42f);
        else Assert.True(gap > 0.9f, $"the unjoined boxes still overlap: {gap:0.00} m apart");
    }

    [Theory]
    [InlineData(30f, 26f, 38f)]
    [InlineData(60f, 56f, 68f)]
    [InlineData(180f, 72f, 84f)] // free: 4 m/s lifts the bob 0.8 m, about 78 degrees out
    public void A_knocked_pendulum_swings_no_further_than_its_limit(float limit, float least, float most)
    {
        using var run = new HeadlessRunner();
        Rigidbody bob = null!;
        run.Build(() =>
        {
            var o = new SceneObject("Bob");
            o.Transform.Position = new Vector3(0, 4f, 0); // hangs 1 m under the hook at 5 m
            o.AddComponent<SphereCollider>(s => s.Radius = 0.2f);
            bob = o.AddComponent<Rigidbody>();
            o.AddComponent<BallJoint>(j =>
            {
                j.Anchor = new Vector3(0, 1f, 0);
                j.Axis = Vector3.UnitY;
                j.SwingLimit = limit;
            });
        });
        run.Step();
        // VelocityChange sets the speed to 4 m/s whatever the bob's mass, which the expected
        // angles depend on.
        bob.AddForce(new Vector3(4f, 0f, 0f), ForceMode.VelocityChange);
        // Keeps the widest angle of the whole run, since the bob swings back and its last angle
        // says little. The lower bound in each row proves that the knock really carried it out to
        // the limit.
        var widest = 0f;
        for (var i = 0; i < 150; i++)
        {
            run.Step();
            var hang = Vector3.Normalize(new Vector3(0, 5f, 0) - bob.Transform.Position);
            // The Y of the unit vector from bob to hook is the cosine of the angle from straight
            // down: 1 when hanging, 0 when level. Rounding can push it just past 1, where Acos
            // gives NaN, so it is clamped first.
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(hang.Y, -1f, 1f)) * 180f / MathF.PI);
            // The hook holds: the bob stays a metre from it.
            Assert.InRange(Vector3.Distance(bob.Transform.Position, new Vector3(0, 5f, 0)), 0.9f, 1.1f);
        }
        Assert.InRange(widest, least, most);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bob_hung_from_a_moving_carriage_goes_with_it_and_falls_once_the_carriage_is_switched_off(bool carriageOn)
    {
        using var run = new HeadlessRunner();
        Rigidbody carriage = null!;
        Rigidbody bob = null!;
        run.Build(() =>
        {
            var c = new SceneObject("Carriage");
            c.Transform.Position = new Vector3(0, 5f, 0);
            c.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f, 0.2f, 0.5f));
            carriage = c.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            var o = new SceneObject("Bob");
            o.Transform.Position = new Vector3(0, 4f, 0);
            o.AddComponent<SphereCollider>(s => s.Radius = 0.2f);
            bob = o.AddComponent<Rigidbody>();
            o.AddComponent<BallJoint>(j => (j.Anchor, j.ConnectedBody, j.SwingLimit) = (new Vector3(0, 1f, 0), carriage, 180f));
        });
        run.Step();
        // Switching the object off comes after one step, so the joint has already been at work
        // when its carrier goes.
        if (!carriageOn) carriage.Owner.SetActive(false);
        for (var i = 1; i <= 50; i++)
        {
            // A kinematic body goes where it is told, so each step needs its own target; the last,
            // at i = 50, is x = 3.
            carriage.MovePosition(new Vector3(0.06f * i, 5f, 0)); // 3 m along in a second
            run.Step();
        }
        // The extra second lets the bob go on swinging below the resting carriage, or fall on.
        // Nothing lies below to catch it, and two seconds of free fall are about 20 m, far past y
        // = 0.
        run.RunSeconds(1f);
        var hook = new Vector3(3f, 5f, 0);
        if (carriageOn) Assert.InRange(Vector3.Distance(bob.Transform.Position, hook), 0.9f, 1.1f);
        else Assert.True(bob.Transform.Position.Y < 0f, $"the bob should have fallen free, it is at {bob.Transform.Position}");
    }
}
