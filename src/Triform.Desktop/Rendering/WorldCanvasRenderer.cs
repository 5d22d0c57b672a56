using System.Numerics;
using Raylib_cs;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using static Raylib_cs.Raylib;
using Image = Triform.Engine.UI.Image;
using Rect = Triform.Engine.UI.Rect;

namespace Triform.Desktop.Rendering;

/// <summary>
/// Draws the world-space canvases (health bars over heads and the like) after the lit world, as
/// flat quads in the scene that face the camera or lie in their object's plane: depth is tested, so
/// a wall hides a bar behind it, and each later graphic sits a hair nearer the camera than the one
/// before, so a fill never flickers through its back plate. Plain and filled images are drawn (in
/// their colours, through their picture when they have one: a foe's mark is a triangle); labels
/// are left to screen canvases. Drawing phase; allocates nothing once its
/// lists have grown.
/// </summary>
internal sealed class WorldCanvasRenderer(GpuTextureCache textures)
{
    private const float LayerStep = 0.004f;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _graphics = new();

    /// <summary>Graphics drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    public void Draw(GameHost host, RenderRegistry registry)
    {
        Drawn = 0;
        var ui = host.FindSystem<UISystem>();
        if (ui is null) return;
        ui.CollectWorldCanvases(_canvases);
        if (_canvases.Count == 0 || !SceneView.TryGet(registry, out var view)) return;
        BeginMode3D(view.View);
        Rlgl.DisableBackfaceCulling();
        try
        {
            for (var i = 0; i < _canvases.Count; i++) DrawCanvas(_canvases[i], view);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            EndMode3D();
        }
    }

    private void DrawCanvas(Canvas canvas, in SceneView view)
    {
        var t = canvas.Transform;
        var centre = t.Position;
        var toEye = view.Eye - centre;
        if (Vector3.Dot(-toEye, view.Forward) <= 0f) return;
        var right = canvas.FaceCamera ? view.Right : t.Right;
        var up = canvas.FaceCamera ? view.Up : t.Up;
        var scale = canvas.WorldScale * MathF.Abs(t.LossyScale.X);
        var size = canvas.ReferenceResolution;
        var nearer = toEye.LengthSquared() > 1e-8f ? Vector3.Normalize(toEye) * LayerStep : Vector3.Zero;
        _graphics.Clear();
        canvas.CollectVisible(_graphics);
        for (var i = 0; i < _graphics.Count; i++)
        {
            if (_graphics[i] is not Image image || !image.TryGetFilledRect(out var r, out var uv)) continue;
            var colour = WorldRenderer.ToRaylib(image.EffectiveColor);
            if (colour.A == 0 || r.Width <= 0f || r.Height <= 0f) continue;
            var lift = nearer * (i + 1);
            var x0 = (r.X - size.X * 0.5f) * scale;
            var x1 = (r.X + r.Width - size.X * 0.5f) * scale;
            var y0 = (size.Y * 0.5f - r.Y) * scale;
            var y1 = (size.Y * 0.5f - r.Y - r.Height) * scale;
            var texture = image.Sprite is { } sprite ? textures.Get(sprite.Texture).Id : 0u;
            Quad(centre + lift, right, up, x0, x1, y0, y1, colour, texture, uv);
            Drawn++;
        }
    }

    private static void Quad(Vector3 centre, Vector3 right, Vector3 up, float x0, float x1, float y0, float y1, Raylib_cs.Color colour, uint texture, Rect uv)
    {
        var a = GpuSpace.Point(centre + right * x0 + up * y0);
        var b = GpuSpace.Point(centre + right * x1 + up * y0);
        var c = GpuSpace.Point(centre + right * x1 + up * y1);
        var d = GpuSpace.Point(centre + right * x0 + up * y1);
        Rlgl.Begin(DrawMode.Triangles);
        // After Begin: a change of mode resets the batch to the plain texture.
        if (texture != 0) Rlgl.SetTexture(texture);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Corner(a, uv.X, uv.Y);
        Corner(b, uv.X + uv.Width, uv.Y);
        Corner(c, uv.X + uv.Width, uv.Y + uv.Height);
        Corner(a, uv.X, uv.Y);
        Corner(c, uv.X + uv.Width, uv.Y + uv.Height);
        Corner(d, uv.X, uv.Y + uv.Height);
        Rlgl.End();
        if (texture != 0) Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
