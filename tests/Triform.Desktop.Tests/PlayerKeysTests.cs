using Raylib_cs;
using Triform.Desktop.Input;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Storage;

namespace Triform.Desktop.Tests;

public sealed class PlayerKeysTests
{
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
        var before = keys.KeysOf(InputBindings.Find(control)!);
        Assert.Equal(refusal, keys.Bind(control, (int)key));
        Assert.Equal(refusal is null ? [key] : before, keys.KeysOf(InputBindings.Find(control)!));
    }

    [Fact]
    public void A_chosen_key_is_used_at_once_shown_in_the_help_and_kept_over_a_restart()
    {
        using var run = new HeadlessRunner();
        var keys = PlayerKeys.Load();
        var changed = 0;
        keys.Changed += () => changed++;
        Assert.Null(keys.Bind(Controls.Fire, (int)KeyboardKey.H));
        Assert.Equal(1, changed);
        Assert.Equal("H", keys.KeyName(Controls.Fire));
        Assert.Equal(["H"], BindingNames.Describe(keys).Single(static b => b.Control == Controls.Fire).Keys);
        // J was Fire's second key; with H chosen it is free again.
        Assert.Null(keys.Bind(Controls.Aim, (int)KeyboardKey.J));

        Prefs.Reload(); // as a new start reads the file
        var again = PlayerKeys.Load();
        Assert.Equal([KeyboardKey.H], again.KeysOf(InputBindings.Find(Controls.Fire)!));
        Assert.Equal([KeyboardKey.J], again.KeysOf(InputBindings.Find(Controls.Aim)!));
        Assert.Equal(InputBindings.Find(Controls.Jump)!.Keys, again.KeysOf(InputBindings.Find(Controls.Jump)!));
    }

    [Fact]
    public void A_damaged_preferences_file_or_stored_key_leaves_the_tables_keys()
    {
        using var run = new HeadlessRunner();
        File.WriteAllText(DataDirectory.File(Prefs.FileName), "{ \"KeyFire\": 72, ");
        Prefs.Reload();
        Assert.Equal(InputBindings.Find(Controls.Fire)!.Keys, PlayerKeys.Load().KeysOf(InputBindings.Find(Controls.Fire)!));

        Prefs.SetInt(PlayerKeys.PrefPrefix + Controls.Fire, 99999); // no key
        Prefs.SetInt(PlayerKeys.PrefPrefix + Controls.Aim, (int)KeyboardKey.Q); // the animal form's
        Prefs.SetInt(PlayerKeys.PrefPrefix + Controls.Missile, (int)KeyboardKey.H);
        var keys = PlayerKeys.Load();
        Assert.Equal(InputBindings.Find(Controls.Fire)!.Keys, keys.KeysOf(InputBindings.Find(Controls.Fire)!));
        Assert.Equal(InputBindings.Find(Controls.Aim)!.Keys, keys.KeysOf(InputBindings.Find(Controls.Aim)!));
        Assert.Equal([KeyboardKey.H], keys.KeysOf(InputBindings.Find(Controls.Missile)!));
    }
}
