using System.Numerics;
using PluggableAI;
using Triform.Content.Assets;
using Triform.Content.Combat;
using Triform.Engine;
using Triform.Engine.Animation;
using Triform.Engine.Physics;
using Triform.Game.Combat;
using Triform.Game.State;
using Triform.Kits.Minimap;
using Triform.Kits.Interface;

namespace Triform.Content.Enemies;

/// <summary>
/// What makes a soldier fall and pay: a ragdoll on the model's parts (the body as the hips, head,
/// arms and legs on ball joints), kinematic and without colliders while it lives so the animation
/// moves it and shots strike the soldier's own capsule; its <see cref="DamageManager"/> (hits
/// become brain damage, death frees the ragdoll, 2 s later the body bursts from the pool), its
/// red mark on the corner map and its <see cref="DogTag"/> (the tags go to the level's total, the
/// mark leaves the map and the kill event is raised).
/// </summary>
internal static class SoldierCombat
{
    /// <summary>Tags a soldier is worth.</summary>
    public const float Tags = 1f;

    private readonly record struct Limb(string Path, float Mass, Vector3 Size, Vector3 Centre, float Swing);

    // Sizes and centres in each part's own space, measured from the model (the pivot is the joint).
    private static readonly Limb Head = new(EnemyMotion.Head, 4f, new Vector3(0.46f, 0.46f, 0.46f), new Vector3(0f, 0.14f, 0f), 40f);
    private static readonly Limb[] Limbs =
    [
        new(EnemyMotion.LeftArm, 4f, new Vector3(0.24f, 0.95f, 0.24f), new Vector3(0f, -0.45f, 0f), 80f),
        new(EnemyMotion.RightArm, 4f, new Vector3(0.24f, 0.95f, 0.24f), new Vector3(0f, -0.45f, 0f), 80f),
        new(EnemyMotion.LeftLeg, 8f, new Vector3(0.26f, 0.98f, 0.26f), new Vector3(0f, -0.48f, 0f), 55f),
        new(EnemyMotion.RightLeg, 8f, new Vector3(0.26f, 0.98f, 0.26f), new Vector3(0f, -0.48f, 0f), 55f),
    ];

    /// <summary>Arms the soldier built under <paramref name="brain"/>'s object; <paramref name="bar"/> is its health bar.</summary>
    public static void Equip(AIBrain brain, SceneObject bar)
    {
        var assets = AssetCatalog.Shared;
        var root = brain.Owner;
        root.GetComponent<AnimationController>()?.Bones.TryAdd(nameof(HumanBone.Hips), EnemyMotion.Body);
        var colliders = new List<Collider>();
        var hips = Body(root, new Limb(EnemyMotion.Body, 20f, new Vector3(0.7f, 0.9f, 0.45f), new Vector3(0f, 0.42f, 0f), 0f), colliders);
        var head = Body(root, Head, colliders);
        Joint(head, hips, Head.Swing, Vector3.UnitY);
        foreach (var limb in Limbs) Joint(Body(root, limb, colliders), hips, limb.Swing, -Vector3.UnitY);
        // The fallen body keeps its shape against the ground; the living one is hit through its capsule.
        brain.OnDead.Add(() =>
        {
            foreach (var c in colliders) c.Enabled = true;
            TipOver(brain, head);
        });
        root.AddComponent<DamageManager>(d =>
        {
            d.Canvas = bar;
            d.Blast = CombatTemplates.DeathBlast;
        });
        // A red mark on the corner map, taken off by the dog tag when the soldier dies.
        root.AddComponent<MiniMapIcon>(i =>
        {
            i.Color = EnemyPalette.Accent;
            i.Kind = MarkerKind.Enemy;
            i.Size = 16f;
        });
        root.AddComponent<DogTag>(t =>
        {
            t._robot = true;
            t.Amount = new FloatReference(Tags);
            t.Total = assets.TotalTags;
            t._killed = assets.EnemyKilled;
        });
    }

    /// <summary>
    /// Knocks the head away from whoever fired the last shot (backwards without one), so a soldier
    /// caught standing straight topples like one caught mid-stride instead of staying on its legs.
    /// </summary>
    private static void TipOver(AIBrain brain, Rigidbody head)
    {
        var self = brain.Owner.Transform;
        var away = -self.Forward;
        if (brain.health._owner is { IsDestroyed: false } attacker && attacker != brain.Owner)
        {
            var from = self.Position - attacker.Transform.Position;
            from.Y = 0f;
            if (from.LengthSquared() > 1e-4f) away = Vector3.Normalize(from);
        }
        head.IsKinematic = false;
        head.AddForce(away * TipImpulse, ForceMode.Impulse);
    }

    /// <summary>Newton-seconds on the head when a soldier dies: about 3 m/s, enough to topple, not to fling.</summary>
    private const float TipImpulse = 12f;

    private static Rigidbody Body(SceneObject root, Limb limb, List<Collider> colliders)
    {
        var part = root.Transform.Find(limb.Path)!.Owner;
        part.Layer = Layers.Enemy;
        colliders.Add(part.AddComponent<BoxCollider>(b =>
        {
            b.Size = limb.Size;
            b.Center = limb.Centre;
            b.Enabled = false;
        }));
        return part.AddComponent<Rigidbody>(r =>
        {
            r.Mass = limb.Mass;
            r.Drag = 0.1f;
            r.AngularDrag = 0.6f;
        });
    }

    private static void Joint(Rigidbody part, Rigidbody hips, float swing, Vector3 axis) =>
        part.Owner.AddComponent<BallJoint>(j =>
        {
            j.ConnectedBody = hips;
            j.Anchor = Vector3.Zero;
            j.SwingLimit = swing;
            j.Axis = axis;
        });
}
