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
    private readonly Texture2D defaultShapes;
    private readonly BundledFontMetrics? metrics;
    private uint shapesTexture;

    public RaylibFonts(AssetLoader assets)
    {
        regular = Load(assets, BundledFonts.RegularPath, BundledFonts.TextCodepoints());
        bold = Load(assets, BundledFonts.BoldPath, BundledFonts.TextCodepoints());
        symbols = Load(assets, BundledFonts.SymbolPath, BundledFonts.SymbolCodepoints());

        // The files' own metrics, unrounded, so headless layout and drawn text agree exactly.
        metrics = Loaded ? BundledFonts.TryLoadMetrics(assets) : null;
        defaultShapes = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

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

    /// <summary>Draws one text command, glyph by glyph at the advances layout measured.</summary>
    public void Draw(in UiDrawCommand command)
    {
        var face = command.Style == FontStyle.Bold ? bold : regular;
        var atlas = Pick(command.Size);
        var color = Convert.ToRay(command.Color);
        var rotated = MathF.Abs(command.Rotation) > 0.01f;
        var origin = command.Position;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(origin.X, origin.Y, 0f);
            Rlgl.Rotatef(command.Rotation, 0f, 0f, 1f);
            origin = Vector2.Zero;
        }
        else
        {
            origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        }

        ShareShapesTexture(face, atlas);
        var text = command.Text!;
        var pen = 0f;
        for (var i = command.Start; i < command.Start + command.Count; i++)
        {
            var c = text[i];
            var source = face.Has(c) || !symbols.Has(c) ? face : symbols;
            if (c != ' ')
            {
                DrawTextCodepoint(source.Atlases[atlas], c, new Vector2(origin.X + pen, origin.Y), command.Size, color);
            }

            pen += Advance(c, command.Style, command.Size);
        }

        if (rotated)
        {
            Rlgl.PopMatrix();
        }
    }

    /// <summary>Puts shapes back on raylib's own white texture.</summary>
    public void ResetShapesTexture()
    {
        SetShapesTexture(defaultShapes, new Rectangle(0f, 0f, 1f, 1f));
        shapesTexture = defaultShapes.Id;
    }

    public void Dispose()
    {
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

    /// <summary>Shapes drawn from the white patch of the text's atlas share its texture, so text and shapes stay in one batch.</summary>
    private void ShareShapesTexture(FontFace face, int atlas)
    {
        var texture = face.Atlases[atlas].Texture;
        if (face.WhiteCorner[atlas] && texture.Id != shapesTexture)
        {
            SetShapesTexture(texture, new Rectangle(texture.Width - 2, texture.Height - 2, 1f, 1f));
            shapesTexture = texture.Id;
        }
    }

    private static FontFace Load(AssetLoader assets, string assetPath, int[] codepoints)
    {
        var path = assets.GetPath(assetPath);
        var atlases = new Font[AtlasSizes.Length];
        var corners = new bool[AtlasSizes.Length];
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

            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            atlases[i] = font;
            corners[i] = HasWhiteCorner(font.Texture);
        }

        if (!loaded)
        {
            Log.Error($"Font {assetPath} could not be loaded from {path}; text falls back to raylib's pixel font.");
            Array.Fill(atlases, fallback);
            Array.Clear(corners);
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

        return new FontFace(path, atlases, corners, advances, loaded);
    }

    private static bool HasWhiteCorner(Texture2D texture)
    {
        var image = LoadImageFromTexture(texture);
        var white = image.Width >= 3 && image.Height >= 3;
        for (var y = image.Height - 3; white && y < image.Height; y++)
        {
            for (var x = image.Width - 3; white && x < image.Width; x++)
            {
                var c = GetImageColor(image, x, y);
                white = c.R == 255 && c.G == 255 && c.B == 255 && c.A == 255;
            }
        }

        UnloadImage(image);
        return white;
    }
}
