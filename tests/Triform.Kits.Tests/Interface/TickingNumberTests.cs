/*
 * Checks that a label with TickingNumber on it counts towards a newly written number over several
 * frames. Counter builds the label with its first text, attaches the ticking and steps one frame
 * of 0.05 s, and the tests then write to Label.Text and read back what is shown.
 */
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.UI;
using Triform.Kits.Interface;

namespace Triform.Kits.Tests.Interface;

public sealed class TickingNumberTests
{
    private static (HeadlessRunner Run, Label Label) Counter(bool fromZero, string first)
    {
        var run = new HeadlessRunner(frameStep: 0.05f);
        Label? label = null;
        run.Build(() =>
        {
            label = new SceneObject("Balance").AddComponent<Label>(l => l.Text = first);
            TickingNumber.On(label, fromZero);
        });
        run.Step();
        return (run, label!);
    }

    [Theory]
    [InlineData(false, "100", "100", "350")]
    [InlineData(true, "40", "0", "40")]
    public void A_new_number_counts_to_its_value_over_a_moment_instead_of_jumping(bool fromZero, string first, string shownFirst, string target)
    {
        var (run, label) = Counter(fromZero, first);
        using var _ = run;
        if (!fromZero)
        {
            Assert.Equal(shownFirst, label.Text); // the balance a screen opens with stands at once
            label.Text = target;                 // a purchase, a claimed prize...
        }
        run.Step();
        var partway = long.Parse(label.Text);
        // Neither end is allowed: 101 to 349 for the count from 100 to 350, and 1 to 39 for the
        // one from 0 to 40.
        Assert.InRange(partway, Math.Min(long.Parse(shownFirst), long.Parse(target)) + 1, Math.Max(long.Parse(shownFirst), long.Parse(target)) - 1);
        run.RunSeconds(0.3f);
        Assert.NotEqual(target, label.Text);
        run.RunSeconds(0.4f);
        Assert.Equal(target, label.Text);
    }

    [Fact]
    public void A_writer_that_sets_the_same_number_every_frame_does_not_restart_the_count()
    {
        var (run, label) = Counter(false, "0");
        using var _ = run;
        // 14 frames of 0.05 s make 0.7 s, enough for one whole count, while a count begun again on
        // each write would still be short of 600.
        for (var i = 0; i < 14; i++)
        {
            label.Text = "600"; // as the store writes its balance after every frame
            run.Step();
        }
        Assert.Equal("600", label.Text);
    }
}
