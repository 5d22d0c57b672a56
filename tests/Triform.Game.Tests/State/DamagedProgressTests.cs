namespace Triform.Game.Tests.State;

[Trait("Kind", "Harness")]
public sealed class DamagedProgressTests
{
    /// <summary>A few hundred here; the bench tool runs ten thousand (dotnet run --project bench/Triform.Bench -- --progress-cases 10000).</summary>
    [Theory]
    [InlineData(1, 150)]
    [InlineData(2, 150)]
    public void Every_damaged_progress_file_loads_its_values_restores_the_good_copy_or_resets_as_the_rules_say(int seed, int cases)
    {
        var run = DamagedProgress.Run(seed, cases);
        Assert.True(run.Failures.Count == 0, $"{run.Failures.Count} of {cases} cases went wrong:\n" + string.Join("\n", run.Failures.Take(15)));
        // A new game only where neither the file nor its last good copy could be used.
        Assert.Equal(0, run.ResetWithGoodCopy);
        Assert.True(run.Restored > 0 && run.Reset > 0 && run.Kept > 0, $"kept {run.Kept}, restored {run.Restored}, reset {run.Reset}");
    }
}
