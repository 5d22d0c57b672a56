using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Rendering;
using static Triform.Content.Scenes.SceneParts;
using P = Triform.Content.Assets.EnemyPalette;

namespace Triform.Content.Enemies;

/// <summary>
/// The enemy soldier's body, built from shaped parts in vertex colours under a "Model" object:
/// a hunched, broad armoured torso with red shoulder plates and chest stripe, a domed helmet with a
/// glowing red visor and crest, tapered limbs on rounded joints, heavy boots, and in the right hand
/// a baton or a rifle. Dark bodies and the red accent keep it apart from the robots at 30 m.
/// </summary>
internal static class EnemyModel
{
    public static SceneObject Build(SceneObject root, bool rifle)
    {
        var assets = AssetCatalog.Shared;
        var model = Child(root, "Model");
        var body = Part(model, "Body", new Vector3(0f, 0.98f, 0f), b =>
        {
            Bevelled(b, new Vector3(0.5f, 0.22f, 0.32f), At(0f, 0.04f, 0f), P.Armour, 0.05f);
            Bevelled(b, new Vector3(0.78f, 0.56f, 0.48f), At(0f, 0.46f, 0f), P.Body, 0.08f);
            Bevelled(b, new Vector3(0.6f, 0.32f, 0.08f), At(0f, 0.5f, 0.25f), P.Armour, 0.03f);
            b.AddCube(new Vector3(0.1f, 0.34f, 0.04f), At(0f, 0.5f, 0.3f), P.Accent);
            b.AddCube(new Vector3(0.64f, 0.06f, 0.5f), At(0f, 0.2f, 0f), P.AccentDark);
            Bevelled(b, new Vector3(0.5f, 0.48f, 0.2f), At(0f, 0.5f, -0.33f), P.Armour, 0.05f);
            b.AddCylinder(0.05f, 0.3f, Place(new Vector3(0.16f, 0.9f, -0.36f), new Vector3(0f, 0f, 0f)), P.Metal, 6);
            b.AddSphere(0.12f, At(0f, 0.8f, 0f), P.Joint, 10, 5);
        });
        var head = Part(body, "Head", new Vector3(0f, 0.86f, 0.02f), b =>
        {
            b.AddSphere(0.23f, Place(new Vector3(0f, 0.14f, 0f), scale: new Vector3(1f, 0.95f, 1.08f)), P.Armour, 14, 8);
            Bevelled(b, new Vector3(0.36f, 0.16f, 0.3f), At(0f, 0.02f, 0.04f), P.Body, 0.04f);
            b.AddCube(new Vector3(0.07f, 0.12f, 0.42f), At(0f, 0.34f, -0.02f), P.Accent);
        });
        Drawn(head, "Visor", Primitives.Cube(new Vector3(0.34f, 0.08f, 0.06f), "Enemy visor"), assets.Enemies.Visor, new Vector3(0f, 0.11f, 0.21f), shadows: false);
        Part(body, "Left Arm", new Vector3(-0.5f, 0.68f, 0f), b => Arm(b, -1f, weapon: null));
        Part(body, "Right Arm", new Vector3(0.5f, 0.68f, 0f), b => Arm(b, 1f, weapon: rifle ? Rifle : Baton));
        Part(model, "Left Leg", new Vector3(-0.2f, 0.98f, 0f), Leg);
        Part(model, "Right Leg", new Vector3(0.2f, 0.98f, 0f), Leg);
        return model;
    }

    /// <summary>
    /// A box with its edges and corners chamfered by <paramref name="chamfer"/>, so the rim light
    /// catches each edge: one closed surface, so no face is drawn behind another.
    /// </summary>
    public static void Bevelled(MeshBuilder b, Vector3 size, Matrix4x4 place, Color colour, float chamfer) =>
        b.Add(Robots.Shapes.BevelBox(size, MathF.Min(chamfer, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.45f)), place, colour);

    /// <summary>A limb that narrows from <paramref name="top"/> to <paramref name="bottom"/> (radii at two heights), capped at both ends.</summary>
    public static void Tapered(MeshBuilder b, float top, float bottom, float topY, float bottomY, Color colour) =>
        b.Add(Primitives.Tapered(bottom, top, topY - bottomY, 10, "Limb"), At(0f, (topY + bottomY) / 2f, 0f), colour);

    private static void Arm(MeshBuilder b, float side, Action<MeshBuilder>? weapon)
    {
        b.AddSphere(0.17f, At(0f, 0f, 0f), P.Joint, 10, 6);
        Bevelled(b, new Vector3(0.3f, 0.16f, 0.34f), At(side * 0.03f, 0.1f, 0f), P.Accent, 0.04f);
        Tapered(b, 0.13f, 0.08f, 0.02f, -0.44f, P.Body);
        b.AddSphere(0.1f, At(0f, -0.46f, 0f), P.Joint, 8, 5);
        b.AddCapsule(0.09f, 0.36f, At(0f, -0.64f, 0.02f), P.Armour, 10);
        b.AddSphere(0.11f, At(0f, -0.86f, 0.03f), P.Joint, 8, 5);
        weapon?.Invoke(b);
    }

    private static void Baton(MeshBuilder b)
    {
        b.AddCylinder(0.04f, 0.7f, Place(new Vector3(0f, -0.88f, 0.3f), new Vector3(90f, 0f, 0f)), P.Metal, 8);
        b.AddCylinder(0.055f, 0.12f, Place(new Vector3(0f, -0.88f, 0.62f), new Vector3(90f, 0f, 0f)), P.Accent, 8);
    }

    private static void Rifle(MeshBuilder b)
    {
        Bevelled(b, new Vector3(0.1f, 0.16f, 0.6f), At(0f, -0.9f, 0.22f), P.Armour, 0.02f);
        b.AddCylinder(0.035f, 0.5f, Place(new Vector3(0f, -0.87f, 0.72f), new Vector3(90f, 0f, 0f)), P.Metal, 8);
        b.AddCube(new Vector3(0.04f, 0.05f, 0.14f), At(0f, -0.78f, 0.34f), P.Accent);
    }

    private static void Leg(MeshBuilder b)
    {
        b.AddSphere(0.14f, At(0f, -0.02f, 0f), P.Joint, 10, 6);
        Tapered(b, 0.16f, 0.09f, -0.04f, -0.48f, P.Body);
        b.AddSphere(0.1f, At(0f, -0.5f, 0.02f), P.Joint, 8, 5);
        Bevelled(b, new Vector3(0.14f, 0.12f, 0.06f), At(0f, -0.5f, 0.1f), P.Accent, 0.02f);
        b.AddCapsule(0.09f, 0.38f, At(0f, -0.7f, 0f), P.Armour, 10);
        Bevelled(b, new Vector3(0.26f, 0.14f, 0.4f), At(0f, -0.91f, 0.06f), P.Joint, 0.04f);
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 pivot, Action<MeshBuilder> build)
    {
        var builder = new MeshBuilder("Enemy " + name);
        build(builder);
        return Drawn(parent, name, builder.Build(), AssetCatalog.Shared.VertexColoured, pivot);
    }

    private static Matrix4x4 At(float x, float y, float z) => MeshBuilder.Place(new Vector3(x, y, z));

    private static Matrix4x4 Place(Vector3 position, Vector3? euler = null, Vector3? scale = null) => MeshBuilder.Place(position, euler, scale);
}
