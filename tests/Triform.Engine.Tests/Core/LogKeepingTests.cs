/*
 * Floods the log past Log.MaxKept through a headless run and checks which entries survive in its
 * LogLines: information lines go before errors and warnings, and among errors the oldest go first.
 */
using Triform.Engine.Hosting;
using Triform.Engine.Logging;

namespace Triform.Engine.Tests.Core;

public sealed class LogKeepingTests
{
    [Fact]
    public void A_long_session_keeps_a_bounded_log_in_which_errors_outlast_the_information_lines_around_them()
    {
        using var run = new HeadlessRunner();
        Log.Error("the first error");
        Log.Warning("the first warning");
        for (var i = 0; i < 3 * Log.MaxKept; i++) Log.Info("line " + i);

        var kept = run.LogLines;
        // The lower bound of half lets the log drop entries in batches instead of one for each new
        // line.
        Assert.InRange(kept.Count, Log.MaxKept / 2, Log.MaxKept);
        Assert.Equal(["the first error", "the first warning"], kept.Where(e => e.Level != LogLevel.Info).Select(e => e.Message));
        Assert.Equal("line " + (3 * Log.MaxKept - 1), kept[^1].Message);
        Assert.DoesNotContain(kept, e => e.Message == "line 0");
    }

    [Fact]
    public void Errors_alone_past_the_bound_drop_the_oldest_first()
    {
        using var run = new HeadlessRunner();
        for (var i = 0; i < 2 * Log.MaxKept; i++) Log.Error("error " + i);

        var kept = run.LogLines;
        Assert.InRange(kept.Count, Log.MaxKept / 2, Log.MaxKept);
        // The newest entry must survive even when nothing less important is left to drop.
        Assert.Equal("error " + (2 * Log.MaxKept - 1), kept[^1].Message);
        Assert.DoesNotContain(kept, e => e.Message == "error 0");
    }
}
