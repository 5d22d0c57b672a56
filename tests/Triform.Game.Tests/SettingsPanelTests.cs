/*
 * Drives the settings panel in headless runs, opened from the pause panel and from the main menu,
 * and checks what each control does to the labels, the live settings and the stored preferences.
 * Input goes through button presses by object name or through the static Controls.State, and a
 * frame is stepped before the result is read. The key row test swaps FakeKeys into the static
 * KeyRebinding.Current, which it must clear again when done.
 */
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Settings;
using Triform.Engine.Storage;
using Triform.Engine.UI;
using Triform.Game.Level;

namespace Triform.Game.Tests;

public sealed class SettingsPanelTests
{
    /// <summary>
    /// Read anew on each use, because the controller comes from the scene that is running; it
    /// throws if no scene has set one.
    /// </summary>
    private static Game_Dialogues Ui => Varo_GameController.instance!.Game_Elements;

    private static Button ButtonNamed(string name) => World.Find(name)!.GetComponent<Button>()!;

    /// <summary>
    /// The caller owns the returned run and must dispose it.
    /// </summary>
    private static HeadlessRunner PausedPlay()
    {
        var run = SceneRuns.Start(GamePlayScene.Name);
        ButtonNamed("Pause").Press();
        SceneRuns.CloseInterstitial(run); // the pause's own
        return run;
    }

    [Fact]
    public void The_pause_panel_opens_settings_whose_steppers_apply_and_store_each_change_by_mouse()
    {
        using var run = PausedPlay();
        ButtonNamed("Settings").Press();
        run.Step();
        var panel = World.Find("SettingsPanel")!;
        Assert.True(panel.ActiveInScene);
        Assert.False(Ui.PauseMenu!.ActiveSelf);
        Assert.Same(ButtonNamed("Done"), run.Host.FindSystem<UISystem>()!.Selected);

        // One press on each of three controls, checked at every place the change must reach: the
        // label, the audio system and the preferences.
        ButtonNamed("Music volume +").Press();
        ButtonNamed("Mouse sensitivity -").Press();
        ButtonNamed("Invert look Switch").Press();
        run.Step();
        Assert.Equal("80%", World.Find("Music volume Value")!.GetComponent<Label>()!.Text);
        Assert.Equal("On", World.Find("Invert look Switch")!.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(0.8f, AudioSystem.Current.MusicVolume, 4);
        // Preferences hold whole numbers: volume 80 is the 0.8 the audio system plays at, and a
        // switch that is on is stored as 1.
        Assert.Equal((80, 75, 1), (Prefs.GetInt(GameSettings.MusicVolumeKey), Prefs.GetInt(GameSettings.MouseSensitivityKey), Prefs.GetInt(GameSettings.InvertLookKey)));

        // Further presses at the upper end must leave the value at 100 rather than run past it.
        for (var i = 0; i < 5; i++) ButtonNamed("Effects volume +").Press(); // already at the top
        Assert.Equal(100, GameSettings.Current.EffectsVolume);
    }

    [Fact]
    public void Settings_work_by_keyboard_alone_and_Esc_goes_back_to_the_pause_panel()
    {
        using var run = PausedPlay();
        var ui = run.Host.FindSystem<UISystem>()!;
        ButtonNamed("Settings").Press();
        run.Step();
        var panel = World.Find("SettingsPanel")!;
        // Tab from Done reaches every control in reading order; the first is the music's "-".
        Assert.Equal("Music volume -", ui.SelectNext()!.Owner.Name);
        Assert.Equal("Music volume +", ui.SelectNext()!.Owner.Name);
        // Submits the "+" that the second SelectNext landed on, so the volume changes with no
        // direct press.
        ui.SubmitSelected();
        Assert.Equal(80, GameSettings.Current.MusicVolume);

        // Cancel is down for one step and then released, so it counts as a single press: it leaves
        // settings only, and the game stays paused with time scale 0.
        Controls.State.SetButton(Controls.Cancel, true);
        run.Step();
        Controls.State.SetButton(Controls.Cancel, false);
        run.RunFrames(2);
        Assert.False(panel.ActiveSelf);
        Assert.True(Ui.PauseMenu!.ActiveSelf);
        Assert.Equal(0f, Clock.TimeScale);
    }

    [Fact]
    public void The_main_menu_opens_the_same_settings_and_Esc_closes_them_without_asking_to_quit()
    {
        using var run = SceneRuns.Start(nameof(State.Scenes.MainMenu));
        SceneRuns.CloseInterstitial(run); // the menu's own
        Assert.True(ButtonNamed("Settings").Press());
        run.Step();
        var panel = World.Find("SettingsPanel")!;
        Assert.Same(ButtonNamed("Done"), run.Host.FindSystem<UISystem>()!.Selected);
        ButtonNamed("Full screen Switch").Press();
        Assert.True(GameSettings.Current.FullScreen);
        Assert.Equal(1, Prefs.GetInt(GameSettings.FullScreenKey));

        // Both back signals are raised for the same frame, so the panel has to close without the
        // menu also taking the key and showing ExitDialogue.
        Controls.State.SetButton(Controls.Cancel, true);
        Controls.State.BackPressed = true;
        run.Step();
        Controls.State.SetButton(Controls.Cancel, false);
        run.RunFrames(2);
        Assert.False(panel.ActiveSelf);
        Assert.Null(World.Find("ExitDialogue"));
    }
    /// <summary>A front end's rebinding that refuses the key 1 and gives any other to the action.</summary>
    private sealed class FakeKeys : IKeyRebinding
    {
        public readonly Dictionary<string, string> Names = new() { [Controls.Fire] = "Left Ctrl", [Controls.Jump] = "Space" };
        /// <summary>
        /// The key reported as down; it stays so on every poll until the test sets it back to null.
        /// </summary>
        public int? Next;

        public IReadOnlyList<string> Actions => [Controls.Fire, Controls.Jump];

        public string KeyName(string control) => Names[control];

        public int? KeyPressed() => Next;

        /// <summary>
        /// Returns null when the key is bound, or the text to show when it is refused; a refusal
        /// leaves Names as it was.
        /// </summary>
        public string? Bind(string control, int key)
        {
            if (key == 1) return "Space is already Jump, fly up; pick another key.";
            Names[control] = "Key " + key;
            return null;
        }
    }

    [Fact]
    public void A_key_row_waits_for_the_next_key_and_shows_the_binding_or_the_refusal()
    {
        var keys = new FakeKeys();
        // Set before the scene starts, so the panel finds a rebinding to show rows for.
        KeyRebinding.Current = keys;
        try
        {
            using var run = PausedPlay();
            ButtonNamed("Settings").Press();
            run.Step();
            // Both helpers look the label up on each call, so they give the text as it is after
            // the latest step.
            string Caption() => World.Find("Key Fire Button")!.GetComponentInChildren<Label>()!.Text;
            string Status() => World.Find("Keys Status")!.GetComponent<Label>()!.Text;
            Assert.Equal("Left Ctrl", Caption());

            ButtonNamed("Key Fire Button").Press();
            // A key down in the very step after the press must not be taken as the new binding, so
            // the row is still waiting afterwards.
            keys.Next = 7; // the Enter that pressed the button
            run.Step();
            keys.Next = null;
            Assert.Equal("Press a key", Caption());
            Assert.Equal("Press the new key for Fire.", Status());

            // Key 1 is refused by Bind: the caption returns to the old name, the status shows the
            // returned text and the wait ends.
            keys.Next = 1;
            run.Step();
            keys.Next = null;
            Assert.Equal("Left Ctrl", Caption());
            Assert.Equal("Space is already Jump, fly up; pick another key.", Status());
            run.Step(); // no longer waiting: a key pressed now binds nothing
            keys.Next = 7;
            run.Step();
            keys.Next = null;
            Assert.Equal("Left Ctrl", Caption());

            run.RunFrames(3);
            ButtonNamed("Key Fire Button").Press();
            // A step with no key down lets the wait begin; the 7 in the next step then binds, and
            // Names gives "Key 7".
            run.Step();
            keys.Next = 7;
            run.Step();
            keys.Next = null;
            Assert.Equal("Key 7", Caption());
            Assert.Equal("Fire is now Key 7.", Status());
        }
        finally
        {
            // The rebinding is static, so leaving the fake in place would carry it into later
            // tests, even after a failed assertion.
            KeyRebinding.Current = null;
        }
    }
}
