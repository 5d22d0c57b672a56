using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Kits.Rewards;

namespace Triform.Game.Services;

/// <summary>
/// Books every timed prize claimed while this component is active into the stored counter
/// "MY_REWARD_KEY". It listens to the timed kit's instance 0, which must be active before it.
/// </summary>
public sealed class IntegrationTimedRewards : Component
{
    [NonSerialized] private TimedRewards? _kit;

    public void OnClaimPrizeTimedRewards(int index)
    {
        var prize = _kit?.GetReward(index);
        if (prize is not null) RewardCounter.Book(prize);
    }

    protected override void OnActivate()
    {
        _kit = TimedRewards.GetInstance(0);
        if (_kit is null)
        {
            Log.Warning("IntegrationTimedRewards found no active timed prizes with id 0; timed prizes are not booked. Put the timed prizes before it in the scene.");
            return;
        }
        _kit.PrizeClaimed += OnClaimPrizeTimedRewards;
    }

    protected override void OnDeactivate()
    {
        if (_kit is not null) _kit.PrizeClaimed -= OnClaimPrizeTimedRewards;
        _kit = null;
    }
}
