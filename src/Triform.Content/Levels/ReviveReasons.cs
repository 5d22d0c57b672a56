using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.State;

namespace Triform.Content.Levels;

/// <summary>
/// Tells the revive offer why the player went down, as it is raised: with health gone the robot was
/// destroyed, with health left it fell (into water or a drop). A declined offer then loses with
/// those words, not the countdown's. A level may put its own words for a defeat.
/// </summary>
internal sealed class ReviveReasons : Component
{
    public const string KnockedOut = "Your robot was knocked out.";
    public const string FellIn = "You fell and did not climb back.";

    public ReviveManager? Revive;

    public FloatVariable? Health;

    public string Destroyed = KnockedOut;
    public Sprite? DestroyedIcon;

    public string Fell = FellIn;
    public Sprite? FellIcon;

    /// <summary>Heard just before the offer is made.</summary>
    public void Choose()
    {
        if (Revive is null) return;
        var destroyed = Health is null || Health.Value <= 0f;
        Revive.LossReason = destroyed ? LossByReason.IndexOf(Destroyed, DestroyedIcon) : LossByReason.IndexOf(Fell, FellIcon);
    }
}
