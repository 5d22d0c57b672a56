using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Triform.Engine.Rendering.Texture;

namespace Triform.Desktop.Rendering;

/// <summary>
/// Uploads each engine texture once, again only when its version changes, with mipmaps for smooth
/// textures so distant surfaces do not shimmer; unloads it once no frame has used it for a while
/// (see <see cref="UploadCache{TKey,TGpu}"/>), so ask for a texture each time it is drawn rather
/// than keeping what this returns. Drawing thread only.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly UploadCache<EngineTexture, (Texture2D Gpu, bool Smooth)> _textures = new(static t => UnloadTexture(t.Gpu));
    private byte[] _staging = [];

    public int Count => _textures.Count;

    public Texture2D Get(EngineTexture texture)
    {
        if (_textures.TryGet(texture, out var entry, out var version))
        {
            if (version == texture.Version && entry.Smooth == texture.Smooth) return entry.Gpu;
            if (entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height && entry.Smooth == texture.Smooth)
            {
                Fill(texture, entry.Gpu);
                _textures.Set(texture, entry, texture.Version);
                return entry.Gpu;
            }
        }
        var image = GenImageColor(texture.Width, texture.Height, Raylib_cs.Color.White);
        var gpu = LoadTextureFromImage(image);
        UnloadImage(image);
        Fill(texture, gpu);
        _textures.Set(texture, (gpu, texture.Smooth), texture.Version);
        return gpu;
    }

    /// <summary>Start of a drawn frame: unloads textures that have gone unused for a while.</summary>
    public void NextFrame() => _textures.NextFrame();

    public void Dispose() => _textures.Clear();

    private void Fill(EngineTexture texture, Texture2D gpu)
    {
        var count = texture.Width * texture.Height * 4;
        if (_staging.Length < count) _staging = new byte[count];
        var pixels = texture.Pixels;
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            _staging[i * 4] = c.R8;
            _staging[i * 4 + 1] = c.G8;
            _staging[i * 4 + 2] = c.B8;
            _staging[i * 4 + 3] = c.A8;
        }
        fixed (byte* p = _staging) UpdateTexture(gpu, p);
        if (texture.Smooth)
        {
            GenTextureMipmaps(&gpu);
            SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else SetTextureFilter(gpu, TextureFilter.Point);
    }
}
