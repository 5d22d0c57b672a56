using Triform.Engine.Audio;
using Triform.Engine.Rendering;
using Triform.Engine;
using Triform.Game.State;

namespace Triform.Content.Robots;

/// <summary>
/// The shared assets of the player's forms, made once per host: each group's designs (with
/// their meshes), shared materials per form, skin textures painted in code, the transformation
/// sounds and the wing beat. The skin handler swaps the materials' "_BaseMap", so every form and
/// transition of a group repaints at once.
/// </summary>
public sealed class RobotAssets
{
    private static Made S => GameHost.Ambient.GetService<Made>();

    public static RobotAssets Shared => S.Shared ??= new RobotAssets();

    /// <summary>One group's materials: main and glow per form (the vehicles' lamps do not change with the skin).</summary>
    public sealed class GroupMaterials
    {
        public required Material Robot { get; init; }
        public required Material Animal { get; init; }
        public required Material Vehicle { get; init; }
        public required Material RobotGlow { get; init; }
        public required Material AnimalGlow { get; init; }
        public required Texture[] Skins { get; init; }
        public required Texture[] Glows { get; init; }
    }

    internal RobotDesign[] Designs { get; }

    /// <summary>Raised after every hit the player takes; the health bar redraws on it.</summary>
    public GameEvent PlayerHit { get; } = new("PlayerHit");

    public GroupMaterials[] Groups { get; }

    /// <summary>The vehicles' head and tail lamps.</summary>
    public Material Lamp { get; } = new("Vehicle lamps", Color.FromHex("#fff6d0")) { Unlit = true };

    /// <summary>The flash at the seams of a transition.</summary>
    public Material Flash { get; } = new("Transform flash", Color.FromHex("#fff3c4")) { Unlit = true };

    /// <summary>Robot and animal, both ways: a rising whirr that drops into a snap.</summary>
    public AudioClip AnimalToRobot { get; } = Synth.Mix("Transform robot-animal",
        Synth.Sweep("Whirr", Waveform.Saw, 180f, 720f, 0.6f, 0.22f),
        Synth.Sweep("Snap", Waveform.Square, 900f, 260f, 0.9f, 0.12f, Envelope.Default),
        Synth.Noise("Hiss", 0.5f, 0.12f, smoothing: 0.6f));

    /// <summary>Robot and vehicle, both ways: a motor spinning up under a clank.</summary>
    public AudioClip VehicleToRobot { get; } = Synth.Mix("Transform robot-vehicle",
        Synth.Sweep("Motor", Waveform.Square, 90f, 320f, 0.9f, 0.16f),
        Synth.Sweep("Gear", Waveform.Saw, 520f, 1200f, 0.45f, 0.14f, Envelope.Default),
        Synth.Noise("Clank", 0.25f, 0.2f, smoothing: 0.2f, seed: 7));

    /// <summary>Animal and vehicle, both ways: a bright chirp rising over a low thrum.</summary>
    public AudioClip AnimalToVehicle { get; } = Synth.Mix("Transform animal-vehicle",
        Synth.Sweep("Chirp", Waveform.Triangle, 400f, 1500f, 0.5f, 0.2f),
        Synth.Sweep("Thrum", Waveform.Saw, 120f, 200f, 0.9f, 0.14f, Envelope.Default),
        Synth.Noise("Air", 0.6f, 0.1f, smoothing: 0.8f, seed: 3));

    public Sprite RobotIcon { get; } = FormIcons.Robot();

    public Sprite AnimalIcon { get; } = FormIcons.Animal();

    public Sprite VehicleIcon { get; } = FormIcons.Vehicle();

    /// <summary>Faces of the transformation buttons, one per form they offer.</summary>
    public Sprite RobotButton { get; } = FormIcons.Robot(button: true);

    public Sprite AnimalButton { get; } = FormIcons.Animal(button: true);

    public Sprite VehicleButton { get; } = FormIcons.Vehicle(button: true);

    /// <summary>The sights in the middle of the screen, and the ticks round them when a shot lands.</summary>
    public Sprite Crosshair { get; } = AimSprites.Crosshair();

    public Sprite HitMarker { get; } = AimSprites.HitMarker();

    /// <summary>A short bright tick when a shot lands, a lower knock when it kills.</summary>
    public AudioClip HitTick { get; } = Synth.Tone("Hit tick", Waveform.Triangle, 1800f, 0.05f, 0.3f);

    public AudioClip KillKnock { get; } = Synth.Mix("Kill knock",
        Synth.Tone("Knock", Waveform.Triangle, 700f, 0.12f),
        Synth.Tone("Knock high", Waveform.Sine, 1400f, 0.09f));

    /// <summary>A soft whoosh for each wing beat.</summary>
    public AudioClip WingBeat { get; } = Synth.Noise("Wing beat", 0.22f, 0.25f, smoothing: 0.85f, seed: 11);

    private RobotAssets()
    {
        Designs = new RobotDesign[RobotDesigns.Groups];
        Groups = new GroupMaterials[RobotDesigns.Groups];
        for (var g = 0; g < RobotDesigns.Groups; g++)
        {
            var design = Designs[g] = RobotDesigns.Build(g);
            var skins = new Texture[design.Skins.Length];
            var glows = new Texture[design.Skins.Length];
            for (var s = 0; s < skins.Length; s++)
            {
                skins[s] = SkinAtlas.Paint($"{design.Name} {design.Skins[s].Name}", design.Skins[s]);
                glows[s] = SkinAtlas.Glow($"{design.Name} {design.Skins[s].Name} glow", design.Skins[s]);
            }
            Groups[g] = new GroupMaterials
            {
                Robot = Skinned($"{design.Name} robot", skins[0]),
                Animal = Skinned($"{design.Name} animal", skins[0]),
                Vehicle = Skinned($"{design.Name} vehicle", skins[0]),
                RobotGlow = Glowing($"{design.Name} robot glow", glows[0]),
                AnimalGlow = Glowing($"{design.Name} animal glow", glows[0]),
                Skins = skins,
                Glows = glows,
            };
        }
    }

    private static Material Skinned(string name, Texture skin) => new(name, Color.White) { MainTexture = skin };

    private static Material Glowing(string name, Texture glow) => new(name, Color.White) { Unlit = true, MainTexture = glow };

    /// <summary>A host's robot assets, made on first use.</summary>
    private sealed class Made
    {
        public RobotAssets? Shared;
    }
}
