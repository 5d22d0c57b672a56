/*
 * Walks the settings panel of a headless play scene to its second page and checks that the choices
 * made there take effect, are stored and read back. One test goes through the pause panel by
 * keyboard selection and button presses, then reloads the preferences. The other writes odd
 * numbers straight into the preferences and loads them. Widgets are looked up by object name, so
 * those names have to match the scene.
 */
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Settings;
using Triform.Engine.Storage;
using Triform.Engine.UI;

namespace Triform.Content.Tests.Scenes;

public sealed class AccessibilitySettingsTests
{
    private static Button ButtonNamed(string name) => World.Find(name)!.GetComponent<Button>()!;

    private static string Value(string name) => World.Find(name)!.GetComponentInChildren<Label>()!.Text;

    /// <summary>
    /// Pausing brings up an interstitial, so that is closed before Settings is pressed. The caller
    /// owns the returned run and disposes it.
    /// </summary>
    private static HeadlessRunner OpenSettings()
    {
        var run = SceneRuns.Start(GamePlayScene.Name);
        ButtonNamed("Pause").Press();
        SceneRuns.CloseInterstitial(run);
        ButtonNamed("Settings").Press();
        run.Step();
        return run;
    }

    [Fact]
    public void The_second_page_is_reached_by_keyboard_from_Done_and_its_rows_apply_and_store_each_change()
    {
        using var run = OpenSettings();
        var ui = run.Host.GetSystem<UISystem>();
        Assert.Equal("Accessibility", Value("Settings Page"));
        Assert.Equal("Settings Page", ui.SelectPrevious()!.Owner.Name); // beside Done, before it in reading order
        ui.SubmitSelected();
        run.Step();
        Assert.True(World.Find("Accessibility")!.ActiveSelf);
        // A plain Find passes over inactive objects, so null shows that the first page's rows are
        // hidden.
        Assert.Null(World.Find("Music volume +"));
        Assert.Equal(("General", "100%", "Standard", "Off", "Off", "Toggle", "Hold"),
            (Value("Settings Page"), World.Find("Interface scale Value")!.GetComponent<Label>()!.Text, Value("Colours Switch"), Value("Sound captions Switch"), Value("Reduced motion Switch"), Value("Aim Switch"), Value("Run Switch")));

        // Tab from the page button reaches the first row.
        Assert.Equal("Done", ui.SelectNext()!.Owner.Name);
        Assert.Equal("Interface scale -", ui.SelectNext()!.Owner.Name);
        Assert.Equal("Interface scale +", ui.SelectNext()!.Owner.Name);
        ui.SubmitSelected();
        ButtonNamed("Colours Switch").Press();
        ButtonNamed("Sound captions Switch").Press();
        ButtonNamed("Reduced motion Switch").Press();
        ButtonNamed("Aim Switch").Press();
        ButtonNamed("Run Switch").Press();
        run.Step();
        // One press of + goes from 100 to the next step, 125, and the factor in use is the
        // percentage over 100.
        Assert.Equal(1.25f, ui.InterfaceScale);
        Assert.Equal(("125%", "Protan (red)", "On", "Hold", "Toggle"), (World.Find("Interface scale Value")!.GetComponent<Label>()!.Text, Value("Colours Switch"), Value("Sound captions Switch"), Value("Aim Switch"), Value("Run Switch")));

        Prefs.Reload(); // as the next start reads the file
        Assert.Equal(GameSettings.Current, GameSettings.Load());
        // The two volumes are overwritten on the loaded side, so the stored volumes cannot decide
        // this comparison.
        Assert.Equal(new GameSettings { InterfaceScale = 125, ColourPalette = ColourPalette.Protan, Captions = true, ReducedMotion = true, HoldAim = true, ToggleRun = true },
            GameSettings.Load() with { MusicVolume = 70, EffectsVolume = 100 });
        GameSettings.Use(new GameSettings());
    }

    /// <summary>
    /// 130 lies 5 from 125 and 140 lies 10 from 150 but 15 from 125; 999 and 10 end at the outer
    /// steps. The palette number 9 comes back as Standard.
    /// </summary>
    [Theory]
    [InlineData(999, 200)]
    [InlineData(10, 75)]
    [InlineData(130, 125)]
    [InlineData(140, 150)]
    public void A_stored_interface_scale_off_the_steps_comes_back_as_the_nearest_step(int stored, int used)
    {
        using var run = new HeadlessRunner();
        Prefs.SetInt(GameSettings.InterfaceScaleKey, stored);
        Prefs.SetInt(GameSettings.ColourPaletteKey, 9);
        var loaded = GameSettings.Load();
        Assert.Equal((used, ColourPalette.Standard), (loaded.InterfaceScale, loaded.ColourPalette));
    }
}
