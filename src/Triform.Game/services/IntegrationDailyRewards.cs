using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Kits.Rewards;

namespace Triform.Game.Services;

/// <summary>
/// Books every daily prize claimed while this component is active into the stored counter
/// "MY_REWARD_KEY" (the coins are paid by the daily-reward window). It listens to the daily
/// prizes on its own object, or else the first in the scene.
/// </summary>
public sealed class IntegrationDailyRewards : Component
{
    [NonSerialized] private DailyRewards? _kit;

    public void OnClaimPrizeDailyRewards(int day)
    {
        var prize = _kit?.GetReward(day);
        if (prize is not null) RewardCounter.Book(prize);
    }

    protected override void OnActivate()
    {
        _kit = GetComponent<DailyRewards>() ?? World.FindFirstOfType<DailyRewards>(includeInactive: true);
        if (_kit is null)
        {
            Log.Warning("IntegrationDailyRewards found no daily prizes in the scene; daily prizes are not booked.");
            return;
        }
        _kit.PrizeClaimed += OnClaimPrizeDailyRewards;
    }

    protected override void OnDeactivate()
    {
        if (_kit is not null) _kit.PrizeClaimed -= OnClaimPrizeDailyRewards;
        _kit = null;
    }
}
