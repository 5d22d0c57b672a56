using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;

namespace Triform.Game.Tracks;

/// <summary>
/// Draws the racing line through the gates: one quadratic curve a gate, from its "p0" through
/// "pm0" to "p1", each curve starting where the one before ended, sampled at the middles of equal
/// steps so no sample lies on an anchor.
/// </summary>
public sealed class WaypointRenderer : Component
{
    public int amountOfFullPaths = 1;

    public int pointsInAPath = 5;

    [NonSerialized] public List<Transform> startingPoints = new();

    [NonSerialized] public List<Transform> middlePoints = new();

    [NonSerialized] public List<Transform> endingPoints = new();

    [NonSerialized] public LineRenderer? lineRenderer;

    [NonSerialized] public Vector3[] positions = [];

    protected override void OnStart() => CollectAnchors();

    protected override void OnUpdate() => DrawLine();

    /// <summary>Takes the line and every gate's anchors, and joins each curve to the end of the one before.</summary>
    public void CollectAnchors()
    {
        lineRenderer ??= GetComponent<LineRenderer>() ?? Owner.AddComponent<LineRenderer>();
        startingPoints.Clear();
        middlePoints.Clear();
        endingPoints.Clear();
        foreach (var gate in Transform.Children)
        {
            foreach (var anchor in gate.Children)
            {
                switch (anchor.Owner.Name)
                {
                    case TrackGate.Start: startingPoints.Add(anchor); break;
                    case TrackGate.Middle: middlePoints.Add(anchor); break;
                    case TrackGate.End: endingPoints.Add(anchor); break;
                }
            }
        }
        if (startingPoints.Count < 2) return;
        for (var i = 1; i < startingPoints.Count && i - 1 < endingPoints.Count; i++) startingPoints[i] = endingPoints[i - 1];
        var first = true;
        foreach (var gate in Transform.Children)
        {
            if (TrackGate.Part(gate, TrackGate.Start) is not { } start) continue;
            if (!first) start.SetActive(false);
            first = false;
        }
    }

    /// <summary>Samples every curve at the anchors' current positions and hands the points to the line.</summary>
    public void DrawLine()
    {
        if (lineRenderer is null) return;
        amountOfFullPaths = startingPoints.Count;
        var curves = Math.Min(amountOfFullPaths, Math.Min(middlePoints.Count, endingPoints.Count));
        var count = amountOfFullPaths * pointsInAPath;
        if (positions.Length != count) positions = new Vector3[count];
        for (var j = 0; j < curves; j++)
        {
            var a = startingPoints[j].Position;
            var m = middlePoints[j].Position;
            var b = endingPoints[j].Position;
            for (var k = 0; k < pointsInAPath; k++)
            {
                var t = (k + 0.5f) / pointsInAPath;
                var u = 1f - t;
                positions[j * pointsInAPath + k] = u * u * a + 2f * u * t * m + t * t * b;
            }
        }
        lineRenderer.SetPositions(positions);
    }
}
