using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Combat;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using PluggableAI;
using Triform.Game.Tracks;
using Triform.Kits.Cars;
using Triform.Game.Combat;
using Triform.Game.State;
using Triform.Kits.Minimap;
using static Triform.Content.Scenes.SceneParts;
using P = Triform.Content.Assets.EnemyPalette;

namespace Triform.Content.Enemies;

/// <summary>The parts every enemy vehicle has, whatever its size: its driver, its view and its armour.</summary>
internal static class EnemyVehicleParts
{
    /// <summary>A lathed wheel on its side: the tyre, a metal hub a little wider and a red cap wider still.</summary>
    public static Mesh Wheel(string name, float radius, float width, float hub, float cap, int hubSegments)
    {
        var b = new MeshBuilder(name);
        var onSide = new Vector3(0f, 0f, 90f);
        b.AddCylinder(radius, width, MeshBuilder.Place(Vector3.Zero, onSide), P.Joint, 16);
        b.AddCylinder(hub, width + 0.02f, MeshBuilder.Place(Vector3.Zero, onSide), P.Metal, hubSegments);
        b.AddCylinder(cap, width + 0.04f, MeshBuilder.Place(Vector3.Zero, onSide), P.Accent, 6);
        return b.Build();
    }

    /// <summary>
    /// A computer driver chasing a target that a waypoint tracker keeps running ahead along the
    /// circuit (the target lives in the level, outside the vehicle).
    /// </summary>
    public static void Driver(SceneObject level, SceneObject root, WaypointCircuitAI circuit, Vector3 position, float lookAhead, float cruise, float arrive)
    {
        var target = Child(level, root.Name + WaypointProgressTrackerAI.TargetSuffix, position);
        root.AddComponent<WaypointProgressTrackerAI>(t =>
        {
            t.circuit = circuit;
            t.target = target.Transform;
            t.lookAheadForTargetOffset = lookAhead;
        });
        root.AddComponent<CarAIController>(a =>
        {
            a.Target = target.Transform;
            a.CruiseSpeed = cruise;
            a.ArriveDistance = arrive;
        });
    }

    /// <summary>A view cone that finds the player, blocked by the level's solid scenery.</summary>
    public static void View(SceneObject root, float radius, float angle) =>
        root.AddComponent<FieldOfView>(f =>
        {
            f.viewRadius = radius;
            f.viewAngle = angle;
            f.targetMask = Layers.PlayerMask;
            f.obstacleMask = Physics.MaskOf(0);
        });

    /// <summary>
    /// What makes the vehicle something to fight: its health with a bar floating over it and a
    /// pooled blast at 0, its mark on the minimap, the tags it is worth, and the hit zones (boxes a
    /// little larger than what they cover, so a shot meets them before the vehicle's own collider).
    /// </summary>
    public static ShootBullet Armour(SceneObject root, float health, float tags, float iconSize, Vector3 barAt, Vector2 barSize, params (string Name, Vector3 Centre, Vector3 Size)[] zones)
    {
        var assets = AssetCatalog.Shared;
        var (bar, fill) = WorldBar.Build(root, barAt, barSize);
        var shooter = root.AddComponent<ShootBullet>(s =>
        {
            s.Health = health;
            s._FG = fill;
            s.Blast = CombatTemplates.DeathBlast;
            s.Canvas = bar;
        });
        root.AddComponent<MiniMapIcon>(i =>
        {
            i.Color = P.Accent;
            i.Size = iconSize;
        });
        root.AddComponent<DogTag>(t =>
        {
            t._robot = false;
            t.Amount = new FloatReference(tags);
            t.Total = assets.TotalTags;
            t._killed = assets.EnemyKilled;
        });
        foreach (var (name, centre, size) in zones)
        {
            var zone = Solid(root, name, centre, size);
            zone.Layer = Layers.HitZone;
            zone.AddComponent<DamageReciever>(r => r.Parent = shooter);
        }
        Physics.IgnoreLayerCollision(Layers.Enemy, Layers.HitZone);
        return shooter;
    }
}
