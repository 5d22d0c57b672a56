using System.Buffers.Binary;
using System.Text;

namespace Triform.Desktop.Branding;

/// <summary>
/// macOS's icon container: "icns" and the file's length, then for each image a four-letter type,
/// the length of the element (its eight header bytes included) and a PNG. All numbers big-endian.
/// </summary>
internal static class IcnsFile
{
    /// <summary>The PNG element types by the pixel size they hold (the "@2x" types share sizes with plain ones).</summary>
    public static readonly (string Type, int Size)[] Types =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
    ];

    public static byte[] Encode(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        const int headerSize = 8;
        var file = new byte[headerSize + images.Sum(i => headerSize + i.Png.Length)];
        var span = file.AsSpan();
        Encoding.ASCII.GetBytes("icns", span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)file.Length);
        var offset = headerSize;
        foreach (var (type, png) in images)
        {
            if (type.Length != 4) throw new ArgumentException($"An icns type is four letters, not \"{type}\".", nameof(images));
            Encoding.ASCII.GetBytes(type, span[offset..]);
            BinaryPrimitives.WriteUInt32BigEndian(span[(offset + 4)..], (uint)(headerSize + png.Length));
            png.CopyTo(span[(offset + headerSize)..]);
            offset += headerSize + png.Length;
        }
        return file;
    }
}
