using Triform.Engine;
using Triform.Engine.Rendering;

namespace Triform.Kits.Minimap;

/// <summary>
/// Marks its object on every <see cref="MiniMap"/>: a mark of its <see cref="Kind"/>'s shape in <see cref="Color"/> where the object
/// stands, while the object is active and the icon <see cref="Visible"/>. <see cref="Hide"/> takes one
/// icon off the map (a killed enemy) without touching the rest.
/// </summary>
public sealed class MiniMapIcon : Component
{
    public Color Color = Color.White;

    /// <summary>What the icon stands for: its shape, and its colour in a colour-vision palette (a plain icon keeps <see cref="Color"/>).</summary>
    public Interface.MarkerKind Kind;

    /// <summary>Diameter on the map, reference pixels.</summary>
    public float Size = 22f;

    /// <summary>Drawn above icons of a lower order (the player over enemies).</summary>
    public int Order;

    public bool Visible = true;

    /// <summary>Kept on the map when out of range, on the edge toward the object (the one foe the player must always know the way to).</summary>
    public bool KeepInView;

    public void Hide() => Visible = false;

    public void Show() => Visible = true;

    protected override void OnActivate() => MiniMapSystem.Current.Add(this);

    protected override void OnDeactivate() => MiniMapSystem.Current.Remove(this);
}
