using System.Buffers.Binary;
using System.Text;
using Raylib_cs;
using Triform.Content.Robots;
using Triform.Desktop.Branding;

namespace Triform.Desktop.Tests;

/// <summary>
/// The icon the game paints, and the PNG, ICO and ICNS files it is shipped in, read back by the
/// window library's own image decoder (not ours), so a fault in our writers cannot hide itself.
/// </summary>
public sealed class IconFileTests
{
    /// <summary>Decodes a PNG with the window library; width, height and RGBA bytes.</summary>
    private static unsafe (int Width, int Height, byte[] Rgba) Decode(byte[] png)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        Assert.True(image.Data != null, "the PNG did not decode");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new Span<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return (image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void The_painted_head_round_trips_through_a_png_and_shows_the_robot_on_a_clear_ground(int size)
    {
        var pixels = GameIcon.Paint(size);
        var (width, height, decoded) = Decode(PngFile.Encode(pixels, size, size));
        Assert.Equal((size, size), (width, height));
        Assert.Equal(pixels, decoded);
        byte Alpha(int x, int y) => pixels[(y * size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0)); // the rounded square leaves the corners clear
        Assert.Equal(255, Alpha(size / 2, size / 2));
        // The visor glows teal (the robot's visor colour, lightened inside) across the middle of the head.
        var glowing = Enumerable.Range(0, size).Select(x => (size / 2 + (size / 100)) * size + x)
            .Count(i => IsVisor(pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2]));
        Assert.InRange(glowing, size / 4, size / 2);
    }

    /// <summary>Teal: green and blue high, red well below; the helmet's white, the blue ear pads and the dark band are not.</summary>
    private static bool IsVisor(byte r, byte g, byte b) => g >= 150 && b >= 140 && g - r >= 80;

    [Fact]
    public void The_written_ico_and_icns_hold_every_size_each_a_png_of_that_size()
    {
        var folder = Directory.CreateTempSubdirectory("triform-icons-").FullName;
        try
        {
            Assert.Equal(0, IconFiles.Write(folder));
            Assert.Equal((512, 512), Size(File.ReadAllBytes(Path.Combine(folder, IconFiles.PngName))));

            var ico = File.ReadAllBytes(Path.Combine(folder, IconFiles.IcoName));
            Assert.Equal(new byte[] { 0, 0, 1, 0 }, ico[..4]);
            var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
            var icoSizes = new List<int>();
            for (var i = 0; i < count; i++)
            {
                var entry = ico.AsSpan(6 + 16 * i);
                var side = entry[0] == 0 ? 256 : entry[0];
                var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
                var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
                Assert.Equal((side, side), Size(ico[offset..(offset + length)]));
                icoSizes.Add(side);
            }
            Assert.Equal([16, 24, 32, 48, 64, 128, 256], icoSizes);

            var icns = File.ReadAllBytes(Path.Combine(folder, IconFiles.IcnsName));
            Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
            Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
            var types = new List<string>();
            for (var at = 8; at < icns.Length;)
            {
                var type = Encoding.ASCII.GetString(icns, at, 4);
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
                var side = IcnsFile.Types.Single(t => t.Type == type).Size;
                Assert.Equal((side, side), Size(icns[(at + 8)..(at + length)]));
                types.Add(type);
                at += length;
            }
            Assert.Contains("ic10", types); // the 1024-pixel image the Dock and Finder show on fine screens
            Assert.Equal(IcnsFile.Types.Length, types.Count);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (int, int) Size(byte[] png)
    {
        var (w, h, _) = Decode(png);
        return (w, h);
    }
}
