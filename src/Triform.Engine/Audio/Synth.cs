namespace Triform.Engine.Audio;

/// <summary>
/// Makes the game's sounds in code: tones, pitch sweeps, noise bursts and note sequences for music
/// loops. Build time only (start of the game); the clips are then shared.
/// </summary>
public static class Synth
{
    public const int DefaultSampleRate = 22050;

    private static readonly string[] NoteNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>A tone of one pitch.</summary>
    public static AudioClip Tone(string name, Waveform wave, float frequency, float duration, float volume = 0.5f, Envelope? envelope = null, int sampleRate = DefaultSampleRate) =>
        Sweep(name, wave, frequency, frequency, duration, volume, envelope, sampleRate);

    /// <summary>A tone whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/> (evenly in musical steps).</summary>
    public static AudioClip Sweep(string name, Waveform wave, float fromHz, float toHz, float duration, float volume = 0.5f, Envelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(duration, sampleRate)];
        Render(samples, 0, wave, fromHz, toHz, duration, volume, envelope ?? Envelope.Default, sampleRate, new Random(name.Length * 7919 + 17));
        return new AudioClip(name, sampleRate, samples);
    }

    /// <summary>A burst of noise (explosions, hits, engines), smoothed by <paramref name="smoothing"/> from 0 (hiss) toward 1 (rumble).</summary>
    public static AudioClip Noise(string name, float duration, float volume = 0.5f, Envelope? envelope = null, float smoothing = 0f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(duration, sampleRate)];
        var random = new Random(seed);
        var env = envelope ?? Envelope.Pluck;
        var keep = Math.Clamp(smoothing, 0f, 0.99f);
        var previous = 0f;
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            previous = previous * keep + (random.NextSingle() * 2f - 1f) * (1f - keep);
            samples[i] = previous * env.Gain((float)i / sampleRate, duration);
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }
        // Smoothing takes the level down; bring the loudest sample back to the volume asked for.
        var scale = peak > 0f ? volume / peak : 0f;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
        return new AudioClip(name, sampleRate, samples);
    }

    /// <summary>
    /// A tune from notes separated by spaces: a note name with octave ("C4", "F#3", "A4:2" for two
    /// beats) or "-" for a rest of one beat ("-:2" for two). Each note is shaped by the envelope.
    /// A note that cannot be read is logged and played as a rest.
    /// </summary>
    public static AudioClip Sequence(string name, string notes, float beatsPerMinute, Waveform wave = Waveform.Square, float volume = 0.3f, Envelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        var beat = 60f / Math.Max(1f, beatsPerMinute);
        var parsed = new List<(float Hz, float Beats)>();
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            var beats = parts.Length > 1 && float.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var b) && b > 0f ? b : 1f;
            var hz = parts[0] == "-" ? 0f : NoteFrequency(parts[0]) ?? 0f;
            if (hz == 0f && parts[0] != "-") Logging.Log.Warning($"Tune '{name}': \"{parts[0]}\" is no note (write C4, F#3 or - for a rest); played as a rest.");
            parsed.Add((hz, beats));
        }
        var total = 0f;
        foreach (var (_, beats) in parsed) total += beats * beat;
        var samples = new float[SampleCount(total, sampleRate)];
        var random = new Random(1);
        var at = 0f;
        foreach (var (hz, beats) in parsed)
        {
            var length = beats * beat;
            if (hz > 0f) Render(samples, (int)(at * sampleRate), wave, hz, hz, length, volume, envelope ?? Envelope.Pluck, sampleRate, random);
            at += length;
        }
        return new AudioClip(name, sampleRate, samples);
    }

    /// <summary>Adds clips together (to the longest length), clamped to -1..1.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        var rate = clips.Length > 0 ? clips[0].SampleRate : DefaultSampleRate;
        var length = 0;
        // In 64 bits: a clip of more than a few seconds overflows the product in 32.
        foreach (var c in clips) length = Math.Max(length, (int)((long)c.SampleCount * rate / c.SampleRate));
        var samples = new float[length];
        foreach (var c in clips)
        {
            for (var i = 0; i < length; i++)
            {
                var src = (long)i * c.SampleRate / rate;
                if (src < c.SampleCount) samples[i] += c.Samples[src];
            }
        }
        for (var i = 0; i < length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, rate, samples);
    }

    /// <summary>The frequency of a note name such as "A4" (440 Hz) or "C#5"; null when the text is no note.</summary>
    public static float? NoteFrequency(string note)
    {
        if (note.Length < 2) return null;
        var sharp = note.Length > 2 && note[1] == '#';
        var letter = char.ToUpperInvariant(note[0]) + (sharp ? "#" : "");
        var index = Array.IndexOf(NoteNames, letter);
        if (index < 0 || !int.TryParse(note.AsSpan(sharp ? 2 : 1), out var octave) || octave is < 0 or > 9) return null;
        var semitonesFromA4 = (octave - 4) * 12 + index - 9;
        return 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
    }

    private static int SampleCount(float duration, int sampleRate) => Math.Max(0, (int)MathF.Round(MathF.Max(0f, duration) * sampleRate));

    private static void Render(float[] into, int start, Waveform wave, float fromHz, float toHz, float duration, float volume, Envelope envelope, int sampleRate, Random random)
    {
        var count = SampleCount(duration, sampleRate);
        var phase = 0.0;
        var ratio = fromHz > 0f && toHz > 0f ? toHz / fromHz : 1f;
        for (var i = 0; i < count && start + i < into.Length; i++)
        {
            var t = (float)i / sampleRate;
            var progress = count > 1 ? (float)i / (count - 1) : 0f;
            var hz = fromHz * MathF.Pow(ratio, progress);
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
            var p = (float)phase;
            var value = wave switch
            {
                Waveform.Sine => MathF.Sin(p * MathF.Tau),
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Saw => 2f * p - 1f,
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                _ => random.NextSingle() * 2f - 1f,
            };
            into[start + i] += value * volume * envelope.Gain(t, duration);
        }
    }
}
