using Triform.Engine;
using Triform.Engine.Rendering;

namespace Triform.Game.Level;

/// <summary>
/// The words a level shows when the player is destroyed there and the revive is declined (or no
/// video can be had), in place of the play scene's general ones.
/// </summary>
public sealed class DefeatReason : Component
{
    public string Reason = "";

    public Sprite? Icon;

    protected override void OnStart()
    {
        if (World.FindFirstOfType<ReviveReasons>() is not { } reasons) return;
        reasons.Destroyed = Reason;
        reasons.DestroyedIcon = Icon;
    }
}
