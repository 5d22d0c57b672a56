/*
 * Checks how a player's choices of keys, mouse buttons and pad buttons are accepted or refused,
 * stored, and read back. The path is the same throughout: PlayerKeys.Load builds the bindings from
 * the tables in InputBindings and the stored preferences, Bind returns null when it accepts a
 * choice or the line to show when it refuses, and Prefs.Reload followed by a second Load plays the
 * part of a restart. Some tests write preferences directly to imitate damaged or edited files.
 * Preferences are reached through static calls, so each test creates its HeadlessRunner before it
 * loads or stores anything.
 */
using Raylib_cs;
using Triform.Desktop.Input;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Logging;
using Triform.Engine.Storage;

namespace Triform.Desktop.Tests;

public sealed class PlayerKeysTests
{
    /// <summary>
    /// Each row is an action, a key, and the refusal expected, null meaning accepted. The refusal
    /// text is compared in full, so renaming an action or key on screen changes these rows too.
    /// </summary>
    public static TheoryData<string, KeyboardKey, string?> Choices() => new()
    {
        { Controls.Fire, KeyboardKey.W, "W is already Walk forward / back; pick another key." },
        { Controls.Fire, KeyboardKey.E, "E is already Vehicle form; pick another key." },
        { Controls.Jump, KeyboardKey.Escape, "Esc is already Pause; pick another key." },
        { Controls.Missile, KeyboardKey.Left, "Left is already Look left / right; pick another key." },
        { Controls.Fire, KeyboardKey.F11, "F11 is already Full screen; pick another key." },
        { Controls.Fire, KeyboardKey.H, null },
        // The interface's keys overlap play on purpose, and an action may take back its own key.
        { Controls.Fire, KeyboardKey.Enter, null },
        { Controls.Jump, KeyboardKey.Space, null },
        { Controls.Pause, KeyboardKey.H, "Pause keeps its keys." },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_key_another_play_action_holds_is_refused_with_a_line_saying_which(string control, KeyboardKey key, string? refusal)
    {
        using var run = new HeadlessRunner();
        var keys = PlayerKeys.Load();
        // Read before Bind, so that a refusal can be shown to leave the old keys in place.
        var before = keys.KeysOf(InputBindings.Find(control)!);
        Assert.Equal(refusal, keys.Bind(control, (int)key));
        // An accepted key replaces the action's whole list rather than joining it: Fire bound to
        // Enter holds Enter alone.
        Assert.Equal(refusal is null ? [key] : before, keys.KeysOf(InputBindings.Find(control)!));
    }

    [Fact]
    public void A_chosen_key_is_used_at_once_shown_in_the_help_and_kept_over_a_restart()
    {
        using var run = new HeadlessRunner();
        var keys = PlayerKeys.Load();
        // Counts the notifications: one accepted choice must raise Changed exactly once.
        var changed = 0;
        keys.Changed += () => changed++;
        Assert.Null(keys.Bind(Controls.Fire, (int)KeyboardKey.H));
        Assert.Equal(1, changed);
        Assert.Equal("H", keys.KeyName(Controls.Fire));
        // The help is built from the player's keys, not from the tables, so it must list H and
        // nothing else for Fire.
        Assert.Equal(["H"], BindingNames.Describe(keys).Single(static b => b.Control == Controls.Fire).Keys);
        // J was Fire's second key; with H chosen it is free again.
        Assert.Null(keys.Bind(Controls.Aim, (int)KeyboardKey.J));

        Prefs.Reload(); // as a new start reads the file
        // The test calls no save of its own, so what this second Load finds was stored by Bind.
        var again = PlayerKeys.Load();
        Assert.Equal([KeyboardKey.H], again.KeysOf(InputBindings.Find(Controls.Fire)!));
        Assert.Equal([KeyboardKey.J], again.KeysOf(InputBindings.Find(Controls.Aim)!));
        // Jump was never touched and must still have the table's keys.
        Assert.Equal(InputBindings.Find(Controls.Jump)!.Keys, again.KeysOf(InputBindings.Find(Controls.Jump)!));
    }

    [Fact]
    public void A_damaged_preferences_file_or_stored_key_leaves_the_tables_keys()
    {
        using var run = new HeadlessRunner();
        // The text breaks off after a complete entry. Reload must get through it without throwing,
        // and the 72 before the break is not used either: Fire has its table keys.
        File.WriteAllText(DataDirectory.File(Prefs.FileName), "{ \"KeyFire\": 72, ");
        Prefs.Reload();
        Assert.Equal(InputBindings.Find(Controls.Fire)!.Keys, PlayerKeys.Load().KeysOf(InputBindings.Find(Controls.Fire)!));

        // Stored values are judged one by one. A number that is no key and a key held by another
        // action each fall back to the table, while the valid H for Missile is still taken.
        Prefs.SetInt(PlayerKeys.PrefPrefix + Controls.Fire, 99999); // no key
        Prefs.SetInt(PlayerKeys.PrefPrefix + Controls.Aim, (int)KeyboardKey.Q); // the animal form's
        Prefs.SetInt(PlayerKeys.PrefPrefix + Controls.Missile, (int)KeyboardKey.H);
        var keys = PlayerKeys.Load();
        Assert.Equal(InputBindings.Find(Controls.Fire)!.Keys, keys.KeysOf(InputBindings.Find(Controls.Fire)!));
        Assert.Equal(InputBindings.Find(Controls.Aim)!.Keys, keys.KeysOf(InputBindings.Find(Controls.Aim)!));
        Assert.Equal([KeyboardKey.H], keys.KeysOf(InputBindings.Find(Controls.Missile)!));
    }
}

/// <summary>The bindings the settings panel accepted come back exactly at the next start, whatever order they were chosen in.</summary>
public sealed class BindingSetTests
{
    /// <summary>
    /// The columns, keys and mouse buttons the random test draws from. The key list holds every
    /// value of the enum, including ones that Bind refuses.
    /// </summary>
    private static readonly BindingColumn[] Columns = Enum.GetValues<BindingColumn>();
    private static readonly KeyboardKey[] Keys = Enum.GetValues<KeyboardKey>();
    private static readonly MouseButton[] Mice = [MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Extra, MouseButton.Forward, MouseButton.Back];

    /// <summary>Every binding as the help and the device layer see it.</summary>
    private static string[] Everything(PlayerKeys keys) =>
        [.. keys.Actions.SelectMany(c => Columns.Select(col => $"{c}/{col}: {keys.Name(c, col)}")),
         .. InputBindings.Buttons.Select(b => $"{b.Name}: {string.Join(",", keys.KeysOf(b))} {string.Join(",", keys.MouseOf(b))} {string.Join(",", keys.PadOf(b))}")];

    /// <summary>
    /// The stored set is valid only as a whole: Fire has Space because Jump moved to H. A Load that
    /// checked Fire's Space while Jump still had its table key would drop it, so the outcome must
    /// not hang on the order in which entries are read.
    /// </summary>
    [Fact]
    public void A_key_chosen_after_another_choice_freed_it_reads_back_at_the_next_start()
    {
        using var run = new HeadlessRunner();
        var keys = PlayerKeys.Load();
        Assert.Null(keys.Bind(Controls.Jump, (int)KeyboardKey.H));
        Assert.Null(keys.Bind(Controls.Fire, (int)KeyboardKey.Space)); // Space was Jump's until a moment ago
        Prefs.Reload();
        var again = PlayerKeys.Load();
        Assert.Equal([KeyboardKey.Space], again.KeysOf(InputBindings.Find(Controls.Fire)!));
        Assert.Equal([KeyboardKey.H], again.KeysOf(InputBindings.Find(Controls.Jump)!));
        Assert.DoesNotContain(run.LogLines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The seed fixes the sequence of choices, so a failing row fails the same way when run again.
    /// Each seed tries 60 sets of 20 choices.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_sequences_of_accepted_bindings_read_back_exactly(int seed)
    {
        using var run = new HeadlessRunner();
        var random = new Random(seed);
        var keys = PlayerKeys.Load();
        for (var sequence = 0; sequence < 60; sequence++)
        {
            // The bindings come from the previous round's Load, so this also clears what that
            // round stored; otherwise the sets would pile up.
            keys.ResetToDefaults();
            for (var attempt = 0; attempt < 20; attempt++)
            {
                var control = keys.Actions[random.Next(keys.Actions.Count)];
                var column = Columns[random.Next(Columns.Length)];
                // The code must suit the column: a key's own value, a mouse button offset by
                // MouseCode, or a pad button from 1 to 17, the upper bound of Next being
                // exclusive.
                var code = column switch
                {
                    BindingColumn.Keys => (int)Keys[random.Next(Keys.Length)],
                    BindingColumn.Mouse => PlayerKeys.MouseCode + (int)Mice[random.Next(Mice.Length)],
                    _ => random.Next(1, 18),
                };
                _ = keys.Bind(control, column, code); // refused ones change nothing
            }
            // Taken as text before the reload, so the comparison does not depend on the object
            // that is about to be replaced.
            var accepted = Everything(keys);
            Prefs.Reload(); // as a new start reads the file
            keys = PlayerKeys.Load();
            Assert.Equal(accepted, Everything(keys));
        }
        // A warning would mean that Load threw out an entry which Bind had accepted.
        Assert.DoesNotContain(run.LogLines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Bind would refuse the second H, so the clash is written straight into the preferences. The
    /// test leaves open which action keeps the key; it asks only for one holder and one warning.
    /// </summary>
    [Fact]
    public void A_stored_set_edited_to_hold_one_key_twice_leaves_one_of_them_out_with_a_warning()
    {
        using var run = new HeadlessRunner();
        Prefs.SetInt(PlayerKeys.PrefPrefix + Controls.Fire, (int)KeyboardKey.H);
        Prefs.SetInt(PlayerKeys.PrefPrefix + Controls.Missile, (int)KeyboardKey.H);
        var keys = PlayerKeys.Load();
        var holders = InputBindings.Buttons.Where(b => keys.KeysOf(b).Contains(KeyboardKey.H)).ToList();
        Assert.Single(holders);
        Assert.Single(run.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("is not used", StringComparison.Ordinal));
    }
}

/// <summary>
/// Covers the pad and mouse columns and the walking directions, which are bound singly (MoveKeys)
/// but read back as the two halves of an axis.
/// </summary>
public sealed class PadAndMouseRebindingTests
{
    /// <summary>
    /// Mouse buttons are passed to Bind as MouseCode plus the button's value, the same form in
    /// which they are stored.
    /// </summary>
    private static int Mouse(MouseButton m) => PlayerKeys.MouseCode + (int)m;

    /// <summary>
    /// Each row is an action, a column, a code and the refusal expected, null meaning accepted.
    /// Besides clashes, the rows cover codes that are no button (99, MouseCode + 50), the pad's
    /// reserved back button, and a walking direction, which takes no pad button.
    /// </summary>
    public static TheoryData<string, BindingColumn, int, string?> Choices() => new()
    {
        { Controls.Fire, BindingColumn.Pad, (int)GamepadButton.RightFaceDown, "A is already Jump; pick another button." },
        { Controls.Run, BindingColumn.Pad, (int)GamepadButton.MiddleRight, "Start is already Pause; pick another button." },
        { Controls.Jump, BindingColumn.Pad, (int)GamepadButton.RightFaceRight, "B is the back button; pick another." },
        { Controls.Jump, BindingColumn.Pad, 99, "That pad button cannot be used; pick another." },
        // The interface's d-pad overlaps play on purpose; an action may take back its own button.
        { Controls.Missile, BindingColumn.Pad, (int)GamepadButton.LeftFaceUp, null },
        { Controls.Fire, BindingColumn.Pad, (int)GamepadButton.RightTrigger2, null },
        { Controls.Aim, BindingColumn.Mouse, Mouse(MouseButton.Left), "Left mouse is already Fire; pick another button." },
        { Controls.Jump, BindingColumn.Mouse, Mouse(MouseButton.Side), null },
        { Controls.Jump, BindingColumn.Mouse, PlayerKeys.MouseCode + 50, "That mouse button cannot be used; pick another." },
        { MoveKeys.Forward, BindingColumn.Keys, (int)KeyboardKey.I, null },
        { MoveKeys.Forward, BindingColumn.Keys, (int)KeyboardKey.S, "S is already Walk forward / back; pick another key." },
        { MoveKeys.Left, BindingColumn.Keys, (int)KeyboardKey.Q, "Q is already Animal form; pick another key." },
        { MoveKeys.Left, BindingColumn.Pad, (int)GamepadButton.LeftFaceLeft, "Walk left keeps to keys." },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Pad_buttons_mouse_buttons_and_walking_keys_are_refused_when_another_play_action_holds_them(string control, BindingColumn column, int code, string? refusal)
    {
        using var run = new HeadlessRunner();
        var keys = PlayerKeys.Load();
        var before = keys.Name(control, column);
        Assert.Equal(refusal, keys.Bind(control, column, code));
        // Compared by displayed name, which works for all columns and for walking directions
        // alike. Accepted rows are checked by the null result only.
        if (refusal is not null) Assert.Equal(before, keys.Name(control, column));
    }

    [Fact]
    public void Chosen_pad_mouse_and_walking_bindings_survive_a_restart_and_reset_to_defaults_clears_them()
    {
        using var run = new HeadlessRunner();
        var keys = PlayerKeys.Load();
        Assert.Null(keys.Bind(Controls.Aim, BindingColumn.Pad, (int)GamepadButton.LeftFaceDown));
        Assert.Null(keys.Bind(Controls.Jump, BindingColumn.Mouse, Mouse(MouseButton.Side)));
        Assert.Null(keys.Bind(MoveKeys.Forward, BindingColumn.Keys, (int)KeyboardKey.I));
        Assert.Null(keys.Bind(Controls.Fire, BindingColumn.Keys, (int)KeyboardKey.H));
        // W left walking forward, so it is free for another action.
        Assert.Null(keys.Bind(Controls.Missile, BindingColumn.Keys, (int)KeyboardKey.W));

        Prefs.Reload(); // as a new start reads the file
        var again = PlayerKeys.Load();
        Assert.Equal([GamepadButton.LeftFaceDown], again.PadOf(InputBindings.Find(Controls.Aim)!));
        Assert.Equal([MouseButton.Side], again.MouseOf(InputBindings.Find(Controls.Jump)!));
        // The positive half of the vertical axis is walking forward, the negative half walking
        // back.
        Assert.Equal([KeyboardKey.I], again.KeysOf(InputBindings.Axes.Single(static a => a.Name == Controls.Vertical), positive: true));
        Assert.Equal("D-pad down", again.Name(Controls.Aim, BindingColumn.Pad));
        var help = BindingNames.Describe(again).ToList();
        // An axis is shown as one entry with its negative key first, so the untouched S stands
        // before the chosen I.
        Assert.Equal(["S / I"], help.Single(static b => b.Control == Controls.Vertical).Keys);
        Assert.Equal(["Side mouse"], help.Single(static b => b.Control == Controls.Jump).Mouse);

        var changed = 0;
        again.Changed += () => changed++;
        again.ResetToDefaults();
        // A reset clears several bindings but must notify once, not once for each.
        Assert.Equal(1, changed);
        // Reading the file again shows that the reset removed the stored choices, not just those
        // in memory.
        Prefs.Reload();
        var reset = PlayerKeys.Load();
        foreach (var b in InputBindings.Buttons)
        {
            Assert.Equal(b.Keys, reset.KeysOf(b));
            Assert.Equal(b.MouseButtons, reset.MouseOf(b));
            Assert.Equal(b.PadButtons, reset.PadOf(b));
        }
        Assert.Equal([KeyboardKey.W], reset.KeysOf(InputBindings.Axes.Single(static a => a.Name == Controls.Vertical), positive: true));
    }

    [Fact]
    public void A_damaged_stored_pad_mouse_or_walking_binding_leaves_the_tables_one()
    {
        using var run = new HeadlessRunner();
        // Each entry is wrong in its own way except the last, Missile on d-pad up, which must
        // survive among the bad ones.
        Prefs.SetInt(PlayerKeys.PadPrefix + Controls.Jump, (int)GamepadButton.RightFaceRight); // the back button
        Prefs.SetInt(PlayerKeys.PadPrefix + Controls.Fire, 12345);
        Prefs.SetInt(PlayerKeys.MousePrefix + Controls.Aim, PlayerKeys.MouseCode + (int)MouseButton.Left); // Fire's
        Prefs.SetInt(PlayerKeys.PrefPrefix + MoveKeys.Back, (int)KeyboardKey.E); // the vehicle form's
        Prefs.SetInt(PlayerKeys.PadPrefix + MoveKeys.Back, (int)GamepadButton.LeftFaceDown); // walking takes no pad button
        Prefs.SetInt(PlayerKeys.PadPrefix + Controls.Missile, (int)GamepadButton.LeftFaceUp);
        var keys = PlayerKeys.Load();
        Assert.Equal(InputBindings.Find(Controls.Jump)!.PadButtons, keys.PadOf(InputBindings.Find(Controls.Jump)!));
        Assert.Equal(InputBindings.Find(Controls.Fire)!.PadButtons, keys.PadOf(InputBindings.Find(Controls.Fire)!));
        Assert.Equal(InputBindings.Find(Controls.Aim)!.MouseButtons, keys.MouseOf(InputBindings.Find(Controls.Aim)!));
        // Back's stored E belongs to another action, so the negative half of the axis keeps S.
        Assert.Equal([KeyboardKey.S], keys.KeysOf(InputBindings.Axes.Single(static a => a.Name == Controls.Vertical), positive: false));
        Assert.Equal([GamepadButton.LeftFaceUp], keys.PadOf(InputBindings.Find(Controls.Missile)!));
    }
}
