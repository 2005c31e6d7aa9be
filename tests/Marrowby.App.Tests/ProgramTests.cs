using Xunit;

namespace Marrowby.App.Tests;

public sealed class ProgramTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "marrowby-app-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void AMalformedArgumentPrintsTheUsageToStandardErrorAndExitsWithTwo()
    {
        var (code, output, error) = ProgramRunner.Run(["--frames", "many"]);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("usage:", error, StringComparison.Ordinal);
        Assert.Empty(output);
    }

    [Fact]
    public void HelpPrintsTheUsageAndSucceeds()
    {
        var (code, output, _) = ProgramRunner.Run(["--help"]);

        Assert.Equal(ExitCodes.Success, code);
        Assert.Contains("--headless", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void WithoutADisplayTheProgramSaysSoInOneLineAndExitsWithThree(string? display)
    {
        var (code, _, error) = ProgramRunner.Run(["--frames", "5", "--data-dir", dataDir], new Dictionary<string, string?> { ["DISPLAY"] = display });

        Assert.Equal(ExitCodes.NoDisplay, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", line, StringComparison.Ordinal);
    }

    [Fact]
    public void AHeadlessRunEndsAfterItsFramesThroughTheNormalQuitPath()
    {
        var (code, _, error) = ProgramRunner.Run(["--headless", "--frames", "60", "--data-dir", dataDir]);

        Assert.Equal(ExitCodes.Success, code);
        Assert.DoesNotContain("[error]", error, StringComparison.Ordinal);
    }
}
