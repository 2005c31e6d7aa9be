using System.Numerics;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Storage;
using Marrowby.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Marrowby.Engine.Raylib;

/// <summary>
/// The bundled fonts: Quicksand (regular and bold) for text, DejaVu Sans for the symbols Quicksand lacks.
/// Each is rasterised at a few sizes and drawn from the nearest one, so text stays sharp at every window
/// size; glyph advances come from the largest size, so layout and drawing agree.
/// </summary>
internal sealed unsafe class RaylibFonts : IFontMetrics, IDisposable
{
    public static readonly int[] AtlasSizes = [16, 22, 28, 36, 48, 64, 96];

    private readonly FontFace regular;
    private readonly FontFace bold;
    private readonly FontFace symbols;
    private readonly Texture2D atlas;
    private readonly BundledFontMetrics? metrics;

    public RaylibFonts(AssetLoader assets)
    {
        regular = Load(assets, BundledFonts.RegularPath, BundledFonts.TextCodepoints());
        bold = Load(assets, BundledFonts.BoldPath, BundledFonts.TextCodepoints());
        symbols = Load(assets, BundledFonts.SymbolPath, BundledFonts.SymbolCodepoints());
        atlas = GlyphAtlas.Build([regular, bold, symbols]);

        // The files' own metrics, unrounded, so headless layout and drawn text agree exactly.
        metrics = Loaded ? BundledFonts.TryLoadMetrics(assets) : null;
    }

    /// <summary>The texture every glyph of the interface is drawn from.</summary>
    public uint AtlasId => atlas.Id;

    /// <summary>True when the text faces loaded from their files (not raylib's pixel font).</summary>
    public bool Loaded => regular.Loaded && bold.Loaded;

    public float Advance(char c, FontStyle style, float size)
    {
        if (metrics is not null)
        {
            return metrics.Advance(c, style, size);
        }

        var face = style == FontStyle.Bold ? bold : regular;
        var em = face.AdvanceEm[c];
        if (em <= 0f)
        {
            em = symbols.AdvanceEm[c];
        }

        return (em > 0f ? em : face.AdvanceEm['?']) * size;
    }

    public float LineHeight(FontStyle style, float size) => size;

    /// <summary>Adds one text command's glyphs to the batch as quads, at the advances layout measured.</summary>
    public void Draw(in UiDrawCommand command, InterfaceBatch batch)
    {
        var face = command.Style == FontStyle.Bold ? bold : regular;
        var size = Pick(command.Size);
        var rotated = MathF.Abs(command.Rotation) > 0.01f;
        var origin = rotated ? command.Position : new Vector2(MathF.Round(command.Position.X), MathF.Round(command.Position.Y));
        var (sin, cos) = rotated ? MathF.SinCos(command.Rotation * (MathF.PI / 180f)) : (0f, 1f);
        var texel = new Vector2(1f / atlas.Width, 1f / atlas.Height);
        batch.Use(atlas.Id);
        batch.Color(command.Color);
        var text = command.Text!;
        var pen = 0f;
        for (var i = command.Start; i < command.Start + command.Count; i++)
        {
            var c = text[i];
            if (c != ' ')
            {
                var source = face.Has(c) || !symbols.Has(c) ? face : symbols;
                var scale = command.Size / source.Atlases[size].BaseSize;
                var cell = source.Cells[size][source.GlyphIndex[c]];
                var topLeft = new Vector2(pen + (cell.OffsetX * scale), cell.OffsetY * scale);
                var extent = new Vector2(cell.Width, cell.Height) * scale;
                var uv = new Vector2(cell.X, cell.Y) * texel;
                var uvExtent = new Vector2(cell.Width, cell.Height) * texel;
                Corner(batch, origin, topLeft, sin, cos, uv);
                Corner(batch, origin, topLeft + new Vector2(0f, extent.Y), sin, cos, uv + new Vector2(0f, uvExtent.Y));
                Corner(batch, origin, topLeft + extent, sin, cos, uv + uvExtent);
                Corner(batch, origin, topLeft + new Vector2(extent.X, 0f), sin, cos, uv + new Vector2(uvExtent.X, 0f));
            }

            pen += Advance(c, command.Style, command.Size);
        }
    }

    public void Dispose()
    {
        UnloadTexture(atlas);
        foreach (var face in new[] { regular, bold, symbols })
        {
            if (!face.Loaded)
            {
                continue;
            }

            foreach (var font in face.Atlases)
            {
                UnloadFont(font);
            }
        }
    }

    private static int Pick(float size)
    {
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= size * 0.95f)
            {
                return i;
            }
        }

        return AtlasSizes.Length - 1;
    }

    /// <summary>A glyph's corner, turned with the text about its origin.</summary>
    private static void Corner(InterfaceBatch batch, Vector2 origin, Vector2 local, float sin, float cos, Vector2 uv)
    {
        InterfaceBatch.TexCoord(uv);
        batch.Vertex(origin + new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos)));
    }

    private static FontFace Load(AssetLoader assets, string assetPath, int[] codepoints)
    {
        var path = assets.GetPath(assetPath);
        var atlases = new Font[AtlasSizes.Length];
        var advances = new float[char.MaxValue + 1];
        var fallback = GetFontDefault();
        // Raylib opens the file itself: a pipe there would hang it, a link to a device would never end.
        var loaded = FileEntries.KindOf(path) == FileEntryKind.RegularFile;
        for (var i = 0; i < AtlasSizes.Length && loaded; i++)
        {
            var font = LoadFontEx(path, AtlasSizes[i], codepoints, codepoints.Length);
            // Raylib quietly hands back its pixel font when a file cannot be read.
            if (!IsFontValid(font) || font.Texture.Id == fallback.Texture.Id || font.GlyphCount == 0)
            {
                loaded = false;
                break;
            }

            atlases[i] = font;
        }

        if (!loaded)
        {
            Log.Error($"Font {assetPath} could not be loaded from {path}; text falls back to raylib's pixel font.");
            Array.Fill(atlases, fallback);
        }

        var largest = atlases[^1];
        for (var g = 0; g < largest.GlyphCount; g++)
        {
            var glyph = largest.Glyphs[g];
            if (glyph.Value is > 0 and <= char.MaxValue)
            {
                var width = glyph.AdvanceX == 0 ? largest.Recs[g].Width : glyph.AdvanceX;
                advances[glyph.Value] = MathF.Max(width, 1f) / largest.BaseSize;
            }
        }

        return new FontFace(path, atlases, advances, loaded);
    }
}
