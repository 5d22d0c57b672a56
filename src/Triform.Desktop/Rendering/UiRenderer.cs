using System.Numerics;
using Raylib_cs;
using Triform.Desktop.Text;
using Triform.Engine;
using Triform.Engine.Scenes;
using Triform.Engine.UI;
using static Raylib_cs.Raylib;
using Image = Triform.Engine.UI.Image;
using Rect = Triform.Engine.UI.Rect;

namespace Triform.Desktop.Rendering;

/// <summary>
/// Draws the interface canvases over the world in their draw order: images (colour or sprite,
/// whole, banded or radial fills), labels in the shipped font with their coloured runs, button
/// tints and control-group opacity as the engine computed them, each clipped to its scroll view.
/// Drawing phase; allocates nothing once its lists have grown.
/// </summary>
internal sealed class UiRenderer(TextPainter text, GpuTextureCache textures)
{
    private readonly List<Graphic> _graphics = new();
    private readonly List<Vector2> _fan = new();
    private readonly List<Vector2> _fanUv = new();
    private Rect? _clip;

    private readonly List<Label> _warmLabels = new();
    private readonly List<Image> _warmImages = new();
    private Scene? _warmedScene;

    /// <summary>Graphics drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>
    /// On the first frame of a scene (right after its loading screen), uploads the font atlas of
    /// every size its texts are drawn at and the texture of every picture, shown yet or not: an
    /// atlas uploaded in play (a panel's first title, a form's first card) stalls that frame for
    /// tens of milliseconds. Nothing on later frames.
    /// </summary>
    public void WarmUpIfNew()
    {
        var scene = World.ActiveScene;
        if (scene == _warmedScene) return;
        _warmedScene = scene;
        // At the size each is drawn: the reference size scaled with the window and the interface scale.
        World.FindAllOfType(_warmLabels, includeInactive: true);
        foreach (var label in _warmLabels) text.Fonts.Get(label.ScaledFontSize);
        World.FindAllOfType(_warmImages, includeInactive: true);
        foreach (var image in _warmImages)
        {
            if (image.Sprite is { } sprite) textures.Get(sprite.Texture);
        }
        _warmLabels.Clear();
        _warmImages.Clear();
    }

    public void Draw(GameHost host)
    {
        Drawn = 0;
        var ui = host.FindSystem<UISystem>();
        if (ui is null) return;
        ui.CollectVisible(_graphics);
        _clip = null;
        try
        {
            for (var i = 0; i < _graphics.Count; i++)
            {
                var g = _graphics[i];
                SetClip(g.ClipRect);
                if (g is Image image) DrawImage(image);
                else if (g is Label label) DrawLabel(label);
                Drawn++;
            }
        }
        finally
        {
            // A scroll view's clip left on would cut the overlays (and the next frame) short.
            SetClip(null);
        }
    }

    private void SetClip(Rect? clip)
    {
        if (clip == _clip) return;
        if (_clip is not null) EndScissorMode();
        _clip = clip;
        if (clip is { } c) BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
    }

    private void DrawImage(Image image)
    {
        var color = WorldRenderer.ToRaylib(image.EffectiveColor);
        if (color.A == 0) return;
        var texture = image.Sprite is { } sprite ? textures.Get(sprite.Texture) : default;
        if (image.TryGetFilledRect(out var screen, out var uv))
        {
            var dest = new Rectangle(screen.X, screen.Y, screen.Width, screen.Height);
            if (texture.Id == 0)
            {
                DrawRectangleRec(dest, color);
                return;
            }
            var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
            DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
            return;
        }
        if (!image.GetFillPolygon(_fan, _fanUv) || _fan.Count < 3) return;
        // The fan may wind either way round; draw both faces rather than guess.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        // After Begin: a change of mode resets the batch to the plain texture.
        Rlgl.SetTexture(texture.Id != 0 ? texture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var k = 1; k + 1 < _fan.Count; k++)
        {
            Corner(0);
            Corner(k);
            Corner(k + 1);
        }
        Rlgl.End();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void Corner(int index)
    {
        var uv = _fanUv[index];
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(_fan[index].X, _fan[index].Y);
    }

    private void DrawLabel(Label label)
    {
        var pieces = label.Layout();
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var color = WorldRenderer.ToRaylib(label.Effective(p.Color));
            if (color.A == 0) continue;
            // Glyphs fill the top of their line; centre them in the line's extra spacing.
            var y = p.Position.Y + p.FontSize * (TextMetrics.LineSpacing - 1f) * 0.5f;
            text.Draw(p.Text, new Vector2(p.Position.X, y), p.FontSize, color);
        }
    }
}
