namespace Triform.Kits.Interface;

/// <summary>The words of the sound captions.</summary>
public static class CaptionWords
{
    public const string Heard = "Enemy heard you";
    public const string Spotted = "Enemy spotted you";
    public const string UnderFire = "Incoming fire";
    public const string MissileLock = "Missile locked on";
    public const string GatePassed = "Gate passed";
    /// <summary>What every clock caption starts with.</summary>
    public const string LastSecondsPrefix = "Clock: ";

    /// <summary>The clock's caption for its last seconds ("Clock: {n} s left").</summary>
    public static string LastSecondsText(int seconds) => LastSecondsPrefix + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s left";

    public const string Ahead = "ahead";
    public const string Behind = "behind";
    public const string Left = "left";
    public const string Right = "right";
    public const string Near = "close by";

    /// <summary>A caption with the way it came from: "Incoming fire (left)".</summary>
    public static string WithDirection(string text, string direction) => text + " (" + direction + ")";
}
