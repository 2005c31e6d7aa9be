using Marrowby.Core;
using Marrowby.Engine.Serialization;
using Marrowby.SaveLoad;
using Xunit;

namespace Marrowby.App.Tests;

public sealed class SaveRunTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "marrowby-save-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void AHeadlessRunLeavesAValidSaveThatTheNextRunReadsBack()
    {
        var (firstCode, firstOutput, firstError) = ProgramRunner.Run(["--headless", "--frames", "60", "--data-dir", dataDir]);

        Assert.Equal(ExitCodes.Success, firstCode);
        Assert.DoesNotContain("loaded data", firstOutput + firstError, StringComparison.Ordinal);
        Assert.True(new BinaryEncryption().Decode(File.ReadAllText(Path.Combine(dataDir, ProjectData.FileName)), out var json));
        Assert.Equal(4f, JsonObjectSerializer.FromJson<ProjectData>(json)!.playerDb.playerSpeed);

        var (secondCode, secondOutput, secondError) = ProgramRunner.Run(["--headless", "--frames", "60", "--data-dir", dataDir]);

        Assert.Equal(ExitCodes.Success, secondCode);
        Assert.Contains("loaded data", secondOutput + secondError, StringComparison.Ordinal);
        Assert.DoesNotContain("[warn", secondOutput + secondError, StringComparison.Ordinal);
    }
}
