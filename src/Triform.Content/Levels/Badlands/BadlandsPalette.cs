using Triform.Engine.Rendering;

namespace Triform.Content.Levels.Badlands;

/// <summary>
/// The colours of the badlands levels (the broken causeway, the desert highway, the canyon chase
/// and the proving ground): sun-baked sand and rust-red rock in muted tones, so the robots' warm
/// accent and the enemies' red still stand out against them.
/// </summary>
internal static class BadlandsPalette
{
    public static readonly Color SandA = Color.FromHex("#c7a878");
    public static readonly Color SandB = Color.FromHex("#bf9f70");
    public static readonly Color Dust = Color.FromHex("#a98a60");
    public static readonly Color Dirt = Color.FromHex("#5a4330");
    public static readonly Color RockRed = Color.FromHex("#9c5a3c");
    public static readonly Color RockOchre = Color.FromHex("#b57a48");
    public static readonly Color RockDark = Color.FromHex("#6e4432");
    public static readonly Color RockPale = Color.FromHex("#c89a72");
    public static readonly Color Causeway = Color.FromHex("#a49a8a");
    public static readonly Color CausewayB = Color.FromHex("#978d7e");
    public static readonly Color CausewayEdge = Color.FromHex("#7a7266");
    public static readonly Color GorgeFloor = Color.FromHex("#3a2a24");
    public static readonly Color Cactus = Color.FromHex("#4f7a4a");
    public static readonly Color CactusLight = Color.FromHex("#6a9456");
    public static readonly Color Asphalt = Color.FromHex("#3e4046");
    public static readonly Color AsphaltB = Color.FromHex("#3a3c42");
    public static readonly Color Shoulder = Color.FromHex("#8c7c64");
    public static readonly Color LaneMark = Color.FromHex("#e8dcb8");
    public static readonly Color Concrete = Color.FromHex("#b4aea2");
    public static readonly Color ConcreteDark = Color.FromHex("#8a857c");
    public static readonly Color Hazard = Color.FromHex("#e05a3a");
    public static readonly Color HazardLight = Color.FromHex("#f2efe6");
    public static readonly Color Metal = Color.FromHex("#6c727c");
    public static readonly Color Rust = Color.FromHex("#7a4a30");

    /// <summary>Skies: a dusk over the gorge, a hazy noon on the highway, a hot afternoon in the canyon, a smoky sky over the proving ground.</summary>
    public static readonly Color DuskSky = Color.FromHex("#e6a878");
    public static readonly Color NoonSky = Color.FromHex("#a9c8e0");
    public static readonly Color HotSky = Color.FromHex("#e3c49a");
    public static readonly Color SmokeSky = Color.FromHex("#9c8c86");
}
