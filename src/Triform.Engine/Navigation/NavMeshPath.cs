using System.Numerics;

namespace Triform.Engine.Navigation;

/// <summary>A path over the navigation mesh: its corners from start to end, and whether it arrives.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> CornerList = new();

    public PathStatus Status { get; internal set; } = PathStatus.Invalid;

    public IReadOnlyList<Vector3> Corners => CornerList;

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < CornerList.Count; i++) sum += Vector3.Distance(CornerList[i - 1], CornerList[i]);
            return sum;
        }
    }

    public void Clear()
    {
        CornerList.Clear();
        Status = PathStatus.Invalid;
    }
}
