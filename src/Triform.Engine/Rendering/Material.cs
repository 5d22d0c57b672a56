using System.Numerics;

namespace Triform.Engine.Rendering;

/// <summary>
/// Surface settings read by the renderer through named properties: colours ("_Color",
/// "_EmissionColor"), textures ("_BaseMap") and vectors ("_PlayerPosition"). A material is shared
/// by every renderer that uses it unless a renderer asks for its own instance.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";
    public const string BaseMapProperty = "_BaseMap";
    public const string PlayerPositionProperty = "_PlayerPosition";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        _colors[ColorProperty] = color;
    }

    public string Name { get; set; }

    /// <summary>Bumped on every change, so the front end can tell a material changed.</summary>
    public int Version { get; private set; }

    /// <summary>Drawn without lighting (sky, interface-like surfaces, glowing gates).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// Lit once per corner instead of once per pixel, and opaque whatever its texture: for broad
    /// flat or flat-shaded surfaces (ground, far scenery), where the two look alike and a software
    /// rasteriser would otherwise run the whole lighting model for each of their many pixels.
    /// </summary>
    public bool VertexLit { get; set; }

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The glow colour ("_EmissionColor"), black when not set.</summary>
    public Color EmissionColor
    {
        get => GetColor(EmissionProperty);
        set => SetColor(EmissionProperty, value);
    }

    /// <summary>The main texture ("_BaseMap").</summary>
    public Texture? MainTexture
    {
        get => GetTexture(BaseMapProperty);
        set => SetTexture(BaseMapProperty, value);
    }

    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : (property == EmissionProperty ? Color.Black : Color.White);

    public void SetColor(string property, Color color)
    {
        if (_colors.TryGetValue(property, out var old) && old == color) return;
        _colors[property] = color;
        Version++;
    }

    public bool HasProperty(string property) => _colors.ContainsKey(property) || _textures.ContainsKey(property) || _vectors.ContainsKey(property);

    public Texture? GetTexture(string property) => _textures.GetValueOrDefault(property);

    public void SetTexture(string property, Texture? texture)
    {
        if (_textures.TryGetValue(property, out var old) && ReferenceEquals(old, texture)) return;
        _textures[property] = texture;
        Version++;
    }

    public Vector4 GetVector(string property) => _vectors.GetValueOrDefault(property);

    public void SetVector(string property, Vector4 value)
    {
        if (_vectors.TryGetValue(property, out var old) && old == value) return;
        _vectors[property] = value;
        Version++;
    }

    /// <summary>A new material with the same properties.</summary>
    public Material Clone(string? name = null)
    {
        var copy = new Material(name ?? Name + " (Instance)", Color) { Unlit = Unlit };
        foreach (var (k, v) in _colors) copy._colors[k] = v;
        foreach (var (k, v) in _textures) copy._textures[k] = v;
        foreach (var (k, v) in _vectors) copy._vectors[k] = v;
        return copy;
    }

    public override string ToString() => Name;
}
