using Triform.Engine;
using Triform.Game.Level;

namespace Triform.Content.Robots;

/// <summary>The nine playable entries: three skins of each robot group, each pointing at its group's robot.</summary>
public static class PlayerEntries
{
    public const int SkinsPerGroup = 3;

    public const int Count = RobotDesigns.Groups * SkinsPerGroup;

    public static Player_Attributes[] For(SceneObject[] groupRobots)
    {
        var entries = new Player_Attributes[Count];
        for (var i = 0; i < Count; i++) entries[i] = new Player_Attributes { PlayerObject = groupRobots[i / SkinsPerGroup] };
        return entries;
    }
}
