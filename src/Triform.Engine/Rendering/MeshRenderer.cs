namespace Triform.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's world placement. Reading <see cref="Renderer.Material"/>
/// gives this renderer its own copy of the shared material (made once); <see cref="Renderer.SharedMaterial"/>
/// changes every renderer that uses it. After the late updates of each frame the engine checks it
/// against the drawing camera's view and calls OnBecameVisible / OnBecameInvisible on its object's
/// components when that changes.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh;

    /// <summary>Casts a shadow where the front end draws shadows.</summary>
    public bool CastShadows = true;

    /// <summary>
    /// Beyond this distance from the camera the renderer is neither drawn nor reported visible;
    /// 0 (the default) picks a distance by its size (see <see cref="ViewCulling"/>).
    /// </summary>
    public float CullDistance;

    /// <summary>True when the renderer takes part in drawing (enabled, on an active object, with a mesh and material).</summary>
    public bool IsDrawn => IsActiveAndEnabled && Mesh is not null && SharedMaterial is not null;

    // The world box as last worked out, and the mesh and the versions of mesh and transform it was
    // worked out for: the view test asks for it every frame, and most renderers stand still.
    [NonSerialized] private Bounds _worldBounds;
    [NonSerialized] private Mesh? _boundsMesh;
    [NonSerialized] private int _boundsMeshVersion;
    [NonSerialized] private int _boundsTransformVersion;

    /// <summary>The mesh's box carried into the world by the object's world matrix (a point at the object without a mesh).</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            var t = Transform;
            if (mesh is null) return new Bounds(t.Position, default);
            if (!ReferenceEquals(mesh, _boundsMesh) || mesh.Version != _boundsMeshVersion || t.Version != _boundsTransformVersion)
            {
                _worldBounds = mesh.Bounds.Transform(t.World);
                _boundsMesh = mesh;
                _boundsMeshVersion = mesh.Version;
                _boundsTransformVersion = t.Version;
            }
            return _worldBounds;
        }
    }

    protected internal override void OnActivate() => RenderRegistry.Current.Add(this);

    protected internal override void OnDeactivate()
    {
        RenderRegistry.Current.Remove(this);
        // Leaving play is not a change of view: the components are switching off anyway.
        IsVisible = false;
    }
}
