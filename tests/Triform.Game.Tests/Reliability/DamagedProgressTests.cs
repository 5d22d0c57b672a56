namespace Triform.Game.Tests.Reliability;

[Trait("Kind", "Harness")]
public sealed class DamagedProgressTests
{
    /// <summary>A few hundred here; the bench tool runs ten thousand (dotnet run --project bench/Triform.Bench -- --progress-cases 10000).</summary>
    [Theory]
    [InlineData(1, 150)]
    [InlineData(2, 150)]
    public void Every_damaged_progress_file_loads_its_values_restores_the_good_copy_or_resets_as_the_rules_say(int seed, int cases)
    {
        var failures = DamagedProgress.Run(seed, cases, out _);
        Assert.True(failures.Count == 0, $"{failures.Count} of {cases} cases went wrong:\n" + string.Join("\n", failures.Take(15)));
    }
}
