/*
 * Builds a small race track in code and checks gate order, gate colours, lap times, detection of
 * the player and the racing line. BuildTrack makes the gates with the child names that the track
 * code looks up, adds the manager and the line renderer to their root, and runs one frame. Some
 * tests then report a passed gate straight to the manager, while another drives a car through a
 * detector to cover the path through physics. The helpers read the state of a gate back from its
 * child objects.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Tracks;

namespace Triform.Game.Tests.Tracks;

public sealed class RaceTrackTests
{
    /// <summary>
    /// Starting colour of the shared material, so a gate that still shows it has not been painted.
    /// </summary>
    private static readonly Color Untouched = new(0.1f, 0.2f, 0.3f, 1f);

    private sealed record Track(TrackManager Manager, WaypointRenderer Line, Transform[] Gates, Material Shared, Label Lap, Label Best);

    /// <summary>A track of gates 10 m apart along x, each with pipes on one shared material, a detector, a light, a sound and anchors.</summary>
    private static Track BuildTrack(HeadlessRunner run, int gates, bool anchors = true)
    {
        Track track = null!;
        run.Build(() =>
        {
            var shared = new Material("Neon", Untouched);
            // Detectors look for their manager by object name, so the root must carry this one.
            var root = new SceneObject(TrackManager.ObjectName);
            var list = new Transform[gates];
            for (var i = 0; i < gates; i++)
            {
                var gate = new SceneObject("Gate " + i);
                gate.Transform.SetParent(root.Transform, keepWorldPlacement: false);
                gate.Transform.LocalPosition = new Vector3(i * 10f, 0, 0);
                // The pipes of all gates start on one material, which lets a test notice if
                // painting one gate changes the others.
                Child(gate, "NeonPipes").AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = Primitives.Cube();
                    r.SharedMaterial = shared;
                });
                var detector = Child(gate, "Detector");
                detector.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 2, 4));
                detector.AddComponent<WaypointDetector>();
                Child(Child(gate, "lights"), "Lamp").AddComponent<Light>(l => l.Kind = LightKind.Point);
                Child(gate, "sound").AddComponent<AudioSource>();
                if (!anchors) continue;
                // p0 lies 1 m to the side of where the previous gate's p1 ends, so a curve that
                // starts from the wrong anchor gives visibly different points.
                Child(gate, "p0").Transform.LocalPosition = new Vector3(0, 0, -1);
                Child(gate, "pm0").Transform.LocalPosition = new Vector3(5, 0, 3);
                Child(gate, "p1").Transform.LocalPosition = new Vector3(10, 0, 0);
            }
            // Gates are the only children of the root, added in order, so child i is gate i.
            for (var i = 0; i < gates; i++) list[i] = root.Transform.GetChild(i);
            var lap = new SceneObject("Lap").AddComponent<Label>();
            var best = new SceneObject("Best").AddComponent<Label>();
            var manager = root.AddComponent<TrackManager>(m =>
            {
                m.lapTime_UI = lap;
                m.bestLapTime_UI = best;
            });
            var line = root.AddComponent<WaypointRenderer>();
            track = new Track(manager, line, list, shared, lap, best);
        });
        run.Step();
        return track;
    }

    /// <summary>
    /// Parents without keeping the world placement, so positions set afterwards are relative to the
    /// gate.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        return child;
    }

    private static bool DetectorOn(Transform gate) => gate.Find("Detector")!.Owner.ActiveSelf;

    /// <summary>
    /// Reads the material the renderer holds now, which is the gate's own once it has been painted
    /// and the shared one before that.
    /// </summary>
    private static Color PipeColor(Transform gate, string property = Material.ColorProperty) =>
        gate.Find("NeonPipes")!.Owner.GetComponent<MeshRenderer>()!.SharedMaterial!.GetColor(property);

    private static Color LampColor(Transform gate) => gate.Find("lights/Lamp")!.Owner.GetComponent<Light>()!.Color;

    /// <summary>
    /// Four gates are needed to see all three looks: gate 0 current, gate 1 next, and gates 2 and 3
    /// untouched with their detectors off.
    /// </summary>
    [Fact]
    public void At_start_gate_0_is_current_and_gate_1_next_while_the_rest_keep_their_look()
    {
        using var run = new HeadlessRunner();
        var t = BuildTrack(run, 4);
        var m = t.Manager;

        Assert.True(DetectorOn(t.Gates[0]));
        Assert.Equal(m.activeWaypointColor, PipeColor(t.Gates[0]));
        Assert.Equal(m.activeWaypointColor, PipeColor(t.Gates[0], Material.EmissionProperty));
        Assert.Equal(m.activeWaypointColor, LampColor(t.Gates[0]));
        Assert.Equal(m.nextWaypointColor, PipeColor(t.Gates[1]));
        Assert.False(DetectorOn(t.Gates[1]));
        foreach (var gate in t.Gates[2..])
        {
            Assert.False(DetectorOn(gate));
            Assert.Equal(Untouched, PipeColor(gate));
        }
        Assert.Equal(Untouched, t.Shared.Color); // each gate's own material was painted, not the shared one
        Assert.Null(m.myMethod);
        Assert.Equal("", t.Lap.Text);
    }

    /// <summary>
    /// On two gates the one just passed is also the one after the next, so gate 0 must go straight
    /// from the current colour to the next one while its detector switches off.
    /// </summary>
    [Fact]
    public void With_two_gates_passing_gate_0_makes_gate_1_current_and_gate_0_next_at_once()
    {
        using var run = new HeadlessRunner();
        var t = BuildTrack(run, 2);
        t.Manager.PassedThroughThisPoint(t.Gates[0]);
        Assert.Equal(1, t.Manager.waypointCounter);
        Assert.True(DetectorOn(t.Gates[1]));
        Assert.Equal(t.Manager.activeWaypointColor, PipeColor(t.Gates[1]));
        Assert.False(DetectorOn(t.Gates[0]));
        Assert.Equal(t.Manager.nextWaypointColor, PipeColor(t.Gates[0]));
    }

    [Fact]
    public void Laps_are_timed_from_gate_0_to_the_last_gate_and_only_a_faster_lap_is_the_best()
    {
        // A step slightly above 0.02 s keeps the sums just over whole hundredths: 1000 frames give
        // 20.004 s, 1100 give 22.0044 s and 900 give 18.0036 s. Small rounding errors then can't
        // turn 20.00 into 19.99.
        using var run = new HeadlessRunner(frameStep: 0.020004f);
        var t = BuildTrack(run, 3);
        var finished = 0;
        TrackManager.onTrackManagerFinished += () => finished++;

        // Passes the three gates in order with the frames split between the two stretches. Timing
        // starts at gate 0 and ends at gate 2.
        void Lap(int frames)
        {
            t.Manager.PassedThroughThisPoint(t.Gates[0]);
            run.RunFrames(frames / 2);
            t.Manager.PassedThroughThisPoint(t.Gates[1]);
            run.RunFrames(frames - frames / 2);
            t.Manager.PassedThroughThisPoint(t.Gates[2]);
        }

        Lap(1000);
        Assert.Equal("20.00 sec", t.Lap.Text);
        Assert.Equal("20.00 sec", t.Best.Text);
        Assert.Equal(1, finished);

        run.RunFrames(50); // the way back to gate 0 is not timed
        Assert.Equal("20.00 sec", t.Lap.Text);
        Lap(1100);
        Assert.Equal("22.00 sec", t.Lap.Text);
        Assert.Equal("20.00 sec", t.Best.Text);
        Lap(900);
        Assert.Equal("18.00 sec", t.Best.Text);
        Assert.Equal(3, finished);
        // After the last gate the counter is back at gate 0, which is what lets Lap be called
        // again without a reset.
        Assert.Equal(0, t.Manager.waypointCounter);
    }

    [Theory]
    [InlineData("Player", 2, 0)] // the player at gate 2 while gate 0 is current: that detector is off
    [InlineData("Player", 0, 1)]
    [InlineData("Untagged", 0, 0)] // only the player passes gates
    public void Only_the_player_passing_the_current_gate_moves_the_track_on(string tag, int gateIndex, int expected)
    {
        using var run = new HeadlessRunner();
        var t = BuildTrack(run, 4);
        // A car whose collider sits on a child: the tag of its topmost object counts.
        var car = new SceneObject("Car") { Tag = tag };
        // Starts 3 m before the gate and ends 3 m past it, since 40 steps of 0.15 m make 6 m.
        // Gates stand 10 m apart, so the car meets no other detector.
        car.Transform.Position = t.Gates[gateIndex].Position + new Vector3(-3, 0, 0);
        car.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        var body = Child(car, "Body");
        body.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
        for (var i = 0; i < 40; i++)
        {
            car.Transform.Position += new Vector3(0.15f, 0, 0);
            run.Step();
        }
        Assert.Equal(expected, t.Manager.waypointCounter);
    }

    [Fact]
    public void The_racing_line_runs_five_points_a_gate_each_curve_starting_where_the_last_ended()
    {
        using var run = new HeadlessRunner();
        var t = BuildTrack(run, 3);
        run.Step();
        var line = t.Manager.GetComponent<LineRenderer>()!;
        // Three gates at five points each give 15, so the second curve begins at index 5.
        Assert.Equal(15, line.PositionCount);
        Assert.Same(t.Gates[0].Find("p1"), t.Line.startingPoints[1]);
        // Gate 1 starts from gate 0's p1, so its own p0 is switched off. Gate 0 has no curve
        // before it and keeps its p0.
        Assert.False(t.Gates[1].Find("p0")!.Owner.ActiveSelf);
        Assert.True(t.Gates[0].Find("p0")!.Owner.ActiveSelf);
        // The first sample of the second curve, at t = 0.1 from gate 0's end (10, 0, 0) toward gate 1's middle (15, 0, 3).
        var expected = 0.81f * new Vector3(10, 0, 0) + 0.18f * new Vector3(15, 0, 3) + 0.01f * new Vector3(20, 0, 0);
        Assert.True(Vector3.Distance(expected, line.GetPosition(5)) < 1e-4f);
    }

    /// <summary>
    /// This gate has neither a track root nor a sound child, so both lookups fail. The messages
    /// must be there as soon as the build ends, because no frame is run.
    /// </summary>
    [Fact]
    public void A_detector_without_its_manager_or_sound_says_so()
    {
        using var run = new HeadlessRunner();
        run.Build(() =>
        {
            var gate = new SceneObject("Lonely gate");
            Child(gate, "Detector").AddComponent<WaypointDetector>();
        });
        Assert.Contains(run.LogLines, l => l.Message.StartsWith("Did not found TrackManager by name, try checking your track manager name. ->", StringComparison.Ordinal));
        Assert.Contains(run.LogLines, l => l.Message.StartsWith("Did not found sound gameobject. -> ", StringComparison.Ordinal));
    }
}
