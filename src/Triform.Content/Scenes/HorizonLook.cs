using Triform.Content.Assets;
using Triform.Engine.Rendering;

namespace Triform.Content.Scenes;

/// <summary>What rises round a level's skyline: rolling hills, steep mountains, flat-topped mesas, or low coasts over a sea.</summary>
internal enum HorizonKind
{
    Hills,
    Mountains,
    Mesas,
    Sea,
}

/// <summary>
/// How the land round a level runs out to the horizon: the ground it lies on (in the level's ground
/// colours, or water), the range on the skyline, and what stands between (trees, town blocks).
/// </summary>
internal sealed record HorizonLook
{
    public HorizonKind Kind { get; init; } = HorizonKind.Hills;

    /// <summary>Height of the land round the level: a hair under its ground, or far below a crag or a bridge.</summary>
    public float Floor { get; init; } = -0.06f;

    public Color GroundA { get; init; } = Palette.GrassA;

    public Color GroundB { get; init; } = Palette.GrassB;

    /// <summary>The range's colour at its foot and at its crest.</summary>
    public Color RangeLow { get; init; } = Color.FromHex("#5f8a4c");

    public Color RangeHigh { get; init; } = Color.FromHex("#7f9a62");

    /// <summary>Metres the range's highest crests rise over the floor.</summary>
    public float RangeHeight { get; init; } = 34f;

    /// <summary>Whether a floor far below runs on under the level's own gaps (false: the level lays its own, as the gorge does).</summary>
    public bool FloorUnderLevel { get; init; } = true;

    /// <summary>Trees scattered on the land just past the level's edge.</summary>
    public int Trees { get; init; }

    /// <summary>Blocks of houses on the land past the edge, a town's outskirts.</summary>
    public int Blocks { get; init; }

    /// <summary>The level camera's far plane: everything is laid inside it.</summary>
    public float Far { get; init; } = 1000f;

    /// <summary>A seed, so each level's skyline has its own shape.</summary>
    public int Seed { get; init; } = 1;
}
