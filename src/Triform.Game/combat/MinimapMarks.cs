using Triform.Engine;

namespace Triform.Game.Combat;

/// <summary>Takes a dead enemy's mark off the corner map.</summary>
internal static class MinimapMarks
{
    public static void Hide(SceneObject enemy)
    {
        // The corner map's icons arrive with the minimap kit; until then there is nothing to hide.
        _ = enemy;
    }
}
