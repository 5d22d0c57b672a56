namespace Triform.Engine.Platform;

/// <summary>
/// The system clipboard, for a "Copy" button. The front end hands over how text reaches the
/// system's clipboard (<see cref="Writer"/>); without one (headless, tests) the text is only kept
/// in <see cref="LastCopied"/>. Main thread.
/// </summary>
public static class Clipboard
{
    private static ClipboardState S => GameHost.Ambient.GetService<ClipboardState>();

    /// <summary>Puts text on the system's clipboard; set by the front end.</summary>
    public static Action<string>? Writer
    {
        get => S.Writer;
        set => S.Writer = value;
    }

    /// <summary>The text copied last in this run, or null.</summary>
    public static string? LastCopied => S.LastCopied;

    /// <summary>Copies <paramref name="text"/>; true when it reached the system's clipboard, not only this run.</summary>
    public static bool Copy(string text)
    {
        var s = S;
        s.LastCopied = text;
        if (s.Writer is not { } writer) return false;
        writer(text);
        return true;
    }
}

/// <summary>A host's way to the clipboard and what it copied last.</summary>
internal sealed class ClipboardState
{
    public Action<string>? Writer;
    public string? LastCopied;
}
