using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Logging;
using Triform.Engine.Physics;
using Triform.Kits.Interface;

namespace Triform.Game.Tracks;

/// <summary>
/// The trigger inside a gate: when something whose topmost object is tagged "Player" enters, it
/// plays the gate's sound and tells the track that this gate was passed. Only the current gate's
/// detector is switched on, so gates are passed in order.
/// </summary>
public sealed class WaypointDetector : Component
{
    public const string PlayerTag = "Player";

    [NonSerialized] public TrackManager? trackManager;

    [NonSerialized] public Collider? thisCollider;

    [NonSerialized] public AudioSource? passSound;

    protected override void OnCreate()
    {
        // The gate's own track first: with two circuits in a play scene, the first found by name may
        // be another level's, waiting to be removed.
        trackManager = GetComponentInParent<TrackManager>(includeInactive: true)
            ?? World.Find(TrackManager.ObjectName, includeInactive: true)?.GetComponent<TrackManager>();
        if (trackManager is null)
        {
            Log.Error("Did not found TrackManager by name, try checking your track manager name. ->" + " no object named \"TrackManager\" carries a track manager");
        }
        var gate = Transform.Parent;
        passSound = gate is null ? null : TrackGate.Part(gate, TrackGate.Sound)?.GetComponent<AudioSource>();
        if (passSound is null) Log.Error("Did not found sound gameobject. -> " + "the gate has no \"sound\" child with an audio source");
        thisCollider = GetComponent<Collider>();
        if (thisCollider is not null) thisCollider.IsTrigger = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.Transform.Root.Owner.CompareTag(PlayerTag)) return;
        passSound?.Play();
        SoundCaptions.Current.Say(CaptionWords.GatePassed, Transform.Position);
        trackManager?.PassedThroughThisPoint(Transform.Parent ?? Transform);
    }
}
