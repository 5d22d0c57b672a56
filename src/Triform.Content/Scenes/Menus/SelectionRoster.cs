using Triform.Content.Assets;
using Triform.Engine.Rendering;
using Triform.Game.Menus;

namespace Triform.Content.Scenes.Menus;

/// <summary>
/// The nine playable entries: three robots in three skins each (entry = robot × 3 + skin), with
/// their statistics, descriptions, prices and colours. The first entry is free.
/// </summary>
internal static class SelectionRoster
{
    /// <summary>The colours of one entry's model: body (the group's base), trim and markings.</summary>
    public readonly record struct Colours(Color Body, Color Trim, Color Marking);

    private static readonly string[] Robots = ["Striker", "Bulwark", "Volt"];
    private static readonly string[] Skins = ["", " Ember", " Frost"];

    private static readonly string[] Forms =
    [
        "A quick scout that turns into a wolf and a buggy.",
        "A heavy guard that turns into a horse and an armoured truck.",
        "A light striker that turns into an eagle and a domed rover.",
    ];

    // Speed, handling and acceleration per robot; a skin shifts them a little.
    private static readonly (int Speed, int Handling, int Acceleration)[] Stats = [(70, 60, 65), (45, 55, 40), (90, 75, 85)];
    private static readonly int[] SkinShift = [0, 5, -5];

    private static readonly int[] Prices = [0, 100, 300, 600, 800, 1000, 1500, 2000, 3000];

    private static readonly Colours[] Paint =
    [
        new(Palette.RobotBlue, Palette.RobotWhite, Palette.RobotAccent),
        new(Color.FromHex("#2f5fc0"), Color.FromHex("#f0a04b"), Color.FromHex("#ffd24a")),
        new(Color.FromHex("#5aa0f0"), Color.FromHex("#d8f0ff"), Color.FromHex("#ffe066")),
        new(Color.FromHex("#4f8a3c"), Palette.RobotWhite, Palette.RobotAccent),
        new(Color.FromHex("#3f7030"), Color.FromHex("#e8a050"), Color.FromHex("#ffd24a")),
        new(Color.FromHex("#6aa85a"), Color.FromHex("#d8f0ff"), Color.FromHex("#ffe066")),
        new(Color.FromHex("#8a4fd0"), Palette.RobotWhite, Palette.RobotAccent),
        new(Color.FromHex("#7040b0"), Color.FromHex("#f0a04b"), Color.FromHex("#ffd24a")),
        new(Color.FromHex("#a070e8"), Color.FromHex("#d8f0ff"), Color.FromHex("#ffe066")),
    ];

    public static int Count => Robots.Length * Skins.Length;

    public static Colours ColoursOf(int entry) => Paint[Math.Clamp(entry, 0, Paint.Length - 1)];

    /// <summary>The entry's configuration (its display model is set by the scene).</summary>
    public static PlayerAttributes Entry(int entry)
    {
        var robot = entry / Skins.Length;
        var skin = entry % Skins.Length;
        var (speed, handling, acceleration) = Stats[robot];
        var shift = SkinShift[skin];
        return new PlayerAttributes
        {
            Name = Robots[robot] + Skins[skin],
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
