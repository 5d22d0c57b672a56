using Triform.Engine.Audio;
using Triform.Engine.Rendering;

namespace Triform.Content.Assets;

/// <summary>The race track's shared materials and sounds, made once.</summary>
public sealed class RaceAssets
{
    /// <summary>The gate tubes; every gate paints its own copy in the colour of its state.</summary>
    public readonly Material Neon = new("Gate neon", Color.FromHex("#5b6b8c")) { EmissionColor = Color.FromHex("#1c2433") };

    public readonly Material RacingLine = new("Racing line", Color.FromHex("#38c6b0")) { Unlit = true };

    public readonly Color Passed = Color.FromHex("#5b6b8c");
    public readonly Color Next = Color.FromHex("#ffc94a");
    public readonly Color Current = Color.FromHex("#38e0c8");
    public readonly Color Asphalt = Color.FromHex("#4a4d55");
    public readonly Color Kerb = Color.FromHex("#d8d4c8");
    public readonly Color KerbRed = Color.FromHex("#c8503f");
    public readonly Color GateBase = Color.FromHex("#2a3142");

    public readonly AudioClip GatePass = Synth.Sequence("Gate pass", "E6:0.5 B6:1.5", 480f, Waveform.Triangle, 0.3f, Envelope.Default);
}
