using System.Numerics;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Desktop.Showcase;

/// <summary>Lists the showcase scenes as buttons: click one, or move the focus with Tab or the arrows and press Enter.</summary>
internal static class ShowcaseBrowser
{
    public static void Build()
    {
        ShowcaseStage.Camera(new Vector3(0f, 3f, -9f), new Vector3(0f, 1f, 0f), Color.FromHex("#1d2738"));
        ShowcaseStage.Sun(new Vector3(40f, -30f, 0f));
        ShowcaseStage.Floor(Color.FromHex("#3c4658"));
        var canvas = UiKit.Canvas();
        UiKit.Text(canvas, "Renderer showcase", 0, 40, 1920, 110, 72);
        UiKit.Text(canvas, "Click a scene, or use Tab / arrows and Enter. Escape comes back here.", 0, 150, 1920, 50, 30, TextAlignment.Center, Color.FromHex("#aab3c5"));
        var scenes = ShowcaseCatalog.Scenes;
        Button? first = null;
        for (var i = 0; i < scenes.Length; i++)
        {
            var name = scenes[i].Name;
            var column = i % 2;
            var row = i / 2;
            var button = UiKit.Button(canvas, scenes[i].Title, 360 + column * 620, 240 + row * 140, 580, 110, column == 0 ? Color.FromHex("#8ecae6") : Color.FromHex("#ffb703"));
            button.OnClick.Add(() => World.LoadScene(name));
            first ??= button;
        }
        first?.Select();
    }
}

/// <summary>Goes back to the showcase browser on the back key (update step), from any showcase scene.</summary>
internal sealed class ShowcaseBack : Component
{
    protected override void OnUpdate()
    {
        if (Controls.BackPressed && World.ActiveSceneName != ShowcaseCatalog.BrowserName) World.LoadScene(ShowcaseCatalog.BrowserName);
    }
}
