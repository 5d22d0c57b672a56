/*
 * Sends the player's forms at the breaks in the causeway and checks who gets across. RunAndJump
 * does the running and the single leap, frame by frame, and returns the final position; the tests
 * judge that position together with the revive offer, the objectives and the reward. It starts
 * from wherever the form stands, so a second call carries on from the first, and breaks have to be
 * taken in order.
 */
using System.Numerics;
using Triform.Content.Levels;
using Triform.Engine;
using Triform.Game.Level;
using Triform.Engine.Input;
using Triform.Game.Player;
using Triform.Game.State;

namespace Triform.Content.Tests.Levels;

public sealed class Level08GorgeTests
{
    /// <summary>
    /// Runs flat out along the causeway and jumps at the lip of break <paramref name="gap"/>; stops once
    /// fallen, or standing a few metres into the next stretch. Returns where the form ended up.
    /// </summary>
    private static Vector3 RunAndJump(BadlandsRun play, SceneObject form, int gap)
    {
        // The leap starts on the first frame at or past this point, 0.7 before the edge. For a
        // stretch ending at 30, that is the first frame with Z at 29.3 or more.
        var lip = Level08Gorge.Stretches[gap].To - 0.7f;
        // Reads the stretch after the break, so gap must not be the index of the last stretch.
        var (landFrom, _, landTop) = Level08Gorge.Stretches[gap + 1];
        Controls.State.SetButton(Controls.Run, true);
        var jumped = false;
        for (var frame = 0; frame < 400 && !play.Lost; frame++)
        {
            var at = form.Transform.Position;
            // Both conditions are needed: a form falling into the gorge may also pass the Z mark,
            // but it is then too low to count as landed.
            if (at.Z > landFrom + 3f && at.Y > landTop - 0.5f) break;
            var jump = !jumped && at.Z >= lip;
            // Once set, this stays set, so Jump is down for exactly one frame and the form cannot
            // get a second leap.
            jumped |= jump;
            Controls.State.SetButton(Controls.Jump, jump);
            play.Drive(1f);
        }
        Controls.State.SetButton(Controls.Jump, false);
        Controls.State.SetButton(Controls.Run, false);
        return form.Transform.Position;
    }

    [Theory]
    [InlineData(TransformState.Animal, 0)]
    [InlineData(TransformState.Animal, 3)]
    [InlineData(TransformState.Robot, 0)]
    [InlineData(TransformState.Robot, 8)]
    [InlineData(TransformState.Vehicle, 0)]
    public void Only_the_animals_running_leap_clears_the_break_the_others_fall_into_the_gorge_and_declining_the_revive_loses(TransformState state, int entry)
    {
        using var play = new BadlandsRun(8, entry);
        var form = play.Become(state);
        play.Place(form, new Vector3(0f, 0.3f, 8f));
        var end = RunAndJump(play, form, 0);
        if (state == TransformState.Animal)
        {
            Assert.False(play.Lost);
            Assert.True(end.Z > Level08Gorge.Stretches[1].From + 1f && end.Y > Level08Gorge.Rise - 0.3f, $"the animal ended at {end}");
            return;
        }
        var revive = World.FindFirstOfType<ReviveManager>()!;
        Assert.True(revive.IsOffering, $"the {state} did not fall in: it ended at {end}");
        // Declines the offer directly instead of through its button. The loss must be there at
        // once, while the panel and its reason are read only after GameLooseDelay has passed.
        revive.LevelFail();
        Assert.True(play.Lost);
        play.Run.RunSeconds(play.Controller.GameLooseDelay + 0.2f);
        Assert.True(play.Controller.Game_Elements.LevelFailed!.ActiveInScene);
        Assert.Equal(Level08Gorge.FellReason, play.Reason);
    }

    [Fact]
    public void The_animal_leaps_both_breaks_reaches_both_beacons_and_wins_a_purse_for_its_pace()
    {
        using var play = new BadlandsRun(8);
        Assert.Equal(2, GameManager.Instance.Objectives);
        var animal = play.Become(TransformState.Animal);
        play.Place(animal, new Vector3(0f, 0.3f, 8f));
        RunAndJump(play, animal, 0);
        // Landing beyond the first break is not yet enough for the first beacon, which lies
        // further on; the count drops during the next run.
        Assert.Equal(2, GameManager.Instance.Objectives);
        // On through the first beacon to the second break.
        RunAndJump(play, animal, 1);
        Assert.Equal(1, GameManager.Instance.Objectives);
        // RunAndJump has let go of Run, so this last stretch is driven with forward input only,
        // for at most 200 frames.
        for (var frame = 0; frame < 200 && GameManager.Instance.Objectives > 0; frame++) play.Drive(1f);
        Assert.Equal(0, GameManager.Instance.Objectives);
        Assert.False(play.Lost);
        // Crossed well inside the clock: the top window's purse.
        Assert.Equal(200, play.Controller.reward);
    }
}
