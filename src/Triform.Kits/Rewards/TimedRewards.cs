using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Storage;

namespace Triform.Kits.Rewards;

/// <summary>
/// A prize offered at intervals: once <see cref="IntervalSeconds"/> have passed on the kit's clock
/// since the last claim (or at once on a first run) a prize can be claimed; a claim starts the wait
/// again. Each instance has an id and is found by it (<see cref="GetInstance"/>) while it is
/// active. <see cref="PrizeClaimed"/> passes the index of the claimed prize. Main thread.
/// </summary>
public sealed class TimedRewards : Component
{
    private static Dictionary<int, TimedRewards> Instances => GameHost.Ambient.GetService<Dictionary<int, TimedRewards>>();

    /// <summary>Which timed prizes this is; the game listens to instance 0.</summary>
    public int InstanceId;

    /// <summary>Seconds between two prizes.</summary>
    public float IntervalSeconds = 4 * 60 * 60;

    /// <summary>The prizes on offer.</summary>
    public Reward[] Rewards = [];

    /// <summary>Raised by <see cref="ClaimPrize"/> with the index of the prize claimed.</summary>
    public event Action<int>? PrizeClaimed;

    /// <summary>Preference that keeps the time of this instance's last claim (seconds since 2000).</summary>
    public string LastClaimKey => "TimedRewards." + InstanceId + ".LastClaim";

    /// <summary>Seconds until the next prize can be claimed; 0 when one is ready.</summary>
    public float SecondsLeft
    {
        get
        {
            if (!Prefs.HasKey(LastClaimKey)) return 0f;
            var since = Seconds(RewardClock.Now) - Prefs.GetInt(LastClaimKey);
            // A clock set back makes the wait start again rather than go beyond one interval.
            if (since < 0) since = 0;
            return MathF.Max(0f, IntervalSeconds - since);
        }
    }

    public bool IsReady => SecondsLeft <= 0f;

    /// <summary>The active instance with the given id, or null.</summary>
    public static TimedRewards? GetInstance(int id) => Instances.TryGetValue(id, out var kit) && !kit.IsDestroyed ? kit : null;

    /// <summary>The prize at an index; null with a warning outside the table.</summary>
    public Reward? GetReward(int index)
    {
        if (index >= 0 && index < Rewards.Length && Rewards[index] is { } reward) return reward;
        Log.Warning($"There is no timed prize at index {index}; there are {Rewards.Length}.");
        return null;
    }

    /// <summary>Claims the prize at <paramref name="index"/> when one is ready: stores the time, then raises <see cref="PrizeClaimed"/>.</summary>
    public bool ClaimPrize(int index)
    {
        if (!IsReady || index < 0 || index >= Rewards.Length) return false;
        Prefs.SetInt(LastClaimKey, Seconds(RewardClock.Now));
        Prefs.Save();
        PrizeClaimed?.Invoke(index);
        return true;
    }

    protected override void OnActivate()
    {
        if (Instances.TryGetValue(InstanceId, out var other) && other != this && !other.IsDestroyed)
            Log.Warning($"Two timed prizes share the id {InstanceId}; the one on '{Owner.Name}' replaces the one on '{other.Owner.Name}'.");
        Instances[InstanceId] = this;
    }

    protected override void OnDeactivate()
    {
        if (Instances.TryGetValue(InstanceId, out var kit) && kit == this) Instances.Remove(InstanceId);
    }

    private static int Seconds(DateTime time) => (int)Math.Clamp((time - new DateTime(2000, 1, 1)).TotalSeconds, 0, int.MaxValue);
}
