using System.Numerics;
using Triform.Content;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Scenes;
using Triform.Engine.Settings;
using Triform.Engine.UI;
using Triform.Game.Utilities;

namespace Triform.Content.Tests.Scenes;

/// <summary>Every screen of the game, and every panel it opens, at every interface scale and at both usual window sizes.</summary>
public sealed class InterfaceScaleTests
{
    public static TheoryData<string, int, int> Screens()
    {
        using var names = new HeadlessRunner(0.05f); // the catalogue registers with a host
        SceneCatalog.RegisterAll();
        var data = new TheoryData<string, int, int>();
        foreach (var scene in World.RegisteredNames.Order(StringComparer.Ordinal))
        {
            data.Add(scene, 1280, 720);
            data.Add(scene, 1920, 1080);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_stays_in_the_window_and_clear_of_its_neighbours_at_every_interface_scale(string scene, int width, int height)
    {
        using var run = SceneRuns.Start(scene);
        run.Host.Input.ScreenSize = new Vector2(width, height);
        var problems = new List<string>();
        Check(run, scene, null, problems);
        // Each panel the screen can open, open on its own.
        var panels = new List<ModalPanel>();
        World.FindAllOfType(panels, includeInactive: true);
        foreach (var panel in panels.Where(p => !p.Owner.ActiveSelf))
        {
            panel.Owner.SetActive(true);
            Check(run, scene + " / " + panel.Owner.Name, panel.Owner, problems);
            panel.Owner.SetActive(false);
        }
        GameSettings.Use(GameSettings.Current with { InterfaceScale = 100 });
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(30)));
    }

    [Fact]
    public void At_100_percent_every_widget_is_where_it_was_designed()
    {
        using var run = SceneRuns.Start(nameof(Game.State.Scenes.MainMenu));
        var rects = new List<RectTransform>();
        World.FindAllOfType(rects, includeInactive: true);
        Assert.All(rects, r => Assert.Equal(1f, r.Zoom));
    }

    [Fact]
    public void A_larger_interface_draws_the_play_screen_text_larger_and_the_setting_is_kept()
    {
        using var run = SceneRuns.Start(GamePlayScene.Name);
        run.Host.Input.ScreenSize = new Vector2(1920, 1080);
        var health = World.Find("Health")!.GetComponent<RectTransform>()!;
        var before = health.ScreenRect.Size;
        GameSettings.Save(GameSettings.Current with { InterfaceScale = 200 });
        run.RunFrames(2);
        Assert.True(health.ScreenRect.Width > before.X * 1.2f, $"the health panel is {health.ScreenRect.Width} px wide at 200 %, {before.X} px at 100 %");
        Engine.Storage.Prefs.Reload();
        Assert.Equal(200, GameSettings.Load().InterfaceScale);
    }

    /// <summary>The texts of the screen, or of the open <paramref name="panel"/> alone (it lies over the screen on purpose).</summary>
    private static void Check(HeadlessRunner run, string where, SceneObject? panel, List<string> problems)
    {
        var window = run.Host.Input.ScreenSize;
        GameSettings.Use(GameSettings.Current with { InterfaceScale = 100 });
        run.RunFrames(20); // panels ease in
        var designed = Texts(run, panel);
        foreach (var step in GameSettings.InterfaceScales)
        {
            GameSettings.Use(GameSettings.Current with { InterfaceScale = step });
            run.RunFrames(2);
            var now = Texts(run, panel);
            var list = now.ToList();
            foreach (var (label, rect) in now)
            {
                if (rect.X < -1f || rect.Y < -1f || rect.X + rect.Width > window.X + 1f || rect.Y + rect.Height > window.Y + 1f)
                    problems.Add($"{where} at {step} % in {window.X}x{window.Y}: \"{label.Owner.Name}\" leaves the window ({rect})");
            }
            for (var i = 0; i < list.Count; i++)
            {
                for (var j = i + 1; j < list.Count; j++)
                {
                    var ((a, ra), (b, rb)) = (list[i], list[j]);
                    if (!designed.TryGetValue(a, out var da) || !designed.TryGetValue(b, out var db) || Backdrop(a, window) != Backdrop(b, window)) continue;
                    if (!Meets(da, db, 0f) && Meets(ra, rb, 1f))
                        problems.Add($"{where} at {step} % in {window.X}x{window.Y}: \"{Path(a)}\" {ra} runs into \"{Path(b)}\" {rb}");
                }
            }
        }
    }

    /// <summary>The visible texts and their rectangles in the window.</summary>
    private static Dictionary<Label, Rect> Texts(HeadlessRunner run, SceneObject? under)
    {
        var graphics = new List<Graphic>();
        run.Host.GetSystem<UISystem>().CollectVisible(graphics);
        var texts = new Dictionary<Label, Rect>();
        foreach (var g in graphics)
        {
            if (g is Label { PlainText.Length: > 0 } label && label.RectTransform is { } r && label.Effective(label.Color).A > 0.05f
                && (under is null || label.Transform.IsChildOf(under.Transform))) texts[label] = r.ScreenRect;
        }
        return texts;
    }

    /// <summary>The nearest picture over the whole window above the label (a panel's backdrop, a full-screen ad): what lies under it is covered on purpose.</summary>
    private static Transform? Backdrop(Label label, Vector2 window)
    {
        for (var t = label.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Graphic>() is not null && t.Owner.GetComponent<RectTransform>() is { } r
                && r.ScreenRect.Width >= window.X - 1f && r.ScreenRect.Height >= window.Y - 1f) return t;
        }
        return null;
    }

    private static string Path(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null; t = t.Parent) names.Add(t.Owner.Name + (t.Owner.GetComponent<RectTransform>() is { Zoom: not 1f } r ? $"[{r.Zoom:0.00}]" : ""));
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>True when the boxes overlap by more than <paramref name="slack"/> pixels each way. Boxes laid into each other by design (a value a pixel over the next row's switch) are left alone: they grow together.</summary>
    private static bool Meets(Rect a, Rect b, float slack) =>
        a.X < b.X + b.Width - slack && b.X < a.X + a.Width - slack && a.Y < b.Y + b.Height - slack && b.Y < a.Y + a.Height - slack;
}
