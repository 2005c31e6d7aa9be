using System.Buffers.Binary;

namespace Marrowby.IconFiles;

/// <summary>Writes a Windows icon whose entries are PNG images (sizes up to 256), as Windows Vista and later read them.</summary>
public static class IcoFile
{
    public static byte[] Encode(IEnumerable<(int Size, byte[] Png)> images)
    {
        var entries = images.OrderBy(i => i.Size).ToArray();
        using var output = new MemoryStream();
        var header = new byte[6 + (16 * entries.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // an icon
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)entries.Length);
        var offset = header.Length;
        for (var i = 0; i < entries.Length; i++)
        {
            var (size, png) = entries[i];
            var entry = header.AsSpan(6 + (16 * i));
            entry[0] = (byte)(size >= 256 ? 0 : size); // 0 means 256
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            offset += png.Length;
        }

        output.Write(header);
        foreach (var (_, png) in entries)
        {
            output.Write(png);
        }

        return output.ToArray();
    }
}
