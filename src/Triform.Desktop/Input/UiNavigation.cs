using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.UI;

namespace Triform.Desktop.Input;

/// <summary>
/// Keyboard and gamepad reach of the on-screen widgets: Tab, the arrows or the pad's d-pad move the
/// focus in reading order, Enter, Space or the pad's A press the focused button. Runs after the
/// input is read and before the frame, like a touch arriving.
/// </summary>
internal static class UiNavigation
{
    public static void Apply(GameHost host)
    {
        var input = host.Input;
        var ui = host.FindSystem<UISystem>();
        if (ui is null) return;
        if (input.GetButtonDown(InputBindings.UiNext) || input.GetButtonDown(InputBindings.UiDown) || input.GetButtonDown(InputBindings.UiRight))
            ui.SelectNext();
        else if (input.GetButtonDown(InputBindings.UiUp) || input.GetButtonDown(InputBindings.UiLeft))
            ui.SelectPrevious();
        else if (input.GetButtonDown(InputBindings.Submit) && ui.Selected is not null)
            ui.SubmitSelected();
    }
}
