/*
 * Checks the tween system by letting simulated time pass and reading back the values it animates.
 * Apart from the direct check of the easing functions, a test creates a HeadlessRunner, starts its
 * tweens inside Build, and advances frames of a known or default length with Step or RunFrames.
 * Elapsed time is therefore frames times frame step, and the expected values follow from that. The
 * later tests cover delays, time scale, chaining, killing and failing callbacks.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.Tweens;
using Triform.Engine.UI;

namespace Triform.Engine.Tests.Tweens;

public class TweenTests
{
    // Reference values of the standard curves at a few points of a one-second tween.
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.InOutElastic, 1f, 1f)]
    public void A_tween_follows_its_easing_curve(Ease ease, float seconds, float expected)
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        var value = 0f;
        // The tween reads its start from the getter, here 0, and writes through the setter, so the
        // value seen after a run is the curve itself.
        run.Build(() => Tween.Value(() => value, v => value = v, 1f, 1f).SetEase(ease));

        // Rounding guards against a float quotient just below a whole number, which a bare cast
        // would cut by a frame. For 0.25 s this gives 5 frames, for 0.1 s it gives 2.
        run.RunFrames((int)MathF.Round(seconds / 0.05f));

        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void Every_easing_starts_at_zero_and_ends_at_one()
    {
        // Enumerating the enum means a newly added curve is held to the same end points without a
        // change here.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        }
    }

    [Fact]
    public void A_move_waits_for_its_delay_reaches_its_goal_and_then_calls_back_once()
    {
        using var run = new HeadlessRunner(frameStep: 0.1f);
        SceneObject cam = null!;
        var completed = 0;
        run.Build(() =>
        {
            cam = new SceneObject("Camera");
            cam.Transform.Position = new Vector3(0, 5, -10);
            Tween.MoveX(cam.Transform, 4f, 0.5f).SetDelay(0.2f).OnComplete(() => completed++);
        });

        // Two frames of 0.1 s use up the 0.2 s delay exactly, so nothing has moved yet.
        run.RunFrames(2);
        Assert.Equal(new Vector3(0, 5, -10), cam.Transform.Position);
        cam.Transform.Position = new Vector3(0, 7, -10); // other axes stay free during an axis move
        run.RunFrames(3);
        // Three frames after the delay is 0.3 s of 0.5 s, and with the default linear curve 0.6 *
        // 4 = 2.4. Y keeps the 7 written in between, so the tween must write X alone.
        Assert.Equal(new Vector3(2.4f, 7, -10), cam.Transform.Position);
        // These frames reach 1.0 s, past the end at 0.7 s. The spare frames would expose a second
        // callback.
        run.RunFrames(5);

        Assert.Equal(new Vector3(4, 7, -10), cam.Transform.Position);
        Assert.Equal(1, completed);
        Assert.False(Tween.IsTweening(cam.Transform));
    }

    [Fact]
    public void A_time_scale_of_zero_holds_a_scaled_tween_while_a_real_time_tween_runs()
    {
        using var run = new HeadlessRunner(frameStep: 0.1f);
        SceneObject panel = null!;
        var image = default(Image)!;
        run.Build(() =>
        {
            panel = new SceneObject("Panel");
            image = new SceneObject("Star").AddComponent<Image>(i => i.FillAmount = 0f);
            // Scaled time stands still from here, while the fill tween opts out through
            // SetRealTime.
            Clock.TimeScale = 0f;
            Tween.Scale(panel.Transform, 0f, 1f);
            Tween.Fill(image, 1f, 0.5f).SetRealTime();
        });

        run.RunFrames(10);

        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(1f, image.FillAmount);
        Clock.TimeScale = 1f;
        // The ten held frames must not count as elapsed time: 0.5 s of a 1 s tween takes the scale
        // from 1 to 0.5.
        run.RunFrames(5);
        Assert.Equal(new Vector3(0.5f), panel.Transform.LocalScale);
    }

    [Fact]
    public void A_chained_tween_starts_from_the_completion_callback()
    {
        using var run = new HeadlessRunner(frameStep: 0.01f);
        SceneObject panel = null!;
        run.Build(() =>
        {
            panel = new SceneObject("Panel");
            // The first tween lasts exactly one frame, so a single Step completes it and starts
            // the second from its callback. That one needs 25 frames; the test runs 26.
            Tween.Scale(panel.Transform, 0f, 0.01f).OnComplete(() => Tween.Scale(panel.Transform, 1f, 0.25f).SetEase(Ease.OutBounce));
        });

        run.Step();
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        run.RunFrames(26);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void Killing_by_target_stops_its_tweens_and_a_destroyed_target_stops_quietly()
    {
        using var run = new HeadlessRunner(frameStep: 0.1f);
        SceneObject a = null!, b = null!;
        var calls = new List<string>();
        run.Build(() =>
        {
            a = new SceneObject("A");
            b = new SceneObject("B");
            Tween.Move(a.Transform, new Vector3(10, 0, 0), 1f).OnComplete(() => calls.Add("a"));
            Tween.MoveLocal(b.Transform, new Vector3(10, 0, 0), 1f).OnComplete(() => calls.Add("b"));
            // The last argument ties a plain value tween to b, so it ends with b although it
            // animates no part of it.
            Tween.Value(0f, 1f, 1f, _ => { }, b).OnComplete(() => calls.Add("b value"));
        });
        run.RunFrames(2);

        // The tween was started on a.Transform but is found through its owner a. The result is the
        // number of tweens killed.
        Assert.Equal(1, Tween.Kill(a));
        SceneObject.Destroy(b);
        run.RunFrames(20);

        // Two frames of a 1 s move to 10 leave x at 2, and the kill neither finishes the move nor
        // runs its callback.
        Assert.Equal(new Vector3(2, 0, 0), a.Transform.Position);
        Assert.Empty(calls);
        Assert.Equal(0, run.Host.GetSystem<TweenSystem>().RunningCount);
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Killing_with_completion_jumps_to_the_goal_and_an_exception_in_a_callback_is_logged()
    {
        using var run = new HeadlessRunner();
        SceneObject a = null!;
        run.Build(() =>
        {
            a = new SceneObject("A");
            Tween.Scale(a.Transform, 3f, 10f).OnComplete(() => throw new InvalidOperationException("after scale"));
        });
        run.Step();

        // With complete set, the kill writes the goal and runs the callback. The callback's
        // exception has to end up in the log, since one escaping from Kill would fail the test
        // here.
        Tween.Kill(a.Transform, complete: true);

        Assert.Equal(new Vector3(3), a.Transform.LocalScale);
        Assert.True(Log.Contains(LogLevel.Error, "after scale"));
    }
}
