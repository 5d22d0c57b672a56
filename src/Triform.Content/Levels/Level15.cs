/*
 * Builds its level wholly through SimpleBeaconLevel, so changing that shared field changes this
 * level too.
 */
using Triform.Game.Level;
using Triform.Game.State;

namespace Triform.Content.Levels;

/// <summary>Level 15.</summary>
internal static class Level15
{
    public static Level_Data Build(int number, VaroDemo reports) => SimpleBeaconLevel.Build(number, reports, "Reach the beacon");
}
