using PluggableAI;
using Triform.Content.Enemies;
using Triform.Engine.Animation;
using Triform.Engine.Rendering;
using AIAction = PluggableAI.Action;
using AIState = PluggableAI.State;

namespace Triform.Content.Assets;

/// <summary>
/// The enemies' shared assets, made once per host with the rest of the catalogue: tuning stats,
/// the actions and decisions (one of each, shared by every brain), the wander asset, and three
/// state graphs. A soldier patrols its circuit until it hears the player, chases, attacks in reach,
/// turns on whoever hits it, and gives up once the player is out of hearing: it looks about, then
/// goes back to its patrol. A wanderer does the same from a wander over open ground. A guard stands
/// like a turret, turns on its stats' axis toward a player in range and fires.
/// </summary>
public sealed class EnemyAssets
{
    public readonly EnemyStats Soldier = Trooper("Soldier stats", runSpeed: 4.2f, attackRate: 1.3f, attackDamage: 10);

    /// <summary>
    /// The first level's patrol: a soldier who strikes slower and lighter, so a new player has half
    /// a minute to find the keys before standing still gets them knocked out.
    /// </summary>
    public readonly EnemyStats Recruit = Trooper("Recruit stats", runSpeed: 3.6f, attackRate: 2.4f, attackDamage: 8);

    public readonly EnemyStats Guard = new("Guard stats")
    {
        _axis = Axis.Y,
        useNavMesh = true,
        useAnimator = true,
        moveSpeed = 0f,
        runSpeed = 0f,
        lookSpeed = 4f,
        hearRadius = 16f,
        hearColor = EnemyPalette.Hear,
        detectRange = 12f,
        detectColor = EnemyPalette.Detect,
        playerMask = Layers.PlayerMask,
        attackRange = 13f,
        attackColor = EnemyPalette.AttackReach,
        attackRate = 1.6f,
        attackDamage = 6,
    };

    public readonly Wander OpenGround = new() { wanderRadius = 6f, wanderTimer = 4f };

    // Actions.
    public readonly AttackAction Attack = new();
    public readonly ChaseAction Chase = new();
    public readonly DeadAction Die = new();
    public readonly GotHitAction TurnOnAttacker = new();
    public readonly IdleAction StandStill = new();
    public readonly PatrolAction Patrol = new();
    public readonly WanderAction Wander;

    // Decisions.
    public readonly AttackDecision InReach = new();
    public readonly AwayFromChaseDecision OutOfHearing = new();
    public readonly ChaseDecision Hears = new();
    public readonly DeadDecision IsDead = new();
    public readonly ShootDecision InSights = new();
    public readonly GotHit WasHit = new();
    public readonly WaitIdle LookedAbout = new();

    /// <summary>The sentinel every graph's transitions use to stay put.</summary>
    public readonly AIState Remain = new("Remain");

    public readonly AIState Dead = new("Dead");

    /// <summary>The soldier's graph starts here.</summary>
    public readonly AIState Patrolling;

    /// <summary>The wanderer's graph starts here.</summary>
    public readonly AIState Wandering;

    /// <summary>The guard's graph starts here.</summary>
    public readonly AIState Guarding;

    /// <summary>The soldiers' animation graph (each enemy's controller keeps its own place in it).</summary>
    public readonly AnimationGraph Motion = EnemyMotion.Build();

    /// <summary>The guards' graph: the same motion with a rifle shot for its attack.</summary>
    public readonly AnimationGraph RiflemanMotion = EnemyMotion.Build(rifle: true);

    /// <summary>The streak of a guard's shot.</summary>
    public readonly Material Tracer = new("Enemy tracer", EnemyPalette.Visor) { Unlit = true };

    public readonly Material Visor = new("Enemy visor", EnemyPalette.Visor) { EmissionColor = EnemyPalette.Visor };

    /// <summary>Worn for a moment by a body that takes a hit.</summary>
    /// <summary>The faint line on the ground where an armed vehicle's reach ends.</summary>
    public readonly Material ReachRing = new("Enemy reach ring", Color.FromHex("#b8483a")) { Unlit = true };

    public readonly Material HitFlash = new("Enemy hit flash", Color.White) { Unlit = true };

    public EnemyAssets()
    {
        Wander = new WanderAction { _stats = OpenGround };
        Dead.actions = [Die];
        Patrolling = Hunter("Patrol", Patrol);
        Wandering = Hunter("Wander", Wander);

        Guarding = new AIState("Guard");
        var firing = new AIState("Fire");
        var turning = new AIState("Turn on attacker");
        Guarding.actions = [StandStill];
        Guarding._transitions =
        [
            Go(Hears, Remain, Remain, "listen: hearing sets or clears the target"),
            Go(InSights, firing, Remain, "a heard player in range: turn and fire"),
            Go(WasHit, turning, Remain),
            Go(IsDead, Dead, Remain),
        ];
        firing.actions = [Attack];
        firing._transitions =
        [
            Go(Hears, Remain, Guarding, "lost the player: stand guard again"),
            Go(InSights, Remain, Guarding),
            Go(WasHit, turning, Remain),
            Go(IsDead, Dead, Remain),
        ];
        turning.actions = [TurnOnAttacker];
        turning._transitions = [Go(IsDead, Dead, firing, "the attacker is the target now")];
    }

    /// <summary>The hunting part of a graph, around a home state running <paramref name="homeAction"/>.</summary>
    private AIState Hunter(string homeName, AIAction homeAction)
    {
        var home = new AIState(homeName);
        var chase = new AIState(homeName + ": chase");
        var attack = new AIState(homeName + ": attack");
        var hit = new AIState(homeName + ": got hit");
        var lookout = new AIState(homeName + ": look about");

        home.actions = [homeAction];
        home._transitions = [Go(Hears, chase, Remain, "heard the player"), Go(WasHit, hit, Remain), Go(IsDead, Dead, Remain)];

        chase.actions = [Chase];
        chase._transitions =
        [
            Go(InReach, attack, Remain),
            Go(OutOfHearing, lookout, Remain, "the player got away"),
            Go(WasHit, hit, Remain),
            Go(IsDead, Dead, Remain),
        ];

        attack.actions = [Attack];
        attack._transitions = [Go(InReach, Remain, chase, "out of reach: run after it"), Go(WasHit, hit, Remain), Go(IsDead, Dead, Remain)];

        hit.actions = [TurnOnAttacker];
        hit._transitions = [Go(IsDead, Dead, chase, "after whoever hit us")];

        lookout.actions = [StandStill];
        lookout._transitions =
        [
            Go(LookedAbout, home, Remain, "nothing here: back to work"),
            Go(Hears, chase, Remain),
            Go(WasHit, hit, Remain),
            Go(IsDead, Dead, Remain),
        ];
        return home;
    }

    private static Transition Go(Decision decision, AIState whenTrue, AIState whenFalse, string comments = "") =>
        new() { decision = decision, trueState = whenTrue, falseState = whenFalse, Comments = comments };

    /// <summary>A soldier on foot: walks its rounds, hears, runs at the player and strikes at arm's length.</summary>
    private static EnemyStats Trooper(string name, float runSpeed, float attackRate, int attackDamage) => new(name)
    {
        useNavMesh = true,
        useAnimator = true,
        idleDuration = 2.5f,
        moveSpeed = 1.8f,
        runSpeed = runSpeed,
        hearRadius = 6.5f,
        hearColor = EnemyPalette.Hear,
        detectRange = 4f,
        detectColor = EnemyPalette.Detect,
        playerMask = Layers.PlayerMask,
        attackRange = 1.9f,
        attackColor = EnemyPalette.AttackReach,
        attackRate = attackRate,
        attackDamage = attackDamage,
    };
}
