using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.UI;

namespace Triform.Desktop.Input;

/// <summary>
/// Keyboard and gamepad reach of the on-screen widgets: Tab moves the focus in reading order; the
/// arrows, the pad's d-pad and its left stick pushed well over move it too once a button has the
/// focus (a panel that opens focuses its first button), and otherwise they are left to looking
/// around and walking; Enter, Space or the pad's A press the focused button; the pad's Back is Tab. Runs after the input is read and before the frame, like a touch.
/// </summary>
internal static class UiNavigation
{
    public static void Apply(GameHost host)
    {
        var input = host.Input;
        var ui = host.FindSystem<UISystem>();
        if (ui is null) return;
        var focused = ui.Selected is not null;
        if (input.GetButtonDown(Controls.UiNext) || focused && (input.GetButtonDown(Controls.UiDown) || input.GetButtonDown(Controls.UiRight)))
            ui.SelectNext();
        else if (focused && (input.GetButtonDown(Controls.UiUp) || input.GetButtonDown(Controls.UiLeft)))
            ui.SelectPrevious();
        else if (input.GetButtonDown(Controls.Submit) && ui.Selected is not null)
            ui.SubmitSelected();
    }
}
