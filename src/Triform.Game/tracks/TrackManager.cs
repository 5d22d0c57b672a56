using System.Collections;
using System.Globalization;
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Game.Tracks;

/// <summary>
/// A race track: the gates are this object's children, in racing order. The gate to pass now glows
/// in the active colour with its detector on, the one after it in the next colour; passing the
/// current gate moves both on. A lap is timed from passing gate 0 to passing the last gate, and the
/// best lap is kept for as long as the track lives. Detectors find the manager by its object's
/// name, so the object must be called "TrackManager".
/// </summary>
public sealed class TrackManager : Component
{
    private static Listeners S => GameHost.Ambient.GetService<Listeners>();

    public const string ObjectName = "TrackManager";

    public int waypointCounter;

    [NonSerialized] public Transform[] waypointArray = [];

    public Color inactiveWaypointColor = new(0.35f, 0.35f, 0.4f, 1f);

    public Color nextWaypointColor = new(1f, 0.75f, 0.2f, 1f);

    public Color activeWaypointColor = new(0.2f, 0.9f, 0.85f, 1f);

    public float lightRange = 10f;

    public float waypointSound = 0.2f;

    public float bestLapTime = 999f;

    public float lapTime;

    [NonSerialized] public Routine? myMethod;

    public Label? bestLapTime_UI;

    public Label? lapTime_UI;

    public SceneObject? waypointTemplate;

    /// <summary>Raised each time a lap is finished.</summary>
    public static event TrackManagerStatus? onTrackManagerFinished
    {
        add => S.Finished += value;
        remove => S.Finished -= value;
    }

    protected override void OnCreate()
    {
        if (Transform.ChildCount == 0) Owner.SetActive(false);
    }

    protected override void OnStart()
    {
        FindWayPoints();
        foreach (var gate in waypointArray) TrackGate.SetDetector(gate, false);
        ActivateCurrent();
    }

    /// <summary>Takes the gates: this object's children, in order.</summary>
    public void FindWayPoints()
    {
        var count = Transform.ChildCount;
        if (waypointArray.Length != count) waypointArray = new Transform[count];
        for (var i = 0; i < count; i++) waypointArray[i] = Transform.GetChild(i);
    }

    /// <summary>The current gate was passed (its detector calls this): the next gate becomes current and laps are timed.</summary>
    public void PassedThroughThisPoint(Transform _waypoint)
    {
        if (waypointArray.Length == 0) return;
        DeactivateCurrent();
        waypointCounter++;
        if (waypointCounter == waypointArray.Length) waypointCounter = 0;
        TimeLap();
        ActivateCurrent();
    }

    /// <summary>Gives every gate light the range <see cref="lightRange"/>.</summary>
    public void LightRangeUpdate()
    {
        foreach (var gate in waypointArray)
        {
            if (TrackGate.Part(gate, TrackGate.Lights) is not { } lights) continue;
            foreach (var holder in lights.Transform.Children)
            {
                if (holder.Owner.GetComponent<Light>() is { } light) light.Range = lightRange;
            }
        }
    }

    /// <summary>Gives every gate sound the volume <see cref="waypointSound"/>.</summary>
    public void WaypointSoundLevel()
    {
        foreach (var gate in waypointArray)
        {
            if (TrackGate.Part(gate, TrackGate.Sound)?.GetComponent<AudioSource>() is { } sound) sound.Volume = waypointSound;
        }
    }

    /// <summary>Lays out one more gate: a copy of <see cref="waypointTemplate"/> at this object's origin.</summary>
    public SceneObject? CreateWaypoint()
    {
        if (waypointTemplate is null) return null;
        var gate = SceneObject.Copy(waypointTemplate, parent: Transform);
        gate.Transform.LocalPosition = default;
        gate.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        gate.Transform.LocalScale = System.Numerics.Vector3.One;
        return gate;
    }

    private void ActivateCurrent()
    {
        if (waypointArray.Length == 0) return;
        var current = waypointArray[waypointCounter];
        TrackGate.SetDetector(current, true);
        TrackGate.Paint(current, activeWaypointColor);
        var next = waypointArray[waypointCounter + 1 == waypointArray.Length ? 0 : waypointCounter + 1];
        TrackGate.SetDetector(next, false);
        TrackGate.Paint(next, nextWaypointColor);
    }

    private void DeactivateCurrent()
    {
        var current = waypointArray[waypointCounter];
        TrackGate.SetDetector(current, false);
        TrackGate.Paint(current, inactiveWaypointColor);
    }

    private void TimeLap()
    {
        if (waypointCounter == 1)
        {
            StopRoutine(myMethod);
            myMethod = StartRoutine(LapTimer());
        }
        else if (waypointCounter == 0)
        {
            S.Finished?.Invoke();
            StopRoutine(myMethod);
            myMethod = null;
            if (lapTime < bestLapTime)
            {
                bestLapTime = lapTime;
                if (bestLapTime_UI is not null) bestLapTime_UI.Text = Seconds(lapTime);
            }
        }
    }

    private IEnumerator LapTimer()
    {
        lapTime = 0f;
        while (true)
        {
            yield return Wait.EndOfFrame;
            lapTime += Clock.DeltaTime;
            // By hundredths, kept: a lap allocates a text only for a time no lap has shown before.
            if (lapTime_UI is not null) lapTime_UI.Text = LapTexts[(int)MathF.Round(lapTime * 100f, MidpointRounding.AwayFromZero)];
        }
    }

    private static readonly NumberTexts LapTexts = new(hundredths => Seconds(hundredths / 100f), 60_000);

    private static string Seconds(float time) => time.ToString("0.00", CultureInfo.InvariantCulture) + " sec";

    /// <summary>Who follows a host's race to its end.</summary>
    private sealed class Listeners
    {
        public TrackManagerStatus? Finished;
    }
}
