/*
 * Checks that deactivating the selected button's object clears the UI selection at once, and that
 * one step later the UI system has selected something else, so keyboard or pad input still has a
 * target.
 */
using Triform.Engine;
using Triform.Engine.UI;

namespace Triform.Content.Tests.Scenes.Menus;

public sealed class FocusReturnTests
{
    [Fact]
    public void When_the_focused_button_is_hidden_the_screen_takes_the_focus_back_so_a_pad_can_go_on()
    {
        using var run = SceneRuns.Start(nameof(Triform.Game.State.Scenes.MainMenu));
        SceneRuns.CloseInterstitial(run);
        var ui = run.Host.FindSystem<UISystem>()!;
        var store = World.Find("Store")!.GetComponent<Button>()!;
        store.Select();
        store.Owner.SetActive(false);
        Assert.Null(ui.Selected);

        run.Step();
        Assert.NotNull(ui.Selected);
        Assert.NotSame(store, ui.Selected);
    }
}
