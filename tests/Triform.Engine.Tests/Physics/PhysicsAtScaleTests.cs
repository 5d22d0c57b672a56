/*
 * Checks the parts of the physics world that matter with many colliders: the separate tree for
 * movers, still colliders that are moved after all, steps without allocation, and queries narrowed
 * to a list of candidates. The scenes are built through HeadlessRunner, and PhysicsWorld.Of gives
 * the tests the world behind it, so they can read the tree and call steps and queries directly.
 * The static queries serve as the outside view, which has to stay right whichever tree holds a
 * collider.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;
using Triform.Engine.Physics.Geometry;
using Queries = Triform.Engine.Physics.Physics;

namespace Triform.Engine.Tests.Physics;

public class PhysicsAtScaleTests
{
    [Fact]
    public void A_collider_joins_the_tree_of_movers_with_a_body_and_goes_back_without_one()
    {
        using var run = new HeadlessRunner();
        SceneObject crate = null!;
        run.Build(() =>
        {
            crate = new SceneObject("Crate");
            crate.AddComponent<BoxCollider>();
        });
        var world = PhysicsWorld.Of(run.Host);
        var box = crate.GetComponent<BoxCollider>()!;
        // A query comes before each look at InMovingTree, so the test does not demand that the
        // flag changes without one.
        Assert.Single(Queries.OverlapSphere(Vector3.Zero, 0.2f));
        Assert.False(box.InMovingTree);

        var body = crate.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        Assert.Single(Queries.OverlapSphere(Vector3.Zero, 0.2f));
        Assert.True(box.InMovingTree);
        Assert.Equal(1, world.Tree.Moving.LeafCount);

        // A disabled body counts as none. Moving the crate in the same breath checks that the
        // change of tree does not leave it findable at its old place.
        body.Enabled = false;
        crate.Transform.Position = new Vector3(10, 0, 0);
        Assert.Empty(Queries.OverlapSphere(Vector3.Zero, 0.2f));
        Assert.Single(Queries.OverlapSphere(new Vector3(10, 0, 0), 0.2f));
        Assert.False(box.InMovingTree);
        Assert.Equal(0, world.Tree.Moving.LeafCount);
    }

    [Fact]
    public void Still_colliders_moved_directly_or_with_their_parent_are_found_where_they_are_now()
    {
        using var run = new HeadlessRunner();
        SceneObject gate = null!, post = null!;
        run.Build(() =>
        {
            gate = new SceneObject("Gate");
            post = new SceneObject("Post");
            post.AddComponent<BoxCollider>();
            post.Transform.SetParent(gate.Transform);
            // A falling ball gives the world a real mover besides the still post. It stays far
            // from the places queried.
            var ball = new SceneObject("Ball");
            ball.Transform.Position = new Vector3(0, 5, 0);
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<Rigidbody>();
        });
        run.Step();
        // Only the parent is moved; the post's own local position stays the same, yet its world
        // position changes.
        gate.Transform.Position = new Vector3(0, 0, 20);
        run.Step();
        Assert.Empty(Queries.OverlapSphere(Vector3.Zero, 0.2f, mask: ~0));
        Assert.Equal("Post", Assert.Single(Queries.OverlapSphere(new Vector3(0, 0, 20), 0.2f)).Owner.Name);
        // This time no step runs before the query. The local x of 5 under a gate at z = 20 puts
        // the post at (5, 0, 20).
        post.Transform.LocalPosition = new Vector3(5, 0, 0);
        Assert.Equal("Post", Assert.Single(Queries.OverlapSphere(new Vector3(5, 0, 20), 0.2f)).Owner.Name);
    }

    [Fact]
    public void Bodies_resting_on_the_ground_step_after_step_allocate_nothing()
    {
        using var run = new HeadlessRunner();
        var bodies = new List<Rigidbody>();
        run.Build(() =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(50, 1, 50));
            for (var i = 0; i < 40; i++)
            {
                var o = new SceneObject("Body" + i);
                // Eight to a row, 1.05 apart, so that neighbours of size 1 leave a gap of 0.05 and
                // touch only the ground. At y = 0.5 they rest on it from the start.
                o.Transform.Position = new Vector3(i % 8 * 1.05f, 0.5f, i / 8 * 1.05f);
                if (i % 2 == 0) o.AddComponent<BoxCollider>();
                else o.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
                bodies.Add(o.AddComponent<Rigidbody>());
            }
        });
        var world = PhysicsWorld.Of(run.Host);
        void Steps(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // Sleeping bodies would give the solver little to do, so all are woken before each
                // step. Walking a List with foreach allocates nothing, which keeps the loop itself
                // out of the count.
                foreach (var b in bodies) b.WakeUp();
                // Calls the world directly instead of the runner, so only physics is measured.
                world.FixedStep(0.02f);
            }
        }
        // The first round lets buffers grow and code paths run once; only the second round has to
        // be free of allocation.
        Steps(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards the measurement: bodies that had fallen through or flown off would not exercise
        // resting contacts.
        Assert.All(bodies, b => Assert.InRange(b.Transform.Position.Y, 0.45f, 0.55f));
    }

    [Fact]
    public void Rays_and_boxes_asked_of_a_chunks_colliders_answer_as_the_whole_scene_does()
    {
        using var run = new HeadlessRunner();
        // A fixed seed gives the same scene and queries on each run, so a failure can be repeated.
        var random = new Random(4);
        run.Build(() =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(60, 1, 60));
            for (var i = 0; i < 120; i++)
            {
                var o = new SceneObject("Thing" + i);
                o.Transform.Position = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 4, random.NextSingle() * 40 - 20);
                o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 6f);
                if (i % 3 == 0) o.AddComponent<SphereCollider>(c => c.Radius = 0.3f + random.NextSingle());
                else if (i % 3 == 1) o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f + random.NextSingle() * 3, 1 + random.NextSingle() * 3, 1));
                else o.AddComponent<CapsuleCollider>(c => c.IsTrigger = i % 2 == 0);
            }
        });
        var world = PhysicsWorld.Of(run.Host);
        var near = new List<Collider>();
        var whole = new RaycastHit[64];
        var chunk = new RaycastHit[64];
        var wholeBox = new Collider[16];
        var chunkBox = new Collider[16];
        for (var k = 0; k < 300; k++)
        {
            var x = random.NextSingle() * 40 - 20;
            var z = random.NextSingle() * 40 - 20;
            // The candidates come from a column 4 by 4 wide and practically endless in height. The
            // ray runs down its middle and the query box reaches only 0.5 sideways, so whatever
            // either can touch is in the list.
            world.CollectCandidates(new Aabb(new Vector3(x - 2, float.MinValue, z - 2), new Vector3(x + 2, float.MaxValue, z + 2)), near);
            var origin = new Vector3(x, 10, z);
            var n = world.RaycastAll(origin, -Vector3.UnitY, whole, 20f, ~0, TriggerQuery.Ignore);
            Assert.Equal(n, world.RaycastAllAmong(near, origin, -Vector3.UnitY, chunk, 20f, ~0, TriggerQuery.Ignore));
            // Comparing index by index also demands the same order of hits, not just the same set.
            for (var h = 0; h < n; h++) Assert.Equal(whole[h], chunk[h]);
            var centre = new Vector3(x, random.NextSingle() * 3, z);
            var half = new Vector3(0.5f, 1f, 0.5f);
            var m = world.OverlapBox(centre, half, Quaternion.Identity, wholeBox, ~0, TriggerQuery.Collide);
            // The call inside the range fills chunkBox before the slice is copied, so the slice
            // holds this round's results.
            Assert.Equal(wholeBox[..m], chunkBox[..world.OverlapBoxAmong(near, centre, half, chunkBox, ~0, TriggerQuery.Collide)]);
        }
    }
}
