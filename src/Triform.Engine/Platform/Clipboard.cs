using Triform.Engine.Hosting;

namespace Triform.Engine.Platform;

/// <summary>
/// The system clipboard, for a "Copy" button. The front end hands over how text reaches the
/// system's clipboard (<see cref="Writer"/>); without one (headless, tests) the text is only kept
/// in <see cref="LastCopied"/>. Main thread.
/// </summary>
public static class Clipboard
{
    static Clipboard() => ProcessState.RegisterReset(() =>
    {
        Writer = null;
        LastCopied = null;
    });

    /// <summary>Puts text on the system's clipboard; set by the front end.</summary>
    public static Action<string>? Writer { get; set; }

    /// <summary>The text copied last in this run, or null.</summary>
    public static string? LastCopied { get; private set; }

    /// <summary>Copies <paramref name="text"/>; true when it reached the system's clipboard, not only this run.</summary>
    public static bool Copy(string text)
    {
        LastCopied = text;
        if (Writer is not { } writer) return false;
        writer(text);
        return true;
    }
}
