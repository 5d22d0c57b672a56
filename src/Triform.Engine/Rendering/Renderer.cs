namespace Triform.Engine.Rendering;

/// <summary>
/// Something the front end draws with a material: mesh, line and trail renderers and particle
/// systems. Reading <see cref="Material"/> gives this renderer its own copy of the shared material
/// (made once); changing <see cref="SharedMaterial"/> changes every renderer that uses it.
/// Registers itself in <see cref="RenderRegistry"/> on activation and leaves on deactivation.
/// </summary>
public abstract class Renderer : Component
{
    [NonSerialized] private Material? _instance;
    [NonSerialized] internal int RegistrySlot = -1;

    /// <summary>The material shared with other renderers.</summary>
    public Material? SharedMaterial;

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material? Material
    {
        get
        {
            if (SharedMaterial is null) return null;
            if (_instance is null || !ReferenceEquals(_instance, SharedMaterial))
            {
                _instance = SharedMaterial.Clone();
                SharedMaterial = _instance;
            }
            return _instance;
        }
        set
        {
            SharedMaterial = value;
            _instance = value;
        }
    }

    /// <summary>True when this renderer has its own material instance rather than a shared one.</summary>
    public bool HasOwnMaterial => _instance is not null && ReferenceEquals(_instance, SharedMaterial);

    /// <summary>
    /// True while the drawing camera's view volume holds this renderer's world box; updated after
    /// the late updates of each frame (mesh renderers only). False while inactive.
    /// </summary>
    public bool IsVisible { get; internal set; }
}
