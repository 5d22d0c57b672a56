/*
 * Checks that a failure inside a named step is wrapped in an exception giving the step's name and
 * its range of frames. The steps share one runner, so the frame numbers carry on from one to the
 * next.
 */
using Triform.Engine;
using Triform.Engine.Hosting;

namespace Triform.Engine.Tests.Core;

public sealed class HeadlessStepTests
{
    [Fact]
    public void A_check_that_fails_inside_a_named_step_says_which_step_and_frames_failed()
    {
        using var run = new HeadlessRunner();
        run.Build(() => new SceneObject("Idle"));
        run.Step("warm up", () => run.RunFrames(2));

        var failure = Assert.Throws<HeadlessStepFailedException>(() => run.Step("wait for the door", () =>
        {
            // The warm-up used frames 1 and 2, so these three are 3 to 5.
            run.RunFrames(3);
            Assert.True(Clock.FrameCount > 100, "the door never opened");
        }));

        Assert.Equal("wait for the door", failure.Step);
        Assert.StartsWith("Step \"wait for the door\" (frames 3-5) failed: the door never opened", failure.Message, StringComparison.Ordinal);
        Assert.IsAssignableFrom<Xunit.Sdk.XunitException>(failure.InnerException);

        // A condition that never holds gives up after four frames, 6 to 9, and reports them the
        // same way.
        var timedOut = Assert.Throws<HeadlessStepFailedException>(() => run.RunUntil(() => false, "wait for the lift", maxFrames: 4));
        Assert.StartsWith("Step \"wait for the lift\" (frames 6-9) failed: the condition did not hold within 4 frames", timedOut.Message, StringComparison.Ordinal);
        // Continues from frame 9 and stops as soon as the condition holds, without running past
        // 12.
        run.RunUntil(() => Clock.FrameCount >= 12, "count to twelve");
        Assert.Equal(12, Clock.FrameCount);
    }
}
