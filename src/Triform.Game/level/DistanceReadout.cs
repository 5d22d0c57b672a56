using Triform.Engine;
using Triform.Engine.UI;

namespace Triform.Game.Level;

/// <summary>
/// Shows the metres left along z from the player's form to a line ahead, four times a second, so
/// a long run reads at a glance.
/// </summary>
public sealed class DistanceReadout : Component
{
    public const float Period = 0.25f;

    public const string PlayerTag = "Player";

    public Label? Value;

    /// <summary>Where the run ends, along z.</summary>
    public float FinishZ;

    private static readonly NumberTexts Metres = new(m => m + " m", 20_000);

    [NonSerialized] private int _shown = -1;

    protected override void OnActivate() => ScheduleRepeating(Refresh, 0f, Period);

    protected override void OnDeactivate() => CancelScheduled();

    private void Refresh()
    {
        if (Value is null || World.FindWithTag(PlayerTag) is not { } player) return;
        var left = (int)MathF.Max(0f, MathF.Ceiling(FinishZ - player.Transform.Position.Z));
        if (left == _shown) return;
        // The first read-out makes the texts of the whole run at once, as the level starts.
        if (_shown < 0) Metres.Warm(0, left);
        _shown = left;
        Value.Text = Metres[left];
    }
}
