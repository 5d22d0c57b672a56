using System.Numerics;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Desktop.Showcase;

/// <summary>Lists the showcase scenes; up and down pick one, confirm opens it, back in a scene returns here.</summary>
internal static class ShowcaseBrowser
{
    public static void Build()
    {
        ShowcaseStage.Camera(new Vector3(0f, 3f, -9f), new Vector3(0f, 1f, 0f), Color.FromHex("#1d2738"));
        ShowcaseStage.Sun(new Vector3(40f, -30f, 0f));
        ShowcaseStage.Floor(Color.FromHex("#3c4658"));
        ShowcaseStage.Caption("Renderer showcase", 110f, 72f);
        var list = new SceneObject("Showcase List");
        list.AddComponent<ShowcaseList>();
    }
}

/// <summary>The browser's list (update step): one caption line per scene, the chosen one highlighted.</summary>
internal sealed class ShowcaseList : Component
{
    [NonSerialized] private ScreenText[] _lines = [];
    [NonSerialized] private int _chosen;

    protected override void OnStart()
    {
        var scenes = ShowcaseCatalog.Scenes;
        _lines = new ScreenText[scenes.Length];
        for (var i = 0; i < scenes.Length; i++)
        {
            _lines[i] = ShowcaseStage.Caption(scenes[i].Title, 240f + i * 64f, 40f);
        }
        Highlight();
    }

    protected override void OnUpdate()
    {
        var move = Controls.GetButtonDown("UiDown") ? 1 : Controls.GetButtonDown("UiUp") ? -1 : 0;
        if (move != 0 && _lines.Length > 0)
        {
            _chosen = (_chosen + move + _lines.Length) % _lines.Length;
            Highlight();
        }
        if (Controls.GetButtonDown("Submit") && _lines.Length > 0) World.LoadScene(ShowcaseCatalog.Scenes[_chosen].Name);
    }

    private void Highlight()
    {
        for (var i = 0; i < _lines.Length; i++)
            _lines[i].Color = i == _chosen ? Color.FromHex("#ffc857") : Color.FromHex("#d6dae2");
    }
}
