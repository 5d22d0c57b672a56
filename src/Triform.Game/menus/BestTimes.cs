using System.Globalization;
using Triform.Engine.Storage;

namespace Triform.Game.Menus;

/// <summary>
/// The player's best time on each won level, kept in the stored preferences in tenths of a
/// second ("BestTime" followed by the level number), shown on the level list.
/// </summary>
public static class BestTimes
{
    public const string KeyPrefix = "BestTime";

    /// <summary>The best time of <paramref name="level"/> in seconds, or null while it was never won.</summary>
    public static float? Of(int level)
    {
        var tenths = Prefs.GetInt(KeyPrefix + level.ToString(CultureInfo.InvariantCulture), 0);
        return tenths > 0 ? tenths / 10f : null;
    }

    /// <summary>Keeps <paramref name="seconds"/> as the level's best time when it beats the one kept; true when it did.</summary>
    public static bool Offer(int level, float seconds)
    {
        if (level < 1 || !float.IsFinite(seconds) || seconds <= 0f) return false;
        var tenths = Math.Max(1, (int)MathF.Round(seconds * 10f));
        if (Of(level) is { } best && (int)MathF.Round(best * 10f) <= tenths) return false;
        Prefs.SetInt(KeyPrefix + level.ToString(CultureInfo.InvariantCulture), tenths);
        Prefs.Save();
        return true;
    }

    /// <summary>"1:05" for 65 seconds, as the level list shows it.</summary>
    public static string Format(float seconds)
    {
        var whole = (int)MathF.Floor(seconds);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
