namespace Triform.Engine.Logging;

/// <summary>One line of the log, with the frame it was written in.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame)
{
    public override string ToString() => $"{Prefix(Level)} {Message}";

    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}
