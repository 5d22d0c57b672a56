using Triform.Engine.Input;

namespace Triform.Engine.UI;

/// <summary>
/// Keyboard and gamepad reach of the on-screen widgets: Tab moves the focus in reading order; the
/// arrows, the pad's d-pad and its left stick pushed well over move it too once a button has the
/// focus (a panel that opens focuses its first button), and otherwise they are left to looking
/// around and walking; Enter, Space or the pad's A press the focused button; the pad's Back is Tab. The interface runs it first in every frame, before the pointer is routed,
/// so the window, a replay and the bot all move the focus the same way.
/// </summary>
internal static class UiNavigation
{
    public static void Apply(InputState input, UISystem ui)
    {
        var focused = ui.Selected is not null;
        if (input.GetButtonDown(Controls.UiNext) || focused && (input.GetButtonDown(Controls.UiDown) || input.GetButtonDown(Controls.UiRight)))
            ui.SelectNext();
        else if (focused && (input.GetButtonDown(Controls.UiUp) || input.GetButtonDown(Controls.UiLeft)))
            ui.SelectPrevious();
        else if (input.GetButtonDown(Controls.Submit) && ui.Selected is not null)
            ui.SubmitSelected();
    }
}
