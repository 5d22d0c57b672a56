/*
 * Builds a PeerScene as scene objects with colliders and rigidbodies in a headless runner, then
 * drives the physics world directly, so a timed step covers physics and not a whole frame. The
 * constructor finishes the build before it takes the world from the host and sets starting
 * velocities. Steps then change the poses that PoseDigest reads, while rays come straight from the
 * stored scene.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;

namespace Triform.Bench.Peer;

/// <summary>A scene in Triform's physics world, stepped directly (no frame around it).</summary>
public sealed class TriformEngine : IPeerEngine
{
    private readonly HeadlessRunner _run = new();
    private readonly PhysicsWorld _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly PeerScene _scene;

    public TriformEngine(PeerScene scene)
    {
        _scene = scene;
        _run.Build(() =>
        {
            // One counter runs through both loops, so after 5 still boxes the first body is named
            // Body5.
            var i = 0;
            foreach (var (center, size) in scene.StillBoxes)
            {
                var o = new SceneObject("Still" + i++);
                o.Transform.Position = center;
                o.AddComponent<BoxCollider>(b => b.Size = size);
            }
            foreach (var (position, velocity, ball) in scene.Bodies)
            {
                var o = new SceneObject("Body" + i++);
                o.Transform.Position = position;
                if (ball) o.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
                else o.AddComponent<BoxCollider>();
                _bodies.Add(o.AddComponent<Rigidbody>(b =>
                {
                    b.Drag = 0f;
                    b.AngularDrag = 0f;
                }));
            }
        });
        _world = PhysicsWorld.Of(_run.Host);
        _world.Substeps = 2;
        _world.Iterations = 10;
        // Bodies were added in scene order, so index b means the same body in both lists.
        for (var b = 0; b < _bodies.Count; b++) _bodies[b].Velocity = scene.Bodies[b].Velocity;
    }

    public void Step()
    {
        // Sleeping off: every body is awake for every step.
        var bodies = _bodies;
        for (var i = 0; i < bodies.Count; i++) bodies[i].WakeUp();
        _world.FixedStep(0.02f);
    }

    public int CastRays()
    {
        var hits = 0;
        var rays = _scene.Rays;
        for (var i = 0; i < rays.Count; i++)
        {
            if (global::Triform.Engine.Physics.Physics.Raycast(rays[i].Origin, rays[i].Direction, PeerScene.RayLength)) hits++;
        }
        return hits;
    }

    /// <summary>A hash of every body's pose, bit for bit: a change to the engine that keeps results keeps it.</summary>
    public ulong PoseDigest()
    {
        // FNV-1a's start value and multiplier, applied to whole 32-bit words rather than bytes.
        // Order counts, so digests match only when bodies are visited in the same sequence, and
        // even 0 and -0 hash differently.
        var hash = 14695981039346656037UL;
        foreach (var b in _bodies)
        {
            var p = b.Transform.Position;
            var q = b.Transform.Rotation;
            foreach (var f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W])
                hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
        }
        return hash;
    }

    public void Dispose() => _run.Dispose();
}
