using System.Diagnostics;
using Triform.Desktop.App;

namespace Triform.Desktop.Tests;

public class FrameTimesTests
{
    [Fact]
    public void The_one_percent_low_is_the_rate_of_the_slowest_frames_not_the_mean()
    {
        var times = new FrameTimes();
        Assert.Equal(0f, times.OnePercentLow());
        long at = 1;
        times.Add(at);
        // 990 frames of 10 ms and 10 of 50 ms: the mean is near 96 per second, the 1 % low 20.
        for (var i = 0; i < 1000; i++) times.Add(at += Stopwatch.Frequency / (i % 100 == 0 ? 20 : 100));
        Assert.Equal(1000, times.Count);
        Assert.Equal(20f, times.OnePercentLow(), 0.5f);
    }
}
