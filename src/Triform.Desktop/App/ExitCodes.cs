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
}
