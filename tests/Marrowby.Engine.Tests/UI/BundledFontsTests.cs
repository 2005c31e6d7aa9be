/*
 * Loads the bundled fonts from the default asset root and checks the widths that layout takes from
 * them. The metrics tests read the faces directly, one test confirms that a headless scene picks
 * the same metrics type, and the last feeds cut-off font bytes to the reader. They need the real
 * font files on disk.
 */
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Storage;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.UI;

/// <summary>Layout measures the bundled fonts themselves, headless too; a damaged font file is refused with a reason.</summary>
public sealed class BundledFontsTests
{
    [Fact]
    public void BundledFacesMeasureTheirOwnGlyphs()
    {
        var metrics = BundledFonts.TryLoadMetrics(new AssetLoader(AssetLoader.DefaultRoot()));

        Assert.NotNull(metrics);
        // At size 100 an advance reads as a percentage of the font size, so the space below must
        // be 10 to 40 percent wide.
        Assert.True(metrics.Advance('W', FontStyle.Regular, 100f) > metrics.Advance('i', FontStyle.Regular, 100f));
        Assert.True(metrics.Advance('a', FontStyle.Bold, 100f) > metrics.Advance('a', FontStyle.Regular, 100f));
        Assert.InRange(metrics.Advance(' ', FontStyle.Regular, 100f), 10f, 40f);
        Assert.True(metrics.HasGlyph('a', FontStyle.Regular));
    }

    [Fact]
    public void SymbolsTheTextFaceLacksComeFromTheSymbolFace()
    {
        var metrics = BundledFonts.TryLoadMetrics(new AssetLoader(AssetLoader.DefaultRoot()))!;

        // HasGlyph answers for the text face alone, so it is false here, while Advance still finds
        // a width through the symbol face.
        Assert.False(metrics.HasGlyph('\u2713', FontStyle.Regular));
        Assert.True(metrics.HasSymbol('\u2713'));
        Assert.True(metrics.Advance('\u2713', FontStyle.Regular, 100f) > 0f);
    }

    [Fact]
    public void HeadlessInterfaceLaysOutWithTheBundledFonts()
    {
        using var host = new HeadlessHost();

        Assert.IsType<BundledFontMetrics>(host.Scene.Ui.Fonts);
    }

    /// <summary>
    /// The value is the number of leading bytes kept: none, a few, or a longer piece. The file must
    /// hold at least 4000 bytes, or the slice itself would throw.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(4000)]
    public void TruncatedFontFileIsRefusedWithAReason(int keep)
    {
        var bytes = File.ReadAllBytes(new AssetLoader(AssetLoader.DefaultRoot()).GetPath(BundledFonts.RegularPath));

        var ok = TrueTypeAdvances.TryRead(bytes.AsSpan(0, keep).ToArray(), BundledFonts.TextCodepoints(), out _, out var error);

        Assert.False(ok);
        Assert.NotEmpty(error);
    }
}
