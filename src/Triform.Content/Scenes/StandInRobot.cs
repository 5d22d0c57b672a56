/*
 * Assembles the player's character: Model makes the drawn hierarchy, and Build adds a tag, a
 * collision capsule, a controller and the walk animation to it. Part makes each limb and the body,
 * placing an object at its joint and filling one mesh through a callback, so the geometry is
 * written relative to that joint. The arms hang from the body and move with it, while the legs
 * hang from the root and do not follow its bob. Nothing is kept between calls.
 */
using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Kits.Character;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Scenes;

/// <summary>
/// A stand-in robot of merged boxes and spheres in vertex colours: a body that bobs, arms and legs
/// that swing about shoulders and hips, walked by the character kit on a physics capsule.
/// </summary>
internal static class StandInRobot
{
    public const string PlayerTag = "Player";

    public static SceneObject Build(ThirdPersonCamera camera)
    {
        var (robot, body, leftArm, rightArm, leftLeg, rightLeg) = Model();
        robot.Tag = PlayerTag;
        robot.AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.45f;
            c.Height = 2f;
            // The middle sits at half the height, so the capsule runs from y 0 to 2 and its foot
            // meets the soles, which Leg also puts at y 0.
            c.Center = new Vector3(0f, 1f, 0f);
            c.StepOffset = 0.35f;
            c.SlopeLimit = 45f;
        });
        // Kept in a variable because the walk cycle below is handed this same instance.
        var controller = robot.AddComponent<ThirdPersonController>(c => c.ViewCamera = camera);
        robot.AddComponent<WalkCycle>(w =>
        {
            w.Controller = controller;
            w.Body = body.Transform;
            w.LeftArm = leftArm.Transform;
            w.RightArm = rightArm.Transform;
            w.LeftLeg = leftLeg.Transform;
            w.RightLeg = rightLeg.Transform;
        });
        return robot;
    }

    /// <summary>The robot's drawn parts alone, without controls: the selection screens show it on a stand.</summary>
    public static (SceneObject Robot, SceneObject Body, SceneObject LeftArm, SceneObject RightArm, SceneObject LeftLeg, SceneObject RightLeg) Model()
    {
        var robot = new SceneObject("Robot");
        var body = Part(robot, "Body", new Vector3(0f, 0.95f, 0f), b => b
            .AddCube(new Vector3(0.6f, 0.2f, 0.34f), At(0f, 0.05f, 0f), Palette.RobotDark)
            .AddCube(new Vector3(0.8f, 0.6f, 0.45f), At(0f, 0.48f, 0f), Palette.RobotBlue)
            .AddCube(new Vector3(0.5f, 0.3f, 0.06f), At(0f, 0.52f, 0.24f), Palette.RobotWhite)
            .AddCube(new Vector3(0.14f, 0.14f, 0.04f), At(0f, 0.52f, 0.28f), Palette.RobotAccent)
            .AddCube(new Vector3(0.16f, 0.12f, 0.16f), At(0f, 0.82f, 0f), Palette.RobotDark)
            .AddCube(new Vector3(0.48f, 0.4f, 0.42f), At(0f, 1.06f, 0f), Palette.RobotWhite)
            .AddCube(new Vector3(0.38f, 0.11f, 0.04f), At(0f, 1.08f, 0.22f), Palette.RobotVisor)
            .AddCylinder(0.025f, 0.28f, At(0.14f, 1.38f, 0f), Palette.RobotDark, 6)
            .AddSphere(0.05f, At(0.14f, 1.53f, 0f), Palette.RobotAccent, 8, 4));
        // Shoulder heights count from the body's pivot: 0.95 + 0.68 is 1.63 above the ground. At x
        // 0.5 a 0.2 wide arm starts at 0.4, flush with the side of the 0.8 wide torso.
        var leftArm = Part(body, "Left Arm", new Vector3(-0.5f, 0.68f, 0f), Arm);
        var rightArm = Part(body, "Right Arm", new Vector3(0.5f, 0.68f, 0f), Arm);
        var leftLeg = Part(robot, "Left Leg", new Vector3(-0.2f, 0.95f, 0f), Leg);
        var rightLeg = Part(robot, "Right Leg", new Vector3(0.2f, 0.95f, 0f), Leg);
        return (robot, body, leftArm, rightArm, leftLeg, rightLeg);
    }

    /// <summary>
    /// Both sides use this shape unmirrored, which works because every piece is centred on x 0.
    /// </summary>
    private static void Arm(MeshBuilder b) => b
        .AddSphere(0.15f, At(0f, 0f, 0f), Palette.RobotDark, 10, 6)
        .AddCube(new Vector3(0.2f, 0.42f, 0.22f), At(0f, -0.24f, 0f), Palette.RobotBlue)
        .AddCube(new Vector3(0.18f, 0.32f, 0.2f), At(0f, -0.6f, 0f), Palette.RobotWhite)
        .AddSphere(0.12f, At(0f, -0.82f, 0f), Palette.RobotDark, 8, 4);

    /// <summary>
    /// The foot's centre at -0.89 less half its 0.12 height gives -0.95, exactly the hip's height,
    /// so the sole touches y 0. A longer leg needs a higher hip pivot in Model.
    /// </summary>
    private static void Leg(MeshBuilder b) => b
        .AddCube(new Vector3(0.26f, 0.46f, 0.3f), At(0f, -0.25f, 0f), Palette.RobotDark)
        .AddCube(new Vector3(0.24f, 0.36f, 0.28f), At(0f, -0.66f, 0f), Palette.RobotWhite)
        .AddCube(new Vector3(0.3f, 0.12f, 0.42f), At(0f, -0.89f, 0.06f), Palette.RobotBlue);

    private static SceneObject Part(SceneObject parent, string name, Vector3 pivot, Action<MeshBuilder> build)
    {
        var part = Child(parent, name, pivot);
        var builder = new MeshBuilder(name);
        build(builder);
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = builder.Build();
            // Colours live in the vertices, so differently coloured parts can share this one
            // material.
            r.SharedMaterial = AssetCatalog.Shared.VertexColoured;
        });
        return part;
    }

    private static Matrix4x4 At(float x, float y, float z) => MeshBuilder.Place(new Vector3(x, y, z));
}
