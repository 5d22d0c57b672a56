using Triform.Engine.Rendering;

namespace Triform.Content.Assets;

/// <summary>The enemies' colours: dark bodies with a red accent, so they read apart from the robots at a glance.</summary>
public static class EnemyPalette
{
    public static readonly Color Body = Color.FromHex("#3b3438");
    public static readonly Color Armour = Color.FromHex("#24252c");
    public static readonly Color Joint = Color.FromHex("#17181d");
    public static readonly Color Accent = Color.FromHex("#d8322a");
    public static readonly Color AccentDark = Color.FromHex("#8e1f1b");
    public static readonly Color Visor = Color.FromHex("#ff4a3a");
    public static readonly Color Metal = Color.FromHex("#6d7078");
    public static readonly Color BarBack = Color.FromHex("#101218").WithAlpha(0.8f);
    public static readonly Color BarFill = Color.FromHex("#ff4438");

    // The debug overlay's spheres: hearing, detection, attack.
    public static readonly Color Hear = Color.FromHex("#f2d24a");
    public static readonly Color Detect = Color.FromHex("#38c6b0");
    public static readonly Color AttackReach = Color.FromHex("#ff5a4f");
    public static readonly Color Route = Color.FromHex("#f29b38");
}
