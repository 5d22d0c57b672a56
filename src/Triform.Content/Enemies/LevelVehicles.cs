using System.Numerics;
using Triform.Engine;

namespace Triform.Content.Enemies;

/// <summary>
/// The enemy vehicles of each level. Two armoured cars circle the park's first beacon, half a lap
/// apart, far enough from the start that the player sees them coming before they open fire.
/// </summary>
internal static class LevelVehicles
{
    /// <summary>The park's armoured-car loop round the first beacon.</summary>
    public static readonly Vector3[] ParkLoop = [new(13f, 0f, 19f), new(31f, 0f, 19f), new(31f, 0f, 37f), new(13f, 0f, 37f)];

    public static void Park(SceneObject level)
    {
        var loop = LevelEnemies.Circuit(level, "Armoured Loop", ParkLoop);
        ArmouredCar.Build(level, "Armoured Car 1", loop, new Vector3(22f, 0f, 19f), 90f);
        ArmouredCar.Build(level, "Armoured Car 2", loop, new Vector3(22f, 0f, 37f), 270f);
    }
}
