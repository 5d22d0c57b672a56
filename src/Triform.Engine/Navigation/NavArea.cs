namespace Triform.Engine.Navigation;

/// <summary>
/// Marks the ground of this object's colliders for baking: an area number (0 to 31, each a bit of
/// an area mask; ground without a mark is area 0), or not walkable at all.
/// </summary>
public sealed class NavArea : Component
{
    public int Area;

    public bool NotWalkable;
}
