using Raylib_cs;

namespace Marrowby.Engine.Raylib;

/// <summary>One typeface loaded at several pixel sizes, with advances per character measured once.</summary>
internal sealed class FontFace
{
    public FontFace(string path, Font[] atlases, bool[] whiteCorner, float[] advanceEm, bool loaded)
    {
        Path = path;
        Atlases = atlases;
        WhiteCorner = whiteCorner;
        AdvanceEm = advanceEm;
        Loaded = loaded;
    }

    public string Path { get; }

    /// <summary>The same face rasterised at <see cref="RaylibFonts.AtlasSizes"/>.</summary>
    public Font[] Atlases { get; }

    /// <summary>Whether each atlas has raylib's white patch in its bottom-right corner, so shapes can share its texture.</summary>
    public bool[] WhiteCorner { get; }

    /// <summary>Advance per UTF-16 character in ems; 0 where the face has no glyph.</summary>
    public float[] AdvanceEm { get; }

    public bool Loaded { get; }

    public bool Has(char c) => AdvanceEm[c] > 0f;
}
