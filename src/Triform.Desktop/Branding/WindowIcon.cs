using Raylib_cs;
using Triform.Content.Robots;

namespace Triform.Desktop.Branding;

/// <summary>Gives the open window the game's icon (title bar, task bar, window switcher). macOS takes the bundle's icon instead.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    public static unsafe void Apply()
    {
        var pixels = GameIcon.Paint(Size);
        fixed (byte* data = pixels)
        {
            // The window system copies the pixels, so they need live only for the call.
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
