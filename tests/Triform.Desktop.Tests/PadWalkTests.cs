using Triform.Content;
using Triform.Desktop.Input;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Game.Utilities;

namespace Triform.Desktop.Tests;

/// <summary>
/// The menus and play driven by an input script's gamepad through the device layer's own path (the
/// pad state, the bindings, the focus moves), headless: every panel opens with the d-pad and A alone
/// and B closes it again.
/// </summary>
public sealed class PadWalkTests
{
    [Theory]
    [InlineData("Help", "HelpScreen")]
    [InlineData("Settings", "SettingsPanel")]
    [InlineData("Reset progress", "ResetDialogue")]
    [InlineData("Exit", "ExitDialogue")]
    [InlineData("Store", "Store")]
    [InlineData("Daily reward", "DailyReward")]
    [InlineData("Offers", "OfferWall")]
    [InlineData("Rate us", "RateUs")]
    public void Every_main_menu_panel_opens_by_d_pad_and_A_and_closes_by_B(string button, string panel)
    {
        using var run = new HeadlessRunner(0.05f);
        SceneCatalog.RegisterAll();
        run.Load("MainMenu");
        run.RunFrames(3); // no interstitial in a session's first two minutes: the menu is ready at once
        var ui = run.Host.FindSystem<Engine.UI.UISystem>()!;
        Assert.NotNull(ui.Selected);

        for (var moves = 0; ui.Selected?.Owner.Name != button && moves < 20; moves++) Pad(run, "Down");
        Assert.Equal(button, ui.Selected?.Owner.Name);
        Pad(run, "A");
        Assert.True(Open(panel), $"{panel} did not open");
        Pad(run, "B");
        run.RunFrames(10); // a panel may ease out
        Assert.False(Open(panel), $"{panel} did not close");
    }

    [Fact]
    public void In_play_Start_pauses_and_the_pause_panels_settings_and_the_screens_help_open_and_close_by_pad()
    {
        using var run = new HeadlessRunner(0.05f);
        SceneCatalog.RegisterAll();
        run.Load("GamePlay");
        run.RunFrames(3);
        var ui = run.Host.FindSystem<Engine.UI.UISystem>()!;
        Pad(run, "Start");
        Assert.True(Open("PauseMenu")); // a pause brings no interstitial
        for (var moves = 0; ui.Selected?.Owner.Name != "Settings" && moves < 10; moves++) Pad(run, "Down");
        Pad(run, "A");
        Assert.True(Open("SettingsPanel"));
        Pad(run, "B");
        Assert.False(Open("SettingsPanel"));
        Assert.True(Open("PauseMenu"));
        Assert.Equal("Resume", ui.Selected?.Owner.Name);
        Pad(run, "A");
        run.RunFrames(10);
        Assert.False(Open("PauseMenu"));

        // With nothing focused in play, Back focuses the screen's buttons; Help is next along.
        Pad(run, "Back");
        for (var moves = 0; ui.Selected?.Owner.Name != "Help" && moves < 10; moves++) Pad(run, "Right");
        Pad(run, "A");
        Assert.True(Open("HelpScreen"));
        Pad(run, "B");
        run.RunFrames(10);
        Assert.False(Open("HelpScreen"));
    }

    // A panel is open while its modal root is in the scene (a button may share the panel's name).
    private static bool Open(string panel) => World.FindAllOfType<ModalPanel>().Any(m => m.Owner.Name == panel && m.Owner.ActiveInScene);

    // One press of a pad button, through a script of its own, then a frame to let it go.
    private static void Pad(HeadlessRunner run, string button)
    {
        var path = Path.Combine(run.DataPath, "press.txt");
        File.WriteAllText(path, $"1 padpress {button}\n");
        var input = new DesktopInput { Script = InputScript.Load(path) };
        for (var frame = 1; frame <= 3; frame++)
        {
            input.Read(run.Host.Input, frame, 0.05f);
            run.Step();
        }
    }
}
