/*
 * Sets up a self-running combat demo and wires its parts together. Build makes the stage, the
 * targets, a moving tracker and the buggy that follows it, then Arm mounts weapons on the buggy
 * and gives its gunner the target list. Shot prepares the projectile templates that the launchers
 * are given. Order matters: the blast and the targets must exist before Arm, and Arm must run
 * before the weapon display looks up the missile launcher.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Kits.Cars;
using Triform.Kits.Interface;
using Triform.Kits.Minimap;
using Triform.Kits.TouchInput;
using Triform.Kits.Weapons;

namespace Triform.Desktop.Showcase;

/// <summary>
/// The play kits together: a gun buggy driven by the AI driver round a loop fires its launchers and
/// guided missiles at drum targets that flash, lose health and burst; the minimap follows the buggy
/// in the top right corner and the touch controls are drawn over the view.
/// </summary>
internal static class WeaponsScene
{
    public const string Name = "showcase-weapons";

    /// <summary>
    /// Put on each target's root and used for the missile launcher's target mask, so the two must
    /// agree.
    /// </summary>
    private const int TargetLayer = 8;

    public static void Build()
    {
        var camera = ShowcaseStage.Camera(new Vector3(0f, 8f, -14f), Vector3.Zero, Color.FromHex("#8fb8de"));
        camera.FarPlane = 120f;
        ShowcaseStage.Sun(new Vector3(48f, -35f, 0f), 1.05f);
        var floor = ShowcaseStage.Floor(Color.FromHex("#7d8f69"), 160f);
        floor.Transform.Position = Vector3.Zero;
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // The drawn floor is given no collider, so this box is what things rest on. It is 1 thick
        // about y -0.5, which puts its top at 0, level with the floor.
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(160f, 1f, 160f));
        ShowcaseStage.Caption("Weapons, car, minimap and touch controls");

        var blast = WeaponEffects.Blast("Blast", 3.5f, 0, Color.FromHex("#fff2b0"), new Color(0.42f, 0.4f, 0.38f, 0.7f));
        var targets = Targets(blast);

        // The loop: a tracker runs round the circle ahead of the buggy and the driver chases it.
        var tracker = new SceneObject("Route Tracker");
        // Stroll goes round at 32 degrees a second on a radius of 16, about 8.9 units a second,
        // close to the buggy's cruise speed of 9. The 28 degree start is roughly 7.8 units of arc
        // ahead of the buggy's place; a change to radius or rate needs a matching speed.
        tracker.AddComponent<Stroll>(s =>
        {
            s.Radius = 16f;
            s.DegreesPerSecond = 32f;
            s.StartDegrees = 28f;
        });
        // Starts on the circle at angle 0, facing 90 degrees, which is Stroll's direction of
        // travel there. The height 0.45 is the wheel radius, so the tyres rest on the ground.
        var buggy = ShowcaseVehicle.Build("Buggy", new Vector3(0f, 0.45f, 16f), 90f, Color.FromHex("#3d7bd9"), Color.FromHex("#ffc83d"));
        buggy.Car.Owner.AddComponent<CarAIController>(a =>
        {
            a.Target = tracker.Transform;
            a.CruiseSpeed = 9f;
        });
        Arm(buggy, blast, targets);
        camera.Owner.AddComponent<ChaseView>(v => v.Target = buggy.Car.Transform);
        buggy.Car.Owner.AddComponent<MiniMapIcon>(i =>
        {
            i.Color = Color.FromHex("#ffc83d");
            i.Order = 1;
            i.Size = 28f;
        });

        // The height is multiplied by 16 / 9 so that the map is square on a 16:9 screen: 0.19 of
        // 1920 and 0.338 of 1080 are both about 365 pixels.
        var map = MiniMapBuilder.Build(new ViewportRect(0.78f, 0.05f, 0.19f, 0.19f * 16f / 9f), Color.FromHex("#1d232c"), buggy.Car.Transform);
        map.ViewSize = 30f;
        map.Background = Color.FromHex("#55684a");

        // The missile's lock-on marker over the target it would home on.
        var hud = UiParts.Canvas("Weapon Display", sortOrder: 3);
        var marker = UiParts.At(hud, "Lock Marker", Vector2.Zero, new Vector2(92f));
        UiParts.Paint(marker, Color.FromHex("#ff5a4d").WithAlpha(0.28f)).Sprite = UiParts.Disc;
        UiParts.Paint(UiParts.Widget(marker.Owner, "Pip", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(18f)), Color.FromHex("#ffe27a")).Sprite = UiParts.Disc;
        hud.AddComponent<WeaponHud>(h =>
        {
            h.LockMarker = marker;
            // Found by searching below the rack, where Arm has put the launcher; before Arm the
            // search would find nothing.
            h.Missile = buggy.MissileRack.Owner.GetComponentInChildren<GuidedMissileLauncher>(includeInactive: true);
            h.ShowCrosshair = false;
        });

        var controls = UiParts.Canvas("Touch Controls", sortOrder: 4);
        TouchLayout.PlayControls(controls, new Color(0.93f, 0.95f, 1f, 0.55f), Color.FromHex("#ffc83d").WithAlpha(0.9f), Color.FromHex("#1d232c"));
    }

    /// <summary>
    /// Mounts a launcher on each muzzle and a missile launcher on the rack, all below the turret so
    /// they aim with it. Both guns share one bullet template and one spark effect. Against the
    /// default 60 health, 8 damage takes eight hits and 40 takes two.
    /// </summary>
    private static void Arm(ShowcaseVehicle.Parts buggy, SceneObject blast, List<ShowcaseTarget> targets)
    {
        var car = buggy.Car.Owner;
        var sparks = WeaponEffects.ImpactSparks(Color.FromHex("#ffe27a"));
        var bullet = Shot("Bullet", Color.FromHex("#ffe066"), 0.07f, 0.7f, speed: 55f, trail: 0.12f);
        foreach (var muzzle in new[] { buggy.LeftMuzzle, buggy.RightMuzzle })
        {
            var gun = new SceneObject("Launcher");
            gun.Transform.SetParent(muzzle, keepWorldPlacement: false);
            gun.AddComponent<Launcher>(l =>
            {
                l.ProjectileTemplate = bullet;
                l.FireRate = 5f;
                l.Damage = 8;
                l.MuzzleFlash = WeaponEffects.MuzzleFlash(muzzle, Color.FromHex("#fff1a8"));
                l.ImpactSparks = sparks;
            });
        }
        var missile = Shot("Missile", Color.FromHex("#ff7a45"), 0.14f, 0.9f, speed: 30f, trail: 0.35f);
        // Shot adds a Projectile to every template, so this lookup finds one. The radius repeats
        // the 3.5 passed to WeaponEffects.Blast; keep the two equal so the burst looks as wide as
        // it acts.
        missile.GetComponent<Projectile>()!.ExplosionRadius = 3.5f;
        missile.GetComponent<Projectile>()!.BlastTemplate = blast;
        missile.GetComponent<Projectile>()!.TurnRate = 240f;
        var rack = new SceneObject("Missile Launcher");
        rack.Transform.SetParent(buggy.MissileRack, keepWorldPlacement: false);
        rack.AddComponent<GuidedMissileLauncher>(m =>
        {
            m.MissileTemplate = missile;
            m.Cooldown = 1.1f;
            m.Damage = 40;
            m.TargetMask = Physics.MaskOf(TargetLayer);
            m.LockAngle = 60f;
            // A missile flies 30 units a second for 2.5 seconds, 75 units in all, so a target
            // locked at 45 is within its reach.
            m.LockRange = 45f;
            m.MuzzleFlash = WeaponEffects.MuzzleFlash(buggy.MissileRack, Color.FromHex("#ffb36b"));
            m.ImpactSparks = sparks;
        });
        car.AddComponent<WeaponController>();
        car.AddComponent<ShowcaseGunner>(g =>
        {
            g.Turret = buggy.Turret;
            g.Targets = targets;
        });
    }

    /// <summary>A glowing shot template: a capsule with a fading trail.</summary>
    private static SceneObject Shot(string name, Color glow, float radius, float length, float speed, float trail)
    {
        var shot = SceneObject.CreateTemplate(name);
        var mesh = new MeshBuilder(name);
        mesh.AddCapsule(radius, length, MeshBuilder.Place(Vector3.Zero, new Vector3(90f, 0f, 0f)), glow, segments: 8);
        shot.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Build();
            r.SharedMaterial = new Material(name, Color.White) { EmissionColor = glow };
        });
        shot.AddComponent<TrailRenderer>(t =>
        {
            t.SharedMaterial = new Material(name + " Trail", Color.White);
            t.Time = trail;
            t.StartWidth = radius * 2.2f;
            t.StartColor = glow.WithAlpha(0.8f);
            t.EndColor = glow.WithAlpha(0f);
        });
        shot.AddComponent<Projectile>(p =>
        {
            p.Speed = speed;
            p.Lifetime = 2.5f;
        });
        return shot;
    }

    /// <summary>
    /// Builds ten drums that share meshes, paint and flash material. ShowcaseTarget swaps the
    /// material reference on its own renderer instead of altering the material, so one hit does not
    /// light up the rest.
    /// </summary>
    private static List<ShowcaseTarget> Targets(SceneObject blast)
    {
        var drum = new MeshBuilder("Drum");
        var shell = Color.FromHex("#5b3a3a");
        var band = Color.FromHex("#e0483e");
        // The shell runs from 0 to 1.6 and the cone from there to 2.0, which the collider's height
        // of 2 covers. The bands are 0.04 larger in radius so they stand out from the shell.
        drum.AddCylinder(0.7f, 1.6f, MeshBuilder.Place(new Vector3(0f, 0.8f, 0f)), shell, segments: 14);
        drum.AddCylinder(0.74f, 0.16f, MeshBuilder.Place(new Vector3(0f, 0.45f, 0f)), band, segments: 14);
        drum.AddCylinder(0.74f, 0.16f, MeshBuilder.Place(new Vector3(0f, 1.2f, 0f)), band, segments: 14);
        drum.AddCone(0.55f, 0.4f, MeshBuilder.Place(new Vector3(0f, 1.8f, 0f)), Color.FromHex("#3a2b2b"), segments: 14);
        var mesh = drum.Build();
        var paint = new Material("Drum Paint", Color.White);
        var flash = new Material("Hit Flash", Color.White) { EmissionColor = new Color(0.9f, 0.9f, 0.9f) };
        var barPaint = new Material("Health Bar", Color.White) { EmissionColor = Color.FromHex("#ff5a4d") * 0.8f };
        var barMesh = ShowcaseShapes.ChamferedBlock(new Vector3(1.2f, 0.14f, 0.14f), 0.03f);
        // Spots must stay clear of the buggy's circle of radius 16. The closest is (-14, -2),
        // about 14.1 from the centre and so 1.9 inside the path.
        Vector3[] spots =
        [
            new(6f, 0f, 24f), new(14f, 0f, 18f), new(21f, 0f, 8f), new(2f, 0f, 6f), new(-6f, 0f, 22f),
            new(-14f, 0f, -2f), new(-6f, 0f, -20f), new(8f, 0f, -18f), new(20f, 0f, -6f), new(-20f, 0f, 12f),
        ];
        var list = new List<ShowcaseTarget>();
        for (var i = 0; i < spots.Length; i++)
        {
            var root = new SceneObject("Target " + i);
            root.Transform.Position = spots[i];
            root.Layer = TargetLayer;
            var model = new SceneObject("Drum");
            model.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            model.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.SharedMaterial = paint;
            });
            var bar = new SceneObject("Health Bar");
            bar.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            bar.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
            bar.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = barMesh;
                r.SharedMaterial = barPaint;
            });
            root.AddComponent<BoxCollider>(b =>
            {
                b.Size = new Vector3(1.4f, 2f, 1.4f);
                b.Center = new Vector3(0f, 1f, 0f);
            });
            root.AddComponent<MiniMapIcon>(m => m.Color = Color.FromHex("#ff5a4d"));
            // Added last, because ShowcaseTarget reads the model's renderer and material when it
            // is created.
            list.Add(root.AddComponent<ShowcaseTarget>(t =>
            {
                t.Model = model;
                t.Bar = bar.Transform;
                t.BlastTemplate = blast;
                t.FlashMaterial = flash;
            }));
        }
        return list;
    }
}
