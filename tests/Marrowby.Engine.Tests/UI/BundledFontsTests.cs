/*
 * Loads glyph metrics from the font files through an AssetLoader and checks both the good and the
 * broken paths. The first tests use the default asset root and compare advances between glyphs,
 * styles and faces. The later ones feed the loader a path that is not a regular file, or feed the
 * reader a font cut short, and expect a null or false result with a reason instead of an
 * exception. The broken paths live in a temporary directory that each case creates and deletes.
 */
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Logging;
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
        // Comparing glyphs with each other shows that widths come from the font: a fixed width per
        // character would make W equal to i, and bold equal to regular.
        Assert.True(metrics.Advance('W', FontStyle.Regular, 100f) > metrics.Advance('i', FontStyle.Regular, 100f));
        Assert.True(metrics.Advance('a', FontStyle.Bold, 100f) > metrics.Advance('a', FontStyle.Regular, 100f));
        // At size 100 the bounds mean a space between a tenth and four tenths of the font size.
        Assert.InRange(metrics.Advance(' ', FontStyle.Regular, 100f), 10f, 40f);
        Assert.True(metrics.HasGlyph('a', FontStyle.Regular));
    }

    [Fact]
    public void SymbolsTheTextFaceLacksComeFromTheSymbolFace()
    {
        var metrics = BundledFonts.TryLoadMetrics(new AssetLoader(AssetLoader.DefaultRoot()))!;

        // The regular face has no check mark, yet asking for its advance in that same style must
        // still give a width, which therefore comes from the symbol face.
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

    public static TheoryData<string> NotAFontFile
    {
        get
        {
            var data = new TheoryData<string>();
            // Both cases are listed on Linux only, since the test makes its pipe with the mkfifo
            // command. Elsewhere the data is empty.
            if (OperatingSystem.IsLinux())
            {
                data.Add("a link that leads nowhere");
                data.Add("a named pipe");
            }

            return data;
        }
    }

    /// <summary>A link that led nowhere once threw out of the start, and a pipe hung it.</summary>
    [Theory]
    [MemberData(nameof(NotAFontFile))]
    public async Task AFontThatIsNotAFileIsLeftOutWithAnErrorAndTheTextIsMeasuredWithout(string what)
    {
        var root = Directory.CreateTempSubdirectory("marrowby-fonts-").FullName;
        try
        {
            var path = Path.Combine(root, BundledFonts.RegularPath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (what == "a named pipe")
            {
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
                // The pipe must exist before the loader looks for it, so the test waits for the
                // command to finish.
                await mkfifo.WaitForExitAsync();
            }
            else
            {
                // Nothing creates the target with the .gone ending, so the link exists while the
                // file it names does not.
                File.CreateSymbolicLink(path, path + ".gone");
            }

            using var log = LogRecorder.Start();
            // Opening a pipe to read can block until something opens it to write, so loading runs
            // on a pool thread and the test waits at most 30 seconds.
            var measuring = Task.Run(() => BundledFonts.TryLoadMetrics(new AssetLoader(root)));
            if (await Task.WhenAny(measuring, Task.Delay(TimeSpan.FromSeconds(30))) != measuring)
            {
                // Opening the other end of the pipe lets the blocked reader go, so the stuck
                // thread does not outlive the failed test.
                using var writer = new FileStream(path, FileMode.Open, FileAccess.Write);
                Assert.Fail($"reading {what} did not return");
            }

            Assert.Null(await measuring);
            Assert.Contains(log.Messages, m => m.Level == LogLevel.Error && m.Text.StartsWith($"Font {BundledFonts.RegularPath} cannot be read: ", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(4000)]
    public void TruncatedFontFileIsRefusedWithAReason(int keep)
    {
        // The font must hold at least 4000 bytes, the largest cut, or taking the span would throw
        // before the reader is reached.
        var bytes = File.ReadAllBytes(new AssetLoader(AssetLoader.DefaultRoot()).GetPath(BundledFonts.RegularPath));

        var ok = TrueTypeAdvances.TryRead(bytes.AsSpan(0, keep).ToArray(), BundledFonts.TextCodepoints(), out _, out var error);

        Assert.False(ok);
        Assert.NotEmpty(error);
    }
}
