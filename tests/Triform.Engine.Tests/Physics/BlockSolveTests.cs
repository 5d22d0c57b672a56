using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;

namespace Triform.Engine.Tests.Physics;

public class BlockSolveTests
{
    /// <summary>
    /// Balls and turned boxes tumbling down a tilted slab into a pen, some sliding (friction at its
    /// limit), some bouncing, some resting: solving the contacts against still colliders eight at a
    /// time must leave every pose and speed exactly as solving them one by one does.
    /// </summary>
    [Fact]
    public void Contacts_solved_eight_at_a_time_end_bit_for_bit_where_one_by_one_ends()
    {
        var together = Run(blocks: true);
        var alone = Run(blocks: false);
        Assert.Equal(alone.Count, together.Count);
        for (var i = 0; i < alone.Count; i++) Assert.Equal(alone[i], together[i]);
    }

    private static List<(Vector3, Quaternion, Vector3, Vector3)> Run(bool blocks)
    {
        using var run = new HeadlessRunner();
        var bodies = new List<Rigidbody>();
        run.Build(() =>
        {
            var slab = new SceneObject("Slab");
            slab.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.25f, 0.1f);
            slab.AddComponent<BoxCollider>(b => b.Size = new Vector3(30, 1, 30));
            foreach (var (x, z) in new[] { (7f, 0f), (-7f, 0f), (0f, 7f), (0f, -7f) })
            {
                var wall = new SceneObject("Wall");
                wall.Transform.Position = new Vector3(x, 0, z);
                wall.AddComponent<BoxCollider>(b => b.Size = x == 0 ? new Vector3(14, 6, 1) : new Vector3(1, 6, 14));
            }
            var random = new Random(3);
            for (var i = 0; i < 90; i++)
            {
                var o = new SceneObject("Body" + i);
                o.Transform.Position = new Vector3(random.NextSingle() * 10f - 5f, 2f + i * 0.2f, random.NextSingle() * 10f - 5f);
                o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 3f, random.NextSingle() * 3f, 0f);
                if (i % 3 == 0) o.AddComponent<BoxCollider>(b => b.Friction = 0.05f);
                else o.AddComponent<SphereCollider>(s => s.Bounciness = i % 5 == 0 ? 0.6f : 0f);
                bodies.Add(o.AddComponent<Rigidbody>(b => b.Velocity = new Vector3(random.NextSingle() * 4f - 2f, 0f, random.NextSingle() * 4f - 2f)));
            }
        });
        PhysicsWorld.Of(run.Host).SolveInBlocks = blocks;
        run.RunFrames(150);
        return bodies.Select(b => (b.Transform.Position, b.Transform.Rotation, b.Velocity, b.AngularVelocity)).ToList();
    }
}
