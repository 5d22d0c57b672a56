/*
 * Checks that clearing the replay scratch area goes by the process id in a folder's name. The test
 * lays out four folders, calls RemoveStaleScratch once and compares both its count and what is
 * left on disk.
 */
using System.Diagnostics;
using Triform.Desktop.App;
using Triform.Engine.Hosting;

namespace Triform.Desktop.Tests;

/// <summary>A replay's throwaway data folder lives in the data folder's scratch area, and what a killed replay left there goes at the next start.</summary>
public sealed class ReplayScratchTests
{
    [Fact]
    public void Scratch_folders_of_replays_whose_process_is_gone_are_removed_and_running_ones_kept()
    {
        if (OperatingSystem.IsWindows()) return;
        using var run = new HeadlessRunner();
        var area = Path.Combine(run.DataPath, ReplaySession.ScratchFolder);
        // A real child process gives the id of something still running. The command exists on Unix
        // only, hence the early return on Windows.
        using var alive = Process.Start(new ProcessStartInfo("sleep", ["30"]) { UseShellExecute = false })!;
        try
        {
            var dead = Path.Combine(area, "replay-2147483646-0a1b");
            var running = Path.Combine(area, $"replay-{alive.Id}-2c3d");
            var unnamed = Path.Combine(area, "replay-left-by-hand");
            foreach (var folder in new[] { dead, running, unnamed })
            {
                Directory.CreateDirectory(folder);
                File.WriteAllText(Path.Combine(folder, "SavedGame.json"), "{}");
            }
            var other = Path.Combine(area, "not-a-replay");
            Directory.CreateDirectory(other);

            Assert.Equal(2, ReplaySession.RemoveStaleScratch());
            // The folder with no id counts as stale, like the dead one. Reversed ordinal order
            // puts "replay-" before "not-a-replay".
            Assert.Equal([running, other], Directory.GetDirectories(area).Order(StringComparer.Ordinal).Reverse());
        }
        finally
        {
            alive.Kill();
        }
    }
}
