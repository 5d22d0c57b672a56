using Triform.Engine;
using Triform.Game.Level;
using Triform.Kits.Character;

namespace Triform.Game.Player;

/// <summary>Forwards the on-screen aim and shoot buttons to the shooter of the chosen robot group.</summary>
public sealed class RobotsController : Component
{
    public ShooterInput?[] robots = [];

    [NonSerialized] public int currentRobotId;

    public Varo_GameController? gameController;

    protected override void OnStart() => currentRobotId = gameController?.GetPlayerID() ?? 0;

    /// <summary>Bound to the aim button.</summary>
    public void SetAim() => Chosen?.ToggleAim();

    /// <summary>Bound to the press (true) and release (false) of the shoot button.</summary>
    public void SetShoot(bool isShoot) => Chosen?.SetShooting(isShoot);

    private ShooterInput? Chosen => currentRobotId >= 0 && currentRobotId < robots.Length ? robots[currentRobotId] : null;
}
