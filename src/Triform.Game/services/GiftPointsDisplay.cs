using System.Globalization;
using Triform.Engine;
using Triform.Engine.UI;

namespace Triform.Game.Services;

/// <summary>
/// Shows the gift points (<see cref="RewardCounter"/>) in the wallet beside the coins, refreshed
/// whenever a gift is booked; the label is written only when the points change.
/// </summary>
public sealed class GiftPointsDisplay : Component
{
    public Label? Amount;

    [NonSerialized] private int _shown = -1;

    protected override void OnLateUpdate()
    {
        var points = RewardCounter.Total;
        if (points == _shown || Amount is null) return;
        _shown = points;
        Amount.Text = points.ToString(CultureInfo.InvariantCulture);
    }
}
