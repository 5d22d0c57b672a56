using System.Numerics;
using Triform.Engine;

namespace Triform.Kits.Character;

/// <summary>
/// A box the character can stand on (ground, platforms), axis-aligned around its object's position.
/// Registered with the host's <see cref="WalkSurfaces"/> while active.
/// </summary>
public sealed class WalkSurface : Component
{
    public Vector3 Size = new(10f, 1f, 10f);

    public float Top => Transform.Position.Y + Size.Y / 2f;

    public bool Covers(Vector3 point)
    {
        var c = Transform.Position;
        return MathF.Abs(point.X - c.X) <= Size.X / 2f && MathF.Abs(point.Z - c.Z) <= Size.Z / 2f;
    }

    protected override void OnActivate() => WalkSurfaces.Current.Add(this);

    protected override void OnDeactivate() => WalkSurfaces.Current.Remove(this);
}
