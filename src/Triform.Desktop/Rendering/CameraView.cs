using System.Numerics;
using Triform.Engine.Rendering;

namespace Triform.Desktop.Rendering;

/// <summary>
/// What one camera sees in a viewport of the window, decided by the engine's <see cref="ViewCulling"/>
/// (the same test behind the engine's visibility reports), so a renderer is drawn exactly when it
/// is reported visible. One is made per camera drawn in a frame.
/// </summary>
internal readonly struct CameraView
{
    private readonly Frustum _frustum;

    public CameraView(Camera camera, int width, int height)
    {
        Eye = camera.Transform.Position;
        _frustum = Frustum.FromCamera(camera, height > 0 ? width / (float)height : 16f / 9f);
    }

    public Vector3 Eye { get; }

    public bool Sees(MeshRenderer renderer) => ViewCulling.InView(renderer, _frustum, Eye);

    public bool Sees(MeshRenderer renderer, out Bounds worldBox) => ViewCulling.InView(renderer, _frustum, Eye, out worldBox);

    /// <summary>The version of the renderer's mesh to draw from this camera (coarser far off).</summary>
    public Mesh DetailFor(Mesh mesh, in Bounds worldBox) => DetailLevels.For(mesh, Vector3.Distance(worldBox.Center, Eye), worldBox.Extents.Length());
}
