/*
 * Checks how the navigation controls move UISystem.Selected between two buttons laid out side by
 * side. The test builds the canvas, steps once, then sends named buttons through Press and reads
 * the selection after each one.
 */
using Triform.Engine.Input;
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.UI;

namespace Triform.Engine.Tests.UI;

public sealed class UiNavigationTests
{
    [Fact]
    public void Arrows_look_around_until_a_button_has_the_focus_then_they_move_it()
    {
        using var run = new HeadlessRunner();
        Button first = null!;
        Button second = null!;
        run.Build(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            first = MakeButton(canvas, "First", 100);
            second = MakeButton(canvas, "Second", 400);
        });
        run.Step();
        var ui = run.Host.GetSystem<UISystem>();

        // With nothing selected, an arrow must not pick a button; UiNext gives the first focus.
        Press(run, Controls.UiRight);
        Assert.Null(ui.Selected);

        Press(run, Controls.UiNext);
        Assert.Same(first, ui.Selected);

        Press(run, Controls.UiRight);
        Assert.Same(second, ui.Selected);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for another, so a second press of the same
    /// name starts from the released state.
    /// </summary>
    private static void Press(HeadlessRunner run, string name)
    {
        run.Host.Input.SetButton(name, true);
        run.Step();
        run.Host.Input.SetButton(name, false);
        run.Step();
    }

    /// <summary>
    /// Both buttons share y 100 and are 200 wide, so First spans 100 to 300 and Second, at 400,
    /// lies straight to its right.
    /// </summary>
    private static Button MakeButton(SceneObject canvas, string name, float x)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(canvas.Transform, keepWorldPlacement: false);
        o.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(x, 100), new Vector2(200, 80));
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }
}
