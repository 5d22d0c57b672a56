using System.Numerics;
using Triform.Engine.UI;

namespace Triform.Engine.Tests.UI;

/// <summary>Small builders for widget trees in tests.</summary>
internal static class UiFixture
{
    public static SceneObject Canvas(string name = "Canvas")
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>();
        o.AddComponent<RectTransform>();
        return o;
    }

    /// <summary>A widget pinned at the top-left of its parent, at a reference position and size.</summary>
    public static RectTransform Widget(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        var rect = o.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rect;
    }

    public static Button Button(SceneObject parent, string name, float x, float y, float w, float h, List<string> clicks)
    {
        var rect = Widget(parent, name, x, y, w, h);
        rect.Owner.AddComponent<Image>();
        var button = rect.Owner.AddComponent<Button>();
        button.OnClick.Add(() => clicks.Add(name));
        return button;
    }

    public static void Pointer(Hosting.HeadlessRunner run, float x, float y, bool down) => run.Host.Input.SetPointer(new Vector2(x, y), down);

    /// <summary>Presses and releases at a window point over two frames.</summary>
    public static void Tap(Hosting.HeadlessRunner run, float x, float y)
    {
        Pointer(run, x, y, true);
        run.Step();
        Pointer(run, x, y, false);
        run.Step();
    }
}
