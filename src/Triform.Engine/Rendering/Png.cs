/*
 * Converts between PNG bytes and flat RGBA arrays, holding no state between calls. Decode walks
 * the chunks, checks each checksum, gathers the compressed pixel data, unpacks it in one go, then
 * has Unfilter restore the rows in place and Expand widen them to four bytes per pixel. That order
 * matters: Expand reads plain samples, which exist only once Unfilter has run. Encode goes the
 * other way, but writes a single layout, unfiltered 8-bit RGBA, with WriteChunk framing each
 * piece.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Triform.Engine.Rendering;

/// <summary>
/// Reads and writes PNG images: 8-bit grey, grey with alpha, RGB, RGBA and palette images, not
/// interlaced, with every row filter. Pixels come out as RGBA bytes, rows from the top. A damaged
/// or unsupported file raises <see cref="InvalidDataException"/> with a message saying what is wrong.
/// </summary>
public static class Png
{
    /// <summary>Images above this many pixels are refused, so a damaged header cannot ask for gigabytes.</summary>
    public const int MaxPixels = 64 * 1024 * 1024;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Decodes a PNG file's bytes into width, height and RGBA bytes.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < Signature.Length || !file[..Signature.Length].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file (the signature is missing)");
        var pos = Signature.Length;
        // Colour type 0 is a valid value (grey), so -1 marks that no header chunk has been read;
        // the check after the loop relies on it.
        int width = 0, height = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        using var compressed = new MemoryStream();
        var seenEnd = false;
        while (!seenEnd)
        {
            // A chunk takes at least 12 bytes: 4 for the length, 4 for the type and 4 for the
            // checksum. A file without an end chunk also stops here, once the loop runs out of
            // bytes.
            if (pos + 12 > file.Length) throw new InvalidDataException("the file is cut short inside a chunk");
            var length = BinaryPrimitives.ReadInt32BigEndian(file[pos..]);
            // The length is read as signed, so a value of 2^31 or more shows up negative. The sum
            // is done in long because a length near the int limit would wrap and pass the test.
            if (length < 0 || pos + 12 + (long)length > file.Length) throw new InvalidDataException("the file is cut short: a chunk runs past its end");
            // The checksum covers the type and the data but not the length, so both are kept in
            // one slice.
            var typeAndData = file.Slice(pos + 4, 4 + length);
            var type = typeAndData[..4];
            var data = typeAndData[4..];
            var crc = BinaryPrimitives.ReadUInt32BigEndian(file[(pos + 8 + length)..]);
            if (Crc32.Compute(typeAndData) != crc) throw new InvalidDataException($"chunk {System.Text.Encoding.ASCII.GetString(type)} is damaged (checksum mismatch)");
            pos += 12 + length;
            // There is no default case: a chunk of another type is skipped, though its checksum
            // has already been verified above.
            switch (System.Text.Encoding.ASCII.GetString(type))
            {
                case "IHDR":
                    if (length != 13) throw new InvalidDataException("the header chunk has the wrong size");
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    var bitDepth = data[8];
                    colorType = data[9];
                    // The product is taken in long so that large sides cannot wrap to a small
                    // number: 65536 x 65536 would be 0 in int.
                    if (width <= 0 || height <= 0 || (long)width * height > MaxPixels) throw new InvalidDataException($"a size of {width}x{height} pixels is not supported");
                    if (bitDepth != 8) throw new InvalidDataException($"bit depth {bitDepth} is not supported (only 8 bits per channel)");
                    if (colorType is not (0 or 2 or 3 or 4 or 6)) throw new InvalidDataException($"colour type {colorType} is not a PNG colour type");
                    if (data[10] != 0 || data[11] != 0) throw new InvalidDataException("unknown compression or filter method");
                    if (data[12] != 0) throw new InvalidDataException("interlaced images are not supported; save the image without interlacing");
                    break;
                case "PLTE":
                    if (length % 3 != 0 || length == 0 || length > 768) throw new InvalidDataException("the palette chunk has the wrong size");
                    palette = data.ToArray();
                    break;
                case "tRNS":
                    // Kept for every colour type, but Expand uses it only for palette images, as
                    // one alpha byte per palette entry.
                    paletteAlpha = data.ToArray();
                    break;
                case "IDAT":
                    // The image data is one zlib stream that may be split across chunks at any
                    // byte, so the pieces are joined here and unpacked only after the loop.
                    compressed.Write(data);
                    break;
                case "IEND":
                    seenEnd = true;
                    break;
            }
        }
        if (colorType < 0) throw new InvalidDataException("the header chunk is missing");
        if (colorType == 3 && palette is null) throw new InvalidDataException("a palette image has no palette");

        // Bytes per pixel in the unpacked rows; a palette image stores one index byte per pixel.
        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var stride = width * channels;
        // Each row carries a filter byte in front of its samples: an RGB image 2 pixels wide has a
        // stride of 6 and takes 7 bytes per row.
        var raw = new byte[(stride + 1) * (long)height];
        // Writing left the position at the end; without the rewind the decompressor would find
        // nothing to read.
        compressed.Position = 0;
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            try
            {
                var read = 0;
                // A single Read may return fewer bytes than asked for, so it repeats until the
                // buffer is full; 0 means the stream has ended.
                while (read < raw.Length)
                {
                    var n = z.Read(raw, read, raw.Length - read);
                    if (n == 0) throw new InvalidDataException("the image data ends early");
                    read += n;
                }
            }
            catch (IOException ex)
            {
                // InvalidDataException is not an IOException, so the "ends early" error above
                // passes this catch with its own message.
                throw new InvalidDataException($"the image data cannot be unpacked ({ex.Message})");
            }
        }
        Unfilter(raw, stride, height, channels);
        return (width, height, Expand(raw, width, height, channels, colorType, palette, paletteAlpha));
    }

    /// <summary>Encodes RGBA bytes (rows from the top) as an RGBA PNG file.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // The length must match exactly; a longer buffer is refused as well as a shorter one.
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4) throw new ArgumentException($"{width}x{height} pixels need {width * height * 4} RGBA bytes, got {rgba.Length}.");
        using var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;
        // Colour type 6 is RGBA, the same four-byte layout Expand copies straight through.
        header[9] = 6;
        WriteChunk(output, "IHDR", header);
        using var packed = new MemoryStream();
        // Disposing the compressor writes out its remaining bytes, so the packed data may be taken
        // only after this block.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba.Slice(y * width * 4, width * 4));
            }
        }
        WriteChunk(output, "IDAT", packed.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// Frames data as length, type, data, checksum, the layout Decode reads back. The type must be
    /// four ASCII characters, as the buffer reserves four bytes for it.
    /// </summary>
    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeAndData = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typeAndData);
        data.CopyTo(typeAndData.AsSpan(4));
        output.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(typeAndData));
        output.Write(word);
    }

    /// <summary>
    /// Undoes the row filters in place, top to bottom and left to right, because each byte is
    /// rebuilt from neighbours that must already be restored.
    /// </summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1);
            var filter = raw[row];
            var cur = row + 1;
            var prev = cur - (stride + 1); // only read when y > 0
            for (var x = 0; x < stride; x++)
            {
                // The neighbours are the same channel of the pixel to the left (a), above (b) and
                // above left (c); those outside the image count as 0. With 3 bytes per pixel, x =
                // 4 looks back to x = 1.
                int a = x >= bpp ? raw[cur + x - bpp] : 0;
                int b = y > 0 ? raw[prev + x] : 0;
                int c = x >= bpp && y > 0 ? raw[prev + x - bpp] : 0;
                var add = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row {y} uses unknown filter {filter}"),
                };
                // The cast keeps the low 8 bits, as the filters work modulo 256: 200 + 100 gives
                // 44.
                raw[cur + x] = (byte)(raw[cur + x] + add);
            }
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Expand(byte[] raw, int width, int height, int channels, int colorType, byte[]? palette, byte[]? paletteAlpha)
    {
        var rgba = new byte[width * height * 4];
        var stride = width * channels;
        for (var y = 0; y < height; y++)
        {
            // Steps over the filter byte: with a stride of 3, row 2 starts at 2 * 4 + 1 = 9.
            var src = y * (stride + 1) + 1;
            for (var x = 0; x < width; x++)
            {
                var s = src + x * channels;
                var d = (y * width + x) * 4;
                switch (colorType)
                {
                    case 0:
                        rgba[d] = rgba[d + 1] = rgba[d + 2] = raw[s];
                        rgba[d + 3] = 255;
                        break;
                    case 4:
                        rgba[d] = rgba[d + 1] = rgba[d + 2] = raw[s];
                        rgba[d + 3] = raw[s + 1];
                        break;
                    case 2:
                        rgba[d] = raw[s];
                        rgba[d + 1] = raw[s + 1];
                        rgba[d + 2] = raw[s + 2];
                        rgba[d + 3] = 255;
                        break;
                    case 6:
                        rgba[d] = raw[s];
                        rgba[d + 1] = raw[s + 1];
                        rgba[d + 2] = raw[s + 2];
                        rgba[d + 3] = raw[s + 3];
                        break;
                    default:
                        var i = raw[s];
                        // The entry's last byte must lie inside the palette: with 2 entries (6
                        // bytes), index 1 ends at byte 5 and passes, while index 2 would need byte
                        // 8 and is refused.
                        if (i * 3 + 2 >= palette!.Length) throw new InvalidDataException($"pixel ({x}, {y}) uses palette entry {i}, past the {palette.Length / 3} entries");
                        rgba[d] = palette[i * 3];
                        rgba[d + 1] = palette[i * 3 + 1];
                        rgba[d + 2] = palette[i * 3 + 2];
                        // The alpha list may be shorter than the palette; entries past its end are
                        // opaque.
                        rgba[d + 3] = paletteAlpha is not null && i < paletteAlpha.Length ? paletteAlpha[i] : (byte)255;
                        break;
                }
            }
        }
        return rgba;
    }
}
