namespace Triform.Engine.Rendering;

/// <summary>
/// A view into the world. Of the enabled cameras on active objects, the one with the highest
/// <see cref="Depth"/> draws (the latest activated wins a tie), so switching cameras takes effect in
/// the frame it is made.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearPlane = 0.3f;

    public float FarPlane = 1000f;

    public float Depth;

    /// <summary>The colour behind everything (the top of the sky gradient).</summary>
    public Color Background = new(0.45f, 0.62f, 0.85f);

    /// <summary>
    /// The part of the window this camera draws into (the whole window by default). A camera with a
    /// smaller part, such as a minimap, draws over the main view after the world pass and is never
    /// the main drawing camera.
    /// </summary>
    public ViewportRect Viewport = ViewportRect.Full;

    /// <summary>Draws a parallel view (no perspective) of <see cref="OrthographicSize"/>.</summary>
    public bool Orthographic;

    /// <summary>Half the height of an orthographic view, in world units.</summary>
    public float OrthographicSize = 10f;

    [NonSerialized] internal long ActivatedAt;

    /// <summary>True when this camera draws into a part of the window only.</summary>
    public bool HasViewport => !Viewport.IsFull;

    /// <summary>The camera that draws this frame, or null when none is active.</summary>
    public static Camera? Current => RenderRegistry.Current.DrawingCamera;

    /// <summary>True when this camera is the one drawing.</summary>
    public bool IsDrawing => Current == this;

    /// <summary>This camera's view volume for a window of the given aspect (width / height).</summary>
    public Frustum GetFrustum(float aspect) => Frustum.FromCamera(this, aspect);

    /// <summary>This camera's view volume for the host's window size.</summary>
    public Frustum GetFrustum() => Frustum.FromCamera(this, VisibilitySystem.ScreenAspect(GameHost.Current.Input));

    protected internal override void OnActivate() => RenderRegistry.Current.Add(this);

    protected internal override void OnDeactivate() => RenderRegistry.Current.Remove(this);
}
