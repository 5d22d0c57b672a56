using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Game.Player;

namespace Triform.Content.Robots;

/// <summary>Where a part sits in one form: local position, Euler angles in degrees and scale, below the form's body.</summary>
internal readonly record struct Pose(Vector3 Position, Vector3 Euler, Vector3 Scale)
{
    public static Pose At(float x, float y, float z, float pitch = 0f, float yaw = 0f, float roll = 0f, float sx = 1f, float sy = 1f, float sz = 1f) =>
        new(new Vector3(x, y, z), new Vector3(pitch, yaw, roll), new Vector3(sx, sy, sz));

    /// <summary>The same pose on the other side of the body (x and the yaw and roll turned over).</summary>
    public Pose Mirrored => new(Position with { X = -Position.X }, Euler with { Y = -Euler.Y, Z = -Euler.Z }, Scale);
}

/// <summary>One look of a part: a mesh in the skin's paints and, optionally, a glowing mesh (eyes, visors, lamps).</summary>
internal sealed class Look
{
    private readonly MeshBuilder _main;
    private MeshBuilder? _glow;
    private Vector3? _turn;

    public Look(string name) => _main = new MeshBuilder(name);

    public Look Add(Mesh mesh, Vector3 at, Paint paint, Vector3? euler = null, Vector3? scale = null)
    {
        _main.Add(SkinAtlas.Into(mesh, paint), MeshBuilder.Place(at, euler, scale));
        return this;
    }

    public Look Box(Vector3 size, Vector3 at, Paint paint, float bevel = 0.04f, Vector3? euler = null) =>
        Add(Shapes.BevelBox(size, bevel), at, paint, euler);

    public Look Glow(Mesh mesh, Vector3 at, Vector3? euler = null)
    {
        _glow ??= new MeshBuilder(_main.Name + " glow");
        _glow.Add(mesh, MeshBuilder.Place(at, euler));
        return this;
    }

    /// <summary>
    /// Turns the whole look by Euler angles in degrees when it is built, so a look can be drawn in
    /// the frame it is seen in (an animal's body, forward along z) while its part is pitched.
    /// </summary>
    public Look Turn(Vector3 euler)
    {
        _turn = euler;
        return this;
    }

    public (Mesh Main, Mesh? Glow) Build()
    {
        var main = _main.Build();
        var glow = _glow?.Build();
        if (_turn is not { } turn) return (main, glow);
        return (Shapes.Turned(main, turn), glow is null ? null : Shapes.Turned(glow, turn));
    }
}

/// <summary>
/// A named part of a robot group's body (core, head, limbs, plates, tail) with its pose in each of
/// the three forms and the look it shows in each; the transition moves the part from one pose to
/// the other and, where the looks differ, shrinks the old look away as the new one grows.
/// </summary>
internal sealed class RigPart(string name, int order)
{
    public string Name { get; } = name;

    /// <summary>Place in the transition's stagger: the core moves first, the limbs last.</summary>
    public int Order { get; } = order;

    public Pose[] Poses { get; } = new Pose[3];

    public List<(Mesh Main, Mesh? Glow)> Looks { get; } = new();

    public int[] LookIn { get; } = new int[3];

    public RigPart In(TransformState form, Pose pose, int look)
    {
        Poses[(int)form] = pose;
        LookIn[(int)form] = look;
        return this;
    }

    public int AddLook(Look look)
    {
        Looks.Add(look.Build());
        return Looks.Count - 1;
    }
}

/// <summary>A robot group's body: its parts and its three skins.</summary>
internal sealed class RobotDesign(string name, RigPart[] parts, Skin[] skins)
{
    public string Name { get; } = name;

    public RigPart[] Parts { get; } = parts;

    public Skin[] Skins { get; } = skins;

    public RigPart Part(string name) => Array.Find(Parts, p => p.Name == name) ?? throw new ArgumentException($"{Name} has no part \"{name}\".");
}
