using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Desktop.Showcase;

/// <summary>A scroll view over a list taller than its viewport, scrolled part way and clipped to its area.</summary>
internal static class ScrollScene
{
    public const string Name = "showcase-scroll";

    public static void Build()
    {
        ShowcaseStage.Camera(new Vector3(0f, 3f, -8f), new Vector3(0f, 1f, 0f), Color.FromHex("#2d3f5c"));
        ShowcaseStage.Sun(new Vector3(45f, -30f, 0f));
        ShowcaseStage.Floor(Color.FromHex("#5d6a7c"));
        var canvas = UiKit.Canvas();
        UiKit.Text(canvas, "Scroll view", 0, 30, 1920, 90, 60);
        var frame = UiKit.Box(canvas, "Scroll Frame", 560, 150, 800, 860, UiKit.Panel, UiKit.Rounded(800, 860)).Owner;
        var viewport = UiKit.Widget(frame, "Viewport", 30, 30, 740, 800);
        var content = UiKit.Widget(viewport.Owner, "Content", 0, 0, 740, 100);
        content.Owner.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = 16f;
            l.ResizeToContent = true;
        });
        for (var i = 0; i < 16; i++)
        {
            var color = Color.FromHex(i % 2 == 0 ? "#8ecae6" : "#ffb703");
            UiKit.Button(content.Owner, $"Level {i + 1}", 0, 0, 740, 110, color);
        }
        var scroll = viewport.Owner.AddComponent<ScrollView>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
        });
        scroll.Owner.AddComponent<ScrollStart>();
    }
}

/// <summary>Scrolls its view part way on start (start step), so the screenshot shows rows cut by the viewport's edges.</summary>
internal sealed class ScrollStart : Component
{
    protected override void OnStart()
    {
        GameHost.Current.GetSystem<UISystem>().RefreshLayout();
        GetComponent<ScrollView>()!.VerticalNormalizedPosition = 0.62f;
    }
}
