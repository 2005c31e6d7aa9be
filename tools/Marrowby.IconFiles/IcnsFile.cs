/*
 * Collects the elements in a memory stream, smallest size first, then copies them behind the file
 * header, whose length field needs the finished total.
 */
using System.Buffers.Binary;
using System.Text;

namespace Marrowby.IconFiles;

/// <summary>Writes a macOS icon file whose elements are PNG images, under the element types macOS reads for each size.</summary>
public static class IcnsFile
{
    private static readonly Dictionary<int, string> TypeBySize = new()
    {
        [16] = "icp4",
        [32] = "icp5",
        [64] = "icp6",
        [128] = "ic07",
        [256] = "ic08",
        [512] = "ic09",
    };

    public static byte[] Encode(IEnumerable<(int Size, byte[] Png)> images)
    {
        using var body = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        foreach (var (size, png) in images.OrderBy(i => i.Size))
        {
            // Sizes missing from the table, such as 48 or 1024, are left out without an error.
            if (!TypeBySize.TryGetValue(size, out var type))
            {
                continue;
            }

            body.Write(Encoding.ASCII.GetBytes(type));
            // The length includes the element's own 8 bytes of type and length, so a 100-byte PNG
            // is recorded as 108.
            BinaryPrimitives.WriteInt32BigEndian(length, png.Length + 8);
            body.Write(length);
            body.Write(png);
        }

        using var output = new MemoryStream();
        output.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(length, (int)body.Length + 8);
        output.Write(length);
        // CopyTo starts at the current position, which is at the end after writing; without the
        // rewind nothing would be copied.
        body.Position = 0;
        body.CopyTo(output);
        return output.ToArray();
    }
}
