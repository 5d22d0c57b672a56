using System.Numerics;
using PluggableAI;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Animation;
using Triform.Engine.Navigation;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Tracks;
using static Triform.Content.Scenes.SceneParts;
using AIState = PluggableAI.State;
using Image = Triform.Engine.UI.Image;

namespace Triform.Content.Enemies;

/// <summary>What an enemy on foot does from the start: patrol a circuit, wander open ground, or stand guard and shoot.</summary>
internal enum EnemyRole
{
    Patrol,
    Wander,
    Guard,
}

/// <summary>
/// An enemy on foot in a level: the model with its animations, a brain on the role's state graph,
/// a navigation agent, a capsule on the enemy layer for shots to hit, the strike its attack clip
/// deals, the hit reaction, and a health bar on a world-space canvas over its head that hides when
/// it dies. A patroller also gets a tracker on its circuit.
/// </summary>
internal static class EnemySoldier
{
    public const float FullHealth = 100f;
    private static readonly Vector2 BarSize = new(120f, 15f);

    /// <summary>Degrees of the view cone.</summary>
    private const float ViewAngle = 110f;

    /// <summary>A soldier of <paramref name="role"/>; <paramref name="stats"/> in place of the role's own (a level's gentler recruits).</summary>
    public static AIBrain Build(SceneObject level, string name, Vector3 position, float yaw, EnemyRole role, WaypointCircuitAI? circuit = null, EnemyStats? stats = null)
    {
        var enemies = AssetCatalog.Shared.Enemies;
        var root = Child(level, name, position);
        root.Layer = Layers.Enemy;
        root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        EnemyModel.Build(root, rifle: role == EnemyRole.Guard);
        var eyes = Child(root, "Eyes", new Vector3(0f, 1.7f, 0.2f));
        var (barCanvas, bar) = HealthBar(root);

        stats ??= role == EnemyRole.Guard ? enemies.Guard : enemies.Soldier;
        var body = root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.42f;
            c.Height = 1.9f;
            c.Center = new Vector3(0f, 0.95f, 0f);
        });
        var agent = root.AddComponent<NavAgent>(a =>
        {
            a.Radius = 0.45f;
            a.Speed = stats.moveSpeed;
            a.AngularSpeed = 360f;
            a.Acceleration = 14f;
            a.StoppingDistance = 0.3f;
        });
        root.AddComponent<AnimationController>(a => a.Graph = role == EnemyRole.Guard ? enemies.RiflemanMotion : enemies.Motion);
        if (circuit is not null)
        {
            root.AddComponent<WaypointProgressTrackerAI>(t =>
            {
                t.circuit = circuit;
                t.lookAheadForTargetOffset = 2.5f;
            });
        }
        // What the enemy sees ahead (drawn by the overlay; shooters of the combat kit read the list).
        root.AddComponent<FieldOfView>(f =>
        {
            f.viewRadius = stats.detectRange;
            f.viewAngle = ViewAngle;
            f.targetMask = Layers.PlayerMask;
            f.obstacleMask = Physics.MaskOf(0);
        });
        root.AddComponent<EnemyStrike>(s =>
        {
            if (role != EnemyRole.Guard) return;
            s.muzzle = Child(root, "Muzzle", new Vector3(0.5f, 1.55f, 1.1f)).Transform;
            s.tracer = Child(root, "Tracer").AddComponent<LineRenderer>(l =>
            {
                l.SharedMaterial = enemies.Tracer;
                l.StartWidth = 0.06f;
                l.EndWidth = 0.02f;
                l.Enabled = false;
            });
        });
        root.AddComponent<EnemyHitReaction>(h => h.flash = enemies.HitFlash);
        var brain = root.AddComponent<AIBrain>(b =>
        {
            b.showGizmos = true;
            b.currentState = StartState(enemies, role);
            b.remainState = enemies.Remain;
            b.enemyStats = stats;
            b.eyes = eyes.Transform;
            b.health = new Health { _currentHealth = FullHealth, FG = bar };
        });
        // The fallen lie where they fell: no bar, nothing to bump into, no agent for the living to step round.
        brain.OnDead.Add(() =>
        {
            barCanvas.SetActive(false);
            body.Enabled = false;
            agent.Enabled = false;
        });
        SoldierCombat.Equip(brain, barCanvas);
        return brain;
    }

    private static AIState StartState(EnemyAssets enemies, EnemyRole role) => role switch
    {
        EnemyRole.Patrol => enemies.Patrolling,
        EnemyRole.Wander => enemies.Wandering,
        _ => enemies.Guarding,
    };

    /// <summary>A dark plate with a red fill over the head; the brain sets the fill.</summary>
    private static (SceneObject Canvas, Image Fill) HealthBar(SceneObject root) =>
        WorldBar.Build(root, new Vector3(0f, 2.3f, 0f), BarSize, scale: 0.008f, inset: 2f);
}
