using Triform.Engine.Audio;
using Triform.Engine.Rendering;

namespace Triform.Content.Assets;

/// <summary>The shared materials and sounds of the lake and the town, made once.</summary>
public sealed class LevelAssets
{
    public readonly Material Water = new("Water", Color.FromHex("#1f5f8e")) { EmissionColor = Color.FromHex("#041220") };

    public readonly Color LakeBed = Color.FromHex("#3c4a52");
    public readonly Color Stepping = Color.FromHex("#8d8a80");
    public readonly Color Sand = Color.FromHex("#c9b98a");

    public readonly AudioClip Splash = Synth.Noise("Splash", 0.45f, 0.35f, Envelope.Default, smoothing: 0.6f, seed: 7);
}
