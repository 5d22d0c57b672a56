using System.Numerics;
using Triform.Engine.Logging;
using Triform.Engine.Physics.Geometry;

namespace Triform.Engine.Physics;

/// <summary>
/// Contact reports, after each fixed step. Trigger pairs: a trigger on either side, and at least
/// one side a mover (a collider of a rigid body, kinematic included, or of a character controller):
/// two static colliders never report. Collision pairs: a solid contact of a dynamic body. Exits are
/// sent first, then enters, each in the order of the pair's colliders' creation; both objects get
/// the report (and the object of the rigid body, when the collider sits on a child of it).
/// Deactivating, disabling or destroying a collider ends its contacts silently: neither side gets
/// an exit, and one that comes back while still overlapping gets a fresh enter.
/// </summary>
public sealed partial class PhysicsWorld
{
    private HashSet<PairKey> _triggers = new();
    private HashSet<PairKey> _triggersNow = new();
    private Dictionary<PairKey, StepContact> _collisions = new();
    private Dictionary<PairKey, StepContact> _collisionsNow = new();
    private readonly List<PairKey> _events = new();
    private readonly List<Collider> _overlapping = new();
    private readonly List<PairKey> _removals = new();
    private readonly Collision _report = new();

    private void ReportContacts()
    {
        FindTriggerPairs();
        FindCollisionPairs();

        // Exits first, then enters; swap the sets before calling out so that anything a callback
        // deactivates is taken out of the current state.
        var oldTriggers = _triggers;
        _triggers = _triggersNow;
        _triggersNow = oldTriggers;
        var oldCollisions = _collisions;
        _collisions = _collisionsNow;
        _collisionsNow = oldCollisions;

        Collect(oldTriggers, _triggers);
        foreach (var key in _events) SendTrigger(key, enter: false);
        Collect(_triggers, oldTriggers);
        foreach (var key in _events) SendTrigger(key, enter: true);

        CollectKeys(oldCollisions, _collisions);
        foreach (var key in _events) SendCollision(key, oldCollisions[key], enter: false);
        CollectKeys(_collisions, oldCollisions);
        foreach (var key in _events)
        {
            if (_collisions.TryGetValue(key, out var contact)) SendCollision(key, contact, enter: true);
        }
        _triggersNow.Clear();
        _collisionsNow.Clear();
    }

    /// <summary>
    /// Walks from the triggers (far fewer than the movers in a level) to what overlaps them; a pair
    /// counts when either side is a mover.
    /// </summary>
    private void FindTriggerPairs()
    {
        _triggersNow.Clear();
        var list = _colliders;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsTrigger) continue;
            _overlapping.Clear();
            var visitor = new ListVisitor(_overlapping);
            // A still trigger pairs only with movers, and every mover is in the tree of moving things.
            if (t.Mover) Tree.Query(t.Bounds, ref visitor, CollidingLayers(t.Layer));
            else Tree.Moving.Query(t.Bounds, ref visitor, CollidingLayers(t.Layer));
            foreach (var o in _overlapping)
            {
                if (o == t || !(t.Mover || o.Mover)) continue;
                if (t.Body is not null && o.Body == t.Body) continue;
                if (t.Mover && o.Mover && o.Body is null && t.Body is null && SameController(t, o)) continue;
                if (!PairCollides(t, o) || !Overlap.Test(t.Shape, o.Shape)) continue;
                _triggersNow.Add(PairKey.Of(t, o));
            }
        }
        // Colliders left in the scratch list would keep a scene that has been left alive.
        _overlapping.Clear();
    }

    private static bool SameController(Collider a, Collider b) =>
        a.Owner.GetComponentInParent<CharacterController>() is { } ca && ca == b.Owner.GetComponentInParent<CharacterController>();

    private void FindCollisionPairs()
    {
        _collisionsNow.Clear();
        var touching = _solver.Touching;
        var allPlaced = true;
        foreach (var key in touching.Keys)
        {
            if (key.A.Proxy >= 0 && key.B.Proxy >= 0) continue;
            allPlaced = false;
            break;
        }
        if (allPlaced)
        {
            // Taken whole, in the same order a copy would have.
            _solver.Touching = _collisionsNow;
            _collisionsNow = touching;
        }
        else
        {
            foreach (var (key, contact) in touching)
            {
                if (key.A.Proxy >= 0 && key.B.Proxy >= 0) _collisionsNow[key] = contact;
            }
        }
        // Bodies that sleep make no contacts but still rest on what they touched.
        foreach (var (key, contact) in _collisions)
        {
            if (key.A.Proxy < 0 || key.B.Proxy < 0 || !Resting(key.A) || !Resting(key.B) || _collisionsNow.ContainsKey(key)) continue;
            _collisionsNow[key] = contact;
        }
    }

    private static bool Resting(Collider c) => c.Body is null || !c.Body.IsDynamic || c.Body.Sleeping;

    private void Collect(HashSet<PairKey> from, HashSet<PairKey> without)
    {
        _events.Clear();
        foreach (var key in from)
        {
            if (!without.Contains(key)) _events.Add(key);
        }
        _events.Sort();
    }

    private void CollectKeys(Dictionary<PairKey, StepContact> from, Dictionary<PairKey, StepContact> without)
    {
        _events.Clear();
        foreach (var key in from.Keys)
        {
            if (!without.ContainsKey(key)) _events.Add(key);
        }
        _events.Sort();
    }

    /// <summary>Takes a collider that stops taking part out of every contact, without reports.</summary>
    private void EndContactsOf(Collider c)
    {
        // The reused report must not keep a collider that left (and with it its scene) alive.
        if (ReferenceEquals(_report.Collider, c)) _report.Forget();
        _triggers.RemoveWhere(k => k.Contains(c));
        if (_collisions.Count > 0)
        {
            _removals.Clear();
            foreach (var key in _collisions.Keys)
            {
                if (key.Contains(c)) _removals.Add(key);
            }
            foreach (var key in _removals) _collisions.Remove(key);
            _removals.Clear();
        }
    }

    private void SendTrigger(PairKey key, bool enter)
    {
        if (key.A.Proxy < 0 || key.B.Proxy < 0) return;
        Deliver(key.A, key.B, enter, null);
        if (key.A.Proxy < 0 || key.B.Proxy < 0) return;
        Deliver(key.B, key.A, enter, null);
    }

    private void SendCollision(PairKey key, in StepContact contact, bool enter)
    {
        if (key.A.Proxy < 0 || key.B.Proxy < 0) return;
        Deliver(key.A, key.B, enter, _report.Refill(key.B, contact.RelativeVelocityAB, contact.PointSpan));
        if (key.A.Proxy < 0 || key.B.Proxy < 0) return;
        Deliver(key.B, key.A, enter, _report.Refill(key.A, -contact.RelativeVelocityAB, contact.PointSpan));
    }

    private void Deliver(Collider receiver, Collider other, bool enter, Collision? collision)
    {
        DeliverTo(receiver.Owner, receiver, other, enter, collision);
        var bodyOwner = receiver.Body?.Owner;
        if (bodyOwner is not null && bodyOwner != receiver.Owner && receiver.Proxy >= 0 && other.Proxy >= 0)
            DeliverTo(bodyOwner, receiver, other, enter, collision);
    }

    private static void DeliverTo(SceneObject target, Collider receiver, Collider other, bool enter, Collision? collision)
    {
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            // A callback may switch off either side: stop at once, with no stray reports.
            if (receiver.Proxy < 0 || other.Proxy < 0 || target.IsDestroyed) return;
            var c = components[i];
            if (!c.IsActiveAndEnabled || c.IsDestroyed) continue;
            try
            {
                if (collision is null)
                {
                    if (enter) c.OnTriggerEnter(other);
                    else c.OnTriggerExit(other);
                }
                else if (enter)
                {
                    c.OnCollisionEnter(collision);
                }
                else
                {
                    c.OnCollisionExit(collision);
                }
            }
            catch (Exception ex)
            {
                var step = collision is null ? (enter ? "trigger enter" : "trigger exit") : (enter ? "collision enter" : "collision exit");
                Guarded.Report(ex, step, c);
            }
        }
    }

    private readonly struct ListVisitor(List<Collider> into) : ITreeVisitor
    {
        public bool Visit(Collider item)
        {
            into.Add(item);
            return true;
        }
    }

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
