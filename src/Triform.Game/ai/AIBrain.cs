using System.Collections;
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Animation;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.Navigation;
using Triform.Game.Level;
using Triform.Game.Tracks;

namespace PluggableAI;

/// <summary>
/// The brain of an enemy on foot: runs its current <see cref="State"/> (shared actions and
/// decisions), owns its health and announces its death once through <see cref="OnDead"/>.
/// On creation it finds its tracker, notes its full health, takes its animator and navigation
/// agent as its stats ask, and starts its tick routine: the first run only waits 0.01 s of scaled
/// time, every later run ticks the state once; when <see cref="aiActive"/> clears the routine
/// resets the animation bools, stops and ends for good (deactivation ends it for good too).
/// While active it retargets on the level controller's change-target event.
/// </summary>
public sealed class AIBrain : Component
{
    /// <summary>The tick's wait; immutable, so one serves every brain.</summary>
    private static readonly Wait TickWait = new WaitSeconds(0.01f);

    private static List<AIBrain> Awake => GameHost.Ambient.GetService<List<AIBrain>>();

    /// <summary>The brains on active objects, in activation order (the debug overlay and the debug damage key read them).</summary>
    public static IReadOnlyList<AIBrain> Active => Awake;

    /// <summary>Draws this brain in the debug overlay when the overlay is on.</summary>
    public bool showGizmos;

    /// <summary>The brain keeps ticking while true; the dead action clears it.</summary>
    public bool aiActive = true;

    public State? currentState;

    public EnemyStats? enemyStats;

    /// <summary>Where the enemy senses from (its sphere and ray queries).</summary>
    public Transform? eyes;

    /// <summary>The sentinel state: a transition that picks it leaves the brain where it is.</summary>
    public State? remainState;

    /// <summary>Raised once, when health first reaches 0 or below while the brain is active.</summary>
    public List<Dead> OnDead = new();

    public Health health;

    /// <summary>The object the enemy chases, attacks or shoots at.</summary>
    public SceneObject? chaseTarget;

    [NonSerialized] public float stateTimeElapsed;
    [NonSerialized] public WaypointProgressTrackerAI? tracker;
    [NonSerialized] public NavAgent? navMeshAgent;
    [NonSerialized] public AnimationController? animator;
    [NonSerialized] public float maxHealth;
    [NonSerialized] public bool onlyOnce;

    /// <summary>The stats in use: the scene data's, or defaults (with one warning) when it left them unset.</summary>
    public EnemyStats Stats => enemyStats ??= MissingStats();

    /// <summary>The position the enemy senses from: its eyes, or itself without them.</summary>
    public Vector3 EyesPosition => eyes is { Owner.IsDestroyed: false } e ? e.Position : Transform.Position;

    /// <summary>True when <see cref="chaseTarget"/> names an object that still exists.</summary>
    public bool HasTarget => chaseTarget is { IsDestroyed: false };

    protected override void OnCreate()
    {
        tracker = GetComponent<WaypointProgressTrackerAI>();
        maxHealth = health._currentHealth;
        var stats = Stats;
        if (stats.useAnimator) animator = GetComponent<AnimationController>();
        if (stats.useNavMesh) navMeshAgent = GetComponent<NavAgent>();
        StartRoutine(StartBehaviour());
    }

    protected override void OnActivate()
    {
        Varo_GameController.changeTargetEvent += ChangeTarget;
        Awake.Add(this);
    }

    protected override void OnDeactivate()
    {
        Varo_GameController.changeTargetEvent -= ChangeTarget;
        Awake.Remove(this);
    }

    private IEnumerator StartBehaviour()
    {
        var first = true;
        while (true)
        {
            if (!first) currentState?.UpdateState(this);
            first = false;
            if (!aiActive)
            {
                ResetAnimator();
                Stop();
                yield break;
            }
            yield return TickWait;
        }
    }

    /// <summary>Heads for <paramref name="Point"/> at <paramref name="Speed"/>: through the agent, or a direct step and a turn without one.</summary>
    public void Move(Vector3 Point, float Speed)
    {
        if (!float.IsFinite(Point.X + Point.Y + Point.Z)) return;
        if (Stats.useNavMesh)
        {
            if (navMeshAgent is null || navMeshAgent.IsDestroyed) return;
            navMeshAgent.IsStopped = false;
            navMeshAgent.Speed = Speed;
            navMeshAgent.SetDestination(Point);
            return;
        }
        var position = Transform.Position;
        var toPoint = Point - position;
        var distance = toPoint.Length();
        var step = Speed * Clock.DeltaTime;
        Transform.Position = distance <= step || distance == 0f ? Point : position + toPoint / distance * step;
        Transform.LookAt(Point);
    }

    /// <summary>Holds the agent where it is (nothing without one).</summary>
    public void Stop()
    {
        if (!Stats.useNavMesh || navMeshAgent is null || navMeshAgent.IsDestroyed) return;
        navMeshAgent.IsStopped = true;
        navMeshAgent.Velocity = Vector3.Zero;
    }

    /// <summary>Sets the bool animation parameter <paramref name="State"/>.</summary>
    public void ChangeAnimation(string State, bool value)
    {
        if (Stats.useAnimator && animator is { IsDestroyed: false }) animator.SetBool(State, value);
    }

    /// <summary>Fires the animation trigger <paramref name="State"/>.</summary>
    public void ChangeAnimation(string State)
    {
        if (Stats.useAnimator && animator is { IsDestroyed: false }) animator.SetTrigger(State);
    }

    /// <summary>Clears the walk, run and attack bools.</summary>
    public void ResetAnimator()
    {
        var stats = Stats;
        ChangeAnimation(stats.patrol, false);
        ChangeAnimation(stats.chase, false);
        ChangeAnimation(stats.attack, false);
    }

    /// <summary>Goes to <paramref name="nextState"/> unless it is the remain state (or unset); even the current state resets the timer and the bools.</summary>
    public void TransitionToState(State? nextState)
    {
        if (nextState is null || ReferenceEquals(nextState, remainState)) return;
        currentState = nextState;
        stateTimeElapsed = 0f;
        ResetAnimator();
    }

    /// <summary>Adds this frame's scaled step to the state timer; true once it has reached <paramref name="duration"/>.</summary>
    public bool CheckIfCountDownElapsed(float duration)
    {
        stateTimeElapsed += Clock.DeltaTime;
        return stateTimeElapsed >= duration;
    }

    /// <summary>Takes a hit: lowers health (never clamped), records the attacker, fills the bar, and raises the death once.</summary>
    public void GetHit(AIDamage d)
    {
        health._currentHealth -= d._amount;
        health._owner = d._owner;
        if (health.FG is { IsDestroyed: false } bar) bar.FillAmount = maxHealth > 0f ? health._currentHealth / maxHealth : 0f;
        if (health._currentHealth <= 0f && aiActive && !onlyOnce)
        {
            // Over a copy: a handler may add or remove handlers.
            var handlers = OnDead.ToArray();
            for (var i = 0; i < handlers.Length; i++) handlers[i]();
            onlyOnce = true;
        }
    }

    /// <summary>The tracker on this object, while it still exists.</summary>
    public WaypointProgressTrackerAI? GetTracker() => tracker is { IsDestroyed: false } t ? t : null;

    /// <summary>The player became another form: a brain that has a target follows the new form; one without keeps none.</summary>
    private void ChangeTarget(SceneObject targetObject)
    {
        if (HasTarget) chaseTarget = targetObject;
    }

    private EnemyStats MissingStats()
    {
        Log.Warning($"AI brain on '{Name}' has no enemy stats; it runs on the defaults. Set its stats in the scene data.");
        return new EnemyStats("Default stats");
    }
}
