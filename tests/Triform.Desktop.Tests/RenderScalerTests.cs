using Triform.Desktop.Rendering;
using Triform.Engine.Settings;

namespace Triform.Desktop.Tests;

public sealed class RenderScalerTests
{
    private const float Budget = 1f / 60f;

    /// <summary>Runs <paramref name="frames"/> frames whose time follows <paramref name="cost"/> (of the scale in use); gives the scales seen.</summary>
    private static List<int> Run(RenderScaler scaler, int frames, Func<int, float> cost)
    {
        var seen = new List<int>(frames);
        for (var i = 0; i < frames; i++)
        {
            seen.Add(scaler.Percent);
            scaler.Lap(cost(scaler.Percent));
        }
        return seen;
    }

    private static int Changes(List<int> seen, int from) => Enumerable.Range(from + 1, seen.Count - from - 1).Count(i => seen[i] != seen[i - 1]);

    [Theory]
    [InlineData(100, false, 100)]
    [InlineData(75, false, 75)]
    [InlineData(50, true, 50)]
    [InlineData(GameSettings.AutoRenderScale, true, 100)]
    public void A_fixed_scale_and_a_held_Auto_never_follow_the_frame_time(int setting, bool holdFull, int expected)
    {
        var scaler = new RenderScaler(Budget) { Setting = setting, HoldFull = holdFull };
        var seen = Run(scaler, 300, _ => Budget * 4f);
        Assert.All(seen, p => Assert.Equal(expected, p));
        Assert.False(scaler.IsAuto);
    }

    [Theory]
    [InlineData(0.9f, 100)] // fits: stays sharp
    [InlineData(1.2f, 80)]  // the largest step expected to fit
    [InlineData(2.0f, 60)]
    [InlineData(6.0f, 50)]  // never below the smallest step
    public void Auto_steps_down_at_once_to_the_largest_step_that_fits(float budgets, int expected)
    {
        var scaler = new RenderScaler(Budget);
        // Time spent on pixels only, so a scale's cost is what was expected of it.
        var seen = Run(scaler, RenderScaler.DownFrames + 1, p => Budget * budgets * (p / 100f) * (p / 100f));
        Assert.Equal(expected, seen[^1]);
        Assert.True(scaler.IsAuto);
    }

    [Fact]
    public void A_few_slow_frames_among_quick_ones_move_nothing()
    {
        var scaler = new RenderScaler(Budget);
        var frame = 0;
        var seen = Run(scaler, 600, _ => frame++ % 10 < 3 ? Budget * 8f : Budget * 0.7f);
        Assert.All(seen, p => Assert.Equal(100, p));
    }

    [Theory]
    [InlineData(0.05f, 1.1f)] // nearly all the time on pixels
    [InlineData(0.3f, 0.9f)]  // a large fixed part that no scale takes away
    [InlineData(0.05f, 2.5f)]
    [InlineData(0.4f, 0.8f)]
    public void Under_a_steady_load_Auto_settles_on_one_scale_that_fits_and_stays(float fixedBudgets, float pixelBudgets)
    {
        var scaler = new RenderScaler(Budget);
        float Cost(int p) => Budget * (fixedBudgets + pixelBudgets * (p / 100f) * (p / 100f));
        var seen = Run(scaler, 4000, Cost);
        Assert.Equal(0, Changes(seen, 400));
        var settled = seen[^1];
        Assert.True(Cost(settled) <= Budget * 1.05f || settled == RenderScaler.AutoSteps[^1], $"settled at {settled} %");
    }

    [Fact]
    public void When_the_load_eases_Auto_climbs_back_to_full_resolution()
    {
        var scaler = new RenderScaler(Budget);
        var heavy = Run(scaler, 300, p => Budget * 2.5f * (p / 100f) * (p / 100f));
        Assert.True(heavy[^1] <= 60);
        var light = Run(scaler, 1500, p => Budget * 0.3f * (p / 100f) * (p / 100f));
        Assert.Equal(100, light[^1]);
    }

    [Fact]
    public void A_step_up_that_had_to_be_taken_back_is_tried_less_and_less_often()
    {
        var scaler = new RenderScaler(Budget);
        // Quick up to 70 %, far too slow above it: every try at 80 % fails.
        var seen = Run(scaler, 6000, p => p > 70 ? Budget * 1.6f : Budget * 0.5f);
        var tries = Enumerable.Range(1, seen.Count - 1).Where(i => seen[i] == 80 && seen[i - 1] != 80).ToList();
        Assert.InRange(tries.Count, 2, 10);
        var gaps = tries.Zip(tries.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Zip(gaps.Skip(1)).All(g => g.Second >= g.First), string.Join(", ", gaps));
        Assert.True(gaps[^1] >= RenderScaler.MaxUpFrames);
    }

    [Theory]
    [InlineData(1.0f)]  // the frame takes as long at any scale (a screen of interface, a loaded machine)
    [InlineData(1.15f)] // fewer pixels cost more (the stretch over the window outweighs what they save)
    public void A_step_down_that_brings_no_gain_is_taken_back_and_not_tried_again_for_a_while(float lowerCost)
    {
        var scaler = new RenderScaler(Budget);
        var seen = Run(scaler, RenderScaler.HoldFrames, p => p == 100 ? Budget * 1.5f : Budget * 1.5f * lowerCost);
        Assert.Contains(seen, p => p < 100);
        Assert.Equal(100, seen[^1]);
        var back = seen.LastIndexOf(seen.First(p => p < 100));
        Assert.All(seen.Skip(back + 1), p => Assert.Equal(100, p));
        // Tried again once the hold is over, and held twice as long after that.
        var later = Run(scaler, RenderScaler.HoldFrames * 4, p => p == 100 ? Budget * 1.5f : Budget * 1.5f * lowerCost);
        var tries = Enumerable.Range(1, later.Count - 1).Count(i => later[i] < 100 && later[i - 1] == 100);
        Assert.InRange(tries, 1, 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_step_down_that_pays_is_kept_though_the_frames_jitter_round_it(int seed)
    {
        // A busy machine: other work comes and goes every few frames, making frames up to a
        // third quicker or slower than the scale's cost for a while; half the time goes to
        // the interface and the rest, which no scale takes away.
        var random = new Random(seed);
        var scaler = new RenderScaler(Budget);
        var load = 1f;
        var frame = 0;
        float Cost(int p)
        {
            if (frame++ % 8 == 0) load = 0.67f + 0.66f * random.NextSingle();
            return Budget * (0.85f + 1.1f * (p / 100f) * (p / 100f)) * load;
        }
        var seen = Run(scaler, 1200, Cost);
        // Even the smallest step misses the frame rate here: it is the one to stay at.
        Assert.True(seen.Skip(200).Average() <= 55, $"stayed at {seen.Skip(200).Average():0} % on average");
    }

    [Fact]
    public void A_new_setting_starts_over_from_full_resolution()
    {
        var scaler = new RenderScaler(Budget);
        Run(scaler, 100, p => Budget * 5f * (p / 100f) * (p / 100f));
        Assert.Equal(50, scaler.Percent);
        scaler.Setting = 75;
        Assert.Equal(75, scaler.Percent);
        scaler.Setting = GameSettings.AutoRenderScale;
        Assert.Equal(100, scaler.Percent);
    }
}
