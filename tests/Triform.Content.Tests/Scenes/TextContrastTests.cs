/*
 * Measures how readable the text is on each registered scene and in each closed panel that can be
 * opened there. For a label, Check works out the colour behind it from the images drawn earlier,
 * blends the ink over that and compares the luminance of the two. Findings are gathered in one
 * list and reported together at the end, so a single run shows the failures of a whole scene. Draw
 * order matters throughout: only graphics before the label in the collected list count as its
 * background.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Rendering;
using Triform.Engine.Settings;
using Triform.Engine.UI;
using Triform.Game.Utilities;
using Triform.Kits.Interface;
using Image = Triform.Engine.UI.Image;

namespace Triform.Content.Tests.Scenes;

/// <summary>Every text of every screen and of every panel it opens can be read: at least 4.5:1 against what is drawn behind it.</summary>
public sealed class TextContrastTests
{
    public const float Least = 4.5f;

    public static TheoryData<string> Scenes()
    {
        using var names = new HeadlessRunner(0.05f);
        SceneCatalog.RegisterAll();
        var data = new TheoryData<string>();
        // Sorted by ordinal so the cases come in the same order on every machine. The names are
        // copied into the data before the runner is disposed.
        foreach (var scene in World.RegisteredNames.Order(StringComparer.Ordinal)) data.Add(scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_stands_out_from_what_is_behind_it(string scene)
    {
        using var run = SceneRuns.Start(scene);
        var problems = new List<string>();
        // A caption up, so its panel is read too where the screen has one.
        GameSettings.Use(GameSettings.Current with { Captions = true });
        run.RunFrames(18);
        SoundCaptions.Current.Say(CaptionWords.UnderFire, Vector3.Zero);
        run.RunFrames(2);
        Check(run, scene, problems);
        GameSettings.Use(GameSettings.Current with { Captions = false });
        var panels = new List<ModalPanel>();
        World.FindAllOfType(panels, includeInactive: true);
        // Includes inactive panels, since the closed ones are what is wanted. Each is opened alone
        // and closed again, so that it does not cover the next one; panels already open belong to
        // the first check.
        foreach (var panel in panels.Where(p => !p.Owner.ActiveSelf))
        {
            panel.Owner.SetActive(true);
            run.RunFrames(20);
            Check(run, scene + " / " + panel.Owner.Name, problems);
            if (panel.Owner.GetComponent<Game.Menus.SettingsMenu>() is { } settings)
            {
                settings.TurnPage(); // the accessibility rows
                run.RunFrames(2);
                Check(run, scene + " / " + panel.Owner.Name + " / second page", problems);
            }
            panel.Owner.SetActive(false);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(40)));
    }

    [Theory]
    [InlineData("#ffffff", "#000000", 21f)]
    [InlineData("#777777", "#ffffff", 4.48f)]
    [InlineData("#ffffff", "#ffffff", 1f)]
    public void The_contrast_ratio_is_the_one_readers_know(string a, string b, float ratio) =>
        Assert.Equal(ratio, Ratio(Color.FromHex(a), Color.FromHex(b)), 2);

    private static void Check(HeadlessRunner run, string where, List<string> problems)
    {
        var graphics = new List<Graphic>();
        run.Host.GetSystem<UISystem>().CollectVisible(graphics);
        // Without a camera the text is judged against black.
        var backdrop = World.FindFirstOfType<Camera>()?.Background ?? Color.Black;
        for (var i = 0; i < graphics.Count; i++)
        {
            if (graphics[i] is not Label { PlainText.Length: > 0 } label || label.RectTransform is null) continue;
            if (label.GetComponentInParent<Selectable>() is { IsInteractable: false }) continue; // a control that cannot be used now
            var pieces = label.Layout();
            if (pieces.Count == 0) continue;
            var p = pieces[0];
            // The middle of the first piece: one at (100, 40), 60 wide with font size 20, is
            // sampled at (130, 50). The background found there serves for all pieces of the label.
            var at = new Vector2(p.Position.X + TextMetrics.Width(p.Text, p.FontSize) / 2f, p.Position.Y + p.FontSize / 2f);
            var behind = Behind(graphics, i, at, backdrop);
            foreach (var piece in pieces)
            {
                var ink = label.Effective(piece.Color);
                if (ink.A < 0.5f) continue; // fading in or out
                // Half-transparent ink is seen mixed with what lies under it, so the ratio uses
                // the mixed colour and not the ink's own.
                var seen = Blend(behind, ink);
                var ratio = Ratio(seen, behind);
                if (ratio < Least) problems.Add($"{where}: \"{Path(label)}\" \"{piece.Text}\" {Hex(seen)} on {Hex(behind)} is {ratio:0.00}:1");
            }
        }
    }

    /// <summary>The colour at <paramref name="at"/> made by the pictures drawn before graphic <paramref name="index"/>, over the camera's background.</summary>
    private static Color Behind(List<Graphic> graphics, int index, Vector2 at, Color backdrop)
    {
        var colour = backdrop with { A = 1f };
        for (var j = 0; j < index; j++)
        {
            if (graphics[j] is not Image image) continue;
            // A partly filled image, such as a bar, covers only its filled part; text over the
            // empty rest is judged against what lies below.
            var rect = image.TryGetFilledRect(out var filled, out _) ? filled : image.RectTransform!.ScreenRect;
            if (at.X < rect.X || at.Y < rect.Y || at.X > rect.X + rect.Width || at.Y > rect.Y + rect.Height) continue;
            // Painted in draw order, so an opaque image hides everything before it and a
            // translucent one only tints it.
            colour = Blend(colour, image.EffectiveColor);
        }
        return colour;
    }

    /// <summary>
    /// Moves from under to over by the alpha of over: white at alpha 0.5 on black gives 0.5 in each
    /// channel. The result is opaque.
    /// </summary>
    private static Color Blend(Color under, Color over) =>
        new(under.R + (over.R - under.R) * over.A, under.G + (over.G - under.G) * over.A, under.B + (over.B - under.B) * over.A, 1f);

    private static float Ratio(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        // The lighter colour goes on top, so the order of arguments does not matter and the result
        // is at least 1. White on black gives 1.05 / 0.05 = 21.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// Channels are made linear before weighting, because stored values are not proportional to
    /// light. #777777 is 0.467 per channel and about 0.184 linear, so against white it gives 1.05 /
    /// 0.234, about 4.48. The weights add up to 1.
    /// </summary>
    private static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((Math.Clamp(v, 0f, 1f) + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }

    /// <summary>
    /// Cuts off instead of rounding, so 0.5 becomes 127 and prints as 7f. It serves the messages
    /// only.
    /// </summary>
    private static string Hex(Color c) => $"#{(int)(Math.Clamp(c.R, 0f, 1f) * 255):x2}{(int)(Math.Clamp(c.G, 0f, 1f) * 255):x2}{(int)(Math.Clamp(c.B, 0f, 1f) * 255):x2}";

    /// <summary>
    /// Climbs from the component to the root and then reverses, so the root's name comes first.
    /// </summary>
    private static string Path(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null; t = t.Parent) names.Add(t.Owner.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
