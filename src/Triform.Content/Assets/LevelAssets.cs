using Triform.Content.Levels.Level07Town;
using Triform.Engine.Animation;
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

    public readonly Color Road = Color.FromHex("#4a4d55");
    public readonly Color RoadB = Color.FromHex("#474a52");
    public readonly Color Pavement = Color.FromHex("#a9a496");
    public readonly Color Marking = Color.FromHex("#e8e2cc");

    private Mesh[][]? _pedestrianMeshes;
    private AnimationGraph? _pedestrianMotion;
    private Mesh[]? _carMeshes;

    /// <summary>The walkers' part meshes, per look (made on first use, then shared).</summary>
    public Mesh[][] PedestrianMeshes => _pedestrianMeshes ??= PedestrianModel.BuildMeshes();

    /// <summary>The walkers' gaits, chosen by "MoveState".</summary>
    public AnimationGraph PedestrianMotion => _pedestrianMotion ??= PedestrianModel.BuildGraph();

    /// <summary>The town cars' bodies (one per paint) and their shared wheel.</summary>
    public Mesh[] CarMeshes => _carMeshes ??= TownCar.BuildMeshes();

    public readonly AudioClip Splash = Synth.Noise("Splash", 0.45f, 0.35f, Envelope.Default, smoothing: 0.6f, seed: 7);
}
