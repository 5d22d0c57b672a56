using Triform.Engine;
using Triform.Game.State;

namespace Triform.Game.Menus;

/// <summary>Marks an interface panel: while it is active the weapon system draws no lock-on markers and no crosshair.</summary>
public sealed class ShowingUI : Component
{
    protected override void OnActivate() => GameManager.Instance.isShowingUI = true;

    protected override void OnDeactivate() => GameManager.Instance.isShowingUI = false;
}
