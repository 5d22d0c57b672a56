namespace Triform.Engine.Audio;

/// <summary>
/// A sound: mono float samples from -1 to 1 at a sample rate. Made once (usually by
/// <see cref="Synth"/> at start) and shared by every source that plays it.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}' needs a sample rate above 0 (for example 22050).");
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>Always 1: clips are mono.</summary>
    public int Channels => 1;

    public float[] Samples { get; }

    public int SampleCount => Samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
