using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Enemies;
using Triform.Content.Scenes;
using Triform.Content.Tracks;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Engine;
using Triform.Game.Level;
using Triform.Game.State;
using Triform.Game.Tracks;
using Triform.Kits.Interface;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Levels.Level12CanyonRace;

/// <summary>
/// A canyon circuit in the desert: a winding road of ten bends between red-rock mesas, six gates
/// to drive through in turn for two laps against three rival cars and the clock. A rival at the
/// line first, or the clock at zero, loses the race; the quicker the finish, the bigger the purse.
/// </summary>
public static class DesertCircuit
{
    public const int Laps = 2;

    public const string RivalWon = "A rival took the chequered flag first.";

    public const int Rivals = 3;

    /// <summary>The bends of the road, in racing order (clockwise from above), from the start straight.</summary>
    public static readonly Vector3[] Bends =
    [
        new(-32f, 0f, 0f), new(-33f, 0f, 34f), new(-20f, 0f, 60f), new(6f, 0f, 70f), new(32f, 0f, 58f),
        new(33f, 0f, 30f), new(16f, 0f, 14f), new(30f, 0f, -8f), new(14f, 0f, -30f), new(-18f, 0f, -28f),
    ];

    /// <summary>The bends that carry a gate; the last is where a race ends.</summary>
    public static readonly int[] GateBends = [0, 2, 4, 6, 8, 9];

    public static Vector3[] GateSpots => GateBends.Select(i => Bends[i]).ToArray();

    internal static Level_Data Build(int number, VaroDemo reports)
    {
        var assets = AssetCatalog.Shared;
        var root = new SceneObject("Level " + number);
        // The canyon bakes under a dusty amber sky and a low warm sun.
        root.AddComponent<LevelMood>(m =>
        {
            m.Sky = Color.FromHex("#d6a77c");
            m.Sun = Color.FromHex("#ffd3a0");
            m.SunIntensity = 1.3f;
        });
        var s = new Scenery(root);
        s.Ground(new Vector3(0f, 0f, 20f), new Vector2(104f, 132f), DesertProps.SandA, DesertProps.SandB, tile: 4f, covered: Scenery.UnderRoad(CircuitSurface.Sample(Bends, 14), 6f), surface: Surface.Sand);
        GamePlayLevels.Fence(s, -52f, 52f, -46f, 86f);
        Drawn(root, "Road", SurfaceAssets.WithWorldUvs(CircuitSurface.Build(Bends, 6f, DesertProps.Asphalt, DesertProps.KerbRed, DesertProps.KerbWhite), Surface.Asphalt), assets.Surfaces.For(Surface.Asphalt), shadows: false);
        Canyon(root);
        s.Building(new Vector3(-46f, 0f, 10f), new Vector3(6f, 4f, 16f), 3);
        s.Building(new Vector3(-44f, 0f, -10f), new Vector3(6f, 6f, 8f), 1);
        var track = RaceTrackBuilder.Build(root, GateSpots);

        var route = LevelEnemies.Circuit(root, "Rival Route", Bends);
        var along = Vector3.Normalize(Bends[1] - Bends[^1]);
        var side = new Vector3(along.Z, 0f, -along.X);
        var yaw = MathF.Atan2(along.X, along.Z) * EulerAngles.Rad2Deg;
        // The grid: a staggered pair of rows, the player in the middle of it, on the centre line.
        var rivals = new RivalRacer[Rivals];
        for (var i = 0; i < Rivals; i++)
        {
            var spot = Bends[0] - along * (3f + i * 4f) + side * (i % 2 == 0 ? 3.2f : -3.2f);
            var rival = RivalCar.Build(root, "Rival " + (i + 1), i, route, spot, yaw, cruise: 13.5f - i * 0.8f);
            rival.Laps = Laps;
            rival.FinishWaypoint = GateBends[^1];
            rival.LossReason = RivalWon;
            rivals[i] = rival;
        }
        root.AddComponent<RacePlace>(p =>
        {
            p.Track = track;
            p.Route = route;
            p.Rivals = rivals;
            p.GateWaypoints = GateBends;
            p.Laps = Laps;
            p.Readout = PlaceCard(root);
        });

        var objectives = LapObjectives.Build(root, Laps, "Canyon race: take the gates in turn and beat the rivals", "Last lap! Hold them off to the final gate");
        var spawn = Child(root, "Spawn", Bends[0] - along * 6f + new Vector3(0f, 0.05f, 0f));
        spawn.Transform.Rotation = Transform.LookRotation(along, Vector3.UnitY);
        root.AddComponent<SpawnAtLastGate>(g =>
        {
            g.Track = track;
            g.Spawn = spawn.Transform;
        });
        var level = new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = new PlayerSpawn { SpawnPoint = spawn.Transform },
            Objectives = objectives,
            isTimeBased = true,
            Minutes = 1,
            Seconds = 30,
            GiveReward = true,
            // The leading rival needs about half the clock: a win just ahead of it, a clear win, a flying one.
            RewardLevels = CoinWindows.Of((0, 54, 100), (55, 64, 180), (65, 100, 300)),
        };
        s.Finish();
        return level;
    }

    /// <summary>The place card under the lap card, top centre.</summary>
    internal static Label PlaceCard(SceneObject root)
    {
        var canvas = UiParts.Canvas("Place HUD", 5, root);
        var card = UiParts.Widget(canvas, "Place card", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 270f), new Vector2(360f, 64f));
        UiParts.Paint(card, Palette.PanelDark, 20);
        UiParts.TextAt(card.Owner, "Place caption", "PLACE", new Vector2(70f, 32f), new Vector2(120f, 40f), 24, Palette.InkDim);
        return UiParts.TextAt(card.Owner, "Place", "1st / " + (Rivals + 1), new Vector2(240f, 32f), new Vector2(220f, 44f), 34, Palette.Gold);
    }

    /// <summary>Mesas round the edge and in the infield, cacti and boulders off the road, tyres at the tight bends.</summary>
    private static void Canyon(SceneObject root)
    {
        var p = new DesertProps(root);
        foreach (var (foot, size, yaw) in new[]
        {
            (new Vector3(-46f, 0f, 60f), new Vector3(10f, 12f, 18f), 10f), (new Vector3(-20f, 0f, 80f), new Vector3(16f, 9f, 8f), -5f),
            (new Vector3(26f, 0f, 80f), new Vector3(14f, 14f, 9f), 8f), (new Vector3(47f, 0f, 40f), new Vector3(8f, 11f, 20f), 0f),
            (new Vector3(46f, 0f, -30f), new Vector3(9f, 9f, 14f), -12f), (new Vector3(-2f, 0f, -43f), new Vector3(18f, 8f, 5f), 2f),
            (new Vector3(-2f, 0f, 36f), new Vector3(12f, 10f, 16f), 20f), (new Vector3(2f, 0f, -8f), new Vector3(8f, 6f, 10f), -15f),
        })
            p.Mesa(foot, size, yaw);
        foreach (var (foot, scale) in new[]
        {
            (new Vector3(-16f, 0f, 20f), 1f), (new Vector3(-12f, 0f, 48f), 0.8f), (new Vector3(18f, 0f, 44f), 1.1f), (new Vector3(42f, 0f, 2f), 0.9f),
            (new Vector3(-44f, 0f, 30f), 1.2f), (new Vector3(44f, 0f, 12f), 1f), (new Vector3(-30f, 0f, -40f), 0.9f), (new Vector3(30f, 0f, -40f), 1.1f),
            (new Vector3(-8f, 0f, -18f), 0.7f), (new Vector3(10f, 0f, 56f), 0.8f),
        })
            p.Cactus(foot, scale, scale > 0.95f);
        foreach (var (foot, size) in new[] { (new Vector3(-22f, 0f, 8f), 1.2f), (new Vector3(14f, 0f, 30f), 1.6f), (new Vector3(-40f, 0f, -22f), 1.4f), (new Vector3(40f, 0f, 70f), 1.8f), (new Vector3(-4f, 0f, 50f), 1f) })
            p.Boulder(foot, size);
        foreach (var foot in new[] { new Vector3(-27f, 0f, 66f), new Vector3(39f, 0f, 61f), new Vector3(44f, 0f, -2f), new Vector3(8f, 0f, 10f), new Vector3(37f, 0f, -11f), new Vector3(19f, 0f, -38f), new Vector3(-25f, 0f, -34f) })
            p.Tyres(foot);
        p.Finish(AssetCatalog.Shared.VertexColoured);
    }
}
