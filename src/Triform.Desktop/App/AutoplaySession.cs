using Triform.Content;
using Triform.Autoplay;
using Triform.Engine;
using Triform.Engine.Logging;

namespace Triform.Desktop.App;

/// <summary>
/// The window's and the headless side of --autoplay: the bot's hands take the place of the devices
/// before every frame, the run ends once the level-complete or the level-failed panel shows (or the
/// frame limit runs out), and one line on the console gives the verdict. Progress is saved as a
/// player's is, in the data folder in use (TRIFORM_DATA_DIR points a run at a scratch one).
/// </summary>
internal sealed class AutoplaySession
{
    /// <summary>The frame step of a headless run when none is given: a 60 Hz display's.</summary>
    public const float HeadlessStep = 1f / 60f;

    /// <summary>Frames a run may take when --frames does not say: ten minutes at 60 frames a second.</summary>
    public const int DefaultFrameLimit = 36_000;

    /// <summary>Frames the window stays open on the end panel, so it is seen settled before the game closes.</summary>
    public const int WindowLingerFrames = 90;

    private readonly AutoplayBot _bot = new();
    private int _shownFor;
    private readonly int _limit;
    private readonly System.Diagnostics.Stopwatch _clock = new();

    public AutoplaySession(DesktopOptions options) => _limit = options.Frames > 0 ? options.Frames : DefaultFrameLimit;

    /// <summary>Frames the run may take.</summary>
    public int Limit => _limit;

    /// <summary>True once the level is won or lost; the frame that showed its panel has been drawn.</summary>
    public bool Over => _bot.Outcome != AutoplayOutcome.Playing;

    /// <summary>True once the end panel has been on screen long enough to be seen in the window; counts a frame each call.</summary>
    public bool SeenInWindow() => Over && ++_shownFor > WindowLingerFrames;

    /// <summary>Puts the bot's input for the coming frame in place of the devices'.</summary>
    public void BeforeFrame(GameHost host, float step)
    {
        if (!_clock.IsRunning) _clock.Start();
        _bot.Drive(host.Input, step);
    }

    /// <summary>Plays the level without a window on a fixed step until it ends or the limit runs out.</summary>
    public static int RunHeadless(DesktopOptions options)
    {
        var host = GameHost.Current;
        RunSetup.Prepare(options);
        if (options.Level is { } level) LevelChoice.Choose(level);
        if (options.Entry is { } entry) Game.State.GameManager.Instance.CurrentPlayer = entry;
        host.LoadSceneNow(LevelChoice.SceneName);
        LevelChoice.Confirm();
        var session = new AutoplaySession(options);
        var step = options.FixedStep ?? HeadlessStep;
        for (var frame = 0; frame < session.Limit && !session.Over; frame++)
        {
            session.BeforeFrame(host, step);
            host.RunFrame(step);
        }
        return session.Finish(host, pictureOnly: false);
    }

    /// <summary>
    /// Says how the run went in one line and gives the exit code: 0 for a won level; a lost level or
    /// a limit run out fails, except in a run that only takes a picture part-way.
    /// </summary>
    public int Finish(GameHost host, bool pictureOnly)
    {
        var level = Game.Level.Varo_GameController.instance?.currentLevel ?? 0;
        var played = $"{_bot.Frames} frames ({host.Time.RealTime:0.0} s of play, {_clock.Elapsed.TotalSeconds:0.0} s to run)";
        switch (_bot.Outcome)
        {
            case AutoplayOutcome.Won:
                Console.WriteLine($"The bot won level {level} in {played}, with {_bot.Revives} revives and {_bot.HealthLeft:0} health left.");
                return ExitCodes.Success;
            case AutoplayOutcome.Lost:
                return Failed($"The bot lost level {level} after {played}.");
            default:
                if (pictureOnly) return ExitCodes.Success;
                return Failed($"The bot did not finish level {level} within {_limit} frames.");
        }
    }

    private static int Failed(string line)
    {
        Log.Error(line);
        Console.Error.WriteLine(line);
        return ExitCodes.AutoplayFailed;
    }
}
