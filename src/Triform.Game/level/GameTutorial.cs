using System.Collections;
using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Game.State;

namespace Triform.Game.Level;

/// <summary>
/// The first-time walk-through: one message at a time, each dismissed by the action it asks for
/// (<see cref="ShowInstruction"/> with its step number), the next three seconds later; after the
/// last one it completes one of its level's objectives, unless <see cref="CompletesObjective"/> is off.
/// </summary>
public sealed class GameTutorial : Component
{
    public const float Gap = 3f;

    public SceneObject?[] Instruction = [];

    public SceneObject? MsgPanel;

    public bool nextMsg;

    /// <summary>
    /// Whether the last step counts as one of the level's objectives. Off for a walk-through shown
    /// over whatever level is played first, where no stage waits for it: counted there, it would
    /// complete the stage in hand (a lap, the portcullis run).
    /// </summary>
    public bool CompletesObjective = true;

    public int x;

    protected override void OnStart()
    {
        if (Instruction.Length == 0) return;
        MsgPanel?.SetActive(true);
        Instruction[0]?.SetActive(true);
        nextMsg = true;
        x++;
    }

    /// <summary>The action of step <paramref name="count"/> was done; other steps and repeats are ignored.</summary>
    public void ShowInstruction(int count)
    {
        if (!nextMsg || count != x) return;
        x = count + 1;
        Clock.TimeScale = 1f;
        MsgPanel?.SetActive(false);
        if (count - 1 < Instruction.Length) Instruction[count - 1]?.SetActive(false);
        nextMsg = false;
        StartRoutine(NextMessage(count));
    }

    private IEnumerator NextMessage(int step)
    {
        yield return Wait.Seconds(Gap);
        if (step >= Instruction.Length)
        {
            if (CompletesObjective) GameManager.Instance.TaskComplete();
            else Log.Info("The walk-through is done; the level's task stays as it is.");
            yield break;
        }
        MsgPanel?.SetActive(true);
        Instruction[step]?.SetActive(true);
        nextMsg = true;
    }
}
