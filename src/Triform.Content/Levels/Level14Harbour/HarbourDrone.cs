/*
 * Builds one armed drone per call to Build: a root object on the enemy layer with pod, eye, rotors
 * and gun as children. VehicleArms supplies the shooting and the hit zone, and DronePatrol
 * receives the path numbers and the rotor transforms. The pod, rotor and gun meshes are made once
 * and kept in the ambient host's Made service, so later drones on that host share them.
 */
using System.Numerics;
using PluggableAI;
using Triform.Content.Assets;
using Triform.Content.Enemies;
using Triform.Engine.Rendering;
using Triform.Engine;
using Triform.Game.Combat;
using static Triform.Content.Scenes.SceneParts;
using P = Triform.Content.Assets.EnemyPalette;

namespace Triform.Content.Levels.Level14Harbour;

/// <summary>
/// An enemy drone over the harbour: a dark pod with four arms and spinning rotors, a red eye and a
/// gun pod under it that swings to the player in view and fires shells; shots strike its hit zone,
/// its health bar floats over it, and at 0 it bursts in a pooled blast, worth its tags.
/// </summary>
public static class HarbourDrone
{
    /// <summary>
    /// Looked up on each use instead of being held in a static field, so the meshes belong to
    /// whichever host is ambient at the time.
    /// </summary>
    private static Made S => GameHost.Ambient.GetService<Made>();

    public const float FullHealth = 60f;

    public const float Tags = 2f;

    private static readonly VehicleArms.Loadout Arms = new(ViewRadius: 20f, ViewAngle: 360f, FireRate: 0.7f, Damage: 3, FlashParticles: 6, SparkParticles: 8,
        Health: FullHealth, BarAt: new Vector3(0f, 1f, 0f), BarSize: new Vector2(140f, 14f), IconSize: 20f, Tags: Tags);

    /// <summary>
    /// The drone starts at centre + (radius, height, 0) whatever its phase: centre (0, 0, 0),
    /// radius 6 and height 4 give (6, 4, 0). Phase and turnRate are only handed on to DronePatrol.
    /// </summary>
    internal static ShootBullet Build(SceneObject level, string name, Vector3 centre, float radius, float height, float phase, float turnRate)
    {
        var assets = AssetCatalog.Shared;
        var root = Child(level, name, centre + new Vector3(radius, height, 0f));
        root.Layer = Layers.Enemy;
        Drawn(root, "Pod", S.Body ??= Body(), assets.VertexColoured);
        Drawn(root, "Eye", Primitives.Sphere(0.14f, 10, 6, "Drone eye"), assets.Enemies.Visor, new Vector3(0f, 0.02f, 0.5f), shadows: false);
        var rotors = new List<Transform>();
        // These offsets repeat the ones in Body, so each rotor sits on its housing; change both
        // lists together.
        foreach (var (x, z) in new[] { (-0.75f, 0.75f), (0.75f, 0.75f), (-0.75f, -0.75f), (0.75f, -0.75f) })
            rotors.Add(Drawn(root, "Rotor", S.Rotor ??= Rotor(), assets.VertexColoured, new Vector3(x, 0.22f, z), shadows: false).Transform);
        var gun = Drawn(root, "Gun Pod", S.Gun ??= Gun(), assets.VertexColoured, new Vector3(0f, -0.3f, 0f));
        // A child of the gun, so it swings with it. Its offset is the tip of the barrel made in
        // Gun: centre z 0.35 plus half of 0.7.
        var muzzle = Child(gun, "Muzzle", new Vector3(0f, -0.05f, 0.7f));

        var shooter = VehicleArms.Arm(root, muzzle, gun.Transform, Arms, turretTurnSpeed: 180f);
        root.AddComponent<DronePatrol>(d =>
        {
            d.Centre = centre;
            d.Radius = radius;
            d.Height = height;
            d.Phase = phase;
            d.TurnRate = turnRate;
            d.Rotors = rotors.ToArray();
        });
        // Comes after Arm because the zone needs the shooter it returns.
        VehicleArms.HitZone(root, shooter, "Pod Zone", new Vector3(0f, -0.05f, 0f), new Vector3(2.1f, 0.8f, 2.1f));
        return shooter;
    }

    private static Mesh Body()
    {
        var b = new MeshBuilder("Drone pod");
        b.AddSphere(0.5f, MeshBuilder.Place(Vector3.Zero, scale: new Vector3(1f, 0.55f, 1.2f)), P.Body, 14, 8);
        b.AddCylinder(0.52f, 0.08f, MeshBuilder.Place(new Vector3(0f, 0.02f, 0f)), P.Accent, 14);
        // Two crossed bars make the four arms. Half of 2.2 at 45 degrees reaches about 0.78 along
        // x and z, just past the housings at 0.75.
        foreach (var yaw in new[] { 45f, 135f })
            b.AddCube(new Vector3(0.12f, 0.08f, 2.2f), MeshBuilder.Place(new Vector3(0f, 0.12f, 0f), new Vector3(0f, yaw, 0f)), P.Joint);
        foreach (var (x, z) in new[] { (-0.75f, 0.75f), (0.75f, 0.75f), (-0.75f, -0.75f), (0.75f, -0.75f) })
        {
            b.AddCylinder(0.09f, 0.16f, MeshBuilder.Place(new Vector3(x, 0.16f, z)), P.Metal, 8);
            b.AddCylinder(0.34f, 0.04f, MeshBuilder.Place(new Vector3(x, 0.2f, z)), P.AccentDark, 14);
        }
        return b.Build();
    }

    private static Mesh Rotor()
    {
        var b = new MeshBuilder("Drone rotor");
        b.AddCube(new Vector3(0.64f, 0.02f, 0.08f), MeshBuilder.Place(Vector3.Zero), P.Metal);
        b.AddCube(new Vector3(0.08f, 0.02f, 0.64f), MeshBuilder.Place(Vector3.Zero), P.Metal);
        return b.Build();
    }

    /// <summary>
    /// The ball's centre is the mesh origin, so the barrel swings about it when the gun turns.
    /// </summary>
    private static Mesh Gun()
    {
        var b = new MeshBuilder("Drone gun");
        b.AddSphere(0.2f, MeshBuilder.Place(Vector3.Zero), P.Armour, 10, 6);
        b.AddCylinder(0.06f, 0.7f, MeshBuilder.Place(new Vector3(0f, -0.05f, 0.35f), new Vector3(90f, 0f, 0f)), P.Metal, 8);
        return b.Build();
    }

    /// <summary>A host's drone meshes, made on first use.</summary>
    private sealed class Made
    {
        public Mesh? Body;
        public Mesh? Rotor;
        public Mesh? Gun;
    }
}
