using System.Numerics;
using Triform.Engine.Physics.Geometry;

namespace Triform.Engine.Physics;

/// <summary>
/// An upright capsule moved only by <see cref="Move"/> (or <see cref="SimpleMove"/>): it slides
/// along walls and floors, climbs steps up to <see cref="StepOffset"/> and slopes up to
/// <see cref="SlopeLimit"/>, and stops at everything solid; nothing pushes it. It counts as a
/// collider for queries and triggers (a trigger it enters reports to both objects), and bodies
/// bounce off it as off a wall. Call it from an update step.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int SlideIterations = 4;

    public float Radius = 0.5f;

    /// <summary>Overall height, ends included.</summary>
    public float Height = 2f;

    /// <summary>The highest ledge walked onto without jumping.</summary>
    public float StepOffset = 0.3f;

    /// <summary>The steepest walkable slope, in degrees.</summary>
    public float SlopeLimit = 45f;

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth = 0.02f;

    [NonSerialized] private float _fallSpeed;
    [NonSerialized] private readonly List<Collider> _near = new();

    /// <summary>True when the last move ended standing on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    public CollisionFlags Flags { get; private set; }

    /// <summary>The speed of the last move (displacement over the frame step).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by a displacement in world units, sliding and stepping; returns where it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(motion.X + motion.Y + motion.Z)) return CollisionFlags.None;
        var world = PhysicsWorld.Of(GameHost.Current);
        world.Sync();
        var start = Transform.Position;
        var pos = start;
        Depenetrate(world, ref pos);
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var vertical = motion.Y;
        var flags = CollisionFlags.None;
        var moving = horizontal.LengthSquared() > 1e-10f;
        var stepUp = moving && vertical <= 1e-6f && StepOffset > 0f ? StepOffset : 0f;

        var attempt = pos;
        var attemptFlags = Pass(world, ref attempt, horizontal, vertical, stepUp, out var ground, out var groundPoint);
        var feet = pos.Y + Center.Y - Height * 0.5f;
        if (stepUp > 0f && attempt.Y > pos.Y + 1e-3f && (ground is null || !Walkable(ground.Value) || groundPoint.Y - feet > StepOffset + SkinWidth))
        {
            // Stepping put us on something too steep, or onto the rim of a ledge higher than a
            // step (the round bottom can perch there): move without the step.
            attempt = pos;
            attemptFlags = Pass(world, ref attempt, horizontal, vertical, 0f, out ground, out _);
        }
        pos = attempt;
        flags |= attemptFlags;

        Transform.Position = pos;
        world.Refresh(this, force: false);
        Flags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        var dt = Clock.DeltaTime;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>Moves at a horizontal speed (units per second) over this frame's step, with gravity; true when grounded after.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = Clock.DeltaTime;
        if (IsGrounded) _fallSpeed = 0f;
        _fallSpeed += Physics.Gravity.Y * dt;
        Move(new Vector3(speed.X, _fallSpeed, speed.Z) * dt);
        if (IsGrounded) _fallSpeed = 0f;
        return IsGrounded;
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var c = t.Position + Center;
        var half = MathF.Max(0f, Height * 0.5f - Radius);
        return WorldShape.Capsule(c - Vector3.UnitY * half, c + Vector3.UnitY * half, Radius);
    }

    internal override (Vector3, Vector3, Vector3) ShapeParams => (Center, new Vector3(Radius, Height, 0f), Vector3.Zero);

    private bool Walkable(Vector3 normal) => normal.Y >= MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * MathF.PI / 180f) - 1e-4f;

    /// <summary>Up by the step, across with sliding, then down by the step and any fall.</summary>
    private CollisionFlags Pass(PhysicsWorld world, ref Vector3 pos, Vector3 horizontal, float vertical, float stepUp, out Vector3? ground, out Vector3 groundPoint)
    {
        var flags = CollisionFlags.None;
        ground = null;
        groundPoint = default;
        var up = MathF.Max(vertical, 0f) + stepUp;
        var lifted = 0f;
        if (up > 0f)
        {
            lifted = Cast(world, pos, Vector3.UnitY, up, out _, out var hitUp);
            pos += Vector3.UnitY * lifted;
            if (hitUp && vertical > 0f && lifted < MathF.Max(vertical, 0f)) flags |= CollisionFlags.Above;
        }
        var remaining = horizontal;
        for (var i = 0; i < SlideIterations && remaining.LengthSquared() > 1e-10f; i++)
        {
            var length = remaining.Length();
            var dir = remaining / length;
            var moved = Cast(world, pos, dir, length, out var normal, out var hit);
            pos += dir * moved;
            if (!hit) break;
            remaining = dir * (length - moved);
            if (!Walkable(normal))
            {
                // A wall: slide along it without being lifted by it.
                normal = PhysicsWorld.Flat(normal);
                if (normal.LengthSquared() < 1e-8f) break;
                normal = Vector3.Normalize(normal);
                flags |= CollisionFlags.Sides;
            }
            remaining -= normal * Vector3.Dot(remaining, normal);
        }
        var down = lifted - MathF.Max(vertical, 0f) + MathF.Max(-vertical, 0f);
        if (stepUp > 0f || vertical <= 0f) down += SkinWidth * 2f; // keep touch with the floor while walking
        if (down > 0f)
        {
            var dropped = Cast(world, pos, -Vector3.UnitY, down, out var normal, out var hit);
            if (hit)
            {
                pos -= Vector3.UnitY * dropped;
                var bottom = ShapeAt(pos);
                groundPoint = bottom.P0 - normal * bottom.Radius;
                ground = GroundNormal(world, pos, normal);
                flags |= Walkable(ground.Value) ? CollisionFlags.Below : CollisionFlags.Sides;
            }
            else
            {
                // Nothing below within the step and the skin: only the real fall is taken.
                var fall = MathF.Max(-vertical, 0f) + lifted - MathF.Max(vertical, 0f);
                pos -= Vector3.UnitY * MathF.Min(dropped, fall);
            }
        }
        return flags;
    }

    /// <summary>
    /// Standing on the rim of a step, the capsule touches an edge whose normal leans over; the
    /// surface just past the rim tells whether it is ground (a step top) or a steep face.
    /// </summary>
    private Vector3 GroundNormal(PhysicsWorld world, Vector3 pos, Vector3 contactNormal)
    {
        if (Walkable(contactNormal)) return contactNormal;
        var shape = ShapeAt(pos);
        var contact = shape.P0 - contactNormal * shape.Radius;
        var inward = PhysicsWorld.Flat(-contactNormal);
        if (inward.LengthSquared() > 1e-8f) inward = Vector3.Normalize(inward) * 0.02f;
        if (world.Raycast(contact + inward + Vector3.UnitY * 0.1f, -Vector3.UnitY, out var hit, 0.2f, Physics.AllLayers, TriggerQuery.Ignore)
            && hit.Collider != this && Walkable(hit.Normal))
            return hit.Normal;
        return contactNormal;
    }

    /// <summary>How far the capsule can go along a unit direction, keeping the skin gap.</summary>
    private float Cast(PhysicsWorld world, Vector3 pos, Vector3 dir, float distance, out Vector3 normal, out bool hit)
    {
        normal = default;
        hit = false;
        var shape = ShapeAt(pos);
        var box = Aabb.Union(shape.Bounds(), ShapeAt(pos + dir * (distance + SkinWidth)).Bounds()).Expanded(SkinWidth);
        Gather(world, box);
        var best = distance + SkinWidth;
        foreach (var c in _near)
        {
            var result = Sweep.Cast(shape.P0, shape.P1, shape.Radius, dir, best, c.Shape, out var t, out var n);
            if (result == Sweep.Result.StartsOverlapping)
            {
                Closest.RoundGap(shape.P0, shape.P1, shape.Radius, c.Shape, out n);
                if (Vector3.Dot(n, dir) >= 0f) continue; // moving out of it
                t = 0f;
            }
            else if (result == Sweep.Result.Miss)
            {
                continue;
            }
            else if (Vector3.Dot(n, dir) > -1e-3f)
            {
                // Grazing a surface the motion runs along (the floor it stands on): no obstacle.
                continue;
            }
            if (t < best || !hit)
            {
                best = t;
                normal = n;
                hit = true;
            }
        }
        return hit ? MathF.Max(0f, best - SkinWidth) : distance;
    }

    /// <summary>Pushes the capsule out of solid colliders it was placed into.</summary>
    private void Depenetrate(PhysicsWorld world, ref Vector3 pos)
    {
        Span<ContactPoint> points = stackalloc ContactPoint[Contacts.MaxPoints];
        for (var pass = 0; pass < 3; pass++)
        {
            var shape = ShapeAt(pos);
            Gather(world, shape.Bounds());
            var pushed = false;
            foreach (var c in _near)
            {
                var n = Contacts.Generate(shape, c.Shape, 0f, points);
                var deepest = 0f;
                var normal = Vector3.Zero;
                for (var i = 0; i < n; i++)
                {
                    if (points[i].Depth > deepest)
                    {
                        deepest = points[i].Depth;
                        normal = points[i].Normal;
                    }
                }
                if (deepest <= 1e-4f) continue;
                pos += normal * (deepest + SkinWidth * 0.5f);
                shape = ShapeAt(pos);
                pushed = true;
            }
            if (!pushed) break;
        }
    }

    private void Gather(PhysicsWorld world, in Aabb box)
    {
        _near.Clear();
        var visitor = new SolidVisitor(this, _near);
        world.Tree.Query(box, ref visitor);
    }

    private WorldShape ShapeAt(Vector3 position)
    {
        var c = position + Center;
        var half = MathF.Max(0f, Height * 0.5f - Radius);
        return WorldShape.Capsule(c - Vector3.UnitY * half, c + Vector3.UnitY * half, Radius);
    }

    private readonly struct SolidVisitor(CharacterController self, List<Collider> into) : ITreeVisitor
    {
        public bool Visit(Collider item)
        {
            if (item == self || item.IsTrigger || item.Owner == self.Owner) return true;
            if (!PhysicsWorld.Of(GameHost.Current).PairCollides(self, item)) return true;
            into.Add(item);
            return true;
        }
    }
}
