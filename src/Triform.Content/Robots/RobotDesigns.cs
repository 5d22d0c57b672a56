using System.Numerics;
using Triform.Engine.Rendering;
using Triform.Game.Player;
using static Triform.Content.Robots.Pose;

namespace Triform.Content.Robots;

/// <summary>
/// The three robot groups. Every group has the same named parts; each part has one pose per form,
/// so the robot (about 2 m tall), the animal (about as long) and the vehicle (about 4 m) of one
/// group are one body in three shapes, alike in colour and markings.
/// <list type="bullet">
/// <item>Striker: a lean robot, a wolf and an open buggy.</item>
/// <item>Bulwark: a heavy robot, a horse and a truck.</item>
/// <item>Volt: a slender robot, a griffin and a domed rover.</item>
/// </list>
/// </summary>
internal static class RobotDesigns
{
    public const string Core = "Core";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string PlateL = "PlateL";
    public const string PlateR = "PlateR";
    public const string Tail = "Tail";

    public const int Groups = 3;

    public static readonly string[] GroupNames = ["Striker", "Bulwark", "Volt"];

    /// <summary>Each group's skins, named for what the player sees: the body colour of each.</summary>
    public static readonly string[][] SkinNames = [["Cobalt", "Arctic", "Ranger"], ["Blaze", "Steel", "Dune"], ["Violet", "Lagoon", "Night"]];

    /// <summary>Shoulder and hip height of each animal: its legs reach the ground from there.</summary>
    public const float WolfLegs = 0.9f;
    public const float HorseLegs = 1.42f;
    public const float GriffinLegs = 0.85f;

    public static readonly float[] AnimalLegs = [WolfLegs, HorseLegs, GriffinLegs];

    private const TransformState R = TransformState.Robot;
    private const TransformState A = TransformState.Animal;
    private const TransformState Vh = TransformState.Vehicle;

    public static RobotDesign Build(int group) => group switch
    {
        1 => Bulwark(),
        2 => Volt(),
        _ => Striker(),
    };

    private static Skin S(string name, string body, string marking, string glow) => new(name, Color.FromHex(body), Color.FromHex(marking), Color.FromHex(glow));

    /// <summary>The robot pose of every part from the robot's proportions: legs, torso, head on top, arms at the shoulders.</summary>
    private readonly record struct Frame(Vector3 Torso, float Leg, float Arm, float ArmRadius)
    {
        public float Chest => Leg + Torso.Y / 2f + 0.14f;
        public float Shoulder => Chest + Torso.Y / 2f - 0.1f;
        public float ShoulderX => Torso.X / 2f + ArmRadius * 1.3f;
    }

    private static RigPart[] Parts(Frame f, Look head, Look animalHead, Look cab, Look arm, Look leg, Look wheel, Look frontWheel, Look plate, Look pack, Look animalTail, Look? vehicleTail, AnimalLooks.Kit animal)
    {
        var core = new RigPart(Core, 0);
        var torso = core.AddLook(PartLooks.Torso(f.Torso));
        core.In(R, At(0f, f.Chest, 0f), torso);

        var headPart = new RigPart(Head, 1);
        headPart.In(R, At(0f, f.Chest + f.Torso.Y / 2f, 0f), headPart.AddLook(head));
        var animalHeadLook = headPart.AddLook(animalHead);
        var cabLook = headPart.AddLook(cab);
        headPart.In(A, default, animalHeadLook).In(Vh, default, cabLook);

        RigPart Limb(string name, Look look, Look? animalLook, Look vehicleLook)
        {
            var part = new RigPart(name, 4);
            var l = part.AddLook(look);
            part.LookIn[(int)R] = l;
            part.LookIn[(int)A] = animalLook is null ? l : part.AddLook(animalLook);
            part.LookIn[(int)Vh] = part.AddLook(vehicleLook);
            return part;
        }
        // The animal's legs are its own: the arms become forelegs, the legs hind legs.
        var armL = Limb(ArmL, arm, animal.Foreleg, frontWheel);
        var armR = Limb(ArmR, arm, animal.Foreleg, frontWheel);
        var legL = Limb(LegL, leg, animal.Hindleg, wheel);
        var legR = Limb(LegR, leg, animal.Hindleg, wheel);
        armL.Poses[(int)R] = At(-f.ShoulderX, f.Shoulder, 0f, roll: -4f);
        armR.Poses[(int)R] = armL.Poses[(int)R].Mirrored;
        legL.Poses[(int)R] = At(-f.Torso.X * 0.28f, f.Leg, 0f);
        legR.Poses[(int)R] = legL.Poses[(int)R].Mirrored;

        var plateL = new RigPart(PlateL, 2);
        var plateR = new RigPart(PlateR, 2);
        var plateLook = plateL.AddLook(plate);
        plateR.AddLook(plate);
        plateL.In(R, At(-f.ShoulderX + 0.02f, f.Shoulder + 0.1f, 0f, roll: 18f), plateLook);
        plateR.In(R, plateL.Poses[(int)R].Mirrored, plateLook);
        plateL.LookIn[(int)Vh] = plateR.LookIn[(int)Vh] = plateLook;
        // The griffin's plates open into wings; the other animals wear them as shoulder armour.
        var animalPlate = animal.Wing is null ? plateLook : plateL.AddLook(animal.Wing);
        if (animal.Wing is not null) plateR.AddLook(animal.Wing);
        plateL.LookIn[(int)A] = plateR.LookIn[(int)A] = animalPlate;

        var tail = new RigPart(Tail, 3);
        tail.In(R, At(0f, f.Chest + 0.05f, -f.Torso.Z / 2f - 0.1f), tail.AddLook(pack));
        tail.LookIn[(int)A] = tail.AddLook(animalTail);
        tail.LookIn[(int)Vh] = vehicleTail is null ? tail.LookIn[(int)R] : tail.AddLook(vehicleTail);

        core.LookIn[(int)Vh] = torso;
        core.LookIn[(int)A] = core.AddLook(animal.Body);
        return [core, headPart, plateL, plateR, tail, armL, armR, legL, legR];
    }

    /// <summary>Sets a part's pose in a form, and its mirror for the right-hand twin.</summary>
    private static void Pair(RobotDesign d, string left, string right, TransformState form, Pose pose)
    {
        d.Part(left).Poses[(int)form] = pose;
        d.Part(right).Poses[(int)form] = pose.Mirrored;
    }

    private static void Set(RobotDesign d, string part, TransformState form, Pose pose) => d.Part(part).Poses[(int)form] = pose;

    private static RobotDesign Striker()
    {
        var f = new Frame(new Vector3(0.7f, 0.72f, 0.42f), 0.92f, 0.9f, 0.1f);
        var d = new RobotDesign(GroupNames[0], Parts(f,
            PartLooks.RobotHead(0.42f, crest: false), HeadLooks.Wolf(), HeadLooks.Buggy(),
            PartLooks.Arm(f.Arm, f.ArmRadius), PartLooks.Leg(f.Leg, 0.13f),
            PartLooks.Wheel(0.5f, 0.42f), PartLooks.Wheel(0.44f, 0.36f),
            PartLooks.Plate(new Vector3(0.3f, 0.12f, 0.42f)), PartLooks.Pack(new Vector3(0.46f, 0.5f, 0.2f)),
            AnimalLooks.BushyTail(0.85f, 0.12f), PartLooks.Spoiler(1.5f),
            new AnimalLooks.Kit(AnimalLooks.Body(1.5f, 0.32f, 0.95f), AnimalLooks.Foreleg(WolfLegs, 0.1f, hoof: false), AnimalLooks.Hindleg(WolfLegs, 0.1f, hoof: false), null)),
        [
            S(SkinNames[0][0], "#3d7be8", "#e8e4d8", "#5ff2e0"),
            S(SkinNames[0][1], "#dfe6ee", "#3d7be8", "#8fd8ff"),
            S(SkinNames[0][2], "#4f8a3c", "#2a3142", "#c8ff6a"),
        ]);
        // Wolf: a long barrel of a body on four legs, the head up on its neck, the bushy tail raised behind.
        Set(d, Core, A, At(0f, 1.0f, 0f, pitch: 90f));
        Set(d, Head, A, At(0f, 1.12f, 0.6f));
        Pair(d, ArmL, ArmR, A, At(-0.19f, WolfLegs, 0.48f));
        Pair(d, LegL, LegR, A, At(-0.19f, WolfLegs, -0.5f));
        Pair(d, PlateL, PlateR, A, At(-0.29f, 1.06f, 0.3f, roll: 80f, sz: 1.3f));
        Set(d, Tail, A, At(0f, 1.12f, -0.7f, pitch: 128f));
        // Buggy: the torso flattens into the chassis, the head opens into the cab, limbs become wheels.
        Set(d, Core, Vh, At(0f, 0.62f, -0.1f, pitch: 90f, sx: 2.1f, sy: 4.4f, sz: 0.9f));
        Set(d, Head, Vh, At(0f, 0.82f, -0.35f));
        Pair(d, ArmL, ArmR, Vh, At(-0.92f, 0.44f, 1.25f));
        Pair(d, LegL, LegR, Vh, At(-0.95f, 0.5f, -1.25f));
        Pair(d, PlateL, PlateR, Vh, At(-0.95f, 0.98f, 0f, sx: 1.5f, sz: 7.4f));
        Set(d, Tail, Vh, At(0f, 0.85f, -1.7f));
        return d;
    }

    private static RobotDesign Bulwark()
    {
        var f = new Frame(new Vector3(0.9f, 0.78f, 0.5f), 0.86f, 0.95f, 0.13f);
        var d = new RobotDesign(GroupNames[1], Parts(f,
            PartLooks.RobotHead(0.5f, crest: true), HeadLooks.Horse(), HeadLooks.Truck(),
            PartLooks.Arm(f.Arm, f.ArmRadius), PartLooks.Leg(f.Leg, 0.16f),
            PartLooks.Wheel(0.48f, 0.46f), PartLooks.Wheel(0.48f, 0.4f),
            PartLooks.Plate(new Vector3(0.38f, 0.14f, 0.5f)), PartLooks.Pack(new Vector3(0.56f, 0.56f, 0.24f)),
            PartLooks.Tail(0.9f, 0.12f, tuft: true), null,
            new AnimalLooks.Kit(AnimalLooks.Body(2.0f, 0.42f, 0.88f), AnimalLooks.Foreleg(HorseLegs, 0.12f, hoof: true), AnimalLooks.Hindleg(HorseLegs, 0.12f, hoof: true), null)),
        [
            S(SkinNames[1][0], "#e8702a", "#2a3142", "#ffd27a"),
            S(SkinNames[1][1], "#8a96a8", "#ffb703", "#9fe8ff"),
            S(SkinNames[1][2], "#c9a36b", "#6b4a2e", "#ffe9a8"),
        ]);
        // Horse: a deep body high on long legs, the neck rising forward, tail hanging behind.
        Set(d, Core, A, At(0f, HorseLegs + 0.12f, 0f, pitch: 90f));
        Set(d, Head, A, At(0f, HorseLegs + 0.3f, 0.8f));
        Pair(d, ArmL, ArmR, A, At(-0.22f, HorseLegs, 0.66f));
        Pair(d, LegL, LegR, A, At(-0.22f, HorseLegs, -0.68f));
        Pair(d, PlateL, PlateR, A, At(-0.36f, HorseLegs + 0.22f, 0.05f, roll: 80f, sx: 1.2f, sz: 1.6f));
        Set(d, Tail, A, At(0f, HorseLegs + 0.36f, -0.98f, pitch: 38f));
        // Truck: a long chassis with the cab up front and the backpack grown into the cargo box.
        Set(d, Core, Vh, At(0f, 0.78f, -0.2f, pitch: 90f, sx: 2f, sy: 4.9f, sz: 1.2f));
        Set(d, Head, Vh, At(0f, 1.05f, 1.25f));
        Pair(d, ArmL, ArmR, Vh, At(-0.95f, 0.48f, 1.3f));
        Pair(d, LegL, LegR, Vh, At(-0.95f, 0.48f, -1.35f));
        Pair(d, PlateL, PlateR, Vh, At(-0.97f, 1.0f, -0.1f, sx: 1.3f, sz: 7.6f));
        Set(d, Tail, Vh, At(0f, 1.55f, -0.9f, sx: 3f, sy: 1.4f, sz: 7f));
        return d;
    }

    private static RobotDesign Volt()
    {
        var f = new Frame(new Vector3(0.62f, 0.7f, 0.38f), 1f, 0.95f, 0.09f);
        var d = new RobotDesign(GroupNames[2], Parts(f,
            PartLooks.RobotHead(0.38f, crest: true), HeadLooks.Bird(), HeadLooks.Rover(),
            PartLooks.Arm(f.Arm, f.ArmRadius), PartLooks.Leg(f.Leg, 0.11f),
            PartLooks.Wheel(0.46f, 0.44f), PartLooks.Wheel(0.46f, 0.44f),
            PartLooks.Plate(new Vector3(0.28f, 0.1f, 0.4f)), PartLooks.Pack(new Vector3(0.42f, 0.52f, 0.2f)),
            PartLooks.FanTail(0.6f), null,
            new AnimalLooks.Kit(AnimalLooks.Body(1.35f, 0.3f, 0.95f), AnimalLooks.Foreleg(GriffinLegs, 0.095f, hoof: false), AnimalLooks.Hindleg(GriffinLegs, 0.1f, hoof: false), AnimalLooks.Wing(1.25f))),
        [
            S(SkinNames[2][0], "#7a4fd8", "#ffb703", "#ff8af0"),
            S(SkinNames[2][1], "#2aa198", "#e8e4d8", "#7affea"),
            S(SkinNames[2][2], "#2b2f3d", "#ffb703", "#ff5a4f"),
        ]);
        // Griffin: an eagle's head on a four-legged body, the plates opened into wings raised over the back, fan tail behind.
        Set(d, Core, A, At(0f, GriffinLegs + 0.1f, 0f, pitch: 90f));
        Set(d, Head, A, At(0f, GriffinLegs + 0.26f, 0.55f));
        Pair(d, ArmL, ArmR, A, At(-0.18f, GriffinLegs, 0.42f));
        Pair(d, LegL, LegR, A, At(-0.18f, GriffinLegs, -0.44f));
        Pair(d, PlateL, PlateR, A, At(-0.18f, GriffinLegs + 0.3f, 0.25f, pitch: -30f, roll: -130f));
        Set(d, Tail, A, At(0f, GriffinLegs + 0.2f, -0.62f, pitch: 120f));
        // Rover: a wide hull under a lathed dome, side skirts over the wheels, the pack as the engine block.
        Set(d, Core, Vh, At(0f, 0.72f, 0f, pitch: 90f, sx: 2.6f, sy: 5f, sz: 1.1f));
        Set(d, Head, Vh, At(0f, 0.95f, 0.15f));
        Pair(d, ArmL, ArmR, Vh, At(-0.85f, 0.46f, 1.2f));
        Pair(d, LegL, LegR, Vh, At(-0.85f, 0.46f, -1.2f));
        Pair(d, PlateL, PlateR, Vh, At(-1.02f, 0.62f, 0f, roll: 90f, sx: 2.4f, sz: 7.8f));
        Set(d, Tail, Vh, At(0f, 1.05f, -1.35f, sx: 2.2f, sy: 0.8f, sz: 2.5f));
        return d;
    }
}
