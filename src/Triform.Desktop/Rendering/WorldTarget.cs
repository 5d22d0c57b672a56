using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Rendering;

/// <summary>
/// Where the 3D passes draw: straight into the window at 100 %, else into an off-screen target
/// of the scaled size that is then stretched over the whole window with bilinear filtering (a
/// smooth picture, no blocky pixels), before the interface is drawn on top at full resolution.
/// The target is kept between frames and remade only when the window or the scale changes size.
/// Drawing phase, window thread.
/// </summary>
internal sealed class WorldTarget : IDisposable
{
    // The stretch does nothing but fetch: the usual 2D program's two colour products per pixel
    // are a few milliseconds of a software rasteriser's time over a whole window.
    private const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;

    private RenderTexture2D _target;
    private Shader _copy;
    private bool _made, _copyMade, _drawing;

    /// <summary>Pixels across of the 3D passes in this frame.</summary>
    public int Width { get; private set; }

    /// <summary>Pixels down of the 3D passes in this frame.</summary>
    public int Height { get; private set; }

    /// <summary>The pixel size of the 3D view at <paramref name="percent"/> of a window (at least one pixel each way).</summary>
    public static (int Width, int Height) SizeAt(int percent, int windowWidth, int windowHeight) => percent >= 100
        ? (windowWidth, windowHeight)
        : (Math.Max(1, (int)MathF.Round(windowWidth * percent / 100f)), Math.Max(1, (int)MathF.Round(windowHeight * percent / 100f)));

    /// <summary>Starts the 3D passes at <paramref name="percent"/> of the window's resolution.</summary>
    public void Begin(int percent)
    {
        (Width, Height) = SizeAt(percent, GetScreenWidth(), GetScreenHeight());
        _drawing = Width != GetScreenWidth() || Height != GetScreenHeight();
        if (!_drawing) return;
        if (!_made || _target.Texture.Width != Width || _target.Texture.Height != Height)
        {
            if (_made) UnloadRenderTexture(_target);
            _target = LoadRenderTexture(Width, Height);
            SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            // Clamped, so the window's edges never blend in texels from the opposite side.
            SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            _made = true;
        }
        BeginTextureMode(_target);
    }

    /// <summary>Ends the 3D passes: a scaled view is laid over the whole window.</summary>
    public void End()
    {
        if (!_drawing) return;
        _drawing = false;
        EndTextureMode();
        // Copied, not blended: see-through surfaces leave the target's alpha below one here and
        // there, and a blend would let the window's last frame show through.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (!_copyMade)
        {
            _copy = LoadShaderFromMemory(null, CopyFragment);
            _copyMade = true;
        }
        BeginShaderMode(_copy);
        // Targets are stored bottom-up; a negative source height turns them the right way.
        DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, GetScreenWidth(), GetScreenHeight()), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Runs <paramref name="draw"/> (given the pixel size) into a small target of the same format
    /// as the scaled view's, outside the frame's own passes: for making draw states before a scale
    /// below 100 % first needs them.
    /// </summary>
    public static void Offscreen(Action<int, int> draw)
    {
        const int size = 8;
        var small = LoadRenderTexture(size, size);
        BeginTextureMode(small);
        try
        {
            draw(size, size);
        }
        finally
        {
            EndTextureMode();
            UnloadRenderTexture(small);
        }
    }

    public void Dispose()
    {
        if (_made) UnloadRenderTexture(_target);
        if (_copyMade) UnloadShader(_copy);
        _made = _copyMade = false;
    }
}
