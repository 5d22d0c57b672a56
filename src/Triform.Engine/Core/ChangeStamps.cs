namespace Triform.Engine;

/// <summary>
/// Counters bumped by changes to a host's objects, so the caches that follow them (physics poses
/// and layers, widget rectangles) look again only after something changed.
/// </summary>
internal sealed class ChangeStamps
{
    /// <summary>Bumped when any transform moves.</summary>
    public int Moves;

    /// <summary>Bumped when a transform with static watchers moves (or one above it).</summary>
    public int WatchedMoves;

    /// <summary>Bumped when any object changes layer.</summary>
    public int Layers;

    /// <summary>Bumped by every change that can move a widget rectangle.</summary>
    public int Layout;
}
