using System.Numerics;
using PluggableAI;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Game.Utilities;
using Triform.Game.Tracks;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Enemies;

/// <summary>
/// Where the enemies of each level stand and walk, the routes they patrol, and the navigation
/// mesh they walk on (baked from the level's ground and walls when the level starts, leaving out
/// the actors). The town square's one patrol keeps clear of the beacon path, so a new player meets
/// it only by going to look; the park holds patrols, a wanderer and a guard; a guard watches the
/// far end of the bridge.
/// </summary>
internal static class LevelEnemies
{
    /// <summary>The town square's patrol route, left of the first beacon (its soldier is "Patrol 1").</summary>
    public static readonly Vector3[] SquareRoute = [new(-8.5f, 0f, 7f), new(-10.5f, 0f, 10.5f), new(-8.5f, 0f, 13.5f), new(-7.5f, 0f, 10.5f)];

    public static void TownSquare(SceneObject level)
    {
        WalkableGround(level);
        var route = Circuit(level, "Square Route", SquareRoute);
        EnemySoldier.Build(level, "Patrol 1", SquareRoute[0], 180f, EnemyRole.Patrol, route, AssetCatalog.Shared.Enemies.Recruit);
    }

    public static void Park(SceneObject level)
    {
        WalkableGround(level);
        var east = Circuit(level, "East Route", [new(8f, 0f, 44f), new(16f, 0f, 42f), new(19f, 0f, 50f), new(11f, 0f, 54f)]);
        EnemySoldier.Build(level, "Patrol 1", new Vector3(8f, 0f, 44f), 90f, EnemyRole.Patrol, east);
        var west = Circuit(level, "West Route", [new(-18f, 0f, 30f), new(-26f, 0f, 36f), new(-20f, 0f, 44f)]);
        EnemySoldier.Build(level, "Patrol 2", new Vector3(-18f, 0f, 30f), 0f, EnemyRole.Patrol, west);
        EnemySoldier.Build(level, "Wanderer", new Vector3(-4f, 0f, 24f), 200f, EnemyRole.Wander);
        EnemySoldier.Build(level, "Guard", new Vector3(26f, 0f, 38f), 200f, EnemyRole.Guard);
        LevelVehicles.Park(level);
    }

    public static void Bridge(SceneObject level)
    {
        WalkableGround(level);
        EnemySoldier.Build(level, "Guard", new Vector3(2.5f, 0f, 29f), 180f, EnemyRole.Guard);
    }

    internal static void WalkableGround(SceneObject level) =>
        level.AddComponent<LevelNavigation>(n => n.settings.GeometryMask = Layers.WalkableGeometry);

    /// <summary>A smooth closed route through waypoint objects at <paramref name="spots"/>.</summary>
    internal static WaypointCircuitAI Circuit(SceneObject level, string name, Vector3[] spots)
    {
        var route = Child(level, name);
        var items = new Transform?[spots.Length];
        for (var k = 0; k < spots.Length; k++)
        {
            var point = Child(route, "Waypoint " + (k + 1), spots[k]);
            point.AddComponent<Waypoint>();
            items[k] = point.Transform;
        }
        return route.AddComponent<WaypointCircuitAI>(c =>
        {
            c.WaypointsColor = EnemyPalette.Route;
            c.waypointList.items = items;
        });
    }
}

/// <summary>The play scene's development aids for enemies: the overlay (off until its key) and the debug damage key.</summary>
internal static class EnemyAids
{
    public static void Build()
    {
        var aids = new SceneObject("Enemy Aids");
        aids.AddComponent<AIDebugOverlay>();
        aids.AddComponent<DebugEnemyDamage>();
    }
}
