/*
 * Tests two relay base classes, TriggerEvent and CollisionEvent, through small recording
 * subclasses that turn the callbacks they receive into strings. PassTwice builds a trigger gate,
 * drives a kinematic ball through it and back, and hands over the relay with its event list for
 * the trigger tests to judge. The collision test instead drops a dynamic car on a ground slab.
 * Layer filtering is read from which events reach the list, and sound from the separate "Gate
 * (Audio)" object found in the world.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;
using Triform.Game.Utilities;

namespace Triform.Game.Tests.Utilities;

public sealed class ContactRelayTests
{
    /// <summary>
    /// A layer index, not a mask: the masks are built as 1 &lt;&lt; 8 = 256, while
    /// SceneObject.Layer takes the 8 itself.
    /// </summary>
    private const int PlayerLayer = 8;

    /// <summary>A trigger gate at the origin with a relay, and a kinematic ball on a layer, moved through it twice.</summary>
    private static (GateRelay Gate, List<string> Events) PassTwice(HeadlessRunner run, int mask, int layer, AudioClip? clip)
    {
        // Both are assigned inside the Build callback and used straight after it, so nothing may
        // touch them before Build has returned.
        GateRelay gate = null!;
        SceneObject ball = null!;
        run.Build(() =>
        {
            var g = new SceneObject("Gate");
            g.AddComponent<BoxCollider>(b => b.IsTrigger = true);
            gate = g.AddComponent<GateRelay>(r =>
            {
                r.Mask = mask;
                r.Audio = new Sounds { Clip = clip, pitch = 1.2f, volume = 0.5f };
            });
            ball = new SceneObject("Ball") { Layer = layer };
            ball.Transform.Position = new Vector3(-3, 0, 0);
            ball.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
            ball.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        });
        // Sixty steps of 0.1 carry the ball from x = -3 to x = 3, and the second round brings it
        // back. Both ends must lie clear of the gate, or an enter or an exit would go missing from
        // the expected four.
        foreach (var dir in new[] { 1f, -1f })
        {
            for (var i = 0; i < 60; i++)
            {
                ball.Transform.Position += new Vector3(0.1f * dir, 0, 0);
                run.Step();
            }
        }
        return (gate, gate.Events);
    }

    /// <summary>
    /// The layer and the mask vary while the path stays the same, so a count of 0 can come from the
    /// filter and not from a ball that missed the gate.
    /// </summary>
    [Theory]
    [InlineData(0, PlayerLayer, 0)] // an empty mask lets nothing through
    [InlineData(1 << PlayerLayer, 3, 0)] // another layer is ignored
    [InlineData(1 << PlayerLayer, PlayerLayer, 4)]
    public void Only_objects_on_the_mask_s_layers_reach_the_relay(int mask, int layer, int expected)
    {
        using var run = new HeadlessRunner();
        var (_, events) = PassTwice(run, mask, layer, clip: null);
        Assert.Equal(expected, events.Count);
        // The count alone would accept four events in a wrong order, so the passing case also
        // checks that enters and exits alternate.
        if (expected > 0) Assert.Equal(["enter Ball", "exit Ball", "enter Ball", "exit Ball"], events);
    }

    [Fact]
    public void An_entry_sound_plays_from_its_own_object_and_restarts_on_every_entry()
    {
        using var run = new HeadlessRunner();
        var clip = Synth.Tone("Chime", Waveform.Sine, 660f, 5f);
        var (gate, events) = PassTwice(run, 1 << PlayerLayer, PlayerLayer, clip);

        // The sound object is found by the gate's own name with " (Audio)" added, so renaming the
        // gate in PassTwice breaks this lookup.
        var player = World.Find("Gate (Audio)")!;
        Assert.Null(player.Transform.Parent);
        var source = player.GetComponent<AudioSource>()!;
        Assert.Equal((clip, 1.2f, 0.5f), (source.Clip, source.Pitch, source.Volume));
        // The path is symmetric about the gate, so the second entry comes 60 steps after the
        // first. Had the first playback simply run on, its time would be beyond the upper bound by
        // the end.
        Assert.True(source.IsPlaying);
        // The second entry came about 1.2 s after the first: playback started over then.
        Assert.InRange(source.Time, 0.5f, 1.2f);
        Assert.Equal(4, events.Count);
        Assert.Same(source, gate.Source);
    }

    [Fact]
    public void A_relay_without_a_clip_makes_no_sound_object()
    {
        using var run = new HeadlessRunner();
        // Layer and mask match here, so the relay does receive its entries and the missing clip is
        // what keeps the sound object from being made.
        PassTwice(run, 1 << PlayerLayer, PlayerLayer, clip: null);
        Assert.Null(World.Find("Gate (Audio)"));
    }

    [Fact]
    public void A_collision_relay_filters_by_the_layer_of_the_other_body_s_object()
    {
        using var run = new HeadlessRunner();
        CrashRelay ground = null!;
        run.Build(() =>
        {
            var g = new SceneObject("Ground");
            g.Transform.Position = new Vector3(0, -0.5f, 0);
            // One unit high and centred at y = -0.5, the slab has its top at y = 0, two units
            // below the car's starting point.
            g.AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 1, 20));
            ground = g.AddComponent<CrashRelay>(r => r.Mask = 1 << PlayerLayer);
            // The body's object is on the player's layer; its collider sits on a child on another layer.
            var car = new SceneObject("Car") { Layer = PlayerLayer };
            car.Transform.Position = new Vector3(0, 2, 0);
            car.AddComponent<Rigidbody>();
            var shell = new SceneObject("Shell") { Layer = 3 };
            shell.Transform.SetParent(car.Transform, keepWorldPlacement: false);
            shell.AddComponent<SphereCollider>();
        });
        run.RunSeconds(3f);
        // The recorded name is the collider's object, Shell on layer 3, yet the mask admits layer
        // 8 alone. The filter must therefore have looked at the body's object. A single enter
        // without an exit also shows that the car came to rest instead of bouncing off.
        Assert.Equal(["enter Shell"], ground.Events);
    }

    /// <summary>
    /// The base class decides which contacts get through; these overrides just record them, so an
    /// unfiltered contact would show up as an extra entry.
    /// </summary>
    private sealed class GateRelay : TriggerEvent
    {
        public readonly List<string> Events = new();

        /// <summary>
        /// Exposes the inherited field so a test can check that the relay holds the very source
        /// found in the world.
        /// </summary>
        public AudioSource? Source => _source;

        public override void TriggerEnterEvent(Collider other) => Events.Add("enter " + other.Owner.Name);

        public override void TriggerExitEvent(Collider other) => Events.Add("exit " + other.Owner.Name);
    }

    private sealed class CrashRelay : CollisionEvent
    {
        public readonly List<string> Events = new();

        public override void CollisionEnterEvent(Collision other) => Events.Add("enter " + other.Object.Name);

        public override void CollisionExitEvent(Collision other) => Events.Add("exit " + other.Object.Name);
    }
}
