using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Enemies;
using Triform.Engine;
using Triform.Engine.Animation;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.PedestrianSystem;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Levels.Level07Town;

/// <summary>
/// The townsfolk: a walker template per look (coat, trousers, skin and hair colours), each a body
/// of shaped parts under "Model" (a tapered coat on a bevelled chest, a round head with hair,
/// tapered limbs on rounded joints, shoes) with an animation controller whose integer "MoveState"
/// picks the gait: 1 walk, 2 run, 0 lying down. The meshes are made once per look and shared by
/// every copy. The parts are named as the enemies' are, so the gaits are made the same way.
/// </summary>
internal static class PedestrianModel
{
    /// <summary>Walking pace, metres a second; the walk cycle's stride is matched to it.</summary>
    public const float WalkSpeed = 1.3f;

    public const float RunSpeed = 3.2f;

    private static readonly Color Skin = Color.FromHex("#e0b48c");
    private static readonly Color SkinDark = Color.FromHex("#8c5a3c");
    private static readonly Color Shoe = Color.FromHex("#2b2b30");

    /// <summary>Coat, trousers, skin, hair: muted town colours, so the robots and enemies stand out.</summary>
    private static readonly (Color Coat, Color Trousers, Color Skin, Color Hair)[] Looks =
    [
        (Color.FromHex("#6f8a6a"), Color.FromHex("#3e4452"), Skin, Color.FromHex("#4a3424")),
        (Color.FromHex("#a0605a"), Color.FromHex("#4c4a44"), SkinDark, Color.FromHex("#1c1a1a")),
        (Color.FromHex("#5d7394"), Color.FromHex("#6b5d4a"), Skin, Color.FromHex("#b08a4a")),
        (Color.FromHex("#8c7aa0"), Color.FromHex("#34363e"), SkinDark, Color.FromHex("#3a2a20")),
    ];

    public static int LookCount => Looks.Length;

    /// <summary>One walker template per look; the pedestrian system picks one at random for every spawn.</summary>
    public static SceneObject[] Templates(float walkSpeed = WalkSpeed)
    {
        var meshes = AssetCatalog.Shared.Levels.PedestrianMeshes;
        var templates = new SceneObject[Looks.Length];
        for (var i = 0; i < Looks.Length; i++) templates[i] = Template("Pedestrian " + (i + 1), meshes[i], walkSpeed);
        return templates;
    }

    /// <summary>The six parts' meshes of every look (made once, by the asset catalogue).</summary>
    public static Mesh[][] BuildMeshes()
    {
        var all = new Mesh[Looks.Length][];
        for (var i = 0; i < Looks.Length; i++)
        {
            var (coat, trousers, skin, hair) = Looks[i];
            all[i] =
            [
                Part("Chest", b =>
                {
                    b.Add(Primitives.Tapered(0.2f, 0.25f, 0.62f, 10, "Coat"), At(0f, 0.3f, 0f), coat);
                    EnemyModel.Bevelled(b, new Vector3(0.44f, 0.16f, 0.26f), At(0f, 0.62f, 0f), coat, 0.05f);
                    b.AddCylinder(0.07f, 0.1f, At(0f, 0.74f, 0f), skin, 8);
                }),
                Part("Head", b =>
                {
                    b.AddSphere(0.14f, At(0f, 0.14f, 0f), skin, 12, 6);
                    b.AddSphere(0.15f, MeshBuilder.Place(new Vector3(0f, 0.19f, -0.02f), scale: new Vector3(1f, 0.7f, 1f)), hair, 12, 6);
                }),
                Part("Arm", b =>
                {
                    b.AddSphere(0.075f, At(0f, 0f, 0f), coat, 8, 4);
                    b.Add(Primitives.Tapered(0.05f, 0.065f, 0.56f, 8, "Sleeve"), At(0f, -0.3f, 0f), coat);
                    b.AddSphere(0.055f, At(0f, -0.62f, 0f), skin, 8, 4);
                }),
                Part("Leg", b =>
                {
                    b.Add(Primitives.Tapered(0.065f, 0.09f, 0.8f, 8, "Trouser"), At(0f, -0.42f, 0f), trousers);
                    EnemyModel.Bevelled(b, new Vector3(0.12f, 0.08f, 0.24f), At(0f, -0.85f, 0.05f), Shoe, 0.03f);
                }),
            ];
        }
        return all;
    }

    /// <summary>The gaits on the named parts, chosen by "MoveState".</summary>
    public static AnimationGraph BuildGraph()
    {
        var graph = new AnimationGraph("Pedestrian").AddInt(Pedestrian.MoveStateParameter, 1);
        graph.AddState("Walk", EnemyMotion.Cycle("Walk", 1f, legs: 22f, arms: 18f, lean: 2f, bob: 0.03f));
        graph.AddState("Run", EnemyMotion.Cycle("Run", 0.6f, legs: 40f, arms: 40f, lean: 10f, bob: 0.06f));
        graph.AddState("Down", new AnimationClip("Down", 0.8f)
            .Animate(EnemyMotion.Model, AnimatedProperty.Rotation, true, new Keyframe(0f, Vector3.Zero), new Keyframe(0.8f, new Vector3(-88f, 0f, 0f)))
            .Animate(EnemyMotion.Model, AnimatedProperty.Position, true, new Keyframe(0f, Vector3.Zero), new Keyframe(0.8f, new Vector3(0f, 0.15f, 0f))));
        graph.DefaultState = "Walk";
        foreach (var (state, value) in new[] { ("Down", 0), ("Walk", 1), ("Run", 2) })
            graph.AddAnyStateTransition(state).When(Pedestrian.MoveStateParameter, ConditionMode.Equals, value).FadeOver(EnemyMotion.Stride);
        return graph;
    }

    private static SceneObject Template(string name, Mesh[] parts, float walkSpeed)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Tag = Pedestrian.PedestrianTag;
        var model = Child(template, "Model");
        var material = AssetCatalog.Shared.VertexColoured;
        var body = Drawn(model, "Body", parts[0], material, new Vector3(0f, 0.9f, 0f));
        // One shadow a walker (the body's) is enough on a pavement, and cheap for a crowd.
        Drawn(body, "Head", parts[1], material, new Vector3(0f, 0.78f, 0f), shadows: false);
        Drawn(body, "Left Arm", parts[2], material, new Vector3(-0.27f, 0.64f, 0f), shadows: false);
        Drawn(body, "Right Arm", parts[2], material, new Vector3(0.27f, 0.64f, 0f), shadows: false);
        Drawn(model, "Left Leg", parts[3], material, new Vector3(-0.11f, 0.9f, 0f), shadows: false);
        Drawn(model, "Right Leg", parts[3], material, new Vector3(0.11f, 0.9f, 0f), shadows: false);
        template.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.3f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        template.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        template.AddComponent<AnimationController>(a => a.Graph = AssetCatalog.Shared.Levels.PedestrianMotion);
        template.AddComponent<Pedestrian>(p =>
        {
            p.walkSpeed = walkSpeed;
            p.runSpeed = RunSpeed;
            p.rotationSpeed = 4f;
        });
        return template;
    }

    private static Mesh Part(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder("Pedestrian " + name);
        build(b);
        return b.Build();
    }

    private static Matrix4x4 At(float x, float y, float z) => MeshBuilder.Place(new Vector3(x, y, z));
}
