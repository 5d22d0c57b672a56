/*
 * Builds the PNG in memory and returns it whole. Encode checks the buffer's length, then sends the
 * header, the compressed rows and an empty end chunk, in the order the format demands, through
 * WriteChunk, which adds length and checksum to each. The checksum runs through Crc and a table
 * made once, when the class is initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Triform.Desktop.Branding;

/// <summary>Writes straight RGBA pixels as a PNG: one IHDR, one zlib-compressed IDAT (no row filters) and IEND.</summary>
internal static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a];
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{width}x{height} RGBA needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        using var png = new MemoryStream();
        png.Write(Signature);
        // The last three bytes stay 0: deflate, the standard filter set and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour with alpha
        WriteChunk(png, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            // Closing the zlib stream writes its last block and checksum, so it must end before
            // ToArray reads packed.
            using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                for (var y = 0; y < height; y++)
                {
                    zlib.WriteByte(0); // each row starts with its filter: none
                    zlib.Write(rgba, y * width * 4, width * 4);
                }
            }
            WriteChunk(png, "IDAT", packed.ToArray());
        }
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream to, string kind, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)body.Length);
        to.Write(word);
        var name = Encoding.ASCII.GetBytes(kind);
        to.Write(name);
        to.Write(body);
        // The check covers the chunk's name and body, not its length.
        var crc = Crc(Crc(0xffffffffu, name), body) ^ 0xffffffffu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        to.Write(word);
    }

    /// <summary>
    /// Takes and returns the raw running value, so name and body can be chained without joining
    /// them; WriteChunk supplies the starting all-ones and the final inversion.
    /// </summary>
    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xff] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            // Eight shifts, low bit first, for one byte value: 128 comes down to 1 in seven, and
            // the eighth gives 0xedb88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xedb88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
