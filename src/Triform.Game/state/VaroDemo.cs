using Triform.Engine;

namespace Triform.Game.State;

/// <summary>
/// Forwards buttons, trigger volumes and event responses of the scene data to <see cref="GameManager"/>.
/// Has no state; its operations run whenever the bound event fires (main thread).
/// </summary>
public sealed class VaroDemo : Component
{
    public void TaskComplete() => GameManager.Instance.TaskComplete();

    public void GameLoose(int index) => GameManager.Instance.GameLoose(index);

    public void PauseTimer() => GameManager.Instance.PauseTimer();

    public void ResumeTimer() => GameManager.Instance.ResumeTimer();

    public void SwitchPlayer(int index) => GameManager.Instance.SwitchPlayer(index, true);
}
