using Triform.Engine.Rendering;

namespace PluggableAI;

/// <summary>
/// The tuning numbers of an enemy on foot, a shared asset made once per host and usually shared
/// by many brains: speeds, sensing radii and their overlay colours, the player's layers, the attack
/// rate and the names of the animation parameters the actions drive.
/// </summary>
public sealed class EnemyStats
{
    public EnemyStats(string name = "EnemyStats") => Name = name;

    public string Name { get; }

    /// <summary>The axis the shoot decision turns about.</summary>
    public Axis _axis = Axis.X;

    /// <summary>Move and Stop steer a navigation agent; when false they move the object directly.</summary>
    public bool useNavMesh = true;

    /// <summary>Animation calls are made only when true.</summary>
    public bool useAnimator = true;

    /// <summary>Seconds the wait-idle decision waits.</summary>
    public float idleDuration = 1f;

    public float moveSpeed = 1f;

    public float runSpeed = 1.5f;

    /// <summary>Turn rate of the shoot decision.</summary>
    public float lookSpeed = 2f;

    /// <summary>How far the enemy hears the player, and how far the player must get to be given up.</summary>
    public float hearRadius = 40f;

    public Color hearColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Drawn by the overlay only.</summary>
    public float detectRange = 5f;

    public Color detectColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Layers searched by the chase decision and the attack action.</summary>
    public int playerMask;

    public float attackRange = 1f;

    public Color attackColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Seconds between two attack triggers.</summary>
    public float attackRate = 1f;

    public float attackForce = 15f;

    /// <summary>Health a landed strike takes from the player.</summary>
    public int attackDamage = 50;

    public string patrol = "Walk";

    public string chase = "Run";

    public string flee = "Run";

    public string dead = "Dead";

    public string attack = "Attack";

    public override string ToString() => Name;
}
