/*
 * Builds a table of character widths straight from the bytes of a font. TryRead finds the needed
 * tables through the font's directory, picks a character map, and then goes from each code point
 * to a glyph and from the glyph to its advance. The helpers work with absolute offsets into the
 * same array and lean on array and span bounds checks, so damaged data surfaces as an exception
 * that TryRead turns into a reason. Nothing is kept between calls.
 */
using System.Buffers.Binary;

namespace Marrowby.Engine.UI;

/// <summary>
/// Reads the horizontal advance of each character from a TrueType file (cmap format 4, hhea, hmtx), in units
/// of the font's pixel height (ascender minus descender) as the rasteriser scales glyphs, so layout measured
/// here matches the drawn text to the pixel, with or without a window.
/// </summary>
public static class TrueTypeAdvances
{
    /// <summary>Advances for <paramref name="codepoints"/> (others read 0, meaning no glyph); false with a reason when the file is not a usable TrueType font.</summary>
    public static bool TryRead(byte[] font, ReadOnlySpan<int> codepoints, out float[] advances, out string error)
    {
        // One entry for each possible char value, so callers can index by character directly.
        advances = new float[char.MaxValue + 1];
        try
        {
            if (!FindTable(font, "hhea", out var hhea) || !FindTable(font, "hmtx", out var hmtx) || !FindTable(font, "cmap", out var cmap))
            {
                error = "it lacks the hhea, hmtx or cmap table";
                return false;
            }

            // The descender is normally negative, so subtracting it adds to the height: 1900 and
            // -500 give 2400, and an advance of 1200 then becomes 0.5.
            var height = I16(font, hhea + 4) - I16(font, hhea + 6);
            var metricCount = U16(font, hhea + 34);
            var map = FindUnicodeMap(font, cmap);
            // The height is used as a divisor and metricCount - 1 as an index, so neither may be
            // zero.
            if (height <= 0 || metricCount == 0 || map < 0)
            {
                error = "it has no usable metrics or no Unicode character map";
                return false;
            }

            foreach (var codepoint in codepoints)
            {
                // A format 4 map holds 16-bit codes only, and the result array ends there too.
                if (codepoint is <= 0 or > char.MaxValue)
                {
                    continue;
                }

                var glyph = GlyphOf(font, map, codepoint);
                if (glyph == 0)
                {
                    continue;
                }

                // Glyphs beyond the last full record share its advance, which is how fonts store a
                // tail of equally wide glyphs. Each record is 4 bytes: the advance, then a side
                // bearing.
                var metric = Math.Min(glyph, metricCount - 1);
                // The minimum of 1 keeps a zero-width glyph apart from 0, which means no glyph.
                advances[codepoint] = MathF.Max(U16(font, hmtx + (metric * 4)), 1f) / height;
            }

            error = string.Empty;
            return true;
        }
        catch (IndexOutOfRangeException)
        {
            // Direct array indexing raises this exception, while span slicing and the big-endian
            // reads raise the one caught below.
            error = "it is truncated or damaged";
            return false;
        }
        catch (ArgumentOutOfRangeException)
        {
            error = "it is truncated or damaged";
            return false;
        }
    }

    /// <summary>
    /// The directory starts after a 12-byte header and has 16-byte records, each with a four-letter
    /// tag and, 8 bytes in, the table's offset from the start of the file. An offset outside the
    /// file counts as not found.
    /// </summary>
    private static bool FindTable(byte[] font, string tag, out int offset)
    {
        var count = U16(font, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (i * 16);
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
            {
                offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
                return offset > 0 && offset < font.Length;
            }
        }

        offset = -1;
        return false;
    }

    /// <summary>The format 4 subtable for Unicode BMP (Windows 3/1 or Unicode platform 0), or -1.</summary>
    private static int FindUnicodeMap(byte[] font, int cmap)
    {
        var count = U16(font, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (i * 8);
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            // Subtable offsets are relative to the start of the cmap table. The first record that
            // fits wins.
            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            if ((platform == 0 || (platform == 3 && encoding == 1)) && U16(font, sub) == 4)
            {
                return sub;
            }
        }

        return -1;
    }

    private static int GlyphOf(byte[] font, int map, int c)
    {
        // The map stores twice the segment count. Four parallel arrays follow its 14-byte header,
        // with 2 bytes of padding after the end codes.
        var segments = U16(font, map + 6) / 2;
        var ends = map + 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            // Segments are sorted by end code, so the first one ending at or after the character
            // is the only candidate; if it starts later, the character falls in a gap and has no
            // glyph.
            if (U16(font, ends + (s * 2)) < c)
            {
                continue;
            }

            var start = U16(font, starts + (s * 2));
            if (start > c)
            {
                return 0;
            }

            var delta = I16(font, deltas + (s * 2));
            var rangeAt = rangeOffsets + (s * 2);
            var range = U16(font, rangeAt);
            if (range == 0)
            {
                // The sum wraps at 16 bits, as the format requires. Character 65 with a delta of
                // -29 gives glyph 36.
                return (c + delta) & 0xFFFF;
            }

            // The range offset counts bytes from its own position in the file, not from the start
            // of the map. In a segment starting at 65, character 67 reads 4 bytes beyond that
            // point.
            var glyph = U16(font, rangeAt + range + ((c - start) * 2));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    /// <summary>
    /// TrueType numbers are big-endian; a slice reaching past the end of the array throws, which
    /// TryRead relies on.
    /// </summary>
    private static int U16(byte[] font, int offset) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset, 2));

    private static int I16(byte[] font, int offset) => BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(offset, 2));
}
