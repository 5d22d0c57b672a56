/*
 * Assembles the three playable bodies of a robot group, one method per form. Each first calls Form
 * for an inactive root with the shared health wiring, then RigBuilder.BuildForm, which hangs the
 * posed parts under a body object and returns their transforms by name. Controllers, gaits, wheels
 * and guns are added last, because they look up the body and take parts from that dictionary. All
 * forms of a player given the same Damage write to one health variable and raise one hit event.
 */
using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Animation;
using Triform.Engine.Audio;
using Triform.Engine.Physics;
using Triform.Game.Level;
using Triform.Game.Player;
using Triform.Game.State;
using Triform.Kits.Cars;
using Triform.Kits.Character;

namespace Triform.Content.Robots;

/// <summary>
/// The playable forms of one robot group, each a character the player drives: the robot walks,
/// runs, jumps, aims and shoots; the animal runs faster and leaps further (the griffin beats its
/// wings); the vehicle drives. Every form takes hits through the shared health.
/// </summary>
internal static class PlayerForms
{
    public const string PlayerTag = SceneTags.Player;

    /// <summary>What every form shares: the health, the hit event and the hit effect.</summary>
    public sealed record Damage(FloatVariable Health, GameEvent Hit, SceneObject Effect);

    /// <summary>
    /// Pass null for aimDisplay to build a robot without the aim-time display.
    /// </summary>
    public static SceneObject Robot(int group, ThirdPersonCamera camera, Damage damage, AimHideTransformation? aimDisplay)
    {
        var design = RobotAssets.Shared.Designs[group];
        var root = Form($"{design.Name} Robot", radius: 0.45f, height: 2.1f, damage);
        var parts = RigBuilder.BuildForm(root, group, TransformState.Robot);
        var controller = root.AddComponent<ThirdPersonController>(c => c.ViewCamera = camera);
        var walk = Walk(root, controller, parts, arms: true);
        // One ShooterInput goes to both the walk cycle and the controller, so the pose and the
        // facing follow the same aim state.
        walk.AimWith = controller.FaceViewWhileAiming = root.AddComponent<ShooterInput>(s =>
        {
            s.View = camera.Transform;
            s.AimThroughView = true;
            // Separate from the gun's own rate, which PlayerWeapons sets to 6 for the robot.
            s.FireRate = 30f;
        });
        // The muzzle becomes a child of the right arm, so it follows the arm as the walk cycle
        // moves it.
        PlayerWeapons.Robot(root, parts[RobotDesigns.ArmR]);
        if (aimDisplay is not null)
        {
            // The robot gets its own component that borrows the display's two transformations and
            // its shoot reference; aimDisplay itself is left unchanged.
            root.AddComponent<AimHideTransformation>(a =>
            {
                a._TransformationA = aimDisplay._TransformationA;
                a._TransformationB = aimDisplay._TransformationB;
                a.Shoot = aimDisplay.Shoot;
                a.OnlyInAimMode = true;
            });
        }
        return root;
    }

    /// <summary>
    /// Group numbers choose the special cases here: 1 is taller, runs and jumps at its own speeds
    /// and lifts its tail the other way, while 2 gets beating wings. Reordering the designs means
    /// revisiting these checks.
    /// </summary>
    public static SceneObject Animal(int group, ThirdPersonCamera camera, Damage damage)
    {
        var design = RobotAssets.Shared.Designs[group];
        var griffin = group == 2;
        var root = Form($"{design.Name} Animal", radius: 0.55f, height: group == 1 ? 2.2f : 1.7f, damage);
        var parts = RigBuilder.BuildForm(root, group, TransformState.Animal);
        var controller = root.AddComponent<AnimalController>(c => c.ViewCamera = camera);
        if (group == 1)
        {
            controller.RunSpeed = 15f;
            controller.JumpSpeed = 10f;
        }
        root.AddComponent<QuadrupedGait>(g =>
        {
            g.Controller = controller;
            g.Body = root.Transform.Find(RigBuilder.BodyName);
            g.Head = parts[RobotDesigns.Head];
            g.Tail = parts[RobotDesigns.Tail];
            // The parts that are arms in the robot form serve as the first pair of legs here.
            g.Legs = [parts[RobotDesigns.ArmL], parts[RobotDesigns.ArmR], parts[RobotDesigns.LegL], parts[RobotDesigns.LegR]];
            g.LegLength = RobotDesigns.AnimalLegs[group];
            g.TailLift = group == 1 ? 35f : -25f;
        });
        if (griffin) Wings(root, group);
        return root;
    }

    public static SceneObject Vehicle(int group, ThirdPersonCamera camera, Damage damage)
    {
        var design = RobotAssets.Shared.Designs[group];
        // Zero height makes Form skip the character capsule; the box collider and rigidbody below
        // take its place.
        var root = Form($"{design.Name} Vehicle", radius: 0f, height: 0f, damage);
        var parts = RigBuilder.BuildForm(root, group, TransformState.Vehicle);
        root.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(1.9f, 1.1f, 3.8f);
            b.Center = new Vector3(0f, 0.5f, 0f);
        });
        root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 1200f;
            b.AngularDrag = 2f;
        });
        root.AddComponent<CarController>(c =>
        {
            // The arm parts become the steered wheels and the leg parts the unsteered ones.
            foreach (var (name, steers) in new[] { (RobotDesigns.ArmL, true), (RobotDesigns.ArmR, true), (RobotDesigns.LegL, false), (RobotDesigns.LegR, false) })
            {
                var wheel = parts[name];
                // The radius is read from the pivot's height in the vehicle pose, so a hub at y
                // 0.4 gives a wheel of radius 0.4 touching y 0. Moving the wheel in the pose also
                // resizes it for the controller.
                c.Wheels.Add(new CarWheel { Visual = wheel, Steers = steers, Radius = wheel.LocalPosition.Y });
            }
        });
        // The vehicle's guns turn to where its crosshair points.
        root.AddComponent<ShooterInput>(s =>
        {
            s.AimLocked = true;
            // Matches the height at which PlayerWeapons places the cannon muzzles.
            s.AimHeight = 0.95f;
            s.View = camera.Transform;
            s.AimThroughView = true;
            s.FireRate = 30f;
        });
        // The box collider ends at z 1.9, so the muzzles sit 0.2 ahead of it.
        PlayerWeapons.Vehicle(root, noseZ: 2.1f);
        return root;
    }

    /// <summary>A form's root: tagged as the player, on a character capsule, taking hits into the shared health; inactive until chosen.</summary>
    private static SceneObject Form(string name, float radius, float height, Damage damage)
    {
        var root = new SceneObject(name) { Tag = PlayerTag, Layer = Layers.Player };
        // A form without a capsule (the vehicle) brings its own body.
        if (height > 0f)
        {
            root.AddComponent<CharacterController>(c =>
            {
                c.Radius = radius;
                c.Height = height;
                // Half the height puts the capsule's bottom at the root's origin: a height of 2.1
                // centres it at 1.05.
                c.Center = new Vector3(0f, height / 2f, 0f);
                c.StepOffset = 0.35f;
                c.SlopeLimit = 45f;
            });
        }
        root.AddComponent<PlayerHealth>(h =>
        {
            h._reference = damage.Health;
            h._recieveDamage = damage.Hit;
            h.hitEffect = damage.Effect;
        });
        // The maximum is read once, when the form is built, and the cast drops any fraction.
        root.AddComponent<HealthController>(h => h.MaxHealth = (int)AssetCatalog.Shared.PlayerMaxHealth.Value);
        root.AddComponent<GiveDamageToCharacter>(g => g._healthvariable = damage.Health);
        // Components that the callers add afterwards join an inactive object, and the caller must
        // activate the form it wants to show.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Needs the body and leg parts to exist already; with arms false, both arm references stay
    /// null.
    /// </summary>
    private static WalkCycle Walk(SceneObject root, ThirdPersonController controller, Dictionary<string, Transform> parts, bool arms) =>
        root.AddComponent<WalkCycle>(w =>
        {
            w.Controller = controller;
            w.Body = root.Transform.Find(RigBuilder.BodyName);
            w.LeftArm = arms ? parts[RobotDesigns.ArmL] : null;
            w.RightArm = arms ? parts[RobotDesigns.ArmR] : null;
            w.LeftLeg = parts[RobotDesigns.LegL];
            w.RightLeg = parts[RobotDesigns.LegR];
        });

    /// <summary>The griffin's wings (its plates) beat on a loop, with a whoosh on every down stroke.</summary>
    private static void Wings(SceneObject root, int group)
    {
        var assets = RobotAssets.Shared;
        var source = root.AddComponent<AudioSource>(a =>
        {
            a.SpatialBlend = 1f;
            a.Volume = 0.5f;
        });
        root.AddComponent<WingSound>(w =>
        {
            w._source = source;
            w._clip = assets.WingBeat;
        });
        // The sine makes one full turn per 0.7 second loop and is zero at both ends, so the loop
        // has no jump. Opposite signs mirror the two sides. They peak at 28 degrees after 0.175
        // seconds, and the sound event at 0.2 falls just as they start back. The event finds
        // PlaySound by name, and WingSound sits on the same root as the animation controller.
        var beat = new AnimationClip(assets.Designs[group].Name + " wing beat", 0.7f, loop: true)
            .Animate(RigBuilder.BodyName + "/" + RobotDesigns.PlateL, AnimatedProperty.Rotation, t => new Vector3(0f, 0f, 28f * MathF.Sin(t * MathF.Tau)), relative: true)
            .Animate(RigBuilder.BodyName + "/" + RobotDesigns.PlateR, AnimatedProperty.Rotation, t => new Vector3(0f, 0f, -28f * MathF.Sin(t * MathF.Tau)), relative: true)
            .AddEvent(0.2f, nameof(WingSound.PlaySound));
        var graph = new AnimationGraph(beat.Name);
        graph.AddState("Beat", beat);
        root.AddComponent<AnimationController>(c => c.Graph = graph);
    }
}
