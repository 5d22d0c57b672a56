/*
 * Builds a PeerScene's bodies in a Jitter2 world once, in the constructor, then steps that world
 * or casts the scene's rays against it. Its settings mirror those TriformEngine applies, so
 * timings of the two can be compared. The scene is kept for its rays.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Triform.Bench.Peer;

/// <summary>The same scene in the peer engine, driven through its public interface only.</summary>
public sealed class JitterEngine : IPeerEngine
{
    private readonly World _world = new();
    private readonly PeerScene _scene;
    private readonly bool _threads;

    public JitterEngine(PeerScene scene, bool threads = false)
    {
        _scene = scene;
        _threads = threads;
        _world.SubstepCount = 2;
        // Ten solver passes and no relaxation passes in each of the 2 sub-steps, so 20 passes a
        // step.
        _world.SolverIterations = (10, 0);
        _world.AllowDeactivation = false;
        foreach (var (center, size) in scene.StillBoxes)
        {
            var b = _world.CreateRigidBody();
            b.AddShape(new BoxShape(size.X, size.Y, size.Z));
            b.Position = J(center);
            b.MotionType = MotionType.Static;
            b.Friction = 0.6f;
        }
        foreach (var (position, velocity, ball) in scene.Bodies)
        {
            var b = _world.CreateRigidBody();
            b.AddShape(ball ? new SphereShape(0.5f) : new BoxShape(1f));
            b.Position = J(position);
            b.Velocity = J(velocity);
            b.Friction = 0.6f;
            // Zero damping matches the zero drag on the Triform side.
            b.Damping = (0f, 0f);
        }
    }

    public void Step() => _world.Step(0.02f, _threads);

    public int CastRays()
    {
        var hits = 0;
        var tree = _world.DynamicTree;
        var rays = _scene.Rays;
        for (var i = 0; i < rays.Count; i++)
        {
            // RaysAmongBoxes normalises its directions, so RayLength is a true distance along
            // them.
            if (tree.RayCast(J(rays[i].Origin), J(rays[i].Direction), PeerScene.RayLength, null, null, out _, out _, out _)) hits++;
        }
        return hits;
    }

    private static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    public void Dispose() => _world.Dispose();
}
