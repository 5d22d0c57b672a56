namespace Triform.Game.Level;

/// <summary>
/// The tags and names scene objects are found by, spelled once: the builders that make the objects
/// and the components, tests and bot that look for them all use these.
/// </summary>
public static class SceneTags
{
    /// <summary>The root of every form of the player's robot.</summary>
    public const string Player = "Player";
}
