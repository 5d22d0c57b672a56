/*
 * Checks PNG reading against small embedded images with known pixels, then against the engine's
 * own encoder, then with damaged data. Png.Decode returns width, height and RGBA bytes, four to a
 * pixel in rows from the first; Texture.FromPng wraps this and returns null with a logged warning
 * when the data cannot be read.
 */
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.Rendering;

namespace Triform.Engine.Tests.Rendering;

public class PngTests
{
    // Written by an independent encoder: 3x5 RGB, rows filtered None, Sub, Up, Average, Paeth in turn.
    private const string FilteredRgb = "iVBORw0KGgoAAAANSUhEUgAAAAMAAAAFCAIAAAAPE8H1AAAAKklEQVR4nGNgiNsjWnxRq+MZo9sSJlEwYHKDAeae3Vl66/SAgAXIg8gCAGGEDIvt47I0AAAAAElFTkSuQmCC";

    // 2x2 palette image (red, green, blue) with green half transparent; rows filtered Paeth, Up.
    private const string PaletteWithAlpha = "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAMAAABFaP0WAAAACVBMVEX/AAAA/wAAAP8tSs2KAAAAAnRSTlP/gAgPs2oAAAAOSURBVHicY2FgZGJiAAAALAAKmVIbzAAAAABJRU5ErkJggg==";

    // 2x1 grey with alpha: (200, alpha 100), (50, alpha 255), Sub filter.
    private const string GreyAlpha = "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAQAAABeK7cBAAAADUlEQVR4nGM8kZI1GwAFxQIzfnGGUAAAAABJRU5ErkJggg==";

    [Fact]
    public void EveryRowFilterOfAnRgbImageDecodes()
    {
        var (w, h, rgba) = Png.Decode(Convert.FromBase64String(FilteredRgb));
        Assert.Equal((3, 5), (w, h));
        for (var y = 0; y < 5; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                // The expected value comes from a formula that wraps at 256: for y = 4, x = 2, c =
                // 2 it is (40 + 6 + 100) * 7 = 1022, which leaves 254.
                for (var c = 0; c < 3; c++) Assert.Equal((byte)((10 * y + x * 3 + c * 50) * 7 % 256), rgba[(y * 3 + x) * 4 + c]);
                Assert.Equal(255, rgba[(y * 3 + x) * 4 + 3]);
            }
        }
    }

    [Fact]
    public void PaletteAndGreyImagesExpandToRgba()
    {
        var (_, _, pal) = Png.Decode(Convert.FromBase64String(PaletteWithAlpha));
        // The pixels are red, green, blue, green; only green carries alpha 128.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 255, 0, 255, 0, 128 }, pal);
        var (_, _, grey) = Png.Decode(Convert.FromBase64String(GreyAlpha));
        Assert.Equal(new byte[] { 200, 200, 200, 100, 50, 50, 50, 255 }, grey);
    }

    [Fact]
    public void ATextureSurvivesARoundTripThroughPng()
    {
        // Unequal sides would reveal swapped axes, and alpha varies from 255 down to 135, so a
        // lost alpha channel would show too.
        var texture = Texture.Generate("Checker", 7, 4, (x, y) => Color.FromBytes((byte)(x * 30), (byte)(y * 60), (byte)((x + y) % 2 * 255), (byte)(255 - x * 20)));
        var back = Texture.FromPng("Checker", texture.EncodePng());
        Assert.NotNull(back);
        Assert.Equal((7, 4), (back!.Width, back.Height));
        Assert.Equal(texture.ToRgba8(), back.ToRgba8());
    }

    [Theory]
    [InlineData(40, "checksum")]
    [InlineData(-1, "cut short")]
    public void ADamagedFileIsLoggedAndLeftOut(int damageAt, string reason)
    {
        using var run = new HeadlessRunner();
        var bytes = Convert.FromBase64String(FilteredRgb);
        // An offset of zero or more flips one bit and keeps the length; -1 instead cuts off the
        // last 20 bytes. The two kinds of damage must give different reasons in the log.
        if (damageAt >= 0) bytes[damageAt] ^= 0x40;
        else bytes = bytes[..(bytes.Length - 20)];
        Assert.Null(Texture.FromPng("Broken", bytes));
        Assert.True(Log.Contains(LogLevel.Warning, "Image 'Broken' cannot be read"));
        Assert.True(Log.Contains(LogLevel.Warning, reason));
    }
}
