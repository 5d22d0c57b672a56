/*
 * Runs menu and play scenes headless and checks which track the music system wants, how loud each
 * loop is and where its source stands in the clip. Tests start a run, advance simulated time in
 * frames, then read the current music system. Loops are waited for before a scene needs them,
 * because fades and positions are checked at set moments. The last test starts no scene and
 * inspects the samples of the tracks themselves.
 */
using Triform.Content.Audio;
using Triform.Content.Scenes;
using Triform.Content.Scenes.Menus;
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Hosting;
using Triform.Game.State;

namespace Triform.Content.Tests.Audio;

/// <summary>Which music each screen plays, and how it goes from one to the next.</summary>
public sealed class MusicTests
{
    private static MusicSystem Music => MusicSystem.Current;

    /// <summary>The real play scene at a level, its loop's clip made beforehand so it starts on cue.</summary>
    private static HeadlessRunner PlayLevel(int level)
    {
        GameMusic.ForLevel(level).WaitForClip();
        // At 0.05 seconds a frame, one second of play is 20 steps. The caller disposes the
        // returned run.
        var run = new HeadlessRunner(frameStep: 0.05f);
        GameManager.Instance.CurrentLevel = level;
        return run.EnterPlayScene();
    }

    /// <summary>
    /// Levels 4 and 12 share a loop, as do 5 and 15. The strings must match the tracks' names
    /// exactly.
    /// </summary>
    public static TheoryData<int, string> LevelLoops => new()
    {
        { 1, "Town music" },
        { 4, "Race music" },
        { 5, "Depot music" },
        { 6, "Water music" },
        { 12, "Race music" },
        { 15, "Depot music" },
    };

    [Theory]
    [MemberData(nameof(LevelLoops))]
    public void Each_kind_of_level_plays_its_own_loop(int level, string loop)
    {
        using var run = PlayLevel(level);
        Assert.Equal(loop, Music.Wanted?.Name);
    }

    [Fact]
    public void The_menu_loop_plays_on_unbroken_through_the_menus_and_fades_into_the_levels_loop_in_play()
    {
        GameMusic.Menus.WaitForClip();
        GameMusic.Town.WaitForClip();
        using var run = SceneRuns.Start(MainMenuScene.Name);
        Assert.Same(GameMusic.Menus, Music.Wanted);
        run.RunSeconds(2f);
        var source = Music.SourceOf(GameMusic.Menus)!;
        // About two seconds in; a restarted loop would read less than this half a second into
        // play.
        var time = source.Time;

        run.Load(PlayerSelectionScene.Name).Load(LevelSelectionScene.Name);
        // The same source at full level shows that neither menu change replaced the voice or began
        // a fade.
        Assert.Same(source, Music.SourceOf(GameMusic.Menus));
        Assert.Equal(1f, Music.LevelOf(GameMusic.Menus));

        GameManager.Instance.CurrentLevel = 1;
        run.Load(GamePlayScene.Name);
        run.RunSeconds(0.5f);
        Assert.Same(GameMusic.Town, Music.Wanted);
        // Both loops must be partway at once, which rules out a hard cut as well as a fade that
        // has not begun.
        Assert.InRange(Music.LevelOf(GameMusic.Menus), 0.2f, 0.8f);
        Assert.InRange(Music.LevelOf(GameMusic.Town), 0.2f, 0.8f);
        Assert.True(source.Time > time, $"the menu loop was restarted instead of fading out ({time} then {source.Time}, voices {AudioSystem.Current.Voices.Count}, playing {source.IsPlaying})");
        run.RunSeconds(1f);
        Assert.Null(Music.SourceOf(GameMusic.Menus));
    }

    [Fact]
    public void A_lost_level_fades_its_loop_out_under_the_failure_sting()
    {
        using var run = PlayLevel(1);
        run.RunSeconds(2f);
        Assert.Equal(1f, Music.LevelOf(GameMusic.Town));

        GameManager.Instance.GameLoose(0);
        run.Step();
        Assert.Contains(AudioSystem.Current.Voices, v => v.Clip == Content.Assets.AssetCatalog.Shared.LevelFailedJingle);
        Assert.Null(Music.Wanted);
        // One 0.05-second frame after the loss the loop must still be at half level or more, so it
        // fades rather than stops.
        Assert.InRange(Music.LevelOf(GameMusic.Town), 0.5f, 1f);
        run.RunSeconds(1.5f);
        Assert.Equal(0f, Music.LevelOf(GameMusic.Town));
    }

    [Fact]
    public void Pausing_play_holds_its_loop_and_resuming_goes_on_from_there()
    {
        using var run = PlayLevel(1);
        run.RunSeconds(1f);
        var source = Music.SourceOf(GameMusic.Town)!;

        Triform.Game.Level.Varo_GameController.instance!.PauseGame();
        // Read after pausing, so two seconds of frames must leave it exactly unchanged.
        var time = source.Time;
        run.RunSeconds(2f);
        Assert.Equal(time, source.Time);
        Triform.Game.Level.Varo_GameController.instance.ResumeGame();
        run.RunSeconds(0.5f);
        Assert.Equal(time + 0.5f, source.Time, 1);
    }

    [Fact]
    public void Every_loop_is_made_whole_quiet_at_its_ends_and_loud_enough_to_hear()
    {
        foreach (var track in GameMusic.All)
        {
            var clip = track.WaitForClip();
            Assert.NotNull(clip);
            Assert.InRange(clip.Length, 10f, 30f);
            // The largest absolute sample: below 0.15 counts as too quiet, above 1 as beyond full
            // scale.
            var peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.15f, 1f);
            // A loop that jumps at its seam clicks every time round.
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f && MathF.Abs(clip.Samples[^1]) < 0.05f, $"{track.Name} does not begin and end quietly");
        }
    }
}
