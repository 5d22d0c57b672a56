using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Enemies;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Rendering;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Levels.Level12CanyonRace;

/// <summary>
/// The canyon's things, gathered into one merged mesh: layered red-rock mesas, saguaro cacti,
/// boulders and stacks of tyres at the corners; every one solid.
/// </summary>
internal sealed class DesertProps(SceneObject root) : SceneryBuilder(root)
{
    private static Made S => GameHost.Ambient.GetService<Made>();

    public static readonly Color SandA = Color.FromHex("#d9b77e");
    public static readonly Color SandB = Color.FromHex("#d1ad73");
    public static readonly Color RockA = Color.FromHex("#b4583a");
    public static readonly Color RockB = Color.FromHex("#c9774c");
    public static readonly Color RockC = Color.FromHex("#8e4330");
    public static readonly Color CactusGreen = Color.FromHex("#4f7d3f");
    public static readonly Color CactusDark = Color.FromHex("#3d6532");
    public static readonly Color Tyre = Color.FromHex("#202226");
    public static readonly Color Asphalt = Color.FromHex("#3b3a3f");
    public static readonly Color KerbRed = Color.FromHex("#d8452f");
    public static readonly Color KerbWhite = Color.FromHex("#f1ece0");

    /// <summary>The chequered flag shown with the lost race.</summary>
    public static Sprite FlagIcon => S.Flag ??= IconPainter.Paint("Flag icon", (x, y) =>
    {
        var pole = x is > -0.8f and < -0.66f && y is > -0.85f and < 0.9f;
        var cloth = x is >= -0.66f and < 0.8f && y is > -0.8f and < 0.1f;
        var check = ((int)MathF.Floor((x + 1f) * 4f) + (int)MathF.Floor((y + 1f) * 4f)) % 2 == 0;
        return pole || (cloth && check);
    });

    private readonly MeshBuilder _b = new("Canyon things");

    /// <summary>A flat-topped rock of three bands, each a little narrower, turned by <paramref name="yaw"/>.</summary>
    public void Mesa(Vector3 foot, Vector3 size, float yaw)
    {
        var bands = new[] { (RockC, 0.45f, 1f), (RockA, 0.35f, 0.86f), (RockB, 0.2f, 0.7f) };
        var y = 0f;
        foreach (var (colour, share, narrow) in bands)
        {
            var h = size.Y * share;
            EnemyModel.Bevelled(_b, new Vector3(size.X * narrow, h, size.Z * narrow), MeshBuilder.Place(foot + new Vector3(0f, y + h / 2f, 0f), new Vector3(0f, yaw, 0f)), colour, 0.4f);
            y += h;
        }
        var solid = SolidBox("Mesa", foot + new Vector3(0f, size.Y / 2f, 0f), size * new Vector3(0.9f, 1f, 0.9f));
        solid.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
    }

    /// <summary>A saguaro: a ribbed trunk with one or two raised arms.</summary>
    public void Cactus(Vector3 foot, float scale, bool twoArms)
    {
        var h = 3.2f * scale;
        _b.AddCylinder(0.32f * scale, h, MeshBuilder.Place(foot + new Vector3(0f, h / 2f, 0f)), CactusGreen, 8);
        _b.AddSphere(0.32f * scale, MeshBuilder.Place(foot + new Vector3(0f, h, 0f)), CactusGreen, 8, 4);
        Arm(foot + new Vector3(0.3f * scale, h * 0.45f, 0f), 1f, scale);
        if (twoArms) Arm(foot + new Vector3(-0.3f * scale, h * 0.6f, 0f), -1f, scale * 0.8f);
        SolidBox("Cactus", foot + new Vector3(0f, h / 2f, 0f), new Vector3(0.6f, h, 0.6f) * new Vector3(scale, 1f, scale));
    }

    private void Arm(Vector3 from, float side, float scale)
    {
        _b.AddCylinder(0.2f * scale, 0.8f * scale, MeshBuilder.Place(from + new Vector3(side * 0.4f * scale, 0f, 0f), new Vector3(0f, 0f, 90f)), CactusDark, 6);
        _b.AddCylinder(0.2f * scale, 1.1f * scale, MeshBuilder.Place(from + new Vector3(side * 0.75f * scale, 0.5f * scale, 0f)), CactusGreen, 6);
        _b.AddSphere(0.2f * scale, MeshBuilder.Place(from + new Vector3(side * 0.75f * scale, 1.05f * scale, 0f)), CactusGreen, 6, 3);
    }

    /// <summary>A round boulder, squashed a little.</summary>
    public void Boulder(Vector3 foot, float size)
    {
        _b.AddSphere(size, MeshBuilder.Place(foot + new Vector3(0f, size * 0.55f, 0f), scale: new Vector3(1.2f, 0.8f, 1f)), RockA, 8, 4);
        SolidBox("Boulder", foot + new Vector3(0f, size * 0.5f, 0f), new Vector3(size * 2f, size, size * 1.7f));
    }

    /// <summary>Three tyres on top of each other, the middle one in the kerb's red.</summary>
    public void Tyres(Vector3 foot)
    {
        for (var i = 0; i < 3; i++)
        {
            _b.AddCylinder(0.5f, 0.32f, MeshBuilder.Place(foot + new Vector3(0f, 0.16f + i * 0.33f, 0f)), i == 1 ? KerbRed : Tyre, 9);
        }
        SolidBox("Tyres", foot + new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
    }

    /// <summary>Puts the merged mesh into the level (once, after adding everything).</summary>
    public void Finish(Material material) => DrawMesh("Canyon things", _b, material);

    /// <summary>A host's flag icon, made on first use.</summary>
    private sealed class Made
    {
        public Sprite? Flag;
    }
}
