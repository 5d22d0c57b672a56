namespace Triform.Engine.Input;

/// <summary>The three kinds of binding a player may choose for an action.</summary>
public enum BindingColumn
{
    Keys,
    Mouse,
    Pad,
}

/// <summary>
/// The player's own keys, mouse buttons and pad buttons for the play actions, offered by the front
/// end (only it knows devices): the settings panel shows each action's bindings, waits for a new one
/// and asks to bind it. The first members are the keyboard's; the column members cover all three
/// (by default only the keyboard's is offered).
/// </summary>
public interface IKeyRebinding
{
    /// <summary>The controls a player may rebind, in the panel's order.</summary>
    IReadOnlyList<string> Actions { get; }

    /// <summary>The control's keys as the player reads them ("Left Ctrl, J").</summary>
    string KeyName(string control);

    /// <summary>The key pressed this frame, as the front end's code, or null.</summary>
    int? KeyPressed();

    /// <summary>Gives the control this key alone, kept in the stored preferences and used at once; null when done, else the line that says why not.</summary>
    string? Bind(string control, int key);

    /// <summary>True when the control can take a binding of this kind.</summary>
    bool Offers(string control, BindingColumn column) => column == BindingColumn.Keys;

    /// <summary>The control's bindings of one kind as the player reads them, "-" for none.</summary>
    string Name(string control, BindingColumn column) => column == BindingColumn.Keys ? KeyName(control) : "-";

    /// <summary>The key, mouse button or pad button pressed this frame, as the front end's code, or null.</summary>
    int? Pressed(BindingColumn column) => column == BindingColumn.Keys ? KeyPressed() : null;

    /// <summary>Gives the control this binding of one kind alone; null when done, else why not.</summary>
    string? Bind(string control, BindingColumn column, int code) => column == BindingColumn.Keys ? Bind(control, code) : "That cannot be changed here.";

    /// <summary>Puts every binding back as the game ships it, in the stored preferences too.</summary>
    void ResetToDefaults()
    {
    }
}

/// <summary>The front end's rebinding, or null where there is none (headless runs). Main thread.</summary>
public static class KeyRebinding
{
    public static IKeyRebinding? Current
    {
        get => GameHost.Ambient.GetService<Slot>().Rebinding;
        set => GameHost.Ambient.GetService<Slot>().Rebinding = value;
    }

    private sealed class Slot
    {
        public IKeyRebinding? Rebinding;
    }
}
