namespace Triform.Desktop.App;

/// <summary>What the game's process returns; the README's command-line section lists them.</summary>
public static class ExitCodes
{
    /// <summary>Ran and closed normally (also when progress could only be kept in memory).</summary>
    public const int Success = 0;

    /// <summary>The screenshot asked for could not be written.</summary>
    public const int ScreenshotFailed = 1;

    /// <summary>The command line could not be read.</summary>
    public const int BadArguments = 2;

    /// <summary>A replay's game state differed from its recording (the log names the first frame).</summary>
    public const int ReplayDiffered = 3;

    /// <summary>The replay file asked for is missing, too big or damaged, starts in a scene this build does not have, or holds start values out of range.</summary>
    public const int ReplayUnreadable = 4;

    /// <summary>The recording asked for could not be written (found out before the run when its place cannot take a file).</summary>
    public const int RecordingFailed = 5;

    /// <summary>The bot lost its level, or its frame limit ran out before the level was won.</summary>
    public const int AutoplayFailed = 6;

    /// <summary>The progress file shown by --show-progress is missing or did not load as it was saved.</summary>
    public const int ProgressNotAsSaved = 7;

    /// <summary>A replay checked no state digest (the recording holds none, or --frames stopped it before the first): nothing was compared.</summary>
    public const int ReplayComparedNothing = 8;
}
