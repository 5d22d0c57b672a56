using Triform.Engine;

namespace Triform.Game.Pooler;

/// <summary>
/// Cached lists of the objects carrying a tag, refreshed lazily: a tag is searched at most once a
/// frame however many callers ask for it, and not at all in frames where nobody asked.
/// </summary>
public sealed class PoolFinder : Component
{
    [NonSerialized] public Dictionary<string, TargetCollector> TargetList = new(StringComparer.Ordinal);

    /// <summary>The largest number of tags refreshed in one frame so far.</summary>
    public int TargetTypeCount;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(PoolSystem.Finder, this)) PoolSystem.Finder = null;
    }

    /// <summary>
    /// The collector of <paramref name="tag"/>: none on the first ask (its list is filled now), later
    /// the collector as of its last refresh, marked to be refreshed at the end of this frame's updates.
    /// </summary>
    public TargetCollector? FindTargetTag(string tag)
    {
        if (!TargetList.TryGetValue(tag, out var collector))
        {
            TargetList[tag] = new TargetCollector(tag);
            return null;
        }
        collector.IsActive = true;
        return collector;
    }

    /// <summary>Forgets every tag.</summary>
    public void ClearTarget() => TargetList = new Dictionary<string, TargetCollector>(StringComparer.Ordinal);

    protected override void OnUpdate()
    {
        var count = 0;
        foreach (var (tag, collector) in TargetList)
        {
            if (!collector.IsActive) continue;
            collector.SetTarget(tag);
            collector.IsActive = false;
            count++;
        }
        if (count > TargetTypeCount) TargetTypeCount = count;
    }
}
