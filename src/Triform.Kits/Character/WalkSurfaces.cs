using System.Numerics;
using Triform.Engine;

namespace Triform.Kits.Character;

/// <summary>The active walk surfaces of one host, for ground queries of the character controller.</summary>
public sealed class WalkSurfaces : EngineSystem
{
    private readonly List<WalkSurface> _surfaces = new();

    public static WalkSurfaces Current => GameHost.Current.GetSystem<WalkSurfaces>();

    /// <summary>The highest surface top under <paramref name="feet"/> that is not above it by more than <paramref name="stepHeight"/>, or null.</summary>
    public float? GroundBelow(Vector3 feet, float stepHeight)
    {
        float? best = null;
        for (var i = 0; i < _surfaces.Count; i++)
        {
            var s = _surfaces[i];
            if (!s.Covers(feet)) continue;
            var top = s.Top;
            if (top > feet.Y + stepHeight) continue;
            if (best is null || top > best) best = top;
        }
        return best;
    }

    internal void Add(WalkSurface s)
    {
        if (!_surfaces.Contains(s)) _surfaces.Add(s);
    }

    internal void Remove(WalkSurface s) => _surfaces.Remove(s);
}
