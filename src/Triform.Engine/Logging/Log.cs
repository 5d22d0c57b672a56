using Triform.Engine.Storage;

namespace Triform.Engine.Logging;

/// <summary>
/// The game's log: information, warning and error lines, one line each. Lines are kept in memory
/// (tests read <see cref="Entries"/>; only the latest <see cref="MaxKept"/>, so a long session's
/// memory stays flat: the file keeps them all), printed to the console and appended to "Triform.log" in the
/// data directory. Each host keeps its own lines. Main thread, except that a worker thread may
/// write a line (it is locked).
/// </summary>
public static class Log
{
    /// <summary>Lines kept in memory, a few hundred KB at most; past it the oldest information lines go first.</summary>
    public const int MaxKept = 2_000;

    private static LogBook Book => GameHost.Ambient.GetService<LogBook>();

    /// <summary>Print lines to the console as well (on by default; tests may turn it off).</summary>
    public static bool EchoToConsole
    {
        get => Book.EchoToConsole;
        set => Book.EchoToConsole = value;
    }

    /// <summary>Write lines to the log file in the data directory (off in tests unless asked).</summary>
    public static bool WriteToFile
    {
        get => Book.WriteToFile;
        set => Book.WriteToFile = value;
    }

    /// <summary>The kept lines written since start or since the last <see cref="Clear"/>, oldest first.</summary>
    public static IReadOnlyList<LogEntry> Entries
    {
        get
        {
            var book = Book;
            lock (book.Gate) return book.Kept.ToArray();
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Logs an exception as one error line, "Exception in {context}: {type}: {message}" (the message
    /// escaped, as it may carry outside text); the log file also gets its stack trace (and those of
    /// inner exceptions) below the line.
    /// </summary>
    public static void Error(Exception exception, string context)
    {
        var real = exception is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : exception;
        Write(LogLevel.Error, $"Exception in {context}: {real.GetType().Name}: {LogText.Escape(real.Message)}", real.ToString());
    }

    public static void Write(LogLevel level, string message) => Write(level, message, null);

    private static void Write(LogLevel level, string message, string? trace)
    {
        var entry = new LogEntry(level, message, Clock.FrameCountOrZero);
        var book = Book;
        lock (book.Gate)
        {
            if (book.Kept.Count >= MaxKept) Trim(book.Kept);
            book.Kept.Add(entry);
            if (book.EchoToConsole) Console.WriteLine(entry.ToString());
            if (book.WriteToFile) AppendToFile(book, entry, trace);
        }
    }

    /// <summary>
    /// Drops a quarter of the kept lines, the oldest information lines first: warnings and errors say
    /// what went wrong, so they outlast the chatter around them. When they alone fill the log, the oldest go.
    /// </summary>
    private static void Trim(List<LogEntry> kept)
    {
        var drop = MaxKept / 4;
        var dropped = 0;
        kept.RemoveAll(e => e.Level == LogLevel.Info && dropped++ < drop);
        if (kept.Count >= MaxKept) kept.RemoveRange(0, drop);
    }

    /// <summary>True when a line of this level contains the given text.</summary>
    public static bool Contains(LogLevel level, string text)
    {
        var book = Book;
        lock (book.Gate) return book.Kept.Exists(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Forgets the kept lines and closes the log file (a new data directory opens a new one).</summary>
    public static void Clear()
    {
        var book = Book;
        lock (book.Gate)
        {
            book.Kept.Clear();
            CloseFile();
        }
    }

    /// <summary>Flushes and closes the log file; the next line opens it again.</summary>
    public static void CloseFile() => CloseFile(Book);

    /// <summary>Closes the log file of <paramref name="host"/>, whichever host is current.</summary>
    internal static void CloseFile(GameHost host)
    {
        if (host.FindService<LogBook>() is { } book) CloseFile(book);
    }

    private static void CloseFile(LogBook book)
    {
        lock (book.Gate)
        {
            book.File?.Dispose();
            book.File = null;
            book.FileFailed = false;
        }
    }

    /// <summary>Pushes buffered lines to disk; the frame loop calls this once a frame.</summary>
    public static void Flush()
    {
        var book = Book;
        lock (book.Gate)
        {
            try
            {
                book.File?.Flush();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk must not stop the game: drop the file, keep the console.
                book.FileFailed = true;
                book.File = null;
                Console.WriteLine($"WARN  The log file cannot be written any more ({ex.Message}); lines go to the console only.");
            }
        }
    }

    private static void AppendToFile(LogBook book, LogEntry entry, string? trace)
    {
        // An unusable data folder was logged once already; the console keeps the lines.
        if (book.FileFailed || !DataDirectory.IsUsable) return;
        try
        {
            book.File ??= SafeFile.Writer(AppendFile.Open(Path.Combine(DataDirectory.Path, "Triform.log")));
            book.File.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {entry}");
            if (trace is not null) WriteTrace(book.File, trace);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A read-only or missing data directory must not stop the game; the console still has the line.
            book.FileFailed = true;
            Console.WriteLine($"WARN  The log file cannot be written ({LogText.Escape(ex.Message)}); lines go to the console only.");
        }
    }

    // The trace goes under its line, indented, so every line of the file still starts a new entry or continues one.
    private static void WriteTrace(StreamWriter file, string trace)
    {
        foreach (var line in trace.Split('\n'))
        {
            file.Write("    ");
            file.WriteLine(LogText.Escape(line.TrimEnd('\r')));
        }
    }
}

/// <summary>A host's log: its kept lines and its open log file.</summary>
internal sealed class LogBook
{
    public readonly Lock Gate = new();
    public readonly List<LogEntry> Kept = new();
    public StreamWriter? File;
    public bool FileFailed;
    public bool EchoToConsole = true;
    public bool WriteToFile = true;
}
