using System.Numerics;
using Triform.Content;
using Triform.Content.Texts;
using Triform.Desktop.Input;
using Triform.Desktop.Text;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Localisation;
using Triform.Engine.Settings;
using Triform.Engine.UI;
using Triform.Game.Level;
using Triform.Game.State;
using Triform.Kits.Ads;
using Triform.Kits.Interface;

namespace Triform.Desktop.Tests;

/// <summary>
/// Every text of every screen in every language, laid out by the shipped font's own measure into
/// its box at every interface scale and at both usual window sizes: no word wider than its box, no
/// block taller, no character the font cannot draw.
/// </summary>
public sealed class TextFitTests
{
    public static TheoryData<string> Screens => new(["Consent", "SplashScreen", "MainMenu", "PlayerSelection", "LevelSelection", .. Enumerable.Range(1, 15).Select(l => "level " + l)]);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_fits_its_box_with_every_glyph_in_every_language_at_every_interface_scale(string screen)
    {
        var metrics = Fonts.Value;
        ControlsHelp.Use(BindingNames.Describe());
        using var run = new HeadlessRunner(0.05f);
        KeyRebinding.Current = PlayerKeys.Load();
        TextMetrics.Measure = (span, size) => metrics[FontLibrary.NearestIndex(size)].Measure(span, size);
        TextMetrics.LineSpacing = TextPainter.LineSpacing;
        Enter(run, screen);
        var families = Families();
        var problems = new List<string>();
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            run.Host.Input.ScreenSize = new Vector2(width, height);
            foreach (var step in GameSettings.InterfaceScales)
            {
                GameSettings.Use(GameSettings.Current with { InterfaceScale = step });
                run.RunFrames(20); // panels ease in
                foreach (var table in Languages.All)
                {
                    Language.Use(table);
                    foreach (var label in World.FindAllOfType<Label>(includeInactive: true))
                    {
                        if (label.ScreenRect.Width <= 1f || label.ScreenRect.Height <= 1f) continue;
                        var designed = label.Text;
                        // A box that shows one of a family of texts (a level's tasks, the loss reasons) is tried with each.
                        var texts = families.FirstOrDefault(f => f.Contains(designed)) ?? [designed];
                        foreach (var text in texts)
                        {
                            label.Text = text;
                            if (Problem(label, metrics) is { } problem)
                                problems.Add($"{table.Code} {width}x{height} {step} %: {Path(label)} \"{label.PlainText}\" {problem}");
                        }
                        label.Text = designed;
                    }
                }
                Language.Use(Languages.English);
            }
        }
        Assert.True(problems.Count == 0, $"{problems.Count} texts do not fit:\n" + string.Join("\n", problems.Distinct().Take(400)));
    }

    /// <summary>Why the label's text does not fit its box, or null.</summary>
    private static string? Problem(Label label, GlyphMetrics[] metrics)
    {
        var font = metrics[FontLibrary.NearestIndex(label.ScaledFontSize)];
        foreach (var c in label.PlainText)
        {
            if (c is '\n' or ' ' || PadSymbols.IsSymbol(c) || font.Has(c)) continue;
            return $"has '{c}' (U+{(int)c:X4}), which the font cannot draw";
        }
        var pieces = label.Layout();
        if (pieces.Count == 0) return null;
        var rect = label.ScreenRect;
        const float Slack = 1f;
        var lines = 0;
        var left = float.MaxValue;
        var right = float.MinValue;
        foreach (var p in pieces)
        {
            left = MathF.Min(left, p.Position.X);
            right = MathF.Max(right, p.Position.X + TextMetrics.Width(p.Text, p.FontSize));
            lines = Math.Max(lines, p.Line + 1);
        }
        if (right - left > rect.Width + Slack) return $"is {right - left:0} px wide in a box of {rect.Width:0}";
        // The last line needs the glyphs' height, not a whole line's spacing.
        var size = pieces[0].FontSize;
        var tall = (lines - 1) * TextMetrics.LineHeight(size) + size;
        if (tall > rect.Height + Slack) return $"is {tall:0} px tall ({lines} lines) in a box of {rect.Height:0}";
        return null;
    }

    private static void Enter(HeadlessRunner run, string screen)
    {
        SceneCatalog.RegisterAll();
        PacingChoice.Current.PaceInterstitials = false;
        if (screen.StartsWith("level ", StringComparison.Ordinal))
        {
            GameManager.Instance.CurrentLevel = int.Parse(screen["level ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            screen = Content.Scenes.GamePlayScene.Name;
        }
        run.Load(screen);
        run.RunFrames(10);
    }

    /// <summary>Texts that take turns in one box: every level's tasks, and the reasons a level is lost.</summary>
    private static List<HashSet<string>> Families()
    {
        var families = new List<HashSet<string>>();
        if (Varo_GameController.instance is not { } controller) return families;
        families.Add([.. controller.Levels.SelectMany(l => l.Objectives).Select(o => o.Instruction).Where(t => t.Length > 0)]);
        var reasons = new HashSet<string>(controller.States.Select(s => s.Reason).Where(t => t.Length > 0));
        foreach (var r in World.FindAllOfType<ReviveReasons>(includeInactive: true))
        {
            reasons.Add(r.Destroyed);
            reasons.Add(r.Fell);
        }
        families.Add(reasons);
        return families;
    }

    private static string Path(Label label)
    {
        var names = new List<string>();
        for (var t = label.Owner.Transform; t is not null && names.Count < 3; t = t.Parent) names.Add(t.Owner.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>The regular face's glyphs at every atlas size, rasterised once for the tests.</summary>
    private static readonly Lazy<GlyphMetrics[]> Fonts = new(() =>
        [.. Enumerable.Range(0, FontLibrary.Sizes.Length).Select(i =>
        {
            var glyphs = GlyphRaster.RasteriseNow(bold: false, i) ?? throw new InvalidOperationException("The shipped font could not be rasterised.");
            var metrics = GlyphMetrics.Of(glyphs);
            GlyphRaster.Free(glyphs);
            return metrics;
        })]);
}
