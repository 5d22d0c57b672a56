/*
 * Checks that the help screen shows the controls as they are really bound, in words a player can
 * read. BindingNames.Describe turns the binding tables, or a player's own keys, into bound
 * controls; ControlsHelp.Use takes that list, and the loaded scene's labels show it. The tests
 * compare the tables, the list and the label texts, which Text finds by object name. A test that
 * gives ControlsHelp a different list puts the table's bindings back in a finally block.
 */
using Raylib_cs;
using Triform.Content;
using Triform.Desktop.App;
using Triform.Desktop.Input;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.UI;

namespace Triform.Desktop.Tests;

public sealed class HelpScreenTests
{
    /// <summary>The table's controls the player's help lists: every one but the development aids.</summary>
    private static string[] TableNames() => [.. InputBindings.Axes.Select(static a => a.Name), .. InputBindings.Buttons.Select(static b => b.Name).Where(static n => !Controls.IsDevelopmentAid(n))];

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("GamePlay")]
    public void The_help_lists_every_bound_action_with_its_keys_mouse_and_pad_buttons(string scene)
    {
        using var run = new HeadlessRunner();
        // The bindings are handed over before the scene loads, so that its labels are compared
        // with a known list. Scenes likewise have to be registered before one can be loaded by
        // name.
        ControlsHelp.Use(BindingNames.Describe());
        SceneCatalog.RegisterAll();
        run.Load(scene);
        run.Step();

        // The order counts as well: axes first, then buttons, each in table order, with the
        // development aids left out.
        Assert.Equal(TableNames(), ControlsHelp.Bindings.Select(static b => b.Control));
        foreach (var b in ControlsHelp.Bindings)
        {
            // The expected texts come from ControlsHelp itself, so this loop only proves that the
            // labels agree with it. The literal texts further down pin the wording.
            var (keys, pad) = ControlsHelp.Describe(b);
            Assert.Equal(b.Action, Text("Help " + b.Control));
            Assert.Equal(keys, Text("Help " + b.Control + " Keys"));
            Assert.Equal(pad, Text("Help " + b.Control + " Pad"));
        }
        Assert.Contains("Left Ctrl", Text("Help " + Controls.Fire + " Keys"));
        // An axis's keys read in the order of its words.
        Assert.Equal(("Walk forward / back", "W / S"), (Text("Help " + Controls.Vertical), Text("Help " + Controls.Vertical + " Keys")));
        Assert.Equal(("Walk left / right", "A / D"), (Text("Help " + Controls.Horizontal), Text("Help " + Controls.Horizontal + " Keys")));
        Assert.Equal(("Look up / down", "Up / Down, Mouse"), (Text("Help " + Controls.LookY), Text("Help " + Controls.LookY + " Keys")));
        Assert.Contains("Left mouse", Text("Help " + Controls.Fire + " Keys"));
        // The pad's buttons are painted symbols, not words.
        Assert.Equal(PadSymbols.Format("{A}"), Text("Help " + Controls.Jump + " Pad"));
        Assert.Equal(PadSymbols.Format("{RT}"), Text("Help " + Controls.Fire + " Pad"));

        // A key chosen in the settings is in the help the next time it opens.
        var chosen = PlayerKeys.Load();
        // Bind raises Changed, and this handler passes the new list to the help. Without it the
        // help would go on showing the table's keys.
        chosen.Changed += () => ControlsHelp.Use(BindingNames.Describe(chosen));
        Assert.Null(chosen.Bind(Controls.Fire, (int)KeyboardKey.H));
        try
        {
            // The help starts out inactive, so the search has to include inactive objects.
            // Activating it and running one step is what brings the new key into the labels.
            World.Find("HelpScreen", includeInactive: true)!.SetActive(true);
            run.Step();
            // H has taken the place of Left Ctrl, while the mouse button stays: binding a key
            // leaves the action's other devices as they were.
            Assert.Equal("H, Left mouse", Text("Help " + Controls.Fire + " Keys"));
        }
        finally
        {
            // Runs even when a check fails, so that H for Fire does not stay behind in
            // ControlsHelp.
            ControlsHelp.Use(BindingNames.Describe());
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_development_aids_are_bound_and_in_the_help_only_with_the_development_switch(bool development)
    {
        // The same flag is followed from both ends: what the list contains with and without it,
        // and whether --dev on the command line sets it. The frame rate switch is listed either
        // way, as it is not a development aid.
        var listed = BindingNames.Describe(developmentAids: development).Select(static b => b.Control).ToList();
        Assert.Equal(development, listed.Contains(Controls.ToggleAiOverlay));
        Assert.Equal(development, listed.Contains(Controls.DebugDamageEnemy));
        Assert.Contains(Controls.ToggleFrameRate, listed);
        Assert.True(DesktopOptions.TryParse(development ? ["--dev"] : [], out var options, out _));
        Assert.Equal(development, options.Development);
    }

    [Fact]
    public void Every_bound_control_has_the_helps_own_words_and_a_device_in_readable_names()
    {
        foreach (var b in BindingNames.Describe())
        {
            Assert.True(ControlsHelp.HasWords(b.Control), $"{b.Control} has no words in the help");
            // Keys, mouse and pad are pooled, so a control bound on just one device passes, but
            // one bound on none fails.
            var names = b.Keys.Concat(b.Mouse).Concat(b.Pad).ToList();
            Assert.NotEmpty(names);
            // An enum spelling such as "RightFaceDown" or "LeftControl" would show a lower-upper hump.
            Assert.All(names, n => Assert.DoesNotMatch("[a-z][A-Z]", n));
        }
    }

    /// <summary>
    /// The left value is worked out by BindingNames when the rows are built, the right one is the
    /// expected text. Pad buttons are named by position in the enum, so RightFaceDown has to come
    /// out as A and RightFaceRight as B.
    /// </summary>
    public static TheoryData<string, string> ReadableNames() => new()
    {
        { BindingNames.Key(KeyboardKey.LeftControl), "Left Ctrl" },
        { BindingNames.Key(KeyboardKey.RightShift), "Right Shift" },
        { BindingNames.Key(KeyboardKey.KpEnter), "Keypad Enter" },
        { BindingNames.Key(KeyboardKey.Escape), "Esc" },
        { BindingNames.Key(KeyboardKey.F11), "F11" },
        { BindingNames.Key(KeyboardKey.Seven), "7" },
        { BindingNames.Key(KeyboardKey.PageUp), "Page Up" },
        { BindingNames.Mouse(MouseButton.Right), "Right mouse" },
        { BindingNames.Pad(GamepadButton.RightFaceDown), "A" },
        { BindingNames.Pad(GamepadButton.RightFaceRight), "B" },
        { BindingNames.Pad(GamepadButton.LeftTrigger1), "LB" },
        { BindingNames.Pad(GamepadButton.RightTrigger2), "RT" },
        { BindingNames.Pad(GamepadButton.MiddleRight), "Start" },
        { BindingNames.Axis(GamepadAxis.RightY), "Right stick" },
    };

    [Theory]
    [MemberData(nameof(ReadableNames))]
    public void Devices_are_named_as_players_know_them(string shown, string expected) => Assert.Equal(expected, shown);

    [Fact]
    public void A_binding_the_game_does_not_know_is_left_out_of_the_help()
    {
        // Teleport is not a control the help has words for, so of the two entries only Fire may
        // remain; the unknown one is dropped without an error.
        ControlsHelp.Use([new BoundControl("Teleport", ["T"], [], []), new BoundControl(Controls.Fire, ["J"], [], [])]);
        try
        {
            Assert.Equal([Controls.Fire], ControlsHelp.Bindings.Select(static b => b.Control));
        }
        finally
        {
            ControlsHelp.Use(BindingNames.Describe());
        }
    }

    /// <summary>
    /// Labels are named "Help" plus the control, with "Keys" or "Pad" added for those columns.
    /// Inactive objects are included because the help is usually closed; a missing object or label
    /// throws and so fails the test.
    /// </summary>
    private static string Text(string name) => World.Find(name, includeInactive: true)!.GetComponent<Label>()!.Text;
}
