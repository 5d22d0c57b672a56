/*
 * A crowded pen is simulated while its contents are disturbed on a fixed timetable, and after each
 * step two ways of finding a moving collider's neighbours are compared: the kept lists through
 * NearOverlapping, and a fresh Query that gathers hits with a small visitor. The walk serves as
 * the reference. Sync and UpdateNear must run between the step and the comparison, so that both
 * answers describe the same moment.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;
using Triform.Engine.Physics.Geometry;

namespace Triform.Engine.Tests.Physics;

public class BroadPhaseNearTests
{
    /// <summary>
    /// Balls and boxes tumbling in a pen among still posts, while bodies are switched off and on,
    /// objects change layer, posts move and a ball leaves its body: after every step the kept pairs
    /// of every mover must give exactly what a walk of both trees gives, in the same order, for a
    /// query round the collider and for one reaching as far past its tree box as the lists answer.
    /// </summary>
    [Fact]
    public void Kept_pairs_answer_as_a_walk_of_the_trees_while_bodies_come_go_and_posts_move()
    {
        using var run = new HeadlessRunner();
        // The fixed seed makes the scene and the disturbances follow the same sequence on each
        // run, so a failure can be repeated.
        var random = new Random(9);
        var bodies = new List<SceneObject>();
        var posts = new List<SceneObject>();
        run.Build(() =>
        {
            Still("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            Still("WallN", new Vector3(0, 1, 6), new Vector3(14, 2, 1));
            Still("WallS", new Vector3(0, 1, -6), new Vector3(14, 2, 1));
            Still("WallE", new Vector3(6, 1, 0), new Vector3(1, 2, 14));
            Still("WallW", new Vector3(-6, 1, 0), new Vector3(1, 2, 14));
            for (var i = 0; i < 12; i++) posts.Add(Still("Post" + i, new Vector3(random.Next(-5, 5), 0.5f, random.Next(-5, 5)), new Vector3(0.4f, 1, 0.4f)));
            for (var i = 0; i < 120; i++)
            {
                var o = new SceneObject("Body" + i) { Layer = i % 3 };
                o.Transform.Position = new Vector3((random.NextSingle() - 0.5f) * 10f, 0.5f + i * 0.1f, (random.NextSingle() - 0.5f) * 10f);
                if (i % 2 == 0) o.AddComponent<SphereCollider>(s => s.Radius = 0.4f);
                else o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.7f));
                o.AddComponent<Rigidbody>().Velocity = new Vector3(random.NextSingle() * 6f - 3f, 0f, random.NextSingle() * 6f - 3f);
                bodies.Add(o);
            }
        });
        var world = PhysicsWorld.Of(run.Host);
        // Bodies are spread over layers 0 to 2, so this ignored pair makes the layer mask passed
        // to both searches differ between colliders.
        world.IgnoreLayerCollision(1, 2);
        var near = new List<Collider>();
        var walked = new List<Collider>();
        var checkedAny = false;
        for (var frame = 0; frame < 150; frame++)
        {
            // Bodies go off at frames 3, 23, 43 and on at 13, 33, 53. Each pick is random, so the
            // one switched on need not be one that was off.
            if (frame % 10 == 3) bodies[random.Next(bodies.Count)].SetActive(frame % 20 != 3);
            if (frame % 10 == 7) bodies[random.Next(bodies.Count)].Layer = random.Next(3);
            if (frame % 15 == 0) posts[random.Next(posts.Count)].Transform.Position += new Vector3(0.6f, 0, 0);
            if (frame == 60) bodies[1].GetComponent<Rigidbody>()!.Enabled = false;
            if (frame == 90) bodies[1].GetComponent<Rigidbody>()!.Enabled = true;
            run.Step();
            world.Sync();
            world.Tree.UpdateNear();
            foreach (var c in world.Colliders)
            {
                if (!c.InMovingTree) continue;
                // The first box is the tight one round the collider; the second starts from the
                // wider box held in the tree and so probes the far edge of what the lists can
                // answer.
                foreach (var query in (ReadOnlySpan<Aabb>)[c.Bounds.Expanded(0.1f), world.Tree.FatBox(c).Expanded(0.15f)])
                {
                    // Beyond their reach the lists promise nothing, so such a query is skipped
                    // rather than compared.
                    if (!world.Tree.NearCovers(c, query)) continue;
                    var layers = world.CollidingLayers(c.Layer);
                    near.Clear();
                    world.Tree.NearOverlapping(c, query, layers, near);
                    walked.Clear();
                    var visitor = new Collect(walked, c);
                    world.Tree.Query(query, ref visitor, layers);
                    // List equality covers order and repeats as well as membership.
                    Assert.Equal(walked, near);
                    checkedAny = true;
                }
            }
        }
        // If NearCovers refused every query, the loop would compare nothing and still pass; this
        // rules that out.
        Assert.True(checkedAny);
    }

    private static SceneObject Still(string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(b => b.Size = size);
        return o;
    }

    /// <summary>
    /// The mover is itself in the tree and would be found by its own query, so it is left out.
    /// Visit returns true for each item, so the walk is not cut short after the first hit.
    /// </summary>
    private readonly struct Collect(List<Collider> into, Collider self) : ITreeVisitor
    {
        public bool Visit(Collider item)
        {
            if (item != self) into.Add(item);
            return true;
        }
    }
}
