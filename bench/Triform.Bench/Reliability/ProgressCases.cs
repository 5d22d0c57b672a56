using Triform.Game.Tests.Reliability;

namespace Triform.Bench.Reliability;

/// <summary>The long mode of the damaged-progress harness: many cases, a summary line, a non-zero exit when any went wrong.</summary>
public static class ProgressCases
{
    public static int Run(int count, int seed)
    {
        var failures = DamagedProgress.Run(seed, count, out var took);
        foreach (var line in failures.Take(50)) Console.WriteLine(line);
        Console.WriteLine($"{count} damaged progress files (seed {seed}) in {took.TotalSeconds:0.0} s: {failures.Count} went wrong.");
        return failures.Count == 0 ? 0 : 1;
    }
}
