using System.Buffers.Binary;

namespace Triform.Desktop.Branding;

/// <summary>
/// Windows' icon container: a six-byte header, one sixteen-byte entry per image, then the images,
/// each kept as a PNG (which Windows reads in icons at every size). A size of 256 is written as 0.
/// </summary>
internal static class IcoFile
{
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        if (images.Count is 0 or > ushort.MaxValue) throw new ArgumentException("An icon holds 1 to 65535 images.", nameof(images));
        const int headerSize = 6;
        const int entrySize = 16;
        var offset = headerSize + entrySize * images.Count;
        var file = new byte[offset + images.Sum(i => i.Png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // 1: an icon (2 would be a cursor)
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            if (size is < 1 or > 256) throw new ArgumentException($"An icon's images are 1 to 256 pixels, not {size}.", nameof(images));
            var entry = span[(headerSize + entrySize * i)..];
            entry[0] = (byte)(size & 0xff); // width and height; 0 stands for 256
            entry[1] = (byte)(size & 0xff);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }
}
