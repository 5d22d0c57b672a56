using System.Numerics;
using Triform.Engine;
using Triform.Game.Level;
using Triform.Game.State;

namespace Triform.Content.Scenes;

/// <summary>The levels of the play scene, level 1 first: each is built by its own class under Levels/, named by number and name.</summary>
public static class GamePlayLevels
{
    /// <summary>Where the beacons of each level stand (level 1 first); the tests walk to them.</summary>
    public static readonly Vector3[][] BeaconSpots =
    [
        Levels.Level01TownSquare.BeaconSpots,
        Levels.Level02ParkRun.BeaconSpots,
        Levels.Level03Bridge.BeaconSpots,
    ];

    /// <summary>The builders of the levels, level 1 first.</summary>
    private static readonly Func<VaroDemo, Level_Data>[] Builders =
    [
        r => Levels.Level01TownSquare.Build(r),
        r => Levels.Level02ParkRun.Build(r),
        r => Levels.Level03Bridge.Build(r),
        r => Levels.Level04RaceCircuit.Build(r),
        r => Levels.Level05Depot.Build(5),
        r => Levels.Level06Lake.Build(6, r),
        r => Levels.Level07Town.TownLevel.Build(7, r),
        r => Levels.Level08Gorge.Build(8, r),
        r => Levels.Level09DesertHighway.Build(9, r),
        r => Levels.Level10Getaway.Build(10, r),
        r => Levels.Level11WarMachine.Build(11, r),
        r => Levels.Level12CanyonRace.DesertCircuit.Build(12, r),
        r => Levels.Level13BaseEscape.BaseEscape.Build(13, r),
        r => Levels.Level14Harbour.Harbour.Build(14, r),
        r => Levels.Level15Fortress.Fortress.Build(15, r),
    ];

    /// <summary>What the failed panel says when the player leaves each level (level 1 first).</summary>
    public static readonly string[] EdgeReasons =
    [
        "You wandered out of the town square.",
        "You ran out of the park.",
        Levels.Level03Bridge.FellReason,
        "You fell off the track.",
        "You strayed out of the depot.",
        "You strayed off the lake's shores.",
        "You left the street.",
        Levels.Level08Gorge.FellReason,
        "You drove off the highway.",
        "You fell off the canyon road.",
        "You left the proving ground.",
        "You fell off the track.",
        "You got lost outside the base.",
        "You fell off the harbour.",
        "You fell from the fortress's crag.",
    ];

    /// <summary>How many levels the play scene has.</summary>
    public static int Count => Builders.Length;

    internal static Level_Data[] Build(VaroDemo reports)
    {
        // A load of the play scene plays one level: only that one is built (the others stay empty
        // entries the controller passes over), so a load costs one level, however many there are.
        var played = Math.Clamp(GameManager.Instance.CurrentLevel, 1, Builders.Length);
        var levels = new Level_Data[Builders.Length];
        for (var i = 0; i < Builders.Length; i++) levels[i] = i == played - 1 ? Builders[i](reports) : new Level_Data();
        // Every level ends a fall or a run off its edge the same way, with its own words.
        if (levels[played - 1].LevelObject is { } root)
        {
            var area = root.GetComponent<PlayArea>() ?? root.AddComponent<PlayArea>();
            area.Reason = EdgeReasons[played - 1];
            area.DefaultIcon = Assets.AssetCatalog.Shared.DropIcon;
            area.Died = Assets.AssetCatalog.Shared.PlayerDied;
            // Past its edge every level looks out over land to the horizon, never a void.
            Horizon.Build(root, HorizonLooks.For(played));
        }
        // Built switched off: the controller wakes the level being played.
        foreach (var level in levels) level.LevelObject?.SetActive(false);
        return levels;
    }

    /// <summary>Low walls round the edge of the ground, so nobody walks off it.</summary>
    internal static void Fence(Scenery s, float minX, float maxX, float minZ, float maxZ)
    {
        // Neighbouring walls share their corner points, so the four sides close into a ring at y
        // 0.
        s.Wall(new Vector3(minX, 0f, minZ), new Vector3(maxX, 0f, minZ));
        s.Wall(new Vector3(minX, 0f, maxZ), new Vector3(maxX, 0f, maxZ));
        s.Wall(new Vector3(minX, 0f, minZ), new Vector3(minX, 0f, maxZ));
        s.Wall(new Vector3(maxX, 0f, minZ), new Vector3(maxX, 0f, maxZ));
    }
}
