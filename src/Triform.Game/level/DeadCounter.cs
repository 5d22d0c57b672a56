using System.Globalization;
using Triform.Engine;
using Triform.Engine.UI;
using Triform.Game.State;

namespace Triform.Game.Level;

/// <summary>
/// The kill objective: shows the dead over the enemies counted and completes one objective, once,
/// when every counted enemy is dead. Both counts start at 0 when it is created; enemies count
/// themselves in their start steps, before its first check 0.1 s later, so a level with no counted
/// enemy completes the objective at that check.
/// </summary>
public sealed class DeadCounter : Component
{
    public FloatReference totalenemies = new();

    public FloatReference currentDead = new();

    public Label? counter;

    public bool isCompleted;

    protected override void OnCreate()
    {
        currentDead.Value = 0f;
        totalenemies.Value = 0f;
        Schedule(UpdateDeadCount, 0.1f, nameof(UpdateDeadCount));
    }

    /// <summary>Refreshes the display and reports the objective when all are dead (bound to the enemy-death event too).</summary>
    public void UpdateDeadCount()
    {
        if (counter is not null) counter.Text = Number(currentDead.Value) + "/" + Number(totalenemies.Value);
        if (isCompleted || currentDead.Value < totalenemies.Value) return;
        isCompleted = true;
        GameManager.Instance.TaskComplete();
    }

    internal static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
