using Triform.Engine;
using Triform.Game.Combat;
using Triform.Game.State;

namespace Triform.Game.Level;

/// <summary>
/// The marker of a "destroy them" objective: while it is the current objective's marker (active),
/// the last of its vehicles to fall completes the objective, once; if they all fell earlier, its
/// activation completes it straight away.
/// </summary>
public sealed class KillObjective : Component
{
    public ShootBullet[] Targets = [];

    [NonSerialized] private bool _done;
    [NonSerialized] private bool _hooked;

    protected override void OnActivate()
    {
        if (!_hooked)
        {
            _hooked = true;
            foreach (var target in Targets) target.onDead.Add(Check);
        }
        // A step later, so the controller has finished showing this objective first.
        Schedule(Check, 0.1f, nameof(Check));
    }

    private void Check()
    {
        if (_done || !Owner.ActiveInScene) return;
        foreach (var target in Targets)
        {
            if (target.isAlive && target.Health > 0f) return;
        }
        _done = true;
        GameManager.Instance.TaskComplete();
    }
}
