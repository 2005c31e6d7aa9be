using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Marrowby.Engine.Raylib;

/// <summary>
/// Every glyph of every face and size packed into one texture, so all the interface's text draws from one
/// texture without a switch.
/// </summary>
internal static unsafe class GlyphAtlas
{
    private const int Width = 4096;

    /// <summary>Packs the faces' glyphs, fills their cells and glyph indices, and frees the faces' own textures; returns the atlas.</summary>
    public static Texture2D Build(FontFace[] faces)
    {
        var glyphs = new List<(FontFace Face, int Size, int Glyph)>();
        foreach (var face in faces)
        {
            IndexGlyphs(face);
            for (var size = 0; size < face.Atlases.Length; size++)
            {
                var font = face.Atlases[size];
                face.Cells[size] = new GlyphCell[font.GlyphCount];
                for (var g = 0; g < font.GlyphCount; g++)
                {
                    glyphs.Add((face, size, g));
                }
            }
        }

        // Tallest first, in shelves.
        var order = glyphs.OrderByDescending(g => CellHeight(g.Face.Atlases[g.Size], g.Glyph)).ToList();
        var places = new (int X, int Y)[order.Count];
        int x = 0, y = 0, shelf = 0;
        for (var i = 0; i < order.Count; i++)
        {
            var font = order[i].Face.Atlases[order[i].Size];
            var (w, h) = (CellWidth(font, order[i].Glyph), CellHeight(font, order[i].Glyph));
            if (x + w > Width)
            {
                (x, y, shelf) = (0, y + shelf, 0);
            }

            places[i] = (x, y);
            x += w;
            shelf = Math.Max(shelf, h);
        }

        var height = y + shelf;
        // Unmanaged, so the atlas's megabytes never reach the collector's large-object heap.
        var bytes = (nuint)Width * (nuint)height * 2;
        var pixels = (byte*)NativeMemory.AllocZeroed(bytes);
        for (var i = 0; i < order.Count; i++)
        {
            var (face, size, g) = order[i];
            var font = face.Atlases[size];
            var glyph = font.Glyphs[g];
            var padding = font.GlyphPadding;
            Copy(glyph.Image, pixels, places[i].X + padding, places[i].Y + padding);
            face.Cells[size][g] = new GlyphCell(
                places[i].X, places[i].Y, CellWidth(font, g), CellHeight(font, g), glyph.OffsetX - padding, glyph.OffsetY - padding);
        }

        var texture = LoadTextureFromImage(new Image { Data = pixels, Width = Width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        NativeMemory.Free(pixels);

        SetTextureFilter(texture, TextureFilter.Bilinear);
        foreach (var face in faces)
        {
            // A face that fell back to raylib's own font shares raylib's texture, which stays.
            for (var size = 0; size < face.Atlases.Length && face.Loaded; size++)
            {
                UnloadTexture(face.Atlases[size].Texture);
                face.Atlases[size].Texture = default;
            }
        }

        return texture;
    }

    private static int CellWidth(Font font, int glyph) => font.Glyphs[glyph].Image.Width + (2 * font.GlyphPadding);

    private static int CellHeight(Font font, int glyph) => font.Glyphs[glyph].Image.Height + (2 * font.GlyphPadding);

    /// <summary>Every size of a face holds the same characters in the same order; a character it lacks draws as '?'.</summary>
    private static void IndexGlyphs(FontFace face)
    {
        var font = face.Atlases[^1];
        short fallback = 0;
        for (var g = 0; g < font.GlyphCount; g++)
        {
            if (font.Glyphs[g].Value == '?')
            {
                fallback = (short)g;
            }
        }

        Array.Fill(face.GlyphIndex, fallback);
        for (var g = font.GlyphCount - 1; g >= 0; g--)
        {
            if (font.Glyphs[g].Value is >= 0 and <= char.MaxValue)
            {
                face.GlyphIndex[font.Glyphs[g].Value] = (short)g;
            }
        }
    }

    /// <summary>Glyph images come as coverage (rasterised faces) or grey and alpha (raylib's own font); the atlas keeps white with that alpha.</summary>
    private static void Copy(Image image, byte* pixels, int left, int top)
    {
        var source = (byte*)image.Data;
        var grey = image.Format == PixelFormat.UncompressedGrayscale;
        if (source is null || (!grey && image.Format != PixelFormat.UncompressedGrayAlpha))
        {
            return;
        }

        for (var row = 0; row < image.Height; row++)
        {
            for (var column = 0; column < image.Width; column++)
            {
                var at = (((top + row) * Width) + left + column) * 2;
                var pixel = (row * image.Width) + column;
                pixels[at] = 255;
                pixels[at + 1] = grey ? source[pixel] : source[(pixel * 2) + 1];
            }
        }
    }
}
