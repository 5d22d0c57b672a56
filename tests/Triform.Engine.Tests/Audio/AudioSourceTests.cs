/*
 * Checks how AudioSource starts, holds, ends and shares out its voices, using headless frames to
 * move time on. Build puts one source with a one-second tone in a scene; the tests then play it,
 * run for a set time and compare its position, its playing state and the voices held by
 * AudioSystem.Current.
 */
using Triform.Engine.Audio;
using Triform.Engine.Hosting;

namespace Triform.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip OneSecond = Synth.Tone("Beep", Waveform.Sine, 440f, 1f);

    /// <summary>
    /// The extra settings run after the clip is set and inside the AddComponent callback, so a test
    /// can replace the clip or set PlayOnAwake before the source wakes.
    /// </summary>
    private static AudioSource Build(HeadlessRunner run, Action<AudioSource>? configure = null)
    {
        AudioSource source = null!;
        run.Build(() => source = new SceneObject("Speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = OneSecond;
            configure?.Invoke(s);
        }));
        return source;
    }

    [Fact]
    public void TheGlobalPauseHoldsAClipAndResumingContinuesIt()
    {
        using var run = new HeadlessRunner();
        var source = Build(run);
        source.Play();
        run.RunSeconds(0.4f);
        Assert.Equal(0.4f, source.Time, 2);

        AudioSystem.Paused = true;
        run.RunSeconds(2f);
        Assert.Equal(0.4f, source.Time, 2);
        // Under the global pause a source still reports that it is playing; its voice is marked as
        // held instead.
        Assert.True(source.IsPlaying);
        Assert.True(AudioSystem.Current.Voices[0].IsHeld);

        AudioSystem.Paused = false;
        run.RunSeconds(0.5f);
        Assert.Equal(0.9f, source.Time, 2);
        // 0.9 s plus 0.2 s passes the end of the one-second clip, so it stops by itself.
        run.RunSeconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ANonLoopingClipEndsInRealTimeWhateverTheTimeScale()
    {
        using var run = new HeadlessRunner();
        var source = Build(run);
        // With game time stopped the clip must still finish: playing at 0.98 s, gone at 1.02 s.
        Clock.TimeScale = 0f;
        source.Play();
        run.RunSeconds(0.98f);
        Assert.True(source.IsPlaying);
        run.RunSeconds(0.04f);
        Assert.False(source.IsPlaying);
        Assert.Empty(AudioSystem.Current.Voices);
    }

    [Fact]
    public void ALoopingClipWrapsAround()
    {
        using var run = new HeadlessRunner();
        var source = Build(run, s => s.Loop = true);
        source.Play();
        run.RunSeconds(2.5f);
        Assert.True(source.IsPlaying);
        // 2.5 s into a one-second loop is two full passes and a half.
        Assert.Equal(0.5f, source.Time, 2);
    }

    [Fact]
    public void OneShotsOverlapAndStopEndsThemAll()
    {
        using var run = new HeadlessRunner();
        var source = Build(run);
        var blip = Synth.Tone("Blip", Waveform.Square, 880f, 0.3f);
        source.Play();
        source.PlayOneShot(blip);
        run.RunSeconds(0.1f);
        source.PlayOneShot(blip, 0.5f);
        Assert.Equal(3, source.VoiceCount);
        source.Play(); // restarting the main sound leaves the one-shots alone
        Assert.Equal(3, source.VoiceCount);
        // The first blip, 0.3 s long, has now had 0.35 s and is over; the second has had 0.25 s,
        // so it and the restarted main sound remain.
        run.RunSeconds(0.25f);
        Assert.Equal(2, source.VoiceCount);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.VoiceCount);
    }

    [Fact]
    public void SwitchingTheObjectOffStopsItsSoundsAndPlayOnAwakeStartsThemAgain()
    {
        using var run = new HeadlessRunner();
        var source = Build(run, s => s.PlayOnAwake = true);
        Assert.True(source.IsPlaying);
        source.Owner.SetActive(false);
        Assert.False(source.IsPlaying);
        // Play on a switched-off object starts no voice, but switching it on again does, through
        // PlayOnAwake.
        source.Play();
        Assert.Empty(AudioSystem.Current.Voices);
        source.Owner.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ItsOwnPauseHoldsOnlyThisSource()
    {
        using var run = new HeadlessRunner();
        var source = Build(run);
        source.Play();
        run.RunSeconds(0.2f);
        source.Pause();
        run.RunSeconds(0.5f);
        // Unlike the global pause, a source's own pause makes IsPlaying false, though the position
        // is kept for UnPause.
        Assert.False(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 2);
        source.UnPause();
        run.RunSeconds(0.2f);
        Assert.Equal(0.4f, source.Time, 2);
    }

    [Fact]
    public void WhenEveryVoiceIsTakenTheLeastImportantGivesWay()
    {
        using var run = new HeadlessRunner();
        AudioSource background = null!, important = null!;
        run.Build(() =>
        {
            background = new SceneObject("Crowd").AddComponent<AudioSource>(s => s.Priority = 200);
            important = new SceneObject("Alarm").AddComponent<AudioSource>(s => s.Priority = 10);
        });
        // Fills all the voices at priority 200. A lower number matters more, so the alarm at 10
        // takes one of them, while a further crowd sound can displace neither the alarm nor its
        // equals.
        for (var i = 0; i < AudioSystem.MaxVoices; i++) background.PlayOneShot(OneSecond);
        important.PlayOneShot(OneSecond);
        Assert.Equal(1, important.VoiceCount);
        Assert.Equal(AudioSystem.MaxVoices - 1, background.VoiceCount);
        background.PlayOneShot(OneSecond); // no less important voice to replace
        Assert.Equal(AudioSystem.MaxVoices - 1, background.VoiceCount);
    }
}
