using Triform.Game.Tests.State;

namespace Triform.Bench.Reliability;

/// <summary>The long mode of the damaged-progress harness: many cases, a summary line, a non-zero exit when any went wrong.</summary>
public static class ProgressCases
{
    public static int Run(int count, int seed)
    {
        var run = DamagedProgress.Run(seed, count);
        foreach (var line in run.Failures.Take(50)) Console.WriteLine(line);
        Console.WriteLine($"{count} damaged progress files (seed {seed}) in {run.Took.TotalSeconds:0.0} s: {run.Failures.Count} went wrong; " +
            $"kept {run.Kept}, restored from the last good copy {run.Restored}, reset to a new game {run.Reset} ({run.ResetWithGoodCopy} of them beside a good copy).");
        return run.Failures.Count == 0 && run.ResetWithGoodCopy == 0 ? 0 : 1;
    }
}
