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

    /// <summary>How far a 60 degree view stands to show what a parallel view of half height 1 shows.</summary>
    private const float ParallelDistancePerSize = 1.73f;

    private readonly bool _parallel;
    private readonly float _parallelDistance;

    public CameraView(Camera camera, int width, int height)
    {
        Eye = camera.Transform.Position;
        _parallel = camera.Orthographic;
        _parallelDistance = camera.OrthographicSize * ParallelDistancePerSize;
        _frustum = Frustum.FromCamera(camera, height > 0 ? width / (float)height : 16f / 9f);
    }

    public Vector3 Eye { get; }

    public bool Sees(MeshRenderer renderer) => ViewCulling.InView(renderer, _frustum, Eye, _parallel);

    public bool Sees(MeshRenderer renderer, out Bounds worldBox) => ViewCulling.InView(renderer, _frustum, Eye, _parallel, out worldBox);

    /// <summary>Whether a box in the world (a chunk of a renderer already in view) is inside the view volume.</summary>
    public bool Sees(in Bounds worldBox) => _frustum.Intersects(worldBox);

    /// <summary>
    /// The version of the renderer's mesh to draw from this camera (coarser far off; in a parallel
    /// view, coarser the more ground the view covers, whatever the distance).
    /// </summary>
    public Mesh DetailFor(Mesh mesh, in Bounds worldBox) =>
        DetailLevels.For(mesh, _parallel ? _parallelDistance : Vector3.Distance(worldBox.Center, Eye), worldBox.Extents.Length());
}
