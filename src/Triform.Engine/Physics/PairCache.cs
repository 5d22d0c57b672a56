using Triform.Engine.Physics.Geometry;

namespace Triform.Engine.Physics;

/// <summary>Where a collider's candidates of the current fixed step are kept, and for which box and trees they hold.</summary>
internal struct PairCache
{
    public int Step;
    public int StaticChanges;
    public int MovingChanges;
    public Aabb Box;
    public int Start;
    public int Count;
}
