/*
 * Loads the kit's configuration from its three data files, first as shipped and then with one or
 * two of them damaged, and checks the result or the exact complaint. xUnit makes a new instance
 * for each test and each theory row, so the constructor copies fresh files into a folder of its
 * own and Dispose removes it. A test can therefore overwrite or delete a file without touching the
 * shipped data or another test.
 */
using Marrowby.Engine.Storage;
using Marrowby.Kit;
using Marrowby.Kit.Resource;
using Marrowby.Registry;
using Xunit;

namespace Marrowby.Tests.Kit;

public sealed class KitDataTests : IDisposable
{
    private const string PoolFile = PooledObjectsInfo.AssetFile;
    private const string KindsFile = CreatorTypesMatching.AssetFile;
    private const string PaceFile = PaymentConfig.AssetFile;
    /// <summary>
    /// The new GUID keeps instances apart, even when several test runs share the temp folder.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "marrowby-kit-data-" + Guid.NewGuid().ToString("N"));

    public KitDataTests()
    {
        foreach (var file in new[] { PoolFile, KindsFile, PaceFile })
        {
            var target = Path.Combine(root, file);
            // The asset name may contain folders, and File.Copy does not create them.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(AssetLoader.DefaultRoot(), file), target);
        }
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void TheShippedDataFilesGiveEveryKindItsOwnPoolAndAQuarterSecondFlight()
    {
        // Reads the shipped folder itself, not the copy, so a bad edit to the real data fails
        // here.
        var config = KitConfiguration.Load(new AssetLoader(AssetLoader.DefaultRoot()));

        Assert.Equal(["FlaskBlue", "FlaskGreen", "FlaskPink", "Dollar"], config.Kinds.typesMatching.Keys.Select(k => k.Value));
        // Same, not Equal: a pool line must hold the very template object that the models own,
        // found by its name.
        Assert.All(config.Pool.list, line => Assert.Same(config.Models.Templates[line.templateName], line.Template));
        Assert.Equal(PooledObjectType.Dollar, config.Kinds.typesMatching[ResourceType.Dollar]);
        Assert.Equal(0.25f, config.Payment.ResourceJumpDuration);
        Assert.Equal(0.08f, config.Payment.MinCooldownTime);
    }

    /// <summary>
    /// Each row gives the file to damage, its new content (null deletes it) and a piece of text the
    /// error must contain. A startNumber of -2, for example, must be reported as
    /// list[0].startNumber, and a minCooldownTime of 0.5 is refused beside a defaultCooldownTime of
    /// 0.2.
    /// </summary>
    public static TheoryData<string, string?, string> Damage => new()
    {
        { PoolFile, null, "was not found" },
        { PoolFile, """{ "list": [ { "type": "FlaskBlue", "template": "Syrup", "startNumber": 1 } ] }""", "list[0].template" },
        { PoolFile, """{ "list": [ { "type": "FlaskBlue", "template": "FlaskBlue", "startNumber": -2 } ] }""", "list[0].startNumber" },
        { PoolFile, """{ "list": [ { "type": "Syrup", "template": "FlaskBlue", "startNumber": 1 } ] }""", "$.list[0].type" },
        { PoolFile, """{ "list": [ { "type": "FlaskBlue", "template": "FlaskBlue" } ] }""", "startNumber" },
        { PoolFile, """{ "list": [ { "type": "FlaskBlue", "template": "FlaskBlue", "startNumber": 1, "start": 4 } ] }""", "start" },
        { KindsFile, """{ "typesMatching": { } }""", "typesMatching" },
        { KindsFile, """{ "typesMatching": { "Syrup": "FlaskPink" } }""", "typesMatching.Syrup" },
        { KindsFile, """{ "typesMatching": { "Dollar": 9 } }""", "typesMatching.Dollar" },
        { KindsFile, """{ "typesMatching": { "FlaskGreen": "FlaskGreen", "FlaskPink": "FlaskPink", "Dollar": "Dollar" } }""", "typesMatching.FlaskBlue: is missing" },
        { KindsFile, """{ "typesMatching": { "Dollar": "Dollar" """, "is malformed at $.typesMatching" },
        { PaceFile, """{ "defaultCooldownTime": 0.2, "stepProgression": 0.02, "minCooldownTime": 0.08 }""", "resourceJumpDuration" },
        { PaceFile, """{ "defaultCooldownTime": 0.2, "stepProgression": 0.02, "minCooldownTime": 0.5, "resourceJumpDuration": 0.25 }""", "minCooldownTime" },
        { PaceFile, """{ "defaultCooldownTime": 0.2, "stepProgression": -1, "minCooldownTime": 0.08, "resourceJumpDuration": 0.25 }""", "stepProgression" },
        { PaceFile, """{ "defaultCooldownTime": 1e30, "stepProgression": 0.02, "minCooldownTime": 0.08, "resourceJumpDuration": 0.25 }""", "defaultCooldownTime: 1E+30 is not a number of seconds above 0 and up to 5" },
        { PaceFile, """{ "defaultCooldown": 0.2, "stepProgression": 0.02, "minCooldownTime": 0.08, "resourceJumpDuration": 0.25 }""", "defaultCooldown" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void AMissingOrDamagedDataFileStopsTheLoadWithOneLineNamingTheFileAndTheField(string file, string? content, string field)
    {
        var path = Path.Combine(root, file);
        if (content is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, content);
        }

        // The other two files are still the shipped ones, so the error can only come from the
        // damaged one.
        var error = Assert.Throws<AssetLoadException>(() => KitConfiguration.Load(new AssetLoader(root)));

        Assert.Contains($"'{file}'", error.Message, StringComparison.Ordinal);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
        // The message must fit on one line, even when the cause is malformed JSON.
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void AKindWhosePoolHasNoLineIsNamedWithTheMissingLine()
    {
        // Each file can be read on its own; the mismatch only shows when the two are compared, as
        // Dollar is mapped to a pool that has no line.
        File.WriteAllText(Path.Combine(root, PoolFile), """{ "list": [ { "type": "FlaskBlue", "template": "FlaskBlue", "startNumber": 1 } ] }""");
        File.WriteAllText(Path.Combine(root, KindsFile), """{ "typesMatching": { "FlaskBlue": "FlaskBlue", "Dollar": "Dollar" } }""");

        var error = Assert.Throws<AssetLoadException>(() => KitConfiguration.Load(new AssetLoader(root)));

        // FlaskGreen and FlaskPink are left out of the mapping too, yet the message is about
        // Dollar, so the pool lines have to be checked before the missing kinds are reported.
        Assert.Equal($"Asset '{KindsFile}' is invalid: typesMatching.Dollar: {PoolFile} has no line for Dollar.", error.Message);
    }
}
