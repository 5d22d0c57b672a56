using Triform.Engine.Rendering;

namespace Triform.Content.Assets;

/// <summary>The colours of the game: the play screen's interface and the stand-in world.</summary>
public static class Palette
{
    // Interface.
    public static readonly Color Ink = Color.FromHex("#f4f1e8");
    public static readonly Color InkDim = Color.FromHex("#b9c1d4");
    public static readonly Color InkDark = Color.FromHex("#101522");
    public static readonly Color PanelDark = Color.FromHex("#0e1424").WithAlpha(0.84f);

    /// <summary>A dialog's card: opaque, so nothing behind it shows through its words.</summary>
    public static readonly Color Card = Color.FromHex("#141b2c");
    public static readonly Color PanelEdge = Color.FromHex("#2b3a5c");
    public static readonly Color Backdrop = Color.FromHex("#05070c").WithAlpha(0.6f);
    public static readonly Color Gold = Color.FromHex("#ffc94a");
    public static readonly Color Teal = Color.FromHex("#38c6b0");
    public static readonly Color Red = Color.FromHex("#ff5a4f");
    public static readonly Color Slate = Color.FromHex("#5b6b8c");

    /// <summary>A deeper slate for a button whose caption is gold (a setting's value): gold on it reads at 5:1, on <see cref="Slate"/> only 3.5:1.</summary>
    public static readonly Color SlateDeep = Color.FromHex("#44516f");

    // Robot.
    public static readonly Color RobotBlue = Color.FromHex("#3d7be8");
    public static readonly Color RobotWhite = Color.FromHex("#e8e4d8");
    public static readonly Color RobotDark = Color.FromHex("#2a3142");
    /// <summary>
    /// GameAssets.Visor repeats this hex as its own literal, so change both to keep them matched.
    /// </summary>
    public static readonly Color RobotVisor = Color.FromHex("#5ff2e0");
    public static readonly Color RobotAccent = Color.FromHex("#ffb703");

    // World.
    public static readonly Color GrassA = Color.FromHex("#6a8f4e");
    /// <summary>
    /// Only slightly darker than GrassA (8, 8 and 6 steps of 255 in red, green and blue), so the
    /// two differ faintly.
    /// </summary>
    public static readonly Color GrassB = Color.FromHex("#628748");
    public static readonly Color Paving = Color.FromHex("#b8b2a2");
    public static readonly Color Soil = Color.FromHex("#5a4632");
    public static readonly Color Wood = Color.FromHex("#8a6a48");
    public static readonly Color Trunk = Color.FromHex("#6b4a2e");
    public static readonly Color Leaves = Color.FromHex("#3f7a3a");
    public static readonly Color LeavesLight = Color.FromHex("#5a9a44");
    public static readonly Color Stone = Color.FromHex("#9aa0a8");
    public static readonly Color Window = Color.FromHex("#2a3a55");
    public static readonly Color Roof = Color.FromHex("#4a4f5c");
    /// <summary>
    /// readonly fixes the array, not its elements: a write to one entry would change it for every
    /// reader. Valid indices are 0 to 3.
    /// </summary>
    public static readonly Color[] Walls = [Color.FromHex("#d8cfc0"), Color.FromHex("#c98f6b"), Color.FromHex("#9fb3c8"), Color.FromHex("#e0c27a")];
    public static readonly Color Beacon = Color.FromHex("#ffd54a");
    public static readonly Color Sky = Color.FromHex("#8fb8e6");
}
