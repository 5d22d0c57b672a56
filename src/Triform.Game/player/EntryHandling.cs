using Triform.Engine;
using Triform.Game.Level;
using Triform.Game.Menus;
using Triform.Kits.Cars;
using Triform.Kits.Character;

namespace Triform.Game.Player;

/// <summary>
/// Makes the chosen entry drive the way its selection card says: speed raises the top speeds of
/// every form, acceleration the vehicle's pull, handling its steering lock and grip. The spread is
/// kept narrow (a few per cent either side of the designed figures) so every level stays winnable
/// with every entry; jumps are never touched, since gaps are sized by them.
/// </summary>
public sealed class EntryHandling : Component
{
    public Varo_GameController? gameController;

    /// <summary>Each group's forms, indexed by group.</summary>
    public SceneObject[] robots = [];
    public SceneObject[] animals = [];
    public SceneObject[] vehicles = [];

    /// <summary>Every entry of the selection screen, in its order: speed, handling and acceleration come from the chosen one.</summary>
    public PlayerAttributes[] entries = [];

    /// <summary>How many entries (skins) share one robot, so entry / this is the robot's group.</summary>
    public int skinsPerGroup = 1;

    protected override void OnStart()
    {
        if (entries.Length == 0) return;
        var entry = Math.Clamp(gameController?.playerId ?? 0, 0, entries.Length - 1);
        var group = entry / Math.Max(1, skinsPerGroup);
        Apply(entries[entry], At(robots, group), At(animals, group), At(vehicles, group));
    }

    /// <summary>Scales the designed figures of one group's forms by the entry's statistics.</summary>
    public static void Apply(PlayerAttributes stats, SceneObject? robot, SceneObject? animal, SceneObject? vehicle)
    {
        var speed = Factor(stats.Speed, 0.1f);
        foreach (var form in new[] { robot, animal })
        {
            var walker = form?.GetComponent<ThirdPersonController>();
            if (walker is null) continue;
            walker.WalkSpeed *= speed;
            walker.RunSpeed *= speed;
        }

        var car = vehicle?.GetComponent<CarController>();
        if (car is null) return;
        car.MaxSpeed *= Factor(stats.Speed, 0.2f);
        car.Acceleration *= Factor(stats.Acceleration, 0.4f);
        var handling = Factor(stats.Handling, 0.3f);
        car.MaxSteerAngle *= handling;
        car.Grip *= handling;
    }

    /// <summary>1 at a statistic of 50, <paramref name="spread"/> wide across 0 to 100.</summary>
    public static float Factor(int statistic, float spread) => 1f + (Math.Clamp(statistic, 0, 100) - 50) / 100f * spread;

    private static SceneObject? At(SceneObject[] forms, int group) => group < forms.Length ? forms[group] : null;
}
