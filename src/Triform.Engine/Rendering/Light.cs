namespace Triform.Engine.Rendering;

public enum LightKind
{
    Directional,
    Point,
}

/// <summary>A light: directional (sun, along the object's forward) or point (gate lights, with a range).</summary>
public sealed class Light : Component
{
    public LightKind Kind = LightKind.Directional;

    public Color Color = Color.White;

    public float Intensity = 1f;

    /// <summary>How far a point light reaches.</summary>
    public float Range = 10f;

    protected internal override void OnActivate() => RenderRegistry.Current.Add(this);

    protected internal override void OnDeactivate() => RenderRegistry.Current.Remove(this);
}
