using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Enemies;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.State;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Levels;

/// <summary>The bridge: a narrow walkway over a drop to the beacon on the far side; a fall loses.</summary>
public static class Level03Bridge
{
    /// <summary>Where the beacons stand, in order; the tests walk to them.</summary>
    public static readonly Vector3[] BeaconSpots = [new(0f, 0f, 28f)];

    public const string FellReason = "You fell off the bridge.";

    public static Level_Data Build(VaroDemo reports)
    {
        var assets = AssetCatalog.Shared;
        var root = new SceneObject("Level 3");
        var s = new Scenery(root);
        // Two rock pillars over a valley: their sides run down to its floor, far below the drop zone.
        s.Ground(new Vector3(0f, 0f, 0f), new Vector2(10f, 12f), depth: 14f);
        s.Ground(new Vector3(0f, 0f, 26f), new Vector2(12f, 12f), Palette.GrassB, Palette.GrassA, depth: 14f);
        s.Bridge(new Vector3(0f, 0f, 6f), 14f, 1.6f);
        s.Tree(new Vector3(-3.5f, 0f, -3.5f), 1f);
        s.Tree(new Vector3(3.5f, 0f, -4f), 1.2f);
        s.Tree(new Vector3(-4f, 0f, 30f), 1.1f);
        s.Tree(new Vector3(4f, 0f, 29f), 0.9f);
        s.Wall(new Vector3(-5f, 0f, -6f), new Vector3(5f, 0f, -6f));
        LevelEnemies.Bridge(root);
        // Falling off anywhere ends in the drop zone, far below the walkways.
        var drop = Child(root, "Drop", new Vector3(0f, -10f, 13f));
        drop.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(400f, 6f, 400f);
        });
        var area = root.AddComponent<PlayArea>(a => a.Reason = FellReason);
        drop.AddComponent<PlayerTrigger>(t => t.onEnter.Add(area.Fell));
        var level = new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = Spawn(root, Vector3.Zero),
            Objectives = [new Objectives_Info { FinishPoint = s.Beacon(BeaconSpots[0], reports), Instruction = "Cross the narrow bridge - do not fall!" }],
        };
        s.Finish();
        return level;
    }
}
