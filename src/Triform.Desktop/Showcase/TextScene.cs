/*
 * Lays out a fixed page of samples for checking text drawing by eye. Build fills the left side
 * downwards, with y carrying the position from one row to the next, then places two boxes on the
 * right whose labels are positioned relative to their box.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Desktop.Showcase;

/// <summary>Text at every atlas size, coloured runs, the nine alignments and wrapping.</summary>
internal static class TextScene
{
    public const string Name = "showcase-text";

    public static void Build()
    {
        ShowcaseStage.Camera(new Vector3(0f, 3f, -8f), new Vector3(0f, 1f, 0f), Color.FromHex("#24304a"));
        ShowcaseStage.Sun(new Vector3(45f, -30f, 0f));
        var canvas = UiKit.Canvas();
        var sizes = new[] { 16f, 20f, 24f, 32f, 40f, 48f, 64f, 96f };
        var y = 30f;
        foreach (var size in sizes)
        {
            var sample = size >= 64 ? "Triform 123" : "Robot, animal, vehicle: 1234567890";
            UiKit.Text(canvas, $"{size:0} px  {sample}", 60, y, 1150, size * 1.3f, size, TextAlignment.Left).Wrap = false;
            // Rows grow with their text: the first is at 30, the second at 30 + 16 * 1.35 = 51.6,
            // and after all eight y is 489, from which the two lines below are offset.
            y += size * 1.35f;
        }
        UiKit.Text(canvas, "Score <color=#ffd166>1200</color>  Coins <color=#06d6a0>+60</color>  Lives <color=red>3</color>  <color=#4cc9f0>Blue <color=#ff4d6d>nested</color> back</color>",
            60, y + 10, 1800, 60, 40, TextAlignment.Left);
        UiKit.Text(canvas, "Accents: éèàüöß ñ ç Œ €  quotes “like this” — dashes…", 60, y + 80, 1800, 60, 36, TextAlignment.Left, Color.FromHex("#b8c0d0"));

        var grid = UiKit.Box(canvas, "Alignment Grid", 1240, 40, 620, 420, UiKit.Panel, UiKit.Rounded(620, 420)).Owner;
        var names = new[] { "TopLeft", "Top", "TopRight", "Left", "Center", "Right", "BottomLeft", "Bottom", "BottomRight" };
        // The index is cast straight to TextAlignment, so the names must stay in the enum's order.
        // The nine labels share one rectangle, and only the alignment separates them.
        for (var i = 0; i < names.Length; i++)
            UiKit.Text(grid, names[i], 20, 20, 580, 380, 30, (TextAlignment)i, i == 4 ? UiKit.Accent : UiKit.Ink);

        var wrap = UiKit.Box(canvas, "Wrap Box", 1240, 500, 620, 300, UiKit.Panel, UiKit.Rounded(620, 300)).Owner;
        UiKit.Text(wrap, "Long lines wrap between words to fit their box, and each line is centred on its own. Rich <color=#ffd166>colours</color> survive the wrap.",
            30, 20, 560, 260, 34);
    }
}
