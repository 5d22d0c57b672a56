using Triform.Content.Robots;
using Triform.Game.Menus;

namespace Triform.Content.Scenes.Menus;

/// <summary>
/// The nine playable entries: three robots in three skins each (entry = robot × 3 + skin), named
/// for the robot and its skin's colour, with their statistics, descriptions and prices. The first
/// entry is free.
/// </summary>
internal static class SelectionRoster
{
    private static readonly string[] Robots = RobotDesigns.GroupNames;

    /// <summary>The names earlier versions saved the entries under, in entry order; a save that has them keeps its unlocks.</summary>
    private static readonly string[] FormerNames =
        ["Striker", "Striker Ember", "Striker Frost", "Bulwark", "Bulwark Ember", "Bulwark Frost", "Volt", "Volt Ember", "Volt Frost"];

    private static readonly string[] Forms =
    [
        "A quick scout that turns into a wolf and a buggy.",
        "A heavy guard that turns into a horse and an armoured truck.",
        "A light striker that turns into a griffin and a domed rover.",
    ];

    // Speed, handling and acceleration per robot; a skin shifts them a little.
    private static readonly (int Speed, int Handling, int Acceleration)[] Stats = [(70, 60, 65), (45, 55, 40), (90, 75, 85)];
    private static readonly int[] SkinShift = [0, 5, -5];

    private static readonly int[] Prices = [0, 100, 300, 600, 800, 1000, 1500, 2000, 3000];

    public static int Count => RobotDesigns.Groups * PlayerEntries.SkinsPerGroup;

    /// <summary>The entry's configuration (its display model is set by the scene).</summary>
    public static PlayerAttributes Entry(int entry)
    {
        var robot = entry / PlayerEntries.SkinsPerGroup;
        var skin = entry % PlayerEntries.SkinsPerGroup;
        var (speed, handling, acceleration) = Stats[robot];
        var shift = SkinShift[skin];
        return new PlayerAttributes
        {
            Name = $"{Robots[robot]} {RobotDesigns.SkinNames[robot][skin]}",
            FormerNames = [FormerNames[entry]],
            Info = Forms[robot] + (entry == 0 ? "" : $" Unlock it for {Prices[entry]} coins."),
            Speed = Math.Clamp(speed + shift, 0, 100),
            Handling = Math.Clamp(handling - shift, 0, 100),
            Acceleration = Math.Clamp(acceleration + shift, 0, 100),
            Locked = entry != 0,
            UnlockThroughCoins = entry != 0,
            CoinsPrice = Prices[entry],
        };
    }
}
