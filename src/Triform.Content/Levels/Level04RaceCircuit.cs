using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Scenes;
using Triform.Content.Tracks;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.State;
using Triform.Game.Tracks;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Levels;

/// <summary>
/// An oval circuit round a park, some 900 m a lap, half a minute at full speed: six gates that light up in turn, two timed laps
/// against three rival cars driven by the car kit's drivers. A rival over the line first loses the
/// race; the place card says where the player runs.
/// </summary>
internal static class Level04RaceCircuit
{
    public const int Laps = 2;

    public const int Rivals = 3;

    private const float RadiusX = 100f;
    private const float RadiusZ = 185f;

    /// <summary>The points the rivals drive through, every third one a gate.</summary>
    private const int RoutePoints = 18;
    private static readonly Vector3 Centre = new(0f, 0f, 30f);

    /// <summary>The gates, in racing order, on an oval 50 by 80 m; the first stands on the left straight.</summary>
    public static readonly Vector3[] GateSpots = Oval(6);

    public static Level_Data Build(VaroDemo reports)
    {
        var race = AssetCatalog.Shared.Race;
        var root = new SceneObject("Level 4");
        var s = new Scenery(root);
        var ring = new Vector3[120];
        for (var i = 0; i < ring.Length; i++) ring[i] = OnOval(i * 2f * MathF.PI / ring.Length);
        // Grass well past the wall round the park, so what shows over the wall is ground to the horizon.
        s.Ground(Centre, new Vector2(2f * RadiusX + 160f, 2f * RadiusZ + 160f), covered: Scenery.UnderRoad(ring, 5.5f), tile: 8f);
        GamePlayLevels.Fence(s, Centre.X - RadiusX - 25f, Centre.X + RadiusX + 25f, Centre.Z - RadiusZ - 25f, Centre.Z + RadiusZ + 25f);
        Drawn(root, "Track", SurfaceAssets.WithWorldUvs(TrackSurface(race), Surface.Asphalt), AssetCatalog.Shared.Surfaces.For(Surface.Asphalt), shadows: false);
        // The park in the infield and round the outside, laid out on the small oval it was drawn for and spread over the large one.
        foreach (var t in new[] { new Vector3(-8f, 0f, 14f), new Vector3(6f, 0f, 20f), new Vector3(-4f, 0f, 31f), new Vector3(8f, 0f, 38f), new Vector3(-7f, 0f, 46f), new Vector3(3f, 0f, 52f), new Vector3(0f, 0f, 8f) })
            s.Tree(Spread(t), 1.2f);
        foreach (var t in new[] { new Vector3(-38f, 0f, -12f), new Vector3(38f, 0f, -10f), new Vector3(-37f, 0f, 74f), new Vector3(36f, 0f, 76f), new Vector3(-2f, 0f, 82f), new Vector3(8f, 0f, -21f) })
            s.Tree(Spread(t), 1.4f);
        // The buildings stand past the ends of the circuit, their windows facing the track.
        s.Building(Spread(new Vector3(-14f, 0f, -19f)), new Vector3(16f, 6f, 5f), 2);
        s.Building(Spread(new Vector3(16f, 0f, 80f)), new Vector3(12f, 8f, 5f), 0);
        for (var i = 0; i < 4; i++) s.Crate(new Vector3(-RadiusX - 10f, 0f, 4f + i * 1.3f), 1f, i % 2 == 0 ? race.KerbRed : race.Kerb);
        var track = RaceTrackBuilder.Build(root, GateSpots);

        var objectives = LapObjectives.Build(root, Laps, "Race a lap: drive through the glowing gates in turn", "One more lap - beat your best time!");
        // The start line sits a few metres before the first gate, facing along the track.
        var first = GateSpots[0];
        var along = Vector3.Normalize(GateSpots[1] - GateSpots[^1]);
        var spawn = Child(root, "Spawn", first - along * 7f + new Vector3(0f, 0.05f, 0f));
        spawn.Transform.Rotation = Transform.LookRotation(along, Vector3.UnitY);
        Grid(root, track, first, along);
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
        };
        s.Finish();
        return level;
    }

    /// <summary>
    /// The rivals, on a staggered grid behind the start line on either side of the player, each a
    /// little slower than the one before; the place card counts the player among them.
    /// </summary>
    private static void Grid(SceneObject root, TrackManager track, Vector3 first, Vector3 along)
    {
        var route = Enemies.LevelEnemies.Circuit(root, "Rival Route", Oval(RoutePoints));
        var gates = Enumerable.Range(0, GateSpots.Length).Select(g => g * RoutePoints / GateSpots.Length).ToArray();
        var side = new Vector3(along.Z, 0f, -along.X);
        var yaw = MathF.Atan2(along.X, along.Z) * EulerAngles.Rad2Deg;
        var rivals = new RivalRacer[Rivals];
        for (var i = 0; i < Rivals; i++)
        {
            var spot = first - along * (4f + i * 4f) + side * (i % 2 == 0 ? 3.2f : -3.2f);
            var rival = Levels.Level12CanyonRace.RivalCar.Build(root, "Rival " + (i + 1), i, route, spot, yaw, cruise: 17.5f - i * 1.5f);
            rival.Laps = Laps;
            rival.FinishWaypoint = gates[^1];
            rival.LossReason = Levels.Level12CanyonRace.DesertCircuit.RivalWon;
            rivals[i] = rival;
        }
        root.AddComponent<RacePlace>(p =>
        {
            p.Track = track;
            p.Route = route;
            p.Rivals = rivals;
            p.GateWaypoints = gates;
            p.Laps = Laps;
            p.Readout = Levels.Level12CanyonRace.DesertCircuit.PlaceCard(root);
        });
    }

    /// <summary>A spot of the park as drawn round the small oval, moved out to the same place round the large one.</summary>
    private static Vector3 Spread(Vector3 at) => Centre + new Vector3(at.X * RadiusX / 25f, 0f, (at.Z - Centre.Z) * RadiusZ / 40f);

    /// <summary>A point of the oval at angle <paramref name="a"/> (radians, 0 on the right).</summary>
    private static Vector3 OnOval(float a) => Centre + new Vector3(MathF.Cos(a) * RadiusX, 0f, MathF.Sin(a) * RadiusZ);

    private static Vector3[] Oval(int count)
    {
        var points = new Vector3[count];
        // Clockwise seen from above, from the middle of the left straight heading forward (+z).
        for (var i = 0; i < count; i++) points[i] = OnOval(MathF.PI - i * 2f * MathF.PI / count);
        return points;
    }

    /// <summary>The asphalt ring with red and white kerbs on both edges, as flat strips with no seams.</summary>
    private static Mesh TrackSurface(RaceAssets race)
    {
        const int pieces = 120;
        const float half = 5.5f;
        const float kerb = 0.7f;
        var positions = new List<Vector3>();
        var colours = new List<Color>();
        var indices = new List<int>();
        void Strip(float from, float to, float height, Func<int, Color> colour)
        {
            for (var i = 0; i < pieces; i++)
            {
                var a0 = i * 2f * MathF.PI / pieces;
                var a1 = (i + 1) * 2f * MathF.PI / pieces;
                var corners = new[]
                {
                    Offset(a0, from, height), Offset(a0, to, height), Offset(a1, to, height), Offset(a1, from, height),
                };
                var first = positions.Count;
                foreach (var c in corners)
                {
                    positions.Add(c);
                    colours.Add(colour(i));
                }
                Triangle(first, first + 1, first + 2);
                Triangle(first, first + 2, first + 3);
            }
        }
        void Triangle(int a, int b, int c)
        {
            // Wound to face up, whichever way round the strip runs.
            var up = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]).Y > 0f;
            indices.AddRange(up ? [a, b, c] : [a, c, b]);
        }
        Strip(-half, half, 0.03f, _ => race.Asphalt);
        Strip(half, half + kerb, 0.05f, i => i % 2 == 0 ? race.KerbRed : race.Kerb);
        Strip(-half - kerb, -half, 0.05f, i => i % 2 == 0 ? race.KerbRed : race.Kerb);
        var normals = Enumerable.Repeat(Vector3.UnitY, positions.Count).ToArray();
        var uvs = new Vector2[positions.Count];
        return new Mesh("Circuit", positions.ToArray(), normals, uvs, indices.ToArray(), colours.ToArray());
    }

    /// <summary>A point across the track at angle <paramref name="a"/>: <paramref name="across"/> metres out from the centre line.</summary>
    private static Vector3 Offset(float a, float across, float height)
    {
        var on = OnOval(a);
        var tangent = new Vector3(-MathF.Sin(a) * RadiusX, 0f, MathF.Cos(a) * RadiusZ);
        var outward = Vector3.Normalize(new Vector3(tangent.Z, 0f, -tangent.X));
        return on + outward * across + new Vector3(0f, height, 0f);
    }
}
