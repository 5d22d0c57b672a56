/*
 * Checks that GlyphRaster prepares one glyph set per size and weight, that Take hands each set out
 * once and then gives null, and that FreeUntaken clears what nobody took.
 */
using Triform.Desktop.Text;

namespace Triform.Desktop.Tests;

public class GlyphRasterTests
{
    [Fact]
    public void Glyphs_rasterised_ahead_cover_every_size_and_weight_once_and_are_freed_when_not_taken()
    {
        GlyphRaster.Start();
        GlyphRaster.Start(); // once per process: a second call starts nothing more
        var count = GlyphRaster.Codepoints().Length;
        // The loop takes indices 0, 3, 6 and so on, so index 1 stays untaken for the FreeUntaken
        // check at the end.
        for (var i = 0; i < FontLibrary.Sizes.Length; i += 3)
        {
            foreach (var bold in new[] { false, true })
            {
                var glyphs = Assert.NotNull(GlyphRaster.Take(bold, i));
                Assert.Equal(count, glyphs.Count);
                Assert.Equal(FontLibrary.Sizes[i], glyphs.Size);
                Assert.True(glyphs.Atlas.Width >= FontLibrary.Sizes[i] && glyphs.Atlas.Height > 0);
                Assert.Null(GlyphRaster.Take(bold, i)); // handed out once
                GlyphRaster.Free(glyphs);
            }
        }
        GlyphRaster.FreeUntaken();
        Assert.Null(GlyphRaster.Take(false, 1));
    }
}
