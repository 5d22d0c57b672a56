using System.Numerics;
using PluggableAI;
using Triform.Content.Assets;
using Triform.Content.Combat;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Game.Combat;
using Triform.Game.State;
using Triform.Kits.Minimap;
using Triform.Kits.Weapons;
using static Triform.Content.Scenes.SceneParts;
using P = Triform.Content.Assets.EnemyPalette;
using Triform.Kits.Interface;

namespace Triform.Content.Enemies;

/// <summary>
/// What every shooting enemy machine carries, the armoured car and the drone alike: a view cone
/// that looks for the player, a gun that fires red shells from its muzzle at what the turret holds
/// in its sights, health with a floating bar and a pooled blast at 0, a red mark on the corner map,
/// its dog tags, and the hit zones the player's shots strike.
/// </summary>
internal static class VehicleArms
{
    /// <summary>How a machine sees, shoots and counts: the figures that differ between them.</summary>
    public sealed record Loadout(float ViewRadius, float ViewAngle, float FireRate, int Damage, int FlashParticles, int SparkParticles, float Health, Vector3 BarAt, Vector2 BarSize, float IconSize, float Tags);

    /// <summary>Arms <paramref name="root"/>: its view, its gun at <paramref name="muzzle"/> on the <paramref name="turret"/>, its health, mark and tags.</summary>
    public static ShootBullet Arm(SceneObject root, SceneObject muzzle, Transform turret, Loadout loadout, float turretTurnSpeed = 120f)
    {
        var assets = AssetCatalog.Shared;
        root.AddComponent<FieldOfView>(f =>
        {
            f.viewRadius = loadout.ViewRadius;
            f.viewAngle = loadout.ViewAngle;
            f.targetMask = Layers.PlayerMask;
            f.obstacleMask = Physics.MaskOf(0);
        });
        var weapons = root.AddComponent<WeaponController>();
        weapons.Launchers.Add(muzzle.AddComponent<Launcher>(l =>
        {
            l.Muzzle = muzzle.Transform;
            l.Shooter = root;
            l.FireRate = loadout.FireRate;
            l.Damage = loadout.Damage;
            // Its shots pass over its own hit zones and the other enemies.
            l.HitMask = Layers.PlayerMask | Physics.MaskOf(0);
            l.ProjectileTemplate = CombatTemplates.EnemyShell;
            l.MuzzleFlash = WeaponEffects.MuzzleFlash(muzzle.Transform, P.Visor);
            l.ImpactSparks = WeaponEffects.ImpactSparks(P.Visor);
            l.FlashParticles = loadout.FlashParticles;
            l.SparkParticles = loadout.SparkParticles;
        }));
        root.AddComponent<VehicleTurret>(t =>
        {
            t.Turret = turret;
            t.TurnSpeed = turretTurnSpeed;
        });

        var (bar, fill) = WorldBar.Build(root, loadout.BarAt, loadout.BarSize);
        var shooter = root.AddComponent<ShootBullet>(s =>
        {
            s.Health = loadout.Health;
            s._FG = fill;
            s.Blast = CombatTemplates.DeathBlast;
            s.Canvas = bar;
        });
        root.AddComponent<MiniMapIcon>(i =>
        {
            i.Color = P.Accent;
            i.Kind = MarkerKind.Enemy;
            i.Size = loadout.IconSize;
        });
        root.AddComponent<DogTag>(t =>
        {
            t._robot = false;
            t.Amount = new FloatReference(loadout.Tags);
            t.Total = assets.TotalTags;
            t._killed = assets.EnemyKilled;
        });
        return shooter;
    }

    /// <summary>A box that takes the player's shots for <paramref name="vehicle"/>, on the hit-zone layer.</summary>
    public static void HitZone(SceneObject root, ShootBullet vehicle, string name, Vector3 centre, Vector3 size)
    {
        var zone = Solid(root, name, centre, size);
        zone.Layer = Layers.HitZone;
        zone.AddComponent<DamageReciever>(r => r.Parent = vehicle);
        Physics.IgnoreLayerCollision(Layers.Enemy, Layers.HitZone);
    }
}
