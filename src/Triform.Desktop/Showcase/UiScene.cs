/*
 * Composes a page of interface samples over a simple lit scene. Build makes one canvas with a
 * button panel on the left and a gauge panel on the right; widgets are placed relative to their
 * parent, so a panel can move without touching its contents. Bars and dials pair a dark back with
 * a coloured fill of the same size, and the fill amount decides how much of the back stays
 * visible.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Sprite = Triform.Engine.Rendering.Sprite;

namespace Triform.Desktop.Showcase;

/// <summary>Every widget in its states: buttons (normal, focused, disabled, in a faded group), banded and radial fills, sprites.</summary>
internal static class UiScene
{
    public const string Name = "showcase-ui";

    public static void Build()
    {
        ShowcaseStage.Camera(new Vector3(0f, 3f, -8f), new Vector3(0f, 1f, 0f), Color.FromHex("#3a5a8c"));
        ShowcaseStage.Sun(new Vector3(45f, -30f, 0f));
        ShowcaseStage.Floor(Color.FromHex("#6d7a8c"));
        var canvas = UiKit.Canvas();
        UiKit.Text(canvas, "Interface widgets", 0, 30, 1920, 90, 60);

        var panel = UiKit.Box(canvas, "Buttons Panel", 120, 160, 760, 820, UiKit.Panel, UiKit.Rounded(760, 820)).Owner;
        UiKit.Text(panel, "Buttons", 40, 24, 680, 60, 40, TextAlignment.Left, UiKit.Accent);
        UiKit.Button(panel, "Normal", 40, 110, 680, 110, Color.FromHex("#8ecae6"));
        var focused = UiKit.Button(panel, "Focused", 40, 250, 680, 110, Color.FromHex("#90be6d"));
        focused.Select();
        var disabled = UiKit.Button(panel, "Disabled", 40, 390, 680, 110, Color.FromHex("#f28482"));
        disabled.Interactable = false;
        var faded = UiKit.Widget(panel, "Faded Group", 40, 530, 680, 250).Owner;
        // Alpha is set on the parent widget, so the button and the label below it fade together
        // without changes to their own colours.
        faded.AddComponent<ControlGroup>(g => g.Alpha = 0.45f);
        UiKit.Button(faded, "Group at 45%", 0, 0, 680, 110, Color.FromHex("#ffb703"));
        UiKit.Text(faded, "Control groups fade everything below them.", 0, 130, 680, 100, 30);

        var gauges = UiKit.Box(canvas, "Gauges Panel", 1000, 160, 800, 820, UiKit.Panel, UiKit.Rounded(800, 820)).Owner;
        UiKit.Text(gauges, "Images and fills", 40, 24, 720, 60, 40, TextAlignment.Left, UiKit.Accent);
        Bar(gauges, "Health", 140, 0.72f, Color.FromHex("#ef476f"));
        Bar(gauges, "Boost", 230, 0.35f, Color.FromHex("#06d6a0"));
        var vertical = UiKit.Box(gauges, "Vertical Back", 40, 330, 60, 440, Color.FromHex("#0e1320"));
        // The fill is a child of the back and starts at its corner, so the dark part left showing
        // is the unfilled 40 percent, the top 176 of 440 pixels.
        var verticalFill = UiKit.Box(vertical.Owner, "Vertical Fill", 0, 0, 60, 440, Color.FromHex("#4cc9f0"));
        verticalFill.FillMethod = FillMethod.Vertical;
        verticalFill.FillOrigin = FillOrigin.Bottom;
        verticalFill.FillAmount = 0.6f;
        for (var i = 0; i < 3; i++)
        {
            // Dials are 180 wide and 210 apart, leaving gaps of 30: x runs 150, 360, 570.
            var x = 150 + i * 210;
            UiKit.Box(gauges, "Dial Back " + i, x, 360, 180, 180, Color.FromHex("#0e1320"), UiKit.DiscSprite);
            var dial = UiKit.Box(gauges, "Dial " + i, x, 360, 180, 180, Color.FromHex(i == 0 ? "#ffd166" : i == 1 ? "#b388ff" : "#06d6a0"), UiKit.DiscSprite);
            dial.FillMethod = FillMethod.Radial;
            dial.FillOrigin = FillOrigin.Top;
            dial.FillClockwise = i != 1;
            // Amounts run 0.25, 0.55, 0.85. The caption below reads the value back from the dial,
            // so a change here keeps the two in step.
            dial.FillAmount = 0.25f + 0.3f * i;
            UiKit.Text(gauges, $"{(int)(dial.FillAmount * 100)}%", x, 560, 180, 50, 32);
        }
        // The 64 pixel checker has 8 squares each way, so here each is stretched to 75 by about
        // 16.
        UiKit.Box(gauges, "Checker Sprite", 150, 640, 600, 130, Color.White, Sprite.FromTexture(ShowcaseStage.Checker));
        UiKit.Text(gauges, "Sprite, stretched", 150, 640, 600, 130, 34, TextAlignment.Center, Color.FromHex("#1b2233"));
    }

    private static void Bar(SceneObject parent, string name, float y, float amount, Color color)
    {
        UiKit.Text(parent, name, 40, y, 200, 60, 32, TextAlignment.Left);
        // The back is 44 high beside a label 60 high, so dropping it by 8 centres it on the label.
        var back = UiKit.Box(parent, name + " Back", 240, y + 8, 520, 44, Color.FromHex("#0e1320"), UiKit.Rounded(520, 44));
        var fill = UiKit.Box(back.Owner, name + " Fill", 0, 0, 520, 44, color, UiKit.Rounded(520, 44));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = amount;
    }
}
