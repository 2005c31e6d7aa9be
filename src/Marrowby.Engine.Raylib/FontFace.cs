using Raylib_cs;

namespace Marrowby.Engine.Raylib;

/// <summary>One typeface loaded at several pixel sizes, with advances per character measured once and every glyph's place in the shared atlas.</summary>
internal sealed class FontFace
{
    public FontFace(string path, Font[] atlases, float[] advanceEm, bool loaded)
    {
        Path = path;
        Atlases = atlases;
        AdvanceEm = advanceEm;
        Loaded = loaded;
        Cells = new GlyphCell[atlases.Length][];
    }

    public string Path { get; }

    /// <summary>The same face rasterised at <see cref="RaylibFonts.AtlasSizes"/>; their glyphs are drawn from the shared atlas, not their own textures.</summary>
    public Font[] Atlases { get; }

    /// <summary>Per size, per glyph index: the glyph's cell in the shared atlas, filled when the atlas is built.</summary>
    public GlyphCell[][] Cells { get; }

    /// <summary>Glyph index per UTF-16 character (the same at every size); the index of '?' where the face has none.</summary>
    public short[] GlyphIndex { get; } = new short[char.MaxValue + 1];

    /// <summary>Advance per UTF-16 character in ems; 0 where the face has no glyph.</summary>
    public float[] AdvanceEm { get; }

    public bool Loaded { get; }

    public bool Has(char c) => AdvanceEm[c] > 0f;
}
