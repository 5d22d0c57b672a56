/*
 * Lets one component throw from an update, a routine and a scheduled call, then reads the log file
 * back from the runner's data folder. The file must hold the method names from the stack traces,
 * while the lines kept in memory stay single lines.
 */
using System.Collections;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;

namespace Triform.Engine.Tests.Core;

/// <summary>A thrown exception reaches the log file with the trace that says where it came from.</summary>
public sealed class ErrorReportTests
{
    [Fact]
    public void Exceptions_from_updates_routines_and_scheduled_calls_carry_their_stack_trace_into_the_log_file()
    {
        using var run = new HeadlessRunner();
        // This switch is static, so the finally block turns it off again even when a frame throws;
        // otherwise later tests would write files too.
        Log.WriteToFile = true;
        try
        {
            run.Build(() => new SceneObject("Broken").AddComponent<TraceThrower>());
            // Two frames leave room for the routine to resume after its first yield and throw.
            run.RunFrames(2);
            // Closing comes before reading, so that the text is complete on disk.
            Log.CloseFile();
        }
        finally
        {
            Log.WriteToFile = false;
        }
        var text = File.ReadAllText(Path.Combine(run.DataPath, "Triform.log"));
        Assert.Contains("ERROR Exception in update of TraceThrower on 'Broken': InvalidOperationException: from the update", text, StringComparison.Ordinal);
        Assert.Contains("TraceThrower.ThrowFromUpdate()", text, StringComparison.Ordinal);
        Assert.Contains("TraceThrower.ThrowFromCall()", text, StringComparison.Ordinal);
        Assert.Contains("FromRoutine", text, StringComparison.Ordinal);
        // The kept line (and the console) stays one line, and a message cannot start a line of its own in the file.
        Assert.All(run.LogLines, l => Assert.DoesNotContain('\n', l.Message));
        // The line break inside the message appears in the file as a backslash and an n, which
        // keeps the forged entry on the same line.
        Assert.Contains("from a scheduled call\\nFAKE ERROR line", text, StringComparison.Ordinal);
        Assert.DoesNotContain("\nFAKE", text, StringComparison.Ordinal);
    }

    private sealed class TraceThrower : Component
    {
        protected internal override void OnStart()
        {
            Schedule(ThrowFromCall, 0f);
            StartRoutine(FromRoutine());
        }

        protected internal override void OnUpdate() => ThrowFromUpdate();

        internal void ThrowFromUpdate() => throw new InvalidOperationException("from the update");

        internal void ThrowFromCall() => throw new InvalidOperationException("from a scheduled call\nFAKE ERROR line");

        private static IEnumerator FromRoutine()
        {
            yield return null;
            throw new InvalidOperationException("from a routine");
        }
    }
}
