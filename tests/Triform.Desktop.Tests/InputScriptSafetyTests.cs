/*
 * Checks that InputScript.Load copes with files that are not ordinary scripts: a named pipe, a
 * file over the read limit, and a line holding control characters. Load reports through the log
 * instead of throwing, so the tests look for the entries it leaves there.
 */
using System.Diagnostics;
using Triform.Desktop.Input;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.Storage;

namespace Triform.Desktop.Tests;

public sealed class InputScriptSafetyTests
{
    [Theory]
    [InlineData("pipe")]
    [InlineData("huge")]
    public void A_script_that_is_a_pipe_or_too_large_is_refused_at_once_with_one_error(string kind)
    {
        if (kind == "pipe" && OperatingSystem.IsWindows()) return;
        using var run = new HeadlessRunner();
        var path = Path.Combine(run.DataPath, "script.txt");
        if (kind == "pipe")
        {
            // Opening a pipe for reading normally waits until something writes to it, and nothing
            // does here, so a plain read would hang the test.
            using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
            mkfifo.WaitForExit();
        }
        else
        {
            using var f = File.Create(path);
            // Setting the length gives a file one byte over the limit without writing its content.
            f.SetLength(FileStore.MaxReadBytes + 1);
        }
        var script = InputScript.Load(path);
        // A refused script is still an object that can be advanced; it just gives no input.
        script.Advance(1);
        Assert.False(script.BackThisFrame);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_script_line_with_control_characters_is_logged_escaped_on_one_line()
    {
        using var run = new HeadlessRunner();
        var path = Path.Combine(run.DataPath, "script.txt");
        File.WriteAllText(path, "10 hold\u001b[2J Jump extra\n");
        InputScript.Load(path);
        var line = Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("\\u001b[2J", line.Message);
    }
}
