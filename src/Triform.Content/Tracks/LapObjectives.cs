using Triform.Engine;
using Triform.Game.Level;
using Triform.Game.Tracks;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Tracks;

/// <summary>A race's objectives: one per lap, each with a lap marker that the next finished lap completes.</summary>
internal static class LapObjectives
{
    public static Objectives_Info[] Build(SceneObject root, int laps, string firstLap, string laterLaps)
    {
        var objectives = new Objectives_Info[laps];
        for (var i = 0; i < laps; i++)
        {
            var marker = Child(root, "Lap " + (i + 1));
            marker.AddComponent<LapFinish>();
            objectives[i] = new Objectives_Info { FinishPoint = marker, Instruction = i == 0 ? firstLap : laterLaps };
        }
        return objectives;
    }
}
