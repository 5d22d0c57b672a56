using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Triform.Engine.Physics.Geometry;

namespace Triform.Engine.Physics;

/// <summary>
/// Sequential-impulse solver of one physics world: per sub-step it gathers contacts (speculative
/// ones included, so fast bodies stop at the surface instead of passing through), solves joints,
/// friction and contacts, and moves the bodies. Sleeping is decided per group of touching or
/// jointed bodies.
/// </summary>
internal sealed partial class ContactSolver
{
    private const float Slop = 0.005f;
    private const float Baumgarte = 0.2f;
    private const float MaxPush = 2f;
    private const float SpeculativeMargin = 0.02f;
    private const float TouchDistance = 0.01f;
    private const float SleepLinear = 0.12f;
    private const float SleepAngular = 0.2f;
    private const float TimeToSleep = 0.5f;

    /// <summary>How much wider than its first sub-step's box a collider's kept candidates reach, for the sub-steps after.</summary>
    private const float PairReach = 0.05f;

    private readonly PhysicsWorld _world;
    // Room for a crowded spot's candidates and a tall stack's waves from the start: growing them later
    // would allocate in the middle of play.
    private readonly List<Collider> _candidates = new(64);
    private readonly List<Collider> _stepPairs = new();
    private int _step;
    private Constraint[] _constraints = new Constraint[64];
    private Pair[] _pairs = new Pair[64];
    private int _count;
    private JointState[] _jointStates = new JointState[8];
    private int _activeJoints;
    private int[] _parent = new int[16];
    private float[] _least = new float[16];
    private SolverBody[] _solverBodies = new SolverBody[16];
    private SolverBody _noBody;
    private Constraint[] _scheduled = new Constraint[64];
    private int[] _bodyWave = new int[16];
    private int[] _waveOf = new int[64];
    private int[] _waveStart = new int[64];

    public ContactSolver(PhysicsWorld world) => _world = world;

    /// <summary>Pairs of colliders that touched during this fixed step, with what they reported first.</summary>
    /// <remarks>The world takes the filled one after the step and hands back an empty one of its own, so no pair is copied.</remarks>
    public Dictionary<PairKey, StepContact> Touching { get; set; } = new();

    public void BeginStep()
    {
        Touching.Clear();
        _stepPairs.Clear();
        _step++;
        // Bodies on no joint are never jointed to anything: marked once here, the pair test skips the joint list for them.
        foreach (var j in _world.Joints)
        {
            if (j.Body is { } a) a.JointStep = _step;
            if (j.ConnectedBody is { } b) b.JointStep = _step;
        }
    }

    /// <summary>
    /// The colliders whose tree boxes overlap <paramref name="query"/>, in the order a walk of the
    /// trees gives them. A query within the collider's own tree box is answered from the broad
    /// phase's kept pairs. Otherwise the first sub-step of a fixed step walks a box grown by
    /// <paramref name="reach"/> and keeps what it found; later sub-steps take their answer from
    /// that list while the trees have not changed and the new box lies within the kept one, which
    /// gives exactly the answer of a fresh walk.
    /// </summary>
    private void FindCandidates(Collider ca, in Aabb query, float reach)
    {
        _candidates.Clear();
        var tree = _world.Tree;
        if (tree.NearCovers(ca, query))
        {
            // Within its own tree box: the kept pairs hold every leaf a walk could find.
            tree.NearOverlapping(ca, query, _world.CollidingLayers(ca.Layer), _candidates);
            return;
        }
        ref var kept = ref ca.Pairs;
        if (kept.Step != _step || kept.StaticChanges != tree.Static.Changes || kept.MovingChanges != tree.Moving.Changes || !kept.Box.Contains(query))
        {
            kept.Step = _step;
            kept.StaticChanges = tree.Static.Changes;
            kept.MovingChanges = tree.Moving.Changes;
            kept.Box = query.Expanded(reach);
            kept.Start = _stepPairs.Count;
            var visitor = new CollectVisitor(_stepPairs);
            // Only what the collider's layer collides with could make a contact.
            tree.Query(kept.Box, ref visitor, _world.CollidingLayers(ca.Layer));
            kept.Count = _stepPairs.Count - kept.Start;
        }
        for (var i = kept.Start; i < kept.Start + kept.Count; i++)
        {
            var cb = _stepPairs[i];
            if (cb.Proxy >= 0 && tree.FatBox(cb).Overlaps(query)) _candidates.Add(cb);
        }
    }

    public void Substep(float h, int iterations)
    {
        Gather(h);
        PrepareJoints(h);
        Schedule();
        LoadVelocities();
        PlanBlocks();
        for (var it = 0; it < iterations; it++)
        {
            SolveJoints(h);
            SolveContacts();
        }
        StoreAndIntegrate(h);
    }

    // ---- Contacts ----

    /// <summary>A kinematic body on the move wakes the sleeping bodies it reaches, so it pushes them.</summary>
    public void WakeTouchedByKinematic(float step)
    {
        if (_world.Sleepers == 0) return; // nothing asleep to wake

        // Indexed: a foreach over the read-only list would box its enumerator every step.
        var bodies = _world.Bodies;
        for (var bi = 0; bi < bodies.Count; bi++)
        {
            var k = bodies[bi];
            if (k.IsDynamic || (k.LinearVelocityValue == Vector3.Zero && k.AngularVelocityValue == Vector3.Zero)) continue;
            foreach (var c in k.Colliders)
            {
                if (c.IsTrigger || c.Proxy < 0) continue;
                _candidates.Clear();
                var visitor = new CollectVisitor(_candidates);
                _world.Tree.Query(c.Bounds.Expanded(k.LinearVelocityValue.Length() * step + SpeculativeMargin), ref visitor);
                foreach (var other in _candidates)
                {
                    if (other.Body is { IsDynamic: true, Sleeping: true } sleeper && !other.IsTrigger) WakeGroup(sleeper);
                }
            }
        }
        // Colliders left in the scratch list would keep a scene that has been left alive.
        _candidates.Clear();
    }

    private void Gather(float h)
    {
        // Last step's constraints go, so bodies of a scene that has been left are not kept alive by them.
        Array.Clear(_pairs, 0, _count);
        _count = 0;
        // Room for two contact points per moving body from the start, so a scene whose bodies
        // meet more and more as it goes on does not keep growing the arrays step after step.
        if (_constraints.Length < _world.DynamicBodies.Count * 2)
        {
            Array.Resize(ref _constraints, _world.DynamicBodies.Count * 2);
            Array.Resize(ref _pairs, _constraints.Length);
        }
        Span<ContactPoint> points = stackalloc ContactPoint[Contacts.MaxPoints];
        _world.Tree.UpdateNear();
        var bodies = _world.DynamicBodies;
        for (var bi = 0; bi < bodies.Count; bi++)
        {
            var a = bodies[bi];
            if (a.Sleeping) continue;
            foreach (var ca in a.Colliders)
            {
                if (ca.IsTrigger || ca.Proxy < 0) continue;
                var extent = ca.Bounds.Extents.Length();
                var speed = a.LinearVelocityValue.Length();
                var margin = speed * h + a.AngularVelocityValue.Length() * extent * h + SpeculativeMargin;
                FindCandidates(ca, ca.Bounds.Expanded(margin), speed * h + PairReach);
                // The candidates were found by the layers ca's layer collides with (the tree's layer
                // bits are brought up to date with the objects' layers before every sub-step), so
                // each pair's layers collide: no need to ask the two objects again.
                foreach (var cb in _candidates)
                {
                    if (cb.IsTrigger || cb == ca || cb.Body == a) continue;
                    var b = cb.Body;
                    if (b is { IsDynamic: true, Sleeping: false } && b.Slot < a.Slot) continue; // the other body handles this pair
                    if (b is not null && Jointed(a, b)) continue;
                    var n = Contacts.Generate(ca.Shape, cb.Shape, margin, points);
                    if (n == 0) continue;
                    if (b is { IsDynamic: true, Sleeping: true } && (a.LinearVelocityValue.LengthSquared() > SleepLinear * SleepLinear * 4f || Deepest(points[..n]) > Slop * 4f))
                        WakeGroup(b);
                    Add(a, ca, b, cb, points[..n], h);
                }
            }
        }
        _candidates.Clear();
    }

    private static float Deepest(ReadOnlySpan<ContactPoint> points)
    {
        var d = float.MinValue;
        foreach (var p in points) d = MathF.Max(d, p.Depth);
        return d;
    }

    private bool Jointed(Rigidbody a, Rigidbody b)
    {
        if (a.JointStep != _step || b.JointStep != _step) return false;
        foreach (var j in _world.Joints)
        {
            if ((j.Body == a && j.ConnectedBody == b) || (j.Body == b && j.ConnectedBody == a)) return true;
        }
        return false;
    }

    private void WakeGroup(Rigidbody b)
    {
        b.WakeUp();
        foreach (var j in _world.Joints)
        {
            if (j.Body == b && j.ConnectedBody is { Sleeping: true } other) WakeGroup(other);
            else if (j.ConnectedBody == b && j.Body is { Sleeping: true } owner) WakeGroup(owner);
        }
    }

    private void Add(Rigidbody a, Collider ca, Rigidbody? b, Collider cb, ReadOnlySpan<ContactPoint> points, float h)
    {
        var bMoves = b is { IsDynamic: true, Sleeping: false };
        var friction = MathF.Sqrt(MathF.Max(0f, ca.Friction) * MathF.Max(0f, cb.Friction));
        var bounce = MathF.Max(ca.Bounciness, cb.Bounciness);
        var touching = false;
        var firstPoint = points[0].Point;
        foreach (var p in points)
        {
            if (_count == _constraints.Length)
            {
                Array.Resize(ref _constraints, _count * 2);
                Array.Resize(ref _pairs, _count * 2);
            }
            _pairs[_count] = new Pair(a, b);
            ref var c = ref _constraints[_count++];
            c = default;
            c.IndexA = a.Slot;
            c.IndexB = b is null ? -1 : b.Slot;
            c.BMoves = bMoves;
            c.Normal = p.Normal;
            c.RA = p.Point - a.Position;
            c.RB = b is null ? Vector3.Zero : p.Point - b.Position;
            var invMassB = bMoves ? b!.InvMass : 0f;
            var invIB = bMoves ? b!.InvInertiaWorld : default;
            c.Friction = friction;
            var rnA = Vector3.Cross(c.RA, c.Normal);
            var kn = a.InvMass + invMassB + Vector3.Dot(rnA, a.InvInertiaWorld.Mul(rnA));
            if (bMoves)
            {
                var rnB = Vector3.Cross(c.RB, c.Normal);
                kn += Vector3.Dot(rnB, invIB.Mul(rnB));
            }
            c.NormalMass = kn > 0f ? 1f / kn : 0f;
            Tangents(c.Normal, out c.T1, out c.T2);
            c.T1Mass = TangentMass(a, invMassB, invIB, ref c, c.T1);
            c.T2Mass = TangentMass(a, invMassB, invIB, ref c, c.T2);
            var vn = Vector3.Dot(RelativeVelocity(a, b, ref c), c.Normal);
            if (p.Depth < 0f) c.Target = p.Depth / h;
            else c.Target = MathF.Min(Baumgarte * MathF.Max(p.Depth - Slop, 0f) / h, MaxPush);
            if (bounce > 0f && vn < -1f && p.Depth / h > vn) c.Target = MathF.Max(c.Target, -bounce * vn);
            if (p.Depth > -TouchDistance) touching = true;
        }
        if (!touching) return;
        var key = PairKey.Of(ca, cb);
        ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(Touching, key, out var seen);
        if (seen) return;
        var vB = b is null ? Vector3.Zero : b.LinearVelocityValue;
        var rel = a.LinearVelocityValue - vB;
        contact.RelativeVelocityAB = key.A == ca ? rel : -rel;
        contact.PointCount = 0;
        foreach (var p in points)
        {
            if (p.Depth > -TouchDistance) contact.Points[contact.PointCount++] = p.Point;
        }
        if (contact.PointCount == 0) contact.Points[contact.PointCount++] = firstPoint;
    }

    private static float TangentMass(Rigidbody a, float invMassB, in Mat3 invIB, ref Constraint c, Vector3 t)
    {
        var ra = Vector3.Cross(c.RA, t);
        var k = a.InvMass + invMassB + Vector3.Dot(ra, a.InvInertiaWorld.Mul(ra));
        // A partner that does not move has no inertia here: its term is zero.
        if (c.BMoves)
        {
            var rb = Vector3.Cross(c.RB, t);
            k += Vector3.Dot(rb, invIB.Mul(rb));
        }
        return k > 0f ? 1f / k : 0f;
    }

    private static void Tangents(Vector3 n, out Vector3 t1, out Vector3 t2)
    {
        t1 = MathF.Abs(n.X) > 0.57f ? new Vector3(n.Y, -n.X, 0f) : new Vector3(0f, n.Z, -n.Y);
        t1 = Vector3.Normalize(t1);
        t2 = Vector3.Cross(n, t1);
    }

    private static Vector3 RelativeVelocity(Rigidbody a, Rigidbody? b, ref Constraint c)
    {
        var va = a.LinearVelocityValue + Vector3.Cross(a.AngularVelocityValue, c.RA);
        if (b is null) return va;
        var vb = b.LinearVelocityValue + Vector3.Cross(b.AngularVelocityValue, c.RB);
        return va - vb;
    }

    /// <summary>
    /// Reorders the contacts into waves: a contact goes into the wave after the last one that moved
    /// either of its bodies, so within a wave no two contacts share a moving body. Each body still
    /// meets its contacts in the order they were gathered, so the result is exactly that of solving
    /// them in order, but the passes can work on many bodies at once instead of waiting on each.
    /// </summary>
    private void Schedule()
    {
        _waves = 0;
        if (_count < 2) return;
        var bodyCount = _world.Bodies.Count;
        if (_bodyWave.Length < bodyCount) _bodyWave = new int[bodyCount * 2];
        if (_waveOf.Length < _count) _waveOf = new int[_constraints.Length];
        Array.Clear(_bodyWave, 0, bodyCount);
        var waves = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var c = ref _constraints[i];
            var wave = _bodyWave[c.IndexA];
            if (c.BMoves) wave = Math.Max(wave, _bodyWave[c.IndexB]);
            _bodyWave[c.IndexA] = wave + 1;
            if (c.BMoves) _bodyWave[c.IndexB] = wave + 1;
            _waveOf[i] = wave;
            waves = Math.Max(waves, wave + 1);
        }
        if (waves == _count) return; // one chain: nothing to interleave
        if (_waveStart.Length < waves + 1) _waveStart = new int[(waves + 1) * 2];
        Array.Clear(_waveStart, 0, waves + 1);
        for (var i = 0; i < _count; i++) _waveStart[_waveOf[i] + 1]++;
        for (var w = 1; w <= waves; w++) _waveStart[w] += _waveStart[w - 1];
        if (_scheduled.Length < _constraints.Length) _scheduled = new Constraint[_constraints.Length];
        for (var i = 0; i < _count; i++) _scheduled[_waveStart[_waveOf[i]]++] = _constraints[i];
        (_constraints, _scheduled) = (_scheduled, _constraints);
        _waves = waves;
    }

    /// <summary>Copies every body's velocities (and the inertia the solver needs) into one array, so the passes touch no body object.</summary>
    private void LoadVelocities()
    {
        var count = _world.Bodies.Count;
        if (_solverBodies.Length < count) _solverBodies = new SolverBody[count * 2];
        var dynamic = _world.DynamicBodies;
        for (var i = 0; i < dynamic.Count; i++) Load(dynamic[i]);
        // Kinematic bodies are read by the passes only where a contact or a joint meets them.
        for (var i = 0; i < _count; i++)
        {
            if (_pairs[i].B is { IsDynamic: false } b) Load(b);
        }
        for (var i = 0; i < _activeJoints; i++)
        {
            ref var j = ref _jointStates[i];
            if (!j.A!.IsDynamic) Load(j.A);
            if (j.B is { IsDynamic: false } b) Load(b);
        }
    }

    private void Load(Rigidbody b)
    {
        ref var s = ref _solverBodies[b.Slot];
        s.V = b.LinearVelocityValue;
        s.W = b.AngularVelocityValue;
        s.InvMass = b.InvMass;
        ref readonly var m = ref b.InvInertiaWorld;
        s.I1 = new Vector3(m.M11, m.M21, m.M31);
        s.I2 = new Vector3(m.M12, m.M22, m.M32);
        s.I3 = new Vector3(m.M13, m.M23, m.M33);
    }

    private void SolveContacts()
    {
        if (_plannedWaves > 0)
        {
            SolvePlanned();
            return;
        }
        ref var bodies = ref MemoryMarshal.GetArrayDataReference(_solverBodies);
        ref var first = ref MemoryMarshal.GetArrayDataReference(_constraints);
        for (var i = 0; i < _count; i++)
        {
            ref var c = ref Unsafe.Add(ref first, i);
            ref var a = ref Unsafe.Add(ref bodies, c.IndexA);
            // A partner that is not a body is still and is left out of the sums; one that does
            // not move (a kinematic body) still has a velocity, but takes no impulse.
            if (c.IndexB < 0) SolveAgainstStill(ref c, ref a);
            else SolvePair(ref c, ref a, ref Unsafe.Add(ref bodies, c.IndexB));
        }
    }

    private static void SolveAgainstStill(ref Constraint c, ref SolverBody a)
    {
        var dv = a.V + Vector3.Cross(a.W, c.RA);
        var impulse = FrictionImpulse(ref c, dv);
        a.V += impulse * a.InvMass;
        a.W += a.Mul(Vector3.Cross(c.RA, impulse));

        dv = a.V + Vector3.Cross(a.W, c.RA);
        impulse = NormalImpulse(ref c, dv);
        a.V += impulse * a.InvMass;
        a.W += a.Mul(Vector3.Cross(c.RA, impulse));
    }

    private static void SolvePair(ref Constraint c, ref SolverBody a, ref SolverBody b)
    {
        var dv = a.V + Vector3.Cross(a.W, c.RA);
        dv -= b.V + Vector3.Cross(b.W, c.RB);
        var impulse = FrictionImpulse(ref c, dv);
        a.V += impulse * a.InvMass;
        a.W += a.Mul(Vector3.Cross(c.RA, impulse));
        if (c.BMoves)
        {
            b.V -= impulse * b.InvMass;
            b.W -= b.Mul(Vector3.Cross(c.RB, impulse));
        }

        dv = a.V + Vector3.Cross(a.W, c.RA);
        dv -= b.V + Vector3.Cross(b.W, c.RB);
        impulse = NormalImpulse(ref c, dv);
        a.V += impulse * a.InvMass;
        a.W += a.Mul(Vector3.Cross(c.RA, impulse));
        if (c.BMoves)
        {
            b.V -= impulse * b.InvMass;
            b.W -= b.Mul(Vector3.Cross(c.RB, impulse));
        }
    }

    /// <summary>The friction impulse that stops the sliding velocity <paramref name="dv"/>, kept within the cone of the contact's push so far.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 FrictionImpulse(ref Constraint c, Vector3 dv)
    {
        var maxFriction = c.Friction * c.AccN;
        var lt1 = -Vector3.Dot(dv, c.T1) * c.T1Mass;
        var new1 = Impulse.Clamp(c.AccT1 + lt1, maxFriction);
        lt1 = new1 - c.AccT1;
        c.AccT1 = new1;
        var lt2 = -Vector3.Dot(dv, c.T2) * c.T2Mass;
        var new2 = Impulse.Clamp(c.AccT2 + lt2, maxFriction);
        lt2 = new2 - c.AccT2;
        c.AccT2 = new2;
        return c.T1 * lt1 + c.T2 * lt2;
    }

    /// <summary>The push along the normal that brings the approach velocity to the contact's target; the total push never pulls.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 NormalImpulse(ref Constraint c, Vector3 dv)
    {
        var vn = Vector3.Dot(dv, c.Normal);
        var ln = -c.NormalMass * (vn - c.Target);
        var newN = Impulse.Positive(c.AccN + ln);
        ln = newN - c.AccN;
        c.AccN = newN;
        return c.Normal * ln;
    }

    /// <summary>
    /// Takes each moving body's velocities back from the passes, moves it by them and puts its
    /// object there: one walk over the bodies instead of three. A body placed where its pose is
    /// not a number keeps its object where the game put it (with its turn intact) until placed again.
    /// </summary>
    private void StoreAndIntegrate(float h)
    {
        var bodies = _world.DynamicBodies;
        for (var bi = 0; bi < bodies.Count; bi++)
        {
            var b = bodies[bi];
            if (b.Sleeping) continue;
            ref var s = ref _solverBodies[b.Slot];
            b.LinearVelocityValue = s.V;
            b.AngularVelocityValue = s.W;
            b.Position += b.LinearVelocityValue * h;
            var w = b.AngularVelocityValue;
            var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * b.Rotation;
            var q = b.Rotation;
            b.Rotation = Quaternion.Normalize(new Quaternion(q.X + spin.X * 0.5f * h, q.Y + spin.Y * 0.5f * h, q.Z + spin.Z * 0.5f * h, q.W + spin.W * 0.5f * h));
            b.UpdateWorldInertia();
            if (!PhysicsWorld.Finite(b.Position, b.Rotation)) continue;
            var tf = b.Transform;
            tf.Position = b.Position;
            tf.Rotation = b.Rotation;
        }
    }

    // ---- Joints ----

    private void PrepareJoints(float h)
    {
        var joints = _world.Joints;
        if (_jointStates.Length < joints.Count) Array.Resize(ref _jointStates, joints.Count * 2);
        var before = _activeJoints;
        _activeJoints = 0;
        for (var i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (!j.Configured && !j.Configure()) continue;
            var a = j.Body;
            if (a is null || !a.IsActiveAndEnabled || a.Slot < 0) continue;
            var b = j.ConnectedBody is { Slot: >= 0 } cb ? cb : null;
            var aMoves = a.IsDynamic && !a.Sleeping;
            var bMoves = b is { IsDynamic: true, Sleeping: false };
            // A joint between bodies that do not move (kinematic or asleep, as a living soldier's
            // limbs are) has nothing to solve: only the others are kept, in the joints' order.
            if (!aMoves && !bMoves) continue;
            ref var s = ref _jointStates[_activeJoints++];
            s = default;
            s.Valid = true;
            s.A = a;
            s.B = b;
            s.AMoves = aMoves;
            s.BMoves = bMoves;
            s.MA = s.AMoves ? a.InvMass : 0f;
            s.IA = s.AMoves ? a.InvInertiaWorld : default;
            s.MB = s.BMoves ? b!.InvMass : 0f;
            s.IB = s.BMoves ? b!.InvInertiaWorld : default;
            s.RA = Vector3.Transform(j.LocalAnchorA, a.Rotation);
            s.RB = b is null ? Vector3.Zero : Vector3.Transform(j.LocalAnchorB, b.Rotation);
            var pa = a.Position + s.RA;
            var pb = b is null ? j.LocalAnchorB : b.Position + s.RB;
            s.Bias = (pa - pb) * (Baumgarte * 1.5f / h);
            var sa = Mat3.Skew(s.RA);
            var sb = Mat3.Skew(s.RB);
            var k = Mat3.Diagonal(new Vector3(s.MA + s.MB)) - sa * s.IA * sa - sb * s.IB * sb;
            s.Mass = k.Inverted();

            s.LimitActive = false;
            if (j.SwingLimit < 180f)
            {
                var axisA = Vector3.Transform(j.LocalAxisA, a.Rotation);
                var axisB = b is null ? j.LocalAxisB : Vector3.Transform(j.LocalAxisB, b.Rotation);
                var angle = MathF.Acos(Math.Clamp(Vector3.Dot(axisA, axisB), -1f, 1f));
                var limit = MathF.Max(0f, j.SwingLimit) * MathF.PI / 180f;
                var n = Vector3.Cross(axisB, axisA);
                if (angle > limit && n.LengthSquared() > 1e-10f)
                {
                    n = Vector3.Normalize(n);
                    var kk = Vector3.Dot(n, s.IA.Mul(n)) + Vector3.Dot(n, s.IB.Mul(n));
                    if (kk > 0f)
                    {
                        s.LimitActive = true;
                        s.LimitAxis = n;
                        s.LimitMass = 1f / kk;
                        s.LimitBias = Baumgarte * (angle - limit) / h;
                    }
                }
            }
        }
        // States past the ones in use must not keep the bodies of a scene that has been left alive.
        if (before > _activeJoints) Array.Clear(_jointStates, _activeJoints, before - _activeJoints);
    }

    private void SolveJoints(float h)
    {
        var bodies = _solverBodies;
        for (var i = 0; i < _activeJoints; i++)
        {
            ref var s = ref _jointStates[i];
            ref var a = ref bodies[s.A!.Slot];
            ref var b = ref s.B is null ? ref _noBody : ref bodies[s.B.Slot];
            var wa = a.W;
            var wb = s.B is null ? Vector3.Zero : b.W;
            if (s.LimitActive)
            {
                var cdot = Vector3.Dot(s.LimitAxis, wa - wb);
                var l = -s.LimitMass * (cdot + s.LimitBias);
                var acc = MathF.Min(s.LimitAcc + l, 0f);
                l = acc - s.LimitAcc;
                s.LimitAcc = acc;
                if (s.AMoves) a.W += s.IA.Mul(s.LimitAxis * l);
                if (s.BMoves) b.W -= s.IB.Mul(s.LimitAxis * l);
            }
            var va = a.V + Vector3.Cross(a.W, s.RA);
            var vb = s.B is null ? Vector3.Zero : b.V + Vector3.Cross(b.W, s.RB);
            var impulse = s.Mass.Mul(-(va - vb + s.Bias));
            if (s.AMoves)
            {
                a.V += impulse * s.MA;
                a.W += s.IA.Mul(Vector3.Cross(s.RA, impulse));
            }
            if (s.BMoves)
            {
                b.V -= impulse * s.MB;
                b.W -= s.IB.Mul(Vector3.Cross(s.RB, impulse));
            }
        }
    }

    // ---- Sleep ----

    /// <summary>Groups bodies that touch or are jointed; a group sleeps when all of it has rested long enough.</summary>
    public void UpdateSleep(float step)
    {
        var n = _world.Bodies.Count;
        var bodies = _world.DynamicBodies;
        if (_parent.Length < n) _parent = new int[n * 2];
        for (var i = 0; i < n; i++) _parent[i] = i;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.Sleeping) continue;
            var slow = b.LinearVelocityValue.LengthSquared() < SleepLinear * SleepLinear && b.AngularVelocityValue.LengthSquared() < SleepAngular * SleepAngular;
            b.SleepTimer = slow ? b.SleepTimer + step : 0f;
        }
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _pairs[i];
            if (p.B is { IsDynamic: true } b) Union(p.A.Slot, b.Slot);
        }
        foreach (var j in _world.Joints)
        {
            if (j.Body is { Slot: >= 0, IsDynamic: true } a && j.ConnectedBody is { Slot: >= 0, IsDynamic: true } b) Union(a.Slot, b.Slot);
        }
        // The least rested member of each group decides for the group.
        if (_least.Length < n) _least = new float[n * 2];
        var least = _least.AsSpan(0, n);
        least.Fill(float.MaxValue);
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.Sleeping) continue;
            var root = Find(b.Slot);
            least[root] = MathF.Min(least[root], b.SleepTimer);
        }
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var group = least[Find(b.Slot)];
            if (group == float.MaxValue) continue; // the whole group already sleeps
            if (group >= TimeToSleep) b.Sleep();
            else if (b.Sleeping) b.WakeUp();
        }
    }

    private int Find(int i)
    {
        while (_parent[i] != i)
        {
            _parent[i] = _parent[_parent[i]];
            i = _parent[i];
        }
        return i;
    }

    private void Union(int a, int b)
    {
        var ra = Find(a);
        var rb = Find(b);
        if (ra != rb) _parent[Math.Max(ra, rb)] = Math.Min(ra, rb);
    }

    /// <summary>
    /// A body as the solver passes see it: velocities, inverse mass and the columns of its world
    /// inverse inertia (so a product with it is three vector sums, in the same order of operations
    /// as <see cref="Mat3.Mul"/>).
    /// </summary>
    private struct SolverBody
    {
        public Vector3 V, W;
        public float InvMass;
        public Vector3 I1, I2, I3;

        public readonly Vector3 Mul(Vector3 v) => I1 * v.X + I2 * v.Y + I3 * v.Z;
    }

    /// <summary>One contact point as the passes see it: indices into the solver bodies, no objects, so reordering copies plain data.</summary>
    private struct Constraint
    {
        public int IndexA, IndexB;
        public bool BMoves;
        public Vector3 Normal, RA, RB, T1, T2;
        public float NormalMass, T1Mass, T2Mass, Friction, Target;
        public float AccN, AccT1, AccT2;
    }

    /// <summary>The bodies of a contact point, in the order of gathering, for grouping bodies to sleep.</summary>
    private readonly record struct Pair(Rigidbody A, Rigidbody? B);

    private struct JointState
    {
        public bool Valid, AMoves, BMoves, LimitActive;
        public Rigidbody? A, B;
        public float MA, MB, LimitMass, LimitBias, LimitAcc;
        public Mat3 IA, IB, Mass;
        public Vector3 RA, RB, Bias, LimitAxis;
    }

    private struct CollectVisitor(List<Collider> into) : ITreeVisitor
    {
        public readonly bool Visit(Collider item)
        {
            into.Add(item);
            return true;
        }
    }
}
