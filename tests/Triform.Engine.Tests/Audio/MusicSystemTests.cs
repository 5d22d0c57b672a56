/*
 * Checks how MusicSystem brings tracks in and out, through direct Play calls and through MusicCue
 * components in scenes. Ready makes a track whose clip is already there, and Start gives a stage
 * on which music can play. The tests run frames for part or all of a fade, then compare the
 * track's level, its source's volume and position, and the voices in AudioSystem.Current. Wanted
 * tells which track was last asked for, even while it has no voice.
 */
using Triform.Engine.Audio;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.Settings;

namespace Triform.Engine.Tests.Audio;

public class MusicSystemTests
{
    private static readonly AudioClip ThreeSeconds = Synth.Tone("Hum", Waveform.Sine, 220f, 3f);

    /// <summary>
    /// Waiting for the clip here means a fade begins with Play and not at some later moment when
    /// the clip is done, which keeps the timings in the tests exact.
    /// </summary>
    private static MusicTrack Ready(string name, float volume = 0.5f, bool loop = true)
    {
        var track = new MusicTrack(name, () => ThreeSeconds, volume, loop);
        track.WaitForClip();
        return track;
    }

    /// <summary>A stage past its first frame (the music is made from the second on).</summary>
    private static HeadlessRunner Start() => new HeadlessRunner().Build(() => new SceneObject("Stage")).Step();

    /// <summary>
    /// Looked up at each use, so a test does not hold on to the system of an earlier run.
    /// </summary>
    private static MusicSystem Music => MusicSystem.Current;

    [Fact]
    public void ANewTrackFadesInWhileTheOldOneFadesOutAtEqualPowerAndTheOldVoiceThenEnds()
    {
        using var run = Start();
        var calm = Ready("Calm");
        var tense = Ready("Tense");
        Music.Play(calm, 1f);
        run.RunSeconds(1.2f);
        Assert.Equal(1f, Music.LevelOf(calm));

        Music.Play(tense, 1f);
        run.RunSeconds(0.5f);
        // Dividing by the track's own volume leaves the gain of the fade alone.
        var outgoing = Music.SourceOf(calm)!.Volume / calm.Volume;
        var incoming = Music.SourceOf(tense)!.Volume / tense.Volume;
        Assert.InRange(Music.LevelOf(calm), 0.4f, 0.6f);
        // Equal power means the squares of the two gains add up to 1. Half way through, the level
        // is about 0.5 but each gain is about 0.71, so the sum does not dip as it would with two
        // gains of 0.5.
        Assert.Equal(1f, outgoing * outgoing + incoming * incoming, 2);
        Assert.Equal(2, AudioSystem.Current.Voices.Count);

        run.RunSeconds(0.6f);
        Assert.Same(tense, Music.Wanted);
        Assert.Null(Music.SourceOf(calm));
        Assert.Single(AudioSystem.Current.Voices);
        Assert.Equal(tense.Volume, Music.SourceOf(tense)!.Volume, 3);
    }

    [Fact]
    public void TwoScenesWithTheSameCuePlayTheTrackOnUnbroken()
    {
        using var run = new HeadlessRunner();
        var calm = Ready("Calm");
        // Each scene makes a cue of its own, but both share one MusicTrack object.
        run.Host.Scenes.Register("First", () => new SceneObject("Cue").AddComponent<MusicCue>(c => c.Track = calm));
        run.Host.Scenes.Register("Second", () => new SceneObject("Cue").AddComponent<MusicCue>(c => c.Track = calm));
        run.Load("First");
        run.RunSeconds(2f);
        var source = Music.SourceOf(calm)!;
        var time = source.Time;

        run.Load("Second");
        run.RunSeconds(0.5f);
        // The same source, half a second further on and at full level, shows that the track
        // neither restarted nor faded at the change of scene.
        Assert.Same(source, Music.SourceOf(calm));
        Assert.Equal(time + 0.5f, source.Time, 1);
        Assert.Equal(1f, Music.LevelOf(calm));
    }

    [Fact]
    public void SwitchingACueOffFadesItsTrackOutButAStaleCueLeavesNewerMusicAlone()
    {
        using var run = new HeadlessRunner();
        var calm = Ready("Calm");
        var tense = Ready("Tense");
        MusicCue first = null!, second = null!;
        run.Build(() =>
        {
            first = new SceneObject("First").AddComponent<MusicCue>(c => (c.Track, c.FadeSeconds) = (calm, 0.5f));
            second = new SceneObject("Second").AddComponent<MusicCue>(c => (c.Track, c.FadeSeconds) = (tense, 0.5f));
            // Switched off while the scene is still being built, so that calm is the track playing
            // when the test begins.
            second.Owner.SetActive(false);
        });
        run.RunSeconds(1f);
        second.Owner.SetActive(true);
        first.Owner.SetActive(false); // the cue that asked for calm leaves after another asked for tense
        run.RunSeconds(1f);
        Assert.Same(tense, Music.Wanted);
        Assert.Equal(1f, Music.LevelOf(tense));

        second.Owner.SetActive(false);
        // Half of the cue's 0.5 s fade; the 0.3 s that follow take it past the end, and the voice
        // is released.
        run.RunSeconds(0.25f);
        Assert.InRange(Music.LevelOf(tense), 0.4f, 0.6f);
        run.RunSeconds(0.3f);
        Assert.Null(Music.Wanted);
        Assert.Empty(AudioSystem.Current.Voices);
    }

    [Fact]
    public void TheGlobalPauseHoldsTheFadeAndTheMusicWhereTheyAre()
    {
        using var run = Start();
        var calm = Ready("Calm");
        Music.Play(calm, 2f);
        run.RunSeconds(1f);
        var level = Music.LevelOf(calm);
        var time = Music.SourceOf(calm)!.Time;

        AudioSystem.Paused = true;
        run.RunSeconds(3f);
        // Level and position are compared exactly, as neither may move at all during the pause.
        Assert.Equal(level, Music.LevelOf(calm));
        Assert.Equal(time, Music.SourceOf(calm)!.Time);
        Assert.True(AudioSystem.Current.Voices[0].IsHeld);

        AudioSystem.Paused = false;
        // One second of the two-second fade was done before the pause, so 1.1 s more completes it.
        run.RunSeconds(1.1f);
        Assert.Equal(1f, Music.LevelOf(calm));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(40, 0.4f)]
    [InlineData(100, 1f)]
    public void TheMusicVolumeSettingAppliesAtOnceAndTheEffectsVolumeDoesNotTouchTheMusic(int musicPercent, float factor)
    {
        using var run = Start();
        var calm = Ready("Calm", volume: 0.5f);
        // A fade of zero seconds puts the track at full level, leaving its volume and the setting
        // as the factors: 0.5 at 40 percent gives 0.2.
        Music.Play(calm, 0f);
        run.Step();
        GameSettings.Use(new GameSettings { MusicVolume = musicPercent, EffectsVolume = 10 });
        // No frame runs after the setting changes, so the new volume has to reach the live voice
        // at once. Had the effects volume of 10 counted as well, the result would be a tenth of
        // this.
        Assert.Equal(0.5f * factor, AudioSystem.Current.Voices[0].Volume, 3);
    }

    [Fact]
    public void ATrackStillBeingMadeStartsFadingInOnceItsClipIsReady()
    {
        using var run = Start();
        // Keeps the clip unfinished until the test opens it. The frames go on meanwhile, so the
        // clip has to be made on another thread; made on this one, it would wait forever.
        using var gate = new ManualResetEventSlim();
        var slow = new MusicTrack("Slow", () =>
        {
            gate.Wait();
            return ThreeSeconds;
        });
        Music.Play(slow, 0.5f);
        run.RunSeconds(1f);
        Assert.Empty(AudioSystem.Current.Voices);
        Assert.Same(slow, Music.Wanted);

        gate.Set();
        slow.WaitForClip();
        run.Step();
        Assert.Single(AudioSystem.Current.Voices);
        // More than the 0.5 s fade has passed since Play, yet the level is still near 0: the fade
        // counts from when the clip is ready.
        Assert.InRange(Music.LevelOf(slow), 0f, 0.1f);
        run.RunSeconds(0.5f);
        Assert.Equal(1f, Music.LevelOf(slow));
    }

    [Fact]
    public void AStingPlaysOnceAndFreesItsSource()
    {
        using var run = Start();
        var sting = Ready("Sting", loop: false);
        Music.Play(sting, 0f);
        // The clip lasts 3 s and does not loop, so the source is there at 2.9 s and gone at 3.1 s.
        run.RunSeconds(2.9f);
        Assert.NotNull(Music.SourceOf(sting));
        run.RunSeconds(0.2f);
        Assert.Null(Music.SourceOf(sting));
        Assert.Empty(AudioSystem.Current.Voices);
    }

    [Fact]
    public void ATrackThatCannotBeMadeIsLoggedOnceAndStaysSilent()
    {
        using var run = Start();
        var broken = new MusicTrack("Broken", () => throw new InvalidOperationException("no notes"));
        // A failing clip function gives null here and does not throw; its message ends up in the
        // log line below.
        Assert.Null(broken.WaitForClip());
        Music.Play(broken);
        run.RunSeconds(1f);
        Assert.Empty(AudioSystem.Current.Voices);
        // Playing the broken track for a second afterwards adds no further error.
        Assert.Single(run.LogLines, l => l.Level == LogLevel.Error && l.Message == "The music \"Broken\" could not be made (no notes); it stays silent.");
    }
}
