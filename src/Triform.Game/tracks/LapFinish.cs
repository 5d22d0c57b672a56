using Triform.Engine;
using Triform.Game.State;

namespace Triform.Game.Tracks;

/// <summary>
/// The finish marker of a lap objective: while it is the current objective's marker (active), the
/// next finished lap of the race track completes the objective.
/// </summary>
public sealed class LapFinish : Component
{
    [NonSerialized] private TrackManagerStatus? _handler;

    protected override void OnActivate()
    {
        _handler ??= LapDone;
        TrackManager.onTrackManagerFinished += _handler;
    }

    protected override void OnDeactivate()
    {
        if (_handler is not null) TrackManager.onTrackManagerFinished -= _handler;
    }

    private void LapDone() => GameManager.Instance.TaskComplete();
}
