using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;

namespace Triform.Desktop.Showcase;

/// <summary>Primitive meshes under the sun and the sky's ambient light, with a row of repeated boxes drawn as one batch.</summary>
internal static class PrimitivesScene
{
    public const string Name = "showcase-primitives";

    public static void Build()
    {
        ShowcaseStage.Camera(new Vector3(0f, 4.5f, -11f), new Vector3(0f, 1f, 0f), Color.FromHex("#5d8fd1"));
        ShowcaseStage.Sun(new Vector3(45f, -35f, 0f), 1.05f);
        ShowcaseStage.Floor(Color.FromHex("#7d8a70"));
        ShowcaseStage.Caption("Primitives under light");

        var colors = new[] { "#e8a33d", "#d8553f", "#4aa3a2", "#7c6bd6", "#e4d8c0" };
        for (var i = 0; i < colors.Length; i++)
        {
            var material = new Material("Primitive " + i, Color.FromHex(colors[i]));
            var box = ShowcaseStage.Box("Primitive " + i, new Vector3(-5f + i * 2.5f, 1.2f, 0f), new Vector3(1.4f), material);
            box.Transform.EulerAnglesWorld = new Vector3(15f, 25f * i, 10f);
            box.AddComponent<Spin>(s => s.DegreesPerSecond = 20f + 6f * i);
        }

        var pillar = new Material("Pillar", Color.FromHex("#c9c2b2"));
        for (var i = 0; i < 12; i++)
        {
            var x = -8.25f + i * 1.5f;
            ShowcaseStage.Box("Pillar " + i, new Vector3(x, 0.6f, 5f), new Vector3(0.6f, 1.2f + 0.25f * (i % 4), 0.6f), pillar);
        }
    }
}
