using System.Numerics;
using Triform.Engine.Rendering;
using P = Triform.Content.Assets.EnemyPalette;

namespace Triform.Content.Enemies;

/// <summary>Parts every enemy vehicle's model shares, whatever its size.</summary>
internal static class EnemyVehicleParts
{
    /// <summary>A lathed wheel on its side: the tyre, a metal hub a little wider and a red cap wider still.</summary>
    public static Mesh Wheel(string name, float radius, float width, float hub, float cap, int hubSegments)
    {
        var b = new MeshBuilder(name);
        var onSide = new Vector3(0f, 0f, 90f);
        b.AddCylinder(radius, width, MeshBuilder.Place(Vector3.Zero, onSide), P.Joint, 16);
        b.AddCylinder(hub, width + 0.02f, MeshBuilder.Place(Vector3.Zero, onSide), P.Metal, hubSegments);
        b.AddCylinder(cap, width + 0.04f, MeshBuilder.Place(Vector3.Zero, onSide), P.Accent, 6);
        return b.Build();
    }
}
