/*
 * Turns a tween's linear progress into an eased fraction by indexing a table of functions with the
 * numeric value of an Ease. Tween.Advance calls Evaluate on steps short of the goal and passes the
 * result to Apply; the goal itself is written as Apply(1f) without a lookup. Nothing here changes
 * after start-up, so a result depends on the arguments alone.
 */
namespace Triform.Engine.Tweens;

/// <summary>
/// The easing functions, one per <see cref="Ease"/> value: each maps progress 0..1 to an eased
/// fraction that starts at 0 and ends at 1 (back and elastic overshoot on the way).
/// </summary>
public static class Easing
{
    private const float Back = 1.70158f;
    private const float BackInOut = Back * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// Entries must stay in the order Ease declares its members. The elastic entries pin both ends
    /// because their formulas can miss them: OutElastic's would give about 1.0005 at t = 1.
    /// </summary>
    private static readonly Func<float, float>[] Table =
    [
        t => t,
        t => t * t,
        t => 1f - (1f - t) * (1f - t),
        t => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f,
        t => t * t * t,
        t => 1f - MathF.Pow(1f - t, 3f),
        t => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f,
        t => (Back + 1f) * t * t * t - Back * t * t,
        t => 1f + (Back + 1f) * MathF.Pow(t - 1f, 3f) + Back * MathF.Pow(t - 1f, 2f),
        t => t < 0.5f
            ? MathF.Pow(2f * t, 2f) * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
            : (MathF.Pow(2f * t - 2f, 2f) * ((BackInOut + 1f) * (t * 2f - 2f) + BackInOut) + 2f) / 2f,
        t => t <= 0f ? 0f : t >= 1f ? 1f : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod),
        t => t <= 0f ? 0f : t >= 1f ? 1f : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f,
        t => t <= 0f ? 0f : t >= 1f ? 1f : t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f,
        t => 1f - BounceOut(1f - t),
        BounceOut,
        t => t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f,
    ];

    /// <summary>The eased fraction for progress <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var index = (int)ease;
        // The cast makes a negative index huge, so one comparison rejects both sides; an undefined
        // Ease runs linearly.
        return (uint)index < (uint)Table.Length ? Table[index](t) : t;
    }

    /// <summary>
    /// Four parabolas of equal steepness, each shifted to its own centre and raised so that
    /// neighbours meet at 1. For t = 0.5 the second applies: t becomes about -0.045, giving 0.0156
    /// + 0.75 = 0.7656.
    /// </summary>
    private static float BounceOut(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
