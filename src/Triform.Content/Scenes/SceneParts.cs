using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Content.Scenes;

/// <summary>Small builders shared by the scene builders: boxes, texts and children.</summary>
internal static class SceneParts
{
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector3 localPosition, Vector3 size, Material material)
    {
        var box = Child(parent, name, localPosition);
        box.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cube(size, name);
            r.SharedMaterial = material;
        });
        return box;
    }

    public static ScreenText Text(SceneObject parent, string name, string text, Vector2 position, float size, string colour = "#f4f1e8")
    {
        var line = Child(parent, name);
        return line.AddComponent<ScreenText>(t =>
        {
            t.Text = text;
            t.Position = position;
            t.FontSize = size;
            t.Color = Color.FromHex(colour);
        });
    }
}
