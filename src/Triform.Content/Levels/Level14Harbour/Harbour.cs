using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Enemies;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.State;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Levels.Level14Harbour;

/// <summary>
/// A harbour of plank piers over deep water, watched by four armed drones that circle over the
/// boats and two riflemen on the shore: shoot every drone down (the counter keeps the tally), then
/// run the long pier, over its broken stretch, to the patrol boat at its head. Falling in offers
/// the revive video.
/// </summary>
public static class Harbour
{
    public const float Surface = -0.6f;

    public const string Template = "Shoot down # drones";

    /// <summary>The patrol boat's landing at the pier head.</summary>
    public static readonly Vector3 Landing = new(0f, 0f, 60f);

    /// <summary>Where the drones circle: centre, radius, height over the water.</summary>
    public static readonly (Vector3 Centre, float Radius, float Height)[] DroneRounds =
    [
        (new(-10f, 0f, 18f), 5f, 5f), (new(12f, 0f, 40f), 6f, 6f), (new(0f, 0f, 50f), 5f, 7f), (new(-7f, 0f, 34f), 4f, 5f),
    ];

    /// <summary>Where the player starts, on the quay.</summary>
    public static readonly Vector3 Start = new(8f, 0f, -6f);

    internal static Level_Data Build(int number, VaroDemo reports)
    {
        var assets = AssetCatalog.Shared;
        var root = new SceneObject("Level " + number);
        // A bright sea sky over the harbour.
        root.AddComponent<LevelMood>(m =>
        {
            m.Sky = Color.FromHex("#6bb2ea");
            m.Sun = Color.FromHex("#fff5e4");
            m.SunIntensity = 1.2f;
        });
        var s = new Scenery(root);
        var p = new HarbourProps(root);
        s.Ground(new Vector3(0f, 0f, -3f), new Vector2(64f, 18f), HarbourProps.QuayA, HarbourProps.QuayB, depth: 2.8f, surface: Assets.Surface.Concrete);
        // The harbour floor only holds what sinks: the water over it is opaque, so it is not drawn.
        Solid(root, "Harbour Floor", new Vector3(0f, -3.7f, 35f), new Vector3(90f, 1f, 80f));
        s.Wall(new Vector3(-32f, 0f, -12f), new Vector3(32f, 0f, -12f), 1.2f);
        p.Deck(new Vector3(0f, 0f, 6f), new Vector3(0f, 0f, 25f), 4f);
        // The broken stretch: a jump every form can make with a run-up.
        p.Deck(new Vector3(0f, 0f, 27.5f), new Vector3(0f, 0f, 58f), 4f);
        p.Deck(new Vector3(-8f, 0f, 60f), new Vector3(8f, 0f, 60f), 4f);
        p.Deck(new Vector3(-2f, 0f, 18f), new Vector3(-20f, 0f, 18f), 3f);
        p.Deck(new Vector3(2f, 0f, 40f), new Vector3(22f, 0f, 40f), 3f);
        p.Boat(new Vector3(0f, Surface, 66f), 90f, 0, 9f);
        p.Boat(new Vector3(-9f, Surface, 25f), 0f, 1);
        p.Boat(new Vector3(-15f, Surface, 12f), 180f, 2);
        p.Boat(new Vector3(8f, Surface, 32f), 10f, 3);
        p.Boat(new Vector3(16f, Surface, 46f), 95f, 1);
        foreach (var (foot, paint, yaw) in new[]
        {
            (new Vector3(-22f, 0f, -6f), 1, 0f), (new Vector3(-18.8f, 0f, -6f), 3, 0f), (new Vector3(-20.4f, 2.5f, -6f), 2, 0f),
            (new Vector3(20f, 0f, -4f), 0, 90f), (new Vector3(20f, 0f, -7f), 2, 90f), (new Vector3(12f, 0f, -8f), 3, 90f),
        })
            p.Container(foot, paint, yaw);
        p.Crane(new Vector3(-27f, 0f, 2f), 0f);
        for (var x = -28f; x <= 28f; x += 7f) p.Bollard(new Vector3(x, 0f, 5.3f));
        p.Finish(assets.VertexColoured);

        WaterVolume.Build(root, new Vector2(0f, 35f), new Vector2(90f, 80f), Surface, "Harbour water");

        // Riflemen on the shore: one by the containers, one at the end of the right-hand pier.
        LevelEnemies.WalkableGround(root);
        EnemySoldier.Build(root, "Quay Guard", new Vector3(-14f, 0f, 1f), 60f, EnemyRole.Guard);
        EnemySoldier.Build(root, "Pier Guard", new Vector3(20f, 0f, 40f), 250f, EnemyRole.Guard);

        var tally = KillTally.Build(root, "Drone HUD", "DRONES", Palette.Red);
        for (var i = 0; i < DroneRounds.Length; i++)
        {
            var (centre, radius, height) = DroneRounds[i];
            tally.Count(HarbourDrone.Build(root, "Drone " + (i + 1), centre, radius, height, phase: i * 90f, turnRate: i % 2 == 0 ? 24f : -20f));
        }

        var level = new Level_Data
        {
            LevelObject = root,
            // Along the quay, out of every drone's reach and the guard's hearing until the player moves.
            PrimaryPlayer = Spawn(root, Start),
            Objectives =
            [
                new Objectives_Info { FinishPoint = Level05Depot.ObjectivePanel(root, assets, Template), Instruction = "Clear the sky: shoot down every drone over the harbour" },
                new Objectives_Info { FinishPoint = s.Beacon(Landing, reports), Instruction = "Run the long pier to the patrol boat - mind the gap" },
            ],
        };
        s.Finish();
        return level;
    }
}
