namespace Triform.Engine.Input;

/// <summary>
/// The player's own keys for the main play actions, offered by the front end (only it knows keys):
/// the settings panel shows each action's key, waits for a new one and asks to bind it.
/// </summary>
public interface IKeyRebinding
{
    /// <summary>The controls a player may give another key, in the panel's order.</summary>
    IReadOnlyList<string> Actions { get; }

    /// <summary>The control's keys as the player reads them ("Left Ctrl, J").</summary>
    string KeyName(string control);

    /// <summary>The key pressed this frame, as the front end's code, or null.</summary>
    int? KeyPressed();

    /// <summary>Gives the control this key alone, kept in the stored preferences and used at once; null when done, else the line that says why not.</summary>
    string? Bind(string control, int key);
}

/// <summary>The front end's rebinding, or null where there is none (headless runs). Main thread.</summary>
public static class KeyRebinding
{
    public static IKeyRebinding? Current { get; set; }
}
