using System.Numerics;
using PluggableAI;
using Triform.Engine;
using Triform.Engine.Animation;
using Triform.Engine.Navigation;
using Triform.Engine.Physics;
using AIAction = PluggableAI.Action;

namespace Triform.Game.Tests.AI;

using State = PluggableAI.State;

/// <summary>
/// Small scenes for the enemy brain: a floor, enemies with stats of their own, players on the
/// player layer, and recording actions and decisions to see what a tick did.
/// </summary>
internal static class BrainRig
{
    public const int PlayerLayer = 8;
    public static readonly int PlayerMask = Physics.MaskOf(PlayerLayer);

    public static EnemyStats Stats(bool navMesh = false, bool animator = false) => new("Test stats")
    {
        useNavMesh = navMesh,
        useAnimator = animator,
        playerMask = PlayerMask,
        attackRange = 3f,
        hearRadius = 10f,
    };

    public static void Floor(float size = 60f)
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(size, 1, size));
    }

    /// <summary>An enemy at <paramref name="position"/> whose eyes sit at its own origin; a nav agent and an animator when its stats use them.</summary>
    public static AIBrain Enemy(State start, EnemyStats stats, Vector3 position = default, float health = 100f, string name = "Enemy", State? remain = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        if (stats.useNavMesh) o.AddComponent<NavAgent>();
        if (stats.useAnimator)
        {
            var graph = new AnimationGraph("Enemy").AddBool("Walk").AddBool("Run").AddBool("Attack").AddTrigger("Dead");
            graph.AddState("Idle");
            o.AddComponent<AnimationController>(a => a.Graph = graph);
        }
        return o.AddComponent<AIBrain>(b =>
        {
            b.currentState = start;
            b.remainState = remain ?? Remain;
            b.enemyStats = stats;
            b.eyes = o.Transform;
            b.health = new Health { _currentHealth = health };
        });
    }

    /// <summary>A player object on the player layer with a ball collider.</summary>
    public static SceneObject PlayerAt(Vector3 position, string name = "Player", float radius = 0.5f)
    {
        var p = new SceneObject(name) { Layer = PlayerLayer };
        p.Transform.Position = position;
        p.AddComponent<SphereCollider>(c => c.Radius = radius);
        return p;
    }

    public static readonly State Remain = new("Remain");

    public static State StateOf(string name, AIAction[] actions, params Transition[] transitions) =>
        new(name) { actions = actions, _transitions = transitions };

    public static Transition When(Decision decision, State? whenTrue, State? whenFalse = null) =>
        new() { decision = decision, trueState = whenTrue, falseState = whenFalse };
}

/// <summary>Counts its runs.</summary>
internal sealed class CountingAction : AIAction
{
    public int Runs;

    public override void Act(AIBrain controller) => Runs++;
}

/// <summary>Answers a fixed value.</summary>
internal sealed class FixedDecision(bool value) : Decision
{
    public int Calls;

    public override bool Decide(AIBrain controller)
    {
        Calls++;
        return value;
    }
}
