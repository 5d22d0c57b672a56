using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Tracks;
using Triform.Game.Utilities;
using Triform.Kits.Interface;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Tracks;

/// <summary>
/// Lays out a race track: a ring of checkpoint gates through the given points (in racing order),
/// each an arch of neon tubes on dark feet with its detector, lamp, chime and the anchors of its
/// piece of the racing line, under an object named "TrackManager"; the glowing line through them;
/// and the lap and best-lap labels in the top right corner.
/// </summary>
public static class RaceTrackBuilder
{
    public const float GateWidth = 9f;
    public const float GateHeight = 4.2f;

    public static TrackManager Build(SceneObject parent, IReadOnlyList<Vector3> points)
    {
        var race = AssetCatalog.Shared.Race;
        var track = Child(parent, TrackManager.ObjectName);
        var tubes = GateTubes();
        var feet = GateFeet(race);
        for (var i = 0; i < points.Count; i++)
        {
            var here = points[i];
            var next = points[(i + 1) % points.Count];
            var previous = points[(i + points.Count - 1) % points.Count];
            Gate(track, i, here, next, previous, tubes, feet, race);
        }
        track.AddComponent<LineRenderer>(l =>
        {
            l.SharedMaterial = race.RacingLine;
            l.Width = 0.3f;
            l.Loop = true;
            l.Color = race.Current.WithAlpha(0.8f);
        });
        track.AddComponent<WaypointRenderer>(w => w.pointsInAPath = 8);
        track.AddComponent<LineRendererShader>();
        var (lap, best) = Labels(parent);
        return track.AddComponent<TrackManager>(m =>
        {
            m.activeWaypointColor = race.Current;
            m.nextWaypointColor = race.Next;
            m.inactiveWaypointColor = race.Passed;
            m.lightRange = 12f;
            m.lapTime_UI = lap;
            m.bestLapTime_UI = best;
        });
    }

    private static void Gate(SceneObject track, int index, Vector3 here, Vector3 next, Vector3 previous, Mesh tubes, Mesh feet, RaceAssets race)
    {
        // A gate faces along the track: the mean of the way in and the way on.
        var along = Vector3.Normalize(Vector3.Normalize(next - here) + Vector3.Normalize(here - previous));
        var gate = Child(track, "Gate " + (index + 1), here);
        gate.Transform.Rotation = Transform.LookRotation(along, Vector3.UnitY);
        Drawn(gate, "NeonPipes", tubes, race.Neon, shadows: false);
        Drawn(gate, "Feet", feet, AssetCatalog.Shared.VertexColoured);

        var detector = Child(gate, "Detector", new Vector3(0f, GateHeight / 2f, 0f));
        detector.AddComponent<BoxCollider>(b => b.Size = new Vector3(GateWidth, GateHeight, 1.2f));
        detector.AddComponent<WaypointDetector>();

        var lights = Child(gate, "lights");
        Child(lights, "Lamp", new Vector3(0f, GateHeight + 0.6f, 0f)).AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = race.Passed;
            l.Intensity = 1.8f;
        });
        Child(gate, "sound", new Vector3(0f, GateHeight / 2f, 0f)).AddComponent<AudioSource>(s =>
        {
            s.Clip = race.GatePass;
            s.SpatialBlend = 0.6f;
        });

        // The gate's piece of the racing line: from here, bending along the track, to the next gate.
        var toNext = next - here;
        var reach = toNext.Length() * 0.5f;
        var control = here + along * reach;
        var inverse = Quaternion.Inverse(gate.Transform.Rotation);
        Child(gate, "p0", new Vector3(0f, 0.15f, 0f));
        Child(gate, "pm0", Vector3.Transform(control - here, inverse) + new Vector3(0f, 0.15f, 0f));
        Child(gate, "p1", Vector3.Transform(toNext, inverse) + new Vector3(0f, 0.15f, 0f));
    }

    /// <summary>The arch: two tall tubes and a beam, with rounded joints.</summary>
    private static Mesh GateTubes()
    {
        var b = new MeshBuilder("Gate tubes");
        var half = GateWidth / 2f;
        foreach (var side in new[] { -half, half })
        {
            b.AddCylinder(0.22f, GateHeight, MeshBuilder.Place(new Vector3(side, GateHeight / 2f, 0f)), null, 12);
            b.AddSphere(0.3f, MeshBuilder.Place(new Vector3(side, GateHeight, 0f)), null, 12, 6);
        }
        b.AddCylinder(0.2f, GateWidth, MeshBuilder.Place(new Vector3(0f, GateHeight, 0f), new Vector3(0f, 0f, 90f)), null, 12);
        return b.Build();
    }

    /// <summary>Dark stepped feet under the tubes.</summary>
    private static Mesh GateFeet(RaceAssets race)
    {
        var b = new MeshBuilder("Gate feet");
        var half = GateWidth / 2f;
        foreach (var side in new[] { -half, half })
        {
            b.AddCube(new Vector3(1.1f, 0.35f, 1.1f), MeshBuilder.Place(new Vector3(side, 0.175f, 0f)), race.GateBase);
            b.AddCube(new Vector3(0.7f, 0.3f, 0.7f), MeshBuilder.Place(new Vector3(side, 0.5f, 0f)), race.GateBase);
        }
        return b.Build();
    }

    /// <summary>The lap and best-lap labels on a small dark card in the top right corner.</summary>
    private static (Label Lap, Label Best) Labels(SceneObject parent)
    {
        var canvas = UiParts.Canvas("Race HUD", 5, parent);
        var card = UiParts.Widget(canvas, "Lap card", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(360f, 120f));
        UiParts.Paint(card, Palette.PanelDark, 20);
        var strip = UiParts.Widget(card.Owner, "Strip", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(360f, 8f));
        UiParts.Paint(strip, Palette.Teal, 4);
        UiParts.TextAt(card.Owner, "Lap caption", "LAP", new Vector2(70f, 44f), new Vector2(120f, 40f), 24, Palette.InkDim);
        UiParts.TextAt(card.Owner, "Best caption", "BEST", new Vector2(70f, 88f), new Vector2(120f, 40f), 24, Palette.InkDim);
        var lap = UiParts.TextAt(card.Owner, "Lap time", "0.00 sec", new Vector2(240f, 44f), new Vector2(220f, 40f), 32, Palette.Ink);
        var best = UiParts.TextAt(card.Owner, "Best lap", "--", new Vector2(240f, 88f), new Vector2(220f, 40f), 32, Palette.Gold);
        return (lap, best);
    }
}
