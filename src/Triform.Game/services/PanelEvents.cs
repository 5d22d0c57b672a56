using Triform.Engine;

namespace Triform.Game.Services;

/// <summary>Runs <see cref="Opened"/> each time its object is switched on and <see cref="Closed"/> each time it is switched off (a panel opening and closing).</summary>
public sealed class PanelEvents : Component
{
    public Action? Opened;

    public Action? Closed;

    protected override void OnActivate() => Opened?.Invoke();

    protected override void OnDeactivate() => Closed?.Invoke();
}
