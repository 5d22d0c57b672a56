using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Kits.Character;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Scenes;

/// <summary>A stand-in robot made of boxes, walked by the character kit's third-person controller.</summary>
internal static class StandInRobot
{
    public const string PlayerTag = "Player";

    public static SceneObject Build(ThirdPersonCamera camera)
    {
        var assets = AssetCatalog.Shared;
        var robot = new SceneObject("Robot") { Tag = PlayerTag };
        Box(robot, "Legs", new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 0.35f), assets.RobotTrim);
        Box(robot, "Body", new Vector3(0f, 1.25f, 0f), new Vector3(0.9f, 0.8f, 0.5f), assets.RobotBody);
        Box(robot, "Head", new Vector3(0f, 1.9f, 0f), new Vector3(0.45f, 0.4f, 0.4f), assets.RobotTrim);
        Box(robot, "Visor", new Vector3(0f, 1.92f, 0.21f), new Vector3(0.35f, 0.1f, 0.02f), assets.Beacon);
        robot.AddComponent<ThirdPersonController>(c => c.ViewCamera = camera);
        return robot;
    }
}
