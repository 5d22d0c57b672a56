using Triform.Engine;

namespace Triform.Game.Menus;

/// <summary>
/// Sits on a panel and hides what belongs to the screen under it while the panel is open (the
/// screen's hint row, whose keys the panel answers differently), showing it again once the panel
/// and the other panels named in <see cref="Others"/> are all closed.
/// </summary>
public sealed class HidesWhileOpen : Component
{
    public SceneObject[] Hidden = [];

    /// <summary>Panels over the same screen: what is hidden stays hidden while any of them is open.</summary>
    public SceneObject[] Others = [];

    protected override void OnActivate()
    {
        foreach (var o in Hidden) o.SetActive(false);
    }

    protected override void OnDeactivate()
    {
        foreach (var other in Others)
        {
            if (other != Owner && other is { IsDestroyed: false, ActiveInScene: true }) return;
        }
        foreach (var o in Hidden)
        {
            if (!o.IsDestroyed) o.SetActive(true);
        }
    }
}
