using System.Numerics;
using Raylib_cs;
using Triform.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineCamera = Triform.Engine.Rendering.Camera;

namespace Triform.Desktop.Rendering;

/// <summary>
/// Cameras with a viewport of their own (a minimap in a corner): after the main world pass each
/// draws the world into an off-screen target of its viewport's pixel size, which is then laid over
/// the window at that place, over the main view (drawn after it has been laid on the window, at
/// the window's own resolution). Perspective or orthographic, by the camera's setting. The targets are
/// kept between frames and remade only when a viewport's size changes. A corner view is redrawn
/// every <see cref="ViewportRedrawFrames"/> frames and shown from its target in between: a map at
/// a third of the frame rate still moves smoothly, and the world is not drawn twice a frame.
/// </summary>
internal sealed partial class WorldRenderer
{
    private const int ViewportRedrawFrames = 3;

    // While a corner view draws, its lit single draws take the per-corner lighting: at a map's
    // size the per-pixel highlight and the difference between the two cannot be seen.
    private bool _cornerView;

    private readonly List<(EngineCamera Camera, RenderTexture2D Target)> _viewTargets = new();
    private int _viewportFrame;

    /// <summary>Draws every camera with a viewport of its own over the window; after the main view is on the window.</summary>
    public void DrawViewports(RenderRegistry registry)
    {
        var cameras = registry.Cameras;
        var screenW = GetScreenWidth();
        var screenH = GetScreenHeight();
        var redraw = _viewportFrame++ % ViewportRedrawFrames == 0;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.Enabled || !camera.HasViewport) continue;
            var v = camera.Viewport.Clamped;
            var x = (int)MathF.Round(v.X * screenW);
            var y = (int)MathF.Round(v.Y * screenH);
            var w = (int)MathF.Round(v.Width * screenW);
            var h = (int)MathF.Round(v.Height * screenH);
            if (w < 2 || h < 2) continue;
            var target = TargetFor(camera, w, h, out var made);
            if (redraw || made)
            {
                BeginTextureMode(target);
                _cornerView = true;
                try
                {
                    DrawView(registry, camera, w, h);
                }
                finally
                {
                    _cornerView = false;
                    EndTextureMode();
                }
            }
            // Targets are stored bottom-up; a negative source height turns them the right way.
            DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(x, y, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
    }

    private RenderTexture2D TargetFor(EngineCamera camera, int width, int height, out bool made)
    {
        made = true;
        for (var i = 0; i < _viewTargets.Count; i++)
        {
            var (c, t) = _viewTargets[i];
            if (c != camera) continue;
            if (t.Texture.Width == width && t.Texture.Height == height)
            {
                made = false;
                return t;
            }
            UnloadRenderTexture(t);
            var resized = LoadRenderTexture(width, height);
            _viewTargets[i] = (camera, resized);
            return resized;
        }
        // Cameras come and go with scenes: drop targets of cameras no longer drawn before adding one.
        for (var i = _viewTargets.Count - 1; i >= 0; i--)
        {
            if (_viewTargets[i].Camera.IsDestroyed || !_viewTargets[i].Camera.IsActiveAndEnabled)
            {
                UnloadRenderTexture(_viewTargets[i].Target);
                _viewTargets.RemoveAt(i);
            }
        }
        var fresh = LoadRenderTexture(width, height);
        _viewTargets.Add((camera, fresh));
        return fresh;
    }

    private void DisposeViewports()
    {
        foreach (var (_, t) in _viewTargets) UnloadRenderTexture(t);
        _viewTargets.Clear();
    }

    private static Camera3D ViewOf(EngineCamera camera, Vector3 position, Vector3 forward, Vector3 up, float fov)
    {
        var eye = GpuSpace.Point(position);
        var target = GpuSpace.Point(position + forward);
        var gpuUp = GpuSpace.Direction(up);
        return camera.Orthographic
            ? new Camera3D(eye, target, gpuUp, 2f * MathF.Max(camera.OrthographicSize, 0.01f), CameraProjection.Orthographic)
            : new Camera3D(eye, target, gpuUp, fov, CameraProjection.Perspective);
    }
}
