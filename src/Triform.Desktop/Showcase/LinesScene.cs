/*
 * Builds a scene with an open line, a closed ring and three trails. The line and the ring get
 * their style when the component is added and their points afterwards, from arrays computed here.
 * The trails get no points: a spinning pivot carries a runner round, and the runner's movement
 * draws the trail.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;

namespace Triform.Desktop.Showcase;

/// <summary>Lines of changing width and colour, a closed loop, and trails behind circling objects.</summary>
internal static class LinesScene
{
    public const string Name = "showcase-lines";

    public static void Build()
    {
        ShowcaseStage.Camera(new Vector3(0f, 5f, -10f), new Vector3(0f, 1f, 1f), Color.FromHex("#33415c"));
        ShowcaseStage.Sun(new Vector3(45f, 20f, 0f), 0.9f);
        ShowcaseStage.Floor(Color.FromHex("#6c7486"));
        ShowcaseStage.Caption("Lines and trails");

        var wave = new SceneObject("Wave");
        var line = wave.AddComponent<LineRenderer>(l =>
        {
            l.StartWidth = 0.05f;
            l.EndWidth = 0.4f;
            l.StartColor = Color.FromHex("#4cc9f0");
            l.EndColor = Color.FromHex("#ff4d6d");
            l.SharedMaterial = new Material("Line", Color.White);
        });
        var points = new Vector3[40];
        // The 40 points run from x = -6 to 5.7 in steps of 0.3, and the sine moves y between about
        // 0.7 and 2.3.
        for (var i = 0; i < points.Length; i++) points[i] = new Vector3(-6f + i * 0.3f, 1.5f + MathF.Sin(i * 0.45f) * 0.8f, 0f);
        line.SetPositions(points);

        var ring = new SceneObject("Ring");
        var loop = ring.AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.12f;
            l.Color = Color.FromHex("#ffd166");
            l.Loop = true;
            l.SharedMaterial = new Material("Ring", Color.White);
        });
        var circle = new Vector3[32];
        for (var i = 0; i < circle.Length; i++)
        {
            // Dividing by the length, not by the length less one, leaves the last point at 348.75
            // degrees, so it doesn't repeat the first; Loop draws the closing segment.
            var a = i * MathF.Tau / circle.Length;
            // A height of 0.05 lifts the ring just off the floor, so the two surfaces don't fight
            // for the same depth.
            circle[i] = new Vector3(MathF.Cos(a) * 2.5f, 0.05f, 3.5f + MathF.Sin(a) * 2.5f);
        }
        loop.SetPositions(circle);

        var colors = new[] { "#06d6a0", "#b388ff", "#ff9f1c" };
        for (var i = 0; i < colors.Length; i++)
        {
            var color = Color.FromHex(colors[i]);
            var pivot = new SceneObject("Orbit " + i);
            pivot.Transform.Position = new Vector3(0f, 0.8f + i * 0.5f, 3.5f);
            // The lambda reads the loop variable itself, so it has to run inside AddComponent; run
            // after the loop, it would see i = 3 for each pivot. The speeds come out as 90, 130
            // and 170 degrees per second.
            pivot.AddComponent<Spin>(s => s.DegreesPerSecond = 90f + 40f * i);
            var runner = ShowcaseStage.Box("Runner " + i, Vector3.Zero, new Vector3(0.3f), new Material("Runner " + i, color) { EmissionColor = color * 0.5f });
            runner.Transform.SetParent(pivot.Transform, false);
            // Set after parenting, so the offset counts from the pivot and becomes the orbit's
            // radius: 1.2, 1.8 and 2.4.
            runner.Transform.LocalPosition = new Vector3(1.2f + i * 0.6f, 0f, 0f);
            runner.AddComponent<TrailRenderer>(t =>
            {
                t.Time = 1.2f;
                t.StartWidth = 0.3f;
                t.EndWidth = 0f;
                t.StartColor = color;
                // The tail keeps the runner's colour and loses just its alpha, so it fades out
                // without shifting hue while the width tapers to zero.
                t.EndColor = color.WithAlpha(0f);
                t.SharedMaterial = new Material("Trail", Color.White);
            });
        }
    }
}
