/*
 * Loads the camera's values through the asset loader, once from the shipped assets and otherwise
 * from a temporary folder that holds a damaged file or none. The failing cases check the message
 * as well as the exception, since it has to lead a reader to the file and the field.
 */
using System.Numerics;
using Marrowby.Engine.Storage;
using Marrowby.Game.Player;
using Xunit;

namespace Marrowby.Tests.Game.Player;

/// <summary>The clinic's camera values are a data file: the shipped one keeps up with the vet, a damaged one stops the start naming its field.</summary>
public sealed class CameraConfigTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own uniquely named
    /// folder, which Dispose removes.
    /// </summary>
    private readonly string root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "marrowby-camera-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void TheShippedValuesFollowFasterThanAnyWalkAndFlyAcrossTheRoomInAboutTwoSeconds()
    {
        var config = CameraConfig.Load(new AssetLoader(AssetLoader.DefaultRoot()));

        Assert.True(config.MoveSpeed >= 12f, $"the camera follows at only {config.MoveSpeed} units a second");
        // A flight of 24 units must take 1 to 3 seconds, so the focus speed has to lie between 8
        // and 24.
        Assert.InRange(24f / config.FocusMoveSpeed, 1f, 3f);
        Assert.Equal(new Vector3(0f, 12.5f, -12f), config.OffsetToTarget);
    }

    [Fact]
    public void ACameraConfigMadeInCodeHasTheBareDefaults()
    {
        var config = new CameraConfig();

        Assert.Equal((0.75f, 0.25f), (config.MoveSpeed, config.FocusMoveSpeed));
    }

    /// <summary>
    /// Each text has one defect: a zero or negative speed, a zero or absent offset, or an unknown
    /// field. The null case writes no file.
    /// </summary>
    [Theory]
    [InlineData(null, "was not found")]
    [InlineData("""{ "moveSpeed": 15, "focusMoveSpeed": 0, "offsetToTarget": { "X": 0, "Y": 12, "Z": -12 } }""", "focusMoveSpeed")]
    [InlineData("""{ "moveSpeed": -1, "focusMoveSpeed": 10, "offsetToTarget": { "X": 0, "Y": 12, "Z": -12 } }""", "moveSpeed")]
    [InlineData("""{ "moveSpeed": 15, "focusMoveSpeed": 10, "offsetToTarget": { "X": 0, "Y": 0, "Z": 0 } }""", "offsetToTarget")]
    [InlineData("""{ "moveSpeed": 15, "focusMoveSpeed": 10 }""", "offsetToTarget")]
    [InlineData("""{ "moveSpeed": 15, "focusMoveSpeed": 10, "offsetToTarget": { "X": 0, "Y": 12, "Z": -12 }, "fov": 40 }""", "fov")]
    public void AMissingOrDamagedFileStopsTheLoadWithOneLineNamingTheFileAndTheField(string? content, string field)
    {
        if (content is not null)
        {
            var path = Path.Combine(root, CameraConfig.AssetFile);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, content);
        }

        var error = Assert.Throws<AssetLoadException>(() => CameraConfig.Load(new AssetLoader(root)));

        Assert.Contains($"'{CameraConfig.AssetFile}'", error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }
}
