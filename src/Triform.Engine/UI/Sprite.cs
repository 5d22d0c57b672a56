using Triform.Engine.Rendering;

namespace Triform.Engine.UI;

/// <summary>A picture for an <see cref="Image"/>: a texture, or a part of it given in texture pixels (origin top left).</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? source = null, string? name = null)
    {
        Texture = texture;
        var full = new Rect(0, 0, texture.Width, texture.Height);
        Source = source is { } s ? s.Intersect(full) : full;
        Name = name ?? texture.Name;
    }

    public Texture Texture { get; }

    /// <summary>The part of the texture shown, in texture pixels.</summary>
    public Rect Source { get; }

    public string Name { get; }

    /// <summary>Width over height of the shown part (1 for an empty part).</summary>
    public float Aspect => Source.Height > 0f ? Source.Width / Source.Height : 1f;

    public override string ToString() => Name;
}
