/*
 * Drives the settings panel in headless runs, opened from the pause panel or the main menu, and
 * checks that each change reaches the label, the running game and the stored preferences. Controls
 * are found by their object names, so renaming one in the scene breaks these tests. The key
 * binding tests put a fake IKeyRebinding into the static KeyRebinding.Current and feed it key
 * codes frame by frame. That static has to be cleared at the end of each such test, because it
 * outlives the run.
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

namespace Triform.Content.Tests.Scenes;

public sealed class SettingsPanelTests
{
    /// <summary>
    /// Goes through the play scene's controller, so it can be used only in tests that start with
    /// PausedPlay, not in the main menu test.
    /// </summary>
    private static Game_Dialogues Ui => Varo_GameController.instance!.Game_Elements;

    /// <summary>
    /// A missing object or button ends in a null reference exception, which fails the test at the
    /// place of the lookup.
    /// </summary>
    private static Button ButtonNamed(string name) => World.Find(name)!.GetComponent<Button>()!;

    /// <summary>
    /// Starts the play scene, pauses it and closes the ad that the pause brings up, so the pause
    /// panel is free to take input. The caller disposes the runner. The optional setup is handed on
    /// to the start, which is how a fake rebinding gets in place.
    /// </summary>
    private static HeadlessRunner PausedPlay(Action? setup = null)
    {
        var run = SceneRuns.Start(GamePlayScene.Name, setup: setup);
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
        // Focus has to start on Done, since the keyboard test counts its Tab steps from there.
        Assert.Same(ButtonNamed("Done"), run.Host.FindSystem<UISystem>()!.Selected);

        ButtonNamed("Music volume +").Press();
        ButtonNamed("Mouse sensitivity -").Press();
        ButtonNamed("Invert look Switch").Press();
        run.Step();
        Assert.Equal("80%", World.Find("Music volume Value")!.GetComponent<Label>()!.Text);
        Assert.Equal("On", World.Find("Invert look Switch")!.GetComponentInChildren<Label>()!.Text);
        // The same value in three scales: the label reads "80%", the audio system holds 0.8 and
        // the preferences store the whole number 80.
        Assert.Equal(0.8f, AudioSystem.Current.MusicVolume, 4);
        // The switch is stored as a number too, 1 for on.
        Assert.Equal((80, 75, 1), (Prefs.GetInt(GameSettings.MusicVolumeKey), Prefs.GetInt(GameSettings.MouseSensitivityKey), Prefs.GetInt(GameSettings.InvertLookKey)));

        // Presses past the end must leave the value at 100 and not run over it.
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
        // Submits whatever has the focus, here "Music volume +" after two moves, so no pointer is
        // involved.
        ui.SubmitSelected();
        Assert.Equal(80, GameSettings.Current.MusicVolume);

        // Held for exactly one frame and then released, so that it counts as a single press. The
        // control state is static and would otherwise stay down.
        Controls.State.SetButton(Controls.Cancel, true);
        run.Step();
        Controls.State.SetButton(Controls.Cancel, false);
        run.RunFrames(2);
        Assert.False(panel.ActiveSelf);
        Assert.True(Ui.PauseMenu!.ActiveSelf);
        // Time still stands, so Esc closed only the settings and did not also resume the game from
        // the pause panel behind them.
        Assert.Equal(0f, Clock.TimeScale);
    }

    [Fact]
    public void The_main_menu_opens_the_same_settings_and_Esc_closes_them_without_asking_to_quit()
    {
        using var run = SceneRuns.Start(nameof(Triform.Game.State.Scenes.MainMenu));
        SceneRuns.CloseInterstitial(run); // the menu's own
        Assert.True(ButtonNamed("Settings").Press());
        run.Step();
        var panel = World.Find("SettingsPanel")!;
        Assert.Same(ButtonNamed("Done"), run.Host.FindSystem<UISystem>()!.Selected);
        ButtonNamed("Full screen Switch").Press();
        Assert.True(GameSettings.Current.FullScreen);
        Assert.Equal(1, Prefs.GetInt(GameSettings.FullScreenKey));

        Controls.State.SetButton(Controls.Cancel, true);
        // Both signals are raised in the same frame, so the menu could take the back press as a
        // wish to quit. The missing ExitDialogue below shows that the settings used it up.
        Controls.State.BackPressed = true;
        run.Step();
        Controls.State.SetButton(Controls.Cancel, false);
        run.RunFrames(2);
        Assert.False(panel.ActiveSelf);
        Assert.Null(World.Find("ExitDialogue"));
    }
    [Fact]
    public void The_window_size_steps_through_the_sizes_into_full_screen_and_back_and_is_kept()
    {
        using var run = PausedPlay();
        ButtonNamed("Settings").Press();
        run.Step();
        // Looks the label up on each call, so it reads the text as it is after the latest press.
        string Shown() => World.Find("Window size Value")!.GetComponent<Label>()!.Text;
        Assert.Equal("1280x720", Shown());
        var seen = new List<string>();
        // Four presses but three changes: the step after the largest size is full screen, and
        // pressing "+" there stays on "Full".
        for (var i = 0; i < 4; i++)
        {
            ButtonNamed("Window size +").Press();
            seen.Add(Shown());
        }
        Assert.Equal(["1600x900", "1920x1080", "Full", "Full"], seen);
        Assert.True(GameSettings.Current.FullScreen);
        Assert.Equal("On", World.Find("Full screen Switch")!.GetComponentInChildren<Label>()!.Text);
        // Stepping down from full screen must return to the largest window size and also switch
        // the full screen setting off.
        ButtonNamed("Window size -").Press();
        Assert.Equal(("1920x1080", false), (Shown(), GameSettings.Current.FullScreen));

        Prefs.Reload(); // as the next start reads the file
        // Load builds the settings from the reloaded preferences, so this passes only if the size
        // was stored, not just held in memory.
        Assert.Equal((1920, 1080), GameSettings.Load().WindowPixels);
    }

    [Fact]
    public void The_render_scale_steps_from_Auto_down_to_50_percent_and_back_and_is_kept()
    {
        using var run = PausedPlay();
        ButtonNamed("Settings").Press();
        run.Step();
        string Shown() => World.Find("Render scale Value")!.GetComponent<Label>()!.Text;
        Assert.Equal("Auto", Shown());
        var seen = new List<string>();
        // The fourth press meets the lower end and stays at 50 %, and the "+" after the loop goes
        // up to 75 %, not back to Auto.
        for (var i = 0; i < 4; i++)
        {
            ButtonNamed("Render scale -").Press();
            seen.Add(Shown());
        }
        ButtonNamed("Render scale +").Press();
        seen.Add(Shown());
        Assert.Equal(["100 %", "75 %", "50 %", "50 %", "75 %"], seen);

        Prefs.Reload(); // as the next start reads the file
        Assert.Equal(75, GameSettings.Load().RenderScale);
    }

    /// <summary>A front end's rebinding of keys, mouse and pad that records what it was asked.</summary>
    private sealed class FakeDevices : IKeyRebinding
    {
        /// <summary>
        /// Keyed by action and column. A pair without an entry is shown as "-", which is what the
        /// mouse column of Fire gives here.
        /// </summary>
        public readonly Dictionary<(string, BindingColumn), string> Names = new() { [(Controls.Fire, BindingColumn.Keys)] = "Left Ctrl", [(Controls.Fire, BindingColumn.Pad)] = "RT" };
        /// <summary>
        /// The input the fake reports as pressed. Reading does not use it up, so it stays pressed
        /// in every following frame until the test sets it to null.
        /// </summary>
        public (BindingColumn Column, int Code)? Next;
        public int Resets;

        public IReadOnlyList<string> Actions => [Controls.Fire, MoveKeys.Forward];

        public string KeyName(string control) => Name(control, BindingColumn.Keys);

        public int? KeyPressed() => Pressed(BindingColumn.Keys);

        public string? Bind(string control, int key) => Bind(control, BindingColumn.Keys, key);

        /// <summary>
        /// Fire can be bound in every column, any other action only in the keys column; the panel
        /// then builds no button for the others' pad cell.
        /// </summary>
        public bool Offers(string control, BindingColumn column) => control == Controls.Fire || column == BindingColumn.Keys;

        public string Name(string control, BindingColumn column) => Names.TryGetValue((control, column), out var n) ? n : "-";

        /// <summary>
        /// Answers only for the column asked: with Next at (Keys, 7), a question about the pad
        /// gives null, so a waiting pad row goes on waiting.
        /// </summary>
        public int? Pressed(BindingColumn column) => Next is { } n && n.Column == column ? n.Code : null;

        public string? Bind(string control, BindingColumn column, int code)
        {
            // Code 3 is named "A" and any other code "Y", so the test's code 4 shows as "Y".
            // Returning null means the binding was accepted.
            Names[(control, column)] = code == 3 ? "A" : "Y";
            return null;
        }

        public void ResetToDefaults()
        {
            // Counted so the test can tell one reset from none or several. Only the pad name of
            // Fire is put back, the one the test changes.
            Resets++;
            Names[(Controls.Fire, BindingColumn.Pad)] = "RT";
        }
    }

    [Fact]
    public void A_pad_row_waits_for_a_pad_button_only_shows_it_as_a_symbol_and_reset_puts_the_bindings_back()
    {
        var devices = new FakeDevices();
        try
        {
            using var run = PausedPlay(() => KeyRebinding.Current = devices);
            ButtonNamed("Settings").Press();
            run.Step();
            string Caption() => World.Find("Key Fire Pad")!.GetComponentInChildren<Label>()!.Text;
            Assert.Equal(PadSymbols.Format("{RT}"), Caption());
            // Walking takes keys only: its mouse and pad cells are no buttons.
            Assert.Null(World.Find("Key " + MoveKeys.Forward + " Pad")!.GetComponent<Button>());

            ButtonNamed("Key Fire Pad").Press();
            run.RunFrames(2);
            devices.Next = (BindingColumn.Keys, 7); // a key is no pad button
            run.Step();
            Assert.Equal("Press", Caption());
            devices.Next = (BindingColumn.Pad, 4);
            run.Step();
            // Released before the checks, so the same button cannot be taken again in a later
            // frame.
            devices.Next = null;
            Assert.Equal(PadSymbols.Format("{Y}"), Caption());
            Assert.Equal("Fire is now " + PadSymbols.Format("{Y}") + ".", World.Find("Keys Status")!.GetComponent<Label>()!.Text);

            ButtonNamed("Reset keys").Press();
            // No frame is run after the press, so the caption has to be refreshed by the reset
            // itself.
            Assert.Equal((1, PadSymbols.Format("{RT}")), (devices.Resets, Caption()));
        }
        finally
        {
            // Cleared even when a check fails, or the fake would stay in place for the tests that
            // follow.
            KeyRebinding.Current = null;
        }
    }

    /// <summary>A front end's rebinding that refuses the key 1 and gives any other to the action.</summary>
    private sealed class FakeKeys : IKeyRebinding
    {
        public readonly Dictionary<string, string> Names = new() { [Controls.Fire] = "Left Ctrl", [Controls.Jump] = "Space" };
        public int? Next;

        public IReadOnlyList<string> Actions => [Controls.Fire, Controls.Jump];

        public string KeyName(string control) => Names[control];

        public int? KeyPressed() => Next;

        /// <summary>
        /// Returns null when the key is taken, or else the text of the refusal, which the panel
        /// shows in its status line. A refused key leaves Names as it was.
        /// </summary>
        public string? Bind(string control, int key)
        {
            if (key == 1) return "Space is already Jump; pick another key.";
            Names[control] = "Key " + key;
            return null;
        }
    }

    [Fact]
    public void A_key_row_waits_for_the_next_key_and_shows_the_binding_or_the_refusal()
    {
        var keys = new FakeKeys();
        try
        {
            using var run = PausedPlay(() => KeyRebinding.Current = keys);
            ButtonNamed("Settings").Press();
            run.Step();
            string Caption() => World.Find("Key Fire Button")!.GetComponentInChildren<Label>()!.Text;
            string Status() => World.Find("Keys Status")!.GetComponent<Label>()!.Text;
            Assert.Equal("Left Ctrl", Caption());

            ButtonNamed("Key Fire Button").Press();
            keys.Next = 7; // the Enter that pressed the button
            // The row must skip a key that is down in the frame right after its button was
            // pressed. Otherwise, Enter would bind itself: the caption would read "Key 7" here.
            run.Step();
            keys.Next = null;
            Assert.Equal("Press a key", Caption());
            Assert.Equal("Press the new key for Fire.", Status());

            keys.Next = 1;
            // A refusal also ends the waiting, so the caption goes back to the old binding and the
            // row must be pressed again.
            run.Step();
            keys.Next = null;
            Assert.Equal("Left Ctrl", Caption());
            Assert.Equal("Space is already Jump; pick another key.", Status());
            run.Step(); // no longer waiting: a key pressed now binds nothing
            keys.Next = 7;
            run.Step();
            keys.Next = null;
            Assert.Equal("Left Ctrl", Caption());

            run.RunFrames(3);
            ButtonNamed("Key Fire Button").Press();
            // This frame without a key lets the row get past the one it ignores, so the 7 that
            // follows is taken as the new binding.
            run.Step();
            keys.Next = 7;
            run.Step();
            keys.Next = null;
            Assert.Equal("Key 7", Caption());
            Assert.Equal("Fire is now Key 7.", Status());
        }
        finally
        {
            KeyRebinding.Current = null;
        }
    }
}
