using System.Numerics;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Game.Level;
using Triform.Game.State;

namespace Triform.Content.Levels;

/// <summary>
/// A fenced field with one beacon straight ahead: the plainest level there is, the starting
/// point for a level that is still being designed.
/// </summary>
internal static class SimpleBeaconLevel
{
    public static Level_Data Build(int number, VaroDemo reports, string instruction)
    {
        var root = new SceneObject("Level " + number);
        var s = new Scenery(root);
        s.Ground(new Vector3(0f, 0f, 12f), new Vector2(30f, 36f));
        GamePlayLevels.Fence(s, -15f, 15f, -6f, 30f);
        var goal = new Vector3(0f, 0f, 20f);
        s.Path(Vector3.Zero, goal);
        s.Tree(new Vector3(-6f, 0f, 8f), 1.1f);
        s.Tree(new Vector3(7f, 0f, 14f), 0.9f);
        var level = new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = SceneParts.Spawn(root, Vector3.Zero),
            Objectives = [new Objectives_Info { FinishPoint = s.Beacon(goal, reports), Instruction = instruction }],
        };
        s.Finish();
        return level;
    }
}
