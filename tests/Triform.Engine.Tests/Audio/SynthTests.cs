/*
 * Checks synthesised audio clips by reading their raw samples, so no sound device or recording is
 * involved. Tests make short clips with fixed arguments, then compare length, peak, zero crossings
 * or single samples with values worked out by hand. Many clips use a rate of 8000 samples a
 * second, which keeps the arithmetic simple: one second is 8000 array entries.
 */
using Triform.Engine.Audio;

namespace Triform.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// At 8000 samples a second, 0.5 s is 4000 samples, and 220 Hz over 0.5 s is 110 cycles. The
    /// crossing count may be a little off 110 because a cycle cut by either end of the clip may not
    /// show its crossing.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void ATonePlaysItsPitchForItsLengthWithinItsVolume(Waveform wave)
    {
        var clip = Synth.Tone("A", wave, 220f, 0.5f, 0.6f, Envelope.Flat, 8000);
        Assert.Equal(4000, clip.SampleCount);
        Assert.Equal(0.5f, clip.Length, 3);
        // The lower bound is loose since sampling can step over the exact peak of a wave.
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.5f, 0.6f + 1e-4f);
        // One upward zero crossing per cycle.
        var cycles = 0;
        for (var i = 1; i < clip.SampleCount; i++)
        {
            if (clip.Samples[i - 1] < 0f && clip.Samples[i] >= 0f) cycles++;
        }
        Assert.InRange(cycles, 108, 111);
    }

    [Fact]
    public void AnEnvelopeSilencesBothEnds()
    {
        var clip = Synth.Tone("Soft", Waveform.Square, 440f, 0.4f, 0.5f, new Envelope(0.05f, 0f, 1f, 0.05f), 8000);
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f);
        // Sample 1600 lies at 0.2 s, the middle of the clip and clear of both ramps. A square wave
        // sits at plus or minus full volume there, so the absolute value is 0.5.
        Assert.Equal(0.5f, MathF.Abs(clip.Samples[1600]), 3);
    }

    [Fact]
    public void ASequenceLastsItsBeatsAndSkipsWhatIsNoNote()
    {
        using var run = new Engine.Hosting.HeadlessRunner();
        // At 120 beats a minute a beat is 0.5 s, or 4000 samples. The unknown X9 still takes up
        // its beat: 1+1+2+1+1+1 = 7.
        var tune = Synth.Sequence("Theme", "C4 E4 G4:2 - X9 C5", 120f, sampleRate: 8000);
        Assert.Equal(3.5f, tune.Length, 3); // 7 beats of half a second
        Assert.True(Logging.Log.Contains(Logging.LogLevel.Warning, "\"X9\" is no note"));
        Assert.True(tune.Samples.AsSpan(4 * 4000, 4000).ToArray().All(s => s == 0f)); // the rest
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A3", 220f)]
    [InlineData("C4", 261.63f)]
    [InlineData("F#5", 739.99f)]
    public void NoteNamesGiveTheirFrequency(string note, float hz) => Assert.Equal(hz, Synth.NoteFrequency(note)!.Value, 1);

    [Fact]
    public void NoiseAndSweepsStayWithinTheirVolume()
    {
        var boom = Synth.Noise("Boom", 0.3f, 0.8f, smoothing: 0.9f);
        Assert.Equal(0.8f, boom.Samples.Max(MathF.Abs), 3);
        // Equal arguments must give identical noise, sample for sample.
        Assert.Equal(boom.Samples, Synth.Noise("Boom", 0.3f, 0.8f, smoothing: 0.9f).Samples);
        var rise = Synth.Sweep("Rise", Waveform.Sine, 200f, 800f, 1f, 0.5f, Envelope.Flat, 8000);
        int Crossings(int from, int to)
        {
            var n = 0;
            // Starting one past the lower bound keeps the look back at i - 1 inside the array when
            // from is 0.
            for (var i = from + 1; i < to; i++)
            {
                if (rise.Samples[i - 1] < 0f && rise.Samples[i] >= 0f) n++;
            }
            return n;
        }
        // Compares the last quarter second with the first; a pitch that did not rise would give
        // nearly equal counts.
        Assert.True(Crossings(6000, 8000) > 2.5 * Crossings(0, 2000)); // about 170 cycles against 60
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(15f)] // long enough that samples times the rate no longer fit 32 bits
    public void AMixLastsAsLongAsItsLongestClipAndAddsThem(float seconds)
    {
        var low = Synth.Tone("Low", Waveform.Sine, 110f, seconds, 0.3f, Envelope.Flat);
        var high = Synth.Tone("High", Waveform.Sine, 440f, seconds / 2f, 0.3f, Envelope.Flat);
        var mix = Synth.Mix("Both", low, high);
        Assert.Equal(low.SampleCount, mix.SampleCount);
        // An eighth of the way in, both clips sound, because the high one fills the first half.
        // The last sample belongs to the low clip alone.
        var at = low.SampleCount / 8;
        Assert.Equal(low.Samples[at] + high.Samples[at], mix.Samples[at], 4);
        Assert.Equal(low.Samples[^1], mix.Samples[^1], 4);
    }
}
