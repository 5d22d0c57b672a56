/*
 * Builds a dim night scene from stage helpers: camera, weak sun, floor and caption first, then a
 * row of five gates and a row of spinning blocks. One unit cube mesh is scaled into the posts,
 * beams and blocks. Each gate shares one colour between its material and its point light, so the
 * light on the floor matches the gate.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;

namespace Triform.Desktop.Showcase;

/// <summary>Night: glowing gates with coloured point lights washing the floor, and a dim moon.</summary>
internal static class EmissionScene
{
    public const string Name = "showcase-emission";

    public static void Build()
    {
        ShowcaseStage.Camera(new Vector3(0f, 3.2f, -10f), new Vector3(0f, 1.2f, 2f), Color.FromHex("#0b1020"));
        ShowcaseStage.Sun(new Vector3(60f, -20f, 0f), 0.25f, Color.FromHex("#9fb4ff"));
        ShowcaseStage.Floor(Color.FromHex("#5a6070"));
        ShowcaseStage.Caption("Emission and point lights");

        var colors = new[] { "#ff4d6d", "#ffd166", "#06d6a0", "#4cc9f0", "#b388ff" };
        var post = Primitives.Cube(1f);
        for (var i = 0; i < colors.Length; i++)
        {
            var color = Color.FromHex(colors[i]);
            // The base colour is kept low and the emission high, so a gate's look comes mainly
            // from its glow and not from the weak moon.
            var glow = new Material("Gate " + i, color * 0.4f) { EmissionColor = color * 0.9f };
            var x = -6f + i * 3f;
            // The remainder staggers the row: gates at x = -6, -3, 0, 3, 6 get z = 2, 3.5, 2, 3.5,
            // 2.
            var z = 2f + (i % 2) * 1.5f;
            ShowcaseStage.Box("Gate Left " + i, new Vector3(x - 0.8f, 1.1f, z), new Vector3(0.2f, 2.2f, 0.2f), glow, post);
            ShowcaseStage.Box("Gate Right " + i, new Vector3(x + 0.8f, 1.1f, z), new Vector3(0.2f, 2.2f, 0.2f), glow, post);
            // The beam is 1.8 wide to reach the posts' outer faces, 0.8 + 0.1 on either side of x,
            // and it overlaps their tops at 2.2 by 0.05.
            ShowcaseStage.Box("Gate Top " + i, new Vector3(x, 2.25f, z), new Vector3(1.8f, 0.2f, 0.2f), glow, post);
            ShowcaseStage.PointLight(new Vector3(x, 1.2f, z - 0.6f), color, 5f, 1.6f);
        }
        var stone = new Material("Stone", Color.FromHex("#b8b2a6"));
        for (var i = 0; i < 6; i++)
            ShowcaseStage.Box("Block " + i, new Vector3(-5f + i * 2f, 0.4f, -1f), new Vector3(0.8f), stone, post).AddComponent<Spin>();
    }
}
