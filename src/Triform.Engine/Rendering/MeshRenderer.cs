namespace Triform.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's world placement. Reading <see cref="Material"/>
/// gives this renderer its own copy of the shared material (made once); <see cref="SharedMaterial"/>
/// changes every renderer that uses it.
/// </summary>
public sealed class MeshRenderer : Component
{
    [NonSerialized] private Material? _instance;

    public Mesh? Mesh;

    /// <summary>The material shared with other renderers.</summary>
    public Material? SharedMaterial;

    /// <summary>Casts a shadow where the front end draws shadows.</summary>
    public bool CastShadows = true;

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

    /// <summary>True when the renderer takes part in drawing (enabled, on an active object, with a mesh and material).</summary>
    public bool IsDrawn => IsActiveAndEnabled && Mesh is not null && SharedMaterial is not null;

    protected internal override void OnActivate() => RenderRegistry.Current.Add(this);

    protected internal override void OnDeactivate() => RenderRegistry.Current.Remove(this);
}
