namespace Triform.Engine.Platform;

/// <summary>
/// The game's one source of random picks, seeded, so that a run with the same input makes the
/// same picks (tests and replays set the seed; every host starts from the default one). Main thread.
/// </summary>
public static class Chance
{
    public const int DefaultSeed = 20261224;

    private static Random Random => GameHost.Ambient.GetService<ChanceState>().Random;

    public static void Seed(int seed) => GameHost.Ambient.GetService<ChanceState>().Random = new Random(seed);

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Random.Next(min, maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    /// <summary>A number from 0 to 1.</summary>
    public static float Value => (float)Random.NextDouble();
}

/// <summary>A host's random picks.</summary>
internal sealed class ChanceState
{
    public Random Random = new(Chance.DefaultSeed);
}
