using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.State;

namespace Triform.Game.Level;

/// <summary>
/// Tells the revive offer why the player went down, as it is raised: with health gone the robot was
/// destroyed, with health left it fell (into water or a drop). A declined offer then loses with
/// those words, not the countdown's. A level may put its own words for a defeat.
/// </summary>
public sealed class ReviveReasons : Component
{
    public const string KnockedOut = "Your robot was knocked out.";
    public const string FellIn = "You fell and did not climb back.";

    public ReviveManager? Revive;

    public FloatVariable? Health;

    public string Destroyed = KnockedOut;
    public Sprite? DestroyedIcon;

    public string Fell = FellIn;
    public Sprite? FellIcon;

    [NonSerialized] private string? _next;
    [NonSerialized] private Sprite? _nextIcon;

    /// <summary>The words of the death about to be reported (leaving the level, its drop zone), in place of the general ones.</summary>
    public void Next(string reason, Sprite? icon)
    {
        _next = reason;
        _nextIcon = icon;
    }

    /// <summary>Heard just before the offer is made. An offer already open keeps the words it was opened with.</summary>
    public void Choose()
    {
        var next = _next;
        _next = null;
        if (Revive is null || Revive.IsOffering || GameManager.Instance.GameStatus == GameManager.LooseStatus) return;
        if (next is not null)
        {
            Revive.LossReason = LossByReason.IndexOf(next, _nextIcon);
            return;
        }
        var destroyed = Health is null || Health.Value <= 0f;
        Revive.LossReason = destroyed ? LossByReason.IndexOf(Destroyed, DestroyedIcon) : LossByReason.IndexOf(Fell, FellIcon);
    }
}
