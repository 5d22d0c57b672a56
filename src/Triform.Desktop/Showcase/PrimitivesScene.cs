using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;

namespace Triform.Desktop.Showcase;

/// <summary>
/// Every primitive mesh under the sun and the sky's ambient light: cube, sphere, cylinder, capsule
/// and cone in front; a plane, a robot merged from primitives with vertex colours and an upright
/// quad behind; a row of repeated pillars at the back, drawn as one batch.
/// </summary>
internal static class PrimitivesScene
{
    public const string Name = "showcase-primitives";

    public static void Build()
    {
        ShowcaseStage.Camera(new Vector3(0f, 3.4f, -8.6f), new Vector3(0f, 1.7f, 1.8f), Color.FromHex("#5d8fd1"));
        ShowcaseStage.Sun(new Vector3(45f, -35f, 0f), 1.05f);
        ShowcaseStage.Floor(Color.FromHex("#7d8a70"));
        ShowcaseStage.Caption("Primitives under light");

        (string Name, Mesh Mesh, float Height, string Color)[] solids =
        [
            ("Cube", Primitives.Cube(1.2f), 1.2f, "#e8a33d"),
            ("Sphere", Primitives.Sphere(0.7f), 1.4f, "#d8553f"),
            ("Cylinder", Primitives.Cylinder(0.55f, 1.4f), 1.4f, "#4aa3a2"),
            ("Capsule", Primitives.Capsule(0.45f, 1.6f), 1.6f, "#7c6bd6"),
            ("Cone", Primitives.Cone(0.65f, 1.4f), 1.4f, "#e4d8c0"),
        ];
        for (var i = 0; i < solids.Length; i++)
        {
            var (name, mesh, height, color) = solids[i];
            var obj = ShowcaseStage.Box(name, new Vector3(-5f + i * 2.5f, height / 2f, 0f), Vector3.One, new Material(name, Color.FromHex(color)), mesh);
            obj.Transform.EulerAnglesWorld = new Vector3(0f, 25f * i, 0f);
            obj.AddComponent<Spin>(s => s.DegreesPerSecond = 20f + 6f * i);
        }

        // The plane tilts toward the camera on a short stand, so it is seen face on and not lost in the floor.
        var stand = new Material("Stand", Color.FromHex("#5b6170"));
        ShowcaseStage.Box("Plane stand", new Vector3(-3.75f, 0.3f, 3.4f), new Vector3(0.25f, 0.6f, 0.25f), stand);
        var plane = ShowcaseStage.Box("Plane", new Vector3(-3.75f, 0.9f, 3.4f), Vector3.One,
            new Material("Plane", Color.FromHex("#8fd3ff")) { MainTexture = ShowcaseStage.Checker }, Primitives.Plane(1.8f, 1.8f));
        plane.Transform.EulerAnglesWorld = new Vector3(-55f, 0f, 0f);

        var robot = ShowcaseStage.Box("Robot", new Vector3(1.25f, 0f, 3.4f), new Vector3(1.25f), new Material("Robot", Color.White),
            ShowcaseFigures.Robot(Color.FromHex("#e8a33d"), Color.FromHex("#4a6fa5")));
        robot.Transform.EulerAnglesWorld = new Vector3(0f, 200f, 0f);
        robot.AddComponent<Spin>(s => s.DegreesPerSecond = -18f);

        // A quad faces -z, toward this camera; seen from behind it is not drawn at all.
        ShowcaseStage.Box("Quad stand", new Vector3(3.75f, 0.3f, 3.4f), new Vector3(0.25f, 0.6f, 0.25f), stand);
        ShowcaseStage.Box("Quad", new Vector3(3.75f, 1.4f, 3.4f), Vector3.One,
            new Material("Quad", Color.FromHex("#f2c14e")) { MainTexture = ShowcaseStage.Checker }, Primitives.Quad(1.6f, 1.6f));

        var pillar = new Material("Pillar", Color.FromHex("#c9c2b2"));
        for (var i = 0; i < 12; i++)
        {
            var x = -8.25f + i * 1.5f;
            ShowcaseStage.Box("Pillar " + i, new Vector3(x, 0.6f, 7.5f), new Vector3(0.6f, 1.2f + 0.25f * (i % 4), 0.6f), pillar);
        }
    }
}
