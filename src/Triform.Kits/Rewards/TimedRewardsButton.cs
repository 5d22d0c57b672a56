using System.Globalization;
using Triform.Engine;
using Triform.Engine.UI;

namespace Triform.Kits.Rewards;

/// <summary>
/// The timed prize's button: it says "Free gift!" and claims the next prize in turn while one is
/// ready, and counts down to the next one otherwise (its caption written once a second). Update
/// step, also while the game stands still.
/// </summary>
public sealed class TimedRewardsButton : Component
{
    public TimedRewards? Kit;

    public Button? Button;

    public Label? Caption;

    public string ReadyText = "Free gift!";

    /// <summary>The wait's text; {0} is the time left as hours:minutes:seconds.</summary>
    public string WaitText = "Gift in {0}";

    [NonSerialized] private int _shownSeconds = -1;
    [NonSerialized] private int _claims;

    /// <summary>Claims the next prize in turn when one is ready.</summary>
    public void Claim()
    {
        if (Kit is null || Kit.Rewards.Length == 0) return;
        if (Kit.ClaimPrize(_claims % Kit.Rewards.Length)) _claims++;
        _shownSeconds = -1;
        Refresh();
    }

    protected override void OnStart()
    {
        Button?.OnClick.Add(Claim);
        Refresh();
    }

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (Kit is null) return;
        var left = (int)MathF.Ceiling(Kit.SecondsLeft);
        if (left == _shownSeconds) return;
        _shownSeconds = left;
        if (Button is not null) Button.Interactable = left == 0;
        if (Caption is null) return;
        Caption.Text = left == 0 ? ReadyText : string.Format(CultureInfo.InvariantCulture, WaitText, TimeSpan.FromSeconds(left).ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture));
    }
}
