using Triform.Engine;

namespace Triform.Game.Level;

/// <summary>What the level controller asks of the transformation manager: the robot object of a robot group.</summary>
public interface ISelectedRobotSource
{
    SceneObject? GetSelectedRobot(int group);
}
