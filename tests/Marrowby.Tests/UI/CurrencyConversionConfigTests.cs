/*
 * Loads the money display rate through an AssetLoader, once from the shipped assets and otherwise
 * from a scratch folder with missing or broken content. xUnit builds a new instance for each case,
 * so the constructor and Dispose give every case its own folder, and a case only has to write the
 * asset, or leave it out, before loading.
 */
using Marrowby.Engine.Storage;
using Marrowby.UI.Widgets;
using Xunit;

namespace Marrowby.Tests.UI;

public sealed class CurrencyConversionConfigTests : IDisposable
{
    private const string File = CurrencyConversionConfig.AssetFile;
    private readonly string root = Path.Combine(Path.GetTempPath(), "marrowby-ui-data-" + Guid.NewGuid().ToString("N"));

    public CurrencyConversionConfigTests() => Directory.CreateDirectory(Path.Combine(root, Path.GetDirectoryName(File)!));

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void TheShippedRateShowsEachMoneyItemAsTen() =>
        Assert.Equal(10, CurrencyConversionConfig.Load(new AssetLoader(AssetLoader.DefaultRoot())).CurrencyMultiplyRate);

    [Theory]
    [InlineData(null, "was not found")]
    [InlineData("{ }", "currencyMultiplyRate")]
    [InlineData("""{ "currencyMultiplyRate": 0 }""", "currencyMultiplyRate: 0 is not")]
    [InlineData("""{ "currencyMultiplyRate": -10 }""", "currencyMultiplyRate: -10 is not")]
    [InlineData("""{ "currencyMultiplyRate": 2000000 }""", "currencyMultiplyRate: 2000000 is not")]
    [InlineData("""{ "currencyMultiplyRate": 2.5 }""", "$.currencyMultiplyRate")]
    [InlineData("""{ "currencyMultiplyRate": "ten" }""", "$.currencyMultiplyRate")]
    [InlineData("""{ "currencyMultiplyRate": 10, "rate": 5 }""", "rate")]
    [InlineData("""{ "currencyMultiplyRate": 10 """, "is malformed")]
    public void AMissingOrDamagedRateStopsTheLoadWithOneLineNamingTheFileAndTheField(string? content, string field)
    {
        // Null leaves the folder empty, which gives the case of the missing file.
        if (content is not null)
        {
            // The constant File hides the System.IO class of that name inside this type, hence the
            // full name. The folder must already exist, since WriteAllText creates only the file.
            System.IO.File.WriteAllText(Path.Combine(root, File), content);
        }

        var error = Assert.Throws<AssetLoadException>(() => CurrencyConversionConfig.Load(new AssetLoader(root)));

        Assert.Contains($"'{File}'", error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }
}
