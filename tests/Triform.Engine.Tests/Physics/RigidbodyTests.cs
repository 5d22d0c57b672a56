/*
 * Drives rigid bodies through whole simulated scenes and checks where they end up, how fast they
 * move and whether they fall asleep. A test builds its scene inside HeadlessRunner.Build, keeps
 * the bodies it needs in captured locals, advances time with Step or RunSeconds, then asserts on
 * the transforms. Ground, Crate and CrateOnShelf set up the shared pieces and must be called from
 * within a build or, for CrateOnShelf, be given the runner to build with. Expected heights follow
 * from the geometry: the ground's top lies at y = 0, so a resting body's centre sits half its
 * height above it.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;

namespace Triform.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The top face, not the centre, is what the caller places: the box is centred half its
    /// thickness lower, so a floor 0.1 thick with its top at 0 is centred at y = -0.05. It gets a
    /// collider and no Rigidbody, so it stays put under whatever lands on it.
    /// </summary>
    private static void Ground(float top = 0f, float thickness = 1f)
    {
        var g = new SceneObject("Ground");
        g.Transform.Position = new Vector3(0, top - thickness / 2f, 0);
        g.AddComponent<BoxCollider>(b => b.Size = new Vector3(40, thickness, 40));
    }

    /// <summary>
    /// The tilted rows prove that contacts turn a body as well as stop it: a box tilted by 30
    /// degrees must settle flat on a face to reach 0.5, and a capsule tilted by 80 must end on its
    /// side, a radius above the ground.
    /// </summary>
    public static TheoryData<string, float, float> Drops => new()
    {
        // shape, tilt about x in degrees, expected height of the centre at rest
        { "box", 0f, 0.5f },
        { "box", 30f, 0.5f },
        { "sphere", 0f, 0.5f },
        { "capsule", 0f, 1f },     // stands on its end: half its height
        { "capsule", 80f, 0.5f },  // falls over and lies on its side
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_body_dropped_on_the_ground_comes_to_rest_at_its_height_and_sleeps(string shape, float tilt, float restHeight)
    {
        using var run = new HeadlessRunner();
        Rigidbody body = null!;
        run.Build(() =>
        {
            Ground();
            var o = new SceneObject("Debris");
            o.Transform.Position = new Vector3(0, 3, 0);
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * MathF.PI / 180f);
            // The cast on the first arm gives the switch the common type Collider; the value is
            // discarded because only adding the component matters.
            _ = shape switch
            {
                "box" => (Collider)o.AddComponent<BoxCollider>(),
                "sphere" => o.AddComponent<SphereCollider>(),
                _ => o.AddComponent<CapsuleCollider>(),
            };
            body = o.AddComponent<Rigidbody>();
        });
        run.RunSeconds(6f);
        Assert.Equal(restHeight, body.Transform.Position.Y, 1);
        // The rounded comparison above would accept 0.46 for 0.5; this range narrows the error to
        // 3 cm either way.
        Assert.InRange(body.Transform.Position.Y, restHeight - 0.03f, restHeight + 0.03f);
        Assert.True(body.IsSleeping, $"still moving at {body.Velocity}");
        // Resting means no creeping either.
        var before = body.Transform.Position;
        // Positions are compared exactly after another second, so even a tiny drift of a sleeping
        // body fails the test.
        run.RunSeconds(1f);
        Assert.Equal(before, body.Transform.Position);
    }

    /// <summary>
    /// A mass of zero or below must not stop gravity and contacts from working: the ball still has
    /// to fall and rest with its centre a radius, 0.5, above the ground.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_body_left_without_a_proper_mass_still_lands_on_the_ground(float mass)
    {
        using var run = new HeadlessRunner();
        Rigidbody ball = null!;
        run.Build(() =>
        {
            Ground();
            var o = new SceneObject("Ball");
            o.Transform.Position = new Vector3(0, 3, 0);
            o.AddComponent<SphereCollider>();
            ball = o.AddComponent<Rigidbody>(b => b.Mass = mass);
        });
        run.RunSeconds(3f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// At 80 m/s a step of 0.02 s covers 1.6 m, sixteen times the floor's thickness, so checking
    /// for overlap only at the end of a step could miss the floor altogether.
    /// </summary>
    [Fact]
    public void A_fast_ball_does_not_pass_through_a_thin_floor()
    {
        using var run = new HeadlessRunner();
        Rigidbody ball = null!;
        run.Build(() =>
        {
            Ground(thickness: 0.1f);
            var o = new SceneObject("Shell");
            o.Transform.Position = new Vector3(0, 10, 0);
            o.AddComponent<SphereCollider>(s => s.Radius = 0.1f);
            ball = o.AddComponent<Rigidbody>();
            ball.Velocity = new Vector3(0, -80, 0);
        });
        run.RunSeconds(2f);
        // The centre rests one radius, 0.1, above the floor's top; a ball that got through would
        // be below zero.
        Assert.InRange(ball.Transform.Position.Y, 0.05f, 0.15f);
    }

    [Fact]
    public void A_box_lands_on_another_and_both_rest_stacked()
    {
        using var run = new HeadlessRunner();
        Rigidbody lower = null!, upper = null!;
        run.Build(() =>
        {
            Ground();
            lower = Crate("Lower", new Vector3(0, 0.5f, 0));
            // The upper crate starts half a metre above the lower one's top. Its offset of 0.2 is
            // less than half a crate's width, so its centre stays over the lower crate and the
            // stack does not tip.
            upper = Crate("Upper", new Vector3(0.2f, 2f, 0));
        });
        run.RunSeconds(6f);
        Assert.InRange(lower.Transform.Position.Y, 0.47f, 0.53f);
        // The height allows 5 cm of sinking, more than for the lower crate, because the errors of
        // two contacts add up here.
        Assert.InRange(upper.Transform.Position.Y, 1.45f, 1.53f);
        Assert.True(lower.IsSleeping && upper.IsSleeping);
    }

    [Fact]
    public void Forces_follow_their_modes_and_a_kinematic_body_ignores_them()
    {
        using var run = new HeadlessRunner();
        Rigidbody heavy = null!, kinematic = null!;
        run.Build(() =>
        {
            heavy = Crate("Heavy", new Vector3(0, 50, 0));
            heavy.Mass = 4f;
            heavy.UseGravity = false;
            kinematic = Crate("Kinematic", new Vector3(5, 50, 0));
            kinematic.IsKinematic = true;
        });
        // An impulse is divided by the mass and shows at once, before any step: 8 / 4 kg = 2 m/s.
        heavy.AddForce(new Vector3(8, 0, 0), ForceMode.Impulse);
        Assert.Equal(new Vector3(2, 0, 0), heavy.Velocity);
        // A velocity change leaves the mass out: 2 + 1 = 3 m/s, where an impulse of 1 would have
        // added only 0.25.
        heavy.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        Assert.Equal(new Vector3(3, 0, 0), heavy.Velocity);
        heavy.AddForce(new Vector3(0, 200, 0)); // 200 N on 4 kg for one step of 0.02 s: +1 m/s
        kinematic.AddForce(new Vector3(0, 1000, 0), ForceMode.Impulse);
        // Unlike the two modes above, a plain force acts only when a step is run. Gravity is off
        // for this body, so the force alone accounts for its vertical speed.
        run.Step();
        Assert.Equal(1f, heavy.Velocity.Y, 3);
        run.Step();
        Assert.Equal(1f, heavy.Velocity.Y, 3); // a force lasts one step only
        Assert.Equal(Vector3.Zero, kinematic.Velocity);
        // Gravity was left on for the kinematic body, so an unchanged height shows that it ignores
        // gravity as well as the impulse.
        Assert.Equal(50f, kinematic.Transform.Position.Y);
    }

    /// <summary>
    /// Five boxes joined by four ball joints fall, and the test checks that they sleep, that the
    /// joints hold and that neighbours stay close together.
    /// </summary>
    [Fact]
    public void A_ragdoll_of_five_parts_collapses_in_one_piece_and_rests()
    {
        using var run = new HeadlessRunner();
        var parts = new List<Rigidbody>();
        var joints = new List<BallJoint>();
        run.Build(() =>
        {
            Ground();
            // The order of these calls fixes the indices used below: 0 hips, 1 chest, 2 head, 3
            // left leg, 4 right leg. A parent has to be made before the parts that hang on it.
            var hips = Part("Hips", new Vector3(0, 2.5f, 0), new Vector3(0.5f, 0.4f, 0.3f), null);
            var chest = Part("Chest", new Vector3(0, 3.1f, 0), new Vector3(0.6f, 0.7f, 0.35f), hips);
            Part("Head", new Vector3(0, 3.7f, 0), new Vector3(0.3f, 0.3f, 0.3f), chest);
            Part("LeftLeg", new Vector3(-0.15f, 1.7f, 0), new Vector3(0.2f, 1.1f, 0.2f), hips);
            Part("RightLeg", new Vector3(0.15f, 1.7f, 0), new Vector3(0.2f, 1.1f, 0.2f), hips);
        });
        // A nudge so it topples rather than standing on its legs.
        parts[1].AddForce(new Vector3(1.5f, 0, 0.5f), ForceMode.VelocityChange);
        run.RunSeconds(10f);
        foreach (var p in parts)
        {
            Assert.True(p.IsSleeping, $"{p.Name} still moves at {p.Velocity}");
            Assert.InRange(p.Transform.Position.Y, 0.05f, 1.0f);
        }
        foreach (var j in joints)
        {
            // The joint's pivot is worked out in world space twice, from the part's own anchor and
            // from the anchor on the connected body. The two points coincide in a perfect joint,
            // so their distance is the joint's error, allowed up to 2 cm.
            var a = j.Transform.TransformPoint(j.Anchor);
            var other = j.ConnectedBody!.Transform;
            var b = other.Position + Vector3.Transform(j.LocalAnchorB, other.Rotation);
            Assert.True(Vector3.Distance(a, b) < 0.02f, $"{j.Name} drifted {Vector3.Distance(a, b)} apart");
        }
        // These limits hold however the joints bend. The chest's pivot is 0.25 from the hips'
        // centre and 0.35 from its own, so the centres can be at most 0.6 apart while the joint
        // holds; 0.9 leaves slack.
        Assert.True(Vector3.Distance(parts[0].Transform.Position, parts[1].Transform.Position) < 0.9f, "the chest came off the hips");
        Assert.True(Vector3.Distance(parts[0].Transform.Position, parts[3].Transform.Position) < 1.2f, "a leg came off the hips");
        Assert.True(Vector3.Distance(parts[1].Transform.Position, parts[2].Transform.Position) < 0.8f, "the head came off");

        Rigidbody Part(string name, Vector3 at, Vector3 size, Rigidbody? parent)
        {
            var o = new SceneObject(name);
            o.Transform.Position = at;
            o.AddComponent<BoxCollider>(b => b.Size = size);
            // Mass follows volume at 50 kg per cubic metre, so the hips weigh 0.5 * 0.4 * 0.3 * 50
            // = 3 kg.
            var body = o.AddComponent<Rigidbody>(b => b.Mass = size.X * size.Y * size.Z * 50f);
            if (parent is not null)
            {
                // The pivot lies on the face turned towards the parent: the bottom of a part above
                // it, the top of one below. The chest gets 3.1 - 0.35 = 2.75, which is -0.35 in
                // its own space. Subtracting heights is enough because the parts start unrotated.
                var pivotY = at.Y > parent.Transform.Position.Y ? at.Y - size.Y / 2f : at.Y + size.Y / 2f;
                joints.Add(o.AddComponent<BallJoint>(j =>
                {
                    j.ConnectedBody = parent;
                    j.Anchor = new Vector3(0, pivotY - at.Y, 0);
                    j.SwingLimit = 50f;
                }));
            }
            parts.Add(body);
            return body;
        }
    }

    [Fact]
    public void The_same_scene_plays_out_the_same_every_time()
    {
        // Builds, runs and disposes a complete world per call, so the second run can match only if
        // nothing carries over from the first.
        Vector3[] Play()
        {
            using var run = new HeadlessRunner();
            var bodies = new List<Rigidbody>();
            run.Build(() =>
            {
                Ground();
                for (var i = 0; i < 12; i++)
                {
                    // Columns 0.7 and rows 0.3 apart are closer than a crate is wide, so the
                    // crates strike one another as they fall. Such a pile magnifies small
                    // differences, which makes it a strict test.
                    var crate = Crate("Crate" + i, new Vector3((i % 3) * 0.7f, 1f + i * 0.8f, (i % 2) * 0.3f));
                    crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i, i * 0.5f, 0);
                    bodies.Add(crate);
                }
            });
            run.RunSeconds(4f);
            return bodies.Select(b => b.Transform.Position).ToArray();
        }

        // The positions are compared without tolerance, body by body in the order they were built.
        Assert.Equal(Play(), Play());
    }

    /// <summary>
    /// The pusher must wake a sleeping crate and keep to its own path whatever it meets.
    /// </summary>
    [Fact]
    public void A_kinematic_pusher_shoves_a_crate_and_nothing_shoves_it_back()
    {
        using var run = new HeadlessRunner();
        Rigidbody crate = null!, pusher = null!;
        run.Build(() =>
        {
            Ground();
            crate = Crate("Crate", new Vector3(0, 0.5f, 0));
            pusher = Crate("Pusher", new Vector3(-1.5f, 0.5f, 0));
            pusher.IsKinematic = true;
        });
        run.RunSeconds(1f);
        Assert.True(crate.IsSleeping);
        // Fifty moves of 0.04 carry the pusher 2 m, from -1.5 to 0.5. The first half metre only
        // closes the gap between the two faces; the rest shoves the crate.
        for (var i = 0; i < 50; i++)
        {
            pusher.MovePosition(pusher.Transform.Position + new Vector3(0.04f, 0, 0));
            run.Step();
        }
        Assert.Equal(0.5f, pusher.Transform.Position.X, 3);
        Assert.True(crate.Transform.Position.X > 0.9f, $"crate at {crate.Transform.Position}");
        // The crate has to slide along the ground, neither climbing the pusher nor being pressed
        // into the floor.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// A sleeping body must wake when its support disappears, although nothing touches or pushes
    /// it.
    /// </summary>
    [Fact]
    public void A_sleeping_crate_falls_when_its_shelf_is_switched_off()
    {
        using var run = new HeadlessRunner();
        var (shelf, crate) = CrateOnShelf(run);
        run.RunSeconds(2f);
        Assert.True(crate.IsSleeping);
        // The shelf's top is at 1.9 + 0.1 = 2, so the crate's centre rests at 2.5.
        Assert.InRange(crate.Transform.Position.Y, 2.45f, 2.55f);
        shelf.SetActive(false);
        run.RunSeconds(3f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_sleeping_crate_falls_when_its_shelf_is_slid_from_under_it_and_another_sleeps_on()
    {
        using var run = new HeadlessRunner();
        Rigidbody other = null!;
        var (shelf, crate) = CrateOnShelf(run, () => other = Crate("Far Crate", new Vector3(10, 0.6f, 0)));
        run.RunSeconds(2f);
        Assert.True(crate.IsSleeping && other.IsSleeping);
        // The shelf has no Rigidbody and is moved through its transform. It now spans z from 2 to
        // 4, clear of the crate, which reaches only to 0.5.
        shelf.Transform.Position = new Vector3(0, 1.9f, 3f);
        run.RunSeconds(3f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(other.IsSleeping, "a shelf moved far from it wakes nothing");
    }

    /// <summary>A crate on a shelf 2 m over the ground (and whatever <paramref name="more"/> adds).</summary>
    private static (SceneObject Shelf, Rigidbody Crate) CrateOnShelf(HeadlessRunner run, Action? more = null)
    {
        SceneObject shelf = null!;
        Rigidbody crate = null!;
        // The extra objects are added in the same build, after the crate. The caller keeps
        // ownership of the runner and disposes it.
        run.Build(() =>
        {
            Ground();
            shelf = new SceneObject("Shelf");
            shelf.Transform.Position = new Vector3(0, 1.9f, 0);
            shelf.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 0.2f, 2));
            // Starts 0.1 above its resting place, so it has to land before it can sleep.
            crate = Crate("Crate", new Vector3(0, 2.6f, 0));
            more?.Invoke();
        });
        return (shelf, crate);
    }

    /// <summary>
    /// Makes a body with a default box, a cube of side 1, centred at the given point. Returning the
    /// body lets the caller change its mass or make it kinematic within the same build.
    /// </summary>
    private static Rigidbody Crate(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>();
        return o.AddComponent<Rigidbody>();
    }
}
