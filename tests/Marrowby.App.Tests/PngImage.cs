/*
 * Turns a PNG file into a flat array of bytes, row after row from the top, three or four to a
 * pixel. Read walks the file's chunks, takes size and colour type from the header, joins the
 * compressed parts and inflates them, and Unfilter then restores the real values. The brightness
 * and colour methods index that finished array and leave alpha out.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Marrowby.App.Tests;

/// <summary>Just enough PNG decoding (8-bit RGB or RGBA, no interlace) to count the colours of a screenshot.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] pixels, int channels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Channels = channels;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public int Channels { get; }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The first eight bytes are the PNG signature; chunks start after it.
        var position = 8;
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (position < bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(position));
            var type = System.Text.Encoding.ASCII.GetString(bytes, position + 4, 4);
            var data = bytes.AsSpan(position + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 9 of the header is the colour type: 2 is RGB and 6 is RGBA. Others are
                // refused, since the pixel arithmetic below relies on three or four channels.
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new NotSupportedException($"PNG colour type {data[9]}"),
                };
            }
            else if (type == "IDAT")
            {
                // Image data may be split over several chunks that form one zlib stream, so they
                // are joined before inflating.
                idat.Write(data);
            }

            // Length, type and checksum take four bytes each around the data. A header of 13 data
            // bytes moves the position from 8 to 33.
            position += 12 + length;
        }

        // Writing left the stream at its end; without the rewind the inflater would find nothing
        // to read.
        idat.Position = 0;
        using var inflater = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels), channels);
    }

    /// <summary>The mean of a pixel's red, green and blue, 0 to 255; (0, 0) is the top-left.</summary>
    public int Brightness(int x, int y)
    {
        // In a 960 wide RGB image, pixel (60, 500) starts at (500 * 960 + 60) * 3 = 1440180.
        // Neither coordinate is checked: an x beyond the width reads from a later row.
        var i = ((y * Width) + x) * Channels;
        return (Pixels[i] + Pixels[i + 1] + Pixels[i + 2]) / 3;
    }

    public int CountColours()
    {
        var colours = new HashSet<int>();
        for (var i = 0; i + 2 < Pixels.Length; i += Channels)
        {
            // Packs the three bytes into one int, so pixels that differ in alpha alone count as
            // one colour.
            colours.Add((Pixels[i] << 16) | (Pixels[i + 1] << 8) | Pixels[i + 2]);
        }

        return colours.Count;
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // A raw row is one byte longer than a pixel row, because its filter type comes first.
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                var value = raw[(y * (stride + 1)) + 1 + x];
                // The neighbours come from the restored pixels, not from raw, so rows must be done
                // top down and bytes left to right. Left means the same channel one pixel back,
                // and a neighbour outside the image counts as 0.
                var left = x >= channels ? pixels[(y * stride) + x - channels] : 0;
                var up = y > 0 ? pixels[((y - 1) * stride) + x] : 0;
                var upLeft = x >= channels && y > 0 ? pixels[((y - 1) * stride) + x - channels] : 0;
                // The sums are made as int and the cast keeps the low eight bits, as the format
                // requires: 200 + 100 = 300 becomes 44.
                pixels[(y * stride) + x] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + left,
                    2 => value + up,
                    3 => value + ((left + up) / 2),
                    4 => value + Paeth(left, up, upLeft),
                    _ => throw new NotSupportedException($"PNG filter {filter}"),
                });
            }
        }

        return pixels;
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is nearest to left + up - upper left. For 100,
    /// 120 and 110 the estimate is 110, so the result is 110. Ties go to left, then up; another
    /// order would decode wrong pixels.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
