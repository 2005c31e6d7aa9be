/*
 * Damages one data file in a private copy of the built program, starts that copy and checks how it
 * refuses. The constructor copies the whole output folder, a test then deletes, rewrites or
 * replaces one file under assets, and AssertRefused runs the copy and judges its exit code, its
 * error line and the absence of a save. Dispose removes the copy, including any data folder the
 * run made inside it.
 */
using Xunit;

namespace Marrowby.App.Tests;

/// <summary>The real program, copied with one of its data files damaged, refuses to start with one line naming the file (or the file that names a missing one).</summary>
public sealed class KitDataRunTests : IDisposable
{
    private readonly string copy = Path.Combine(Path.GetTempPath(), "marrowby-app-copy-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit builds a new instance for each theory row, so each row damages a fresh copy and leaves
    /// the real output folder untouched.
    /// </summary>
    public KitDataRunTests()
    {
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the folder layout: assets/Kit/PaymentConfig.json lands at
            // the same place under the copy.
            var target = Path.Combine(copy, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(copy, recursive: true);

    /// <summary>
    /// In each row a null content deletes the file and any other content replaces it. The field is
    /// text the error line must contain, and named is given only when the error is reported against
    /// another file: deleting PlayerSpeed.json is blamed on UpgradeConfig.json, which refers to it.
    /// </summary>
    [Theory]
    [InlineData("ObjectPooler/PooledObjectsInfoAsset.json", null, "was not found")]
    [InlineData("Kit/PaymentConfig.json", """{ "defaultCooldownTime": 0.2, "stepProgression": 0.02, "minCooldownTime": 0.08 }""", "resourceJumpDuration")]
    [InlineData("Kit/CreatorTypesMatching.json", """{ "typesMatching": { "Dollar": "Banknote" } }""", "$.typesMatching.Dollar")]
    [InlineData("UI/CurrencyConversionConfig.json", """{ "currencyMultiplyRate": 0 }""", "currencyMultiplyRate")]
    [InlineData("Building/ConstructionConfig.json", """{ "starterMoney": 0, "sites": [ { "site": 101, "price": 4 } ] }""", "sites: site 102")]
    [InlineData("Building/ConstructionConfig.json", """{ "starterMoney": 10, "sites": null }""", "sites: is missing")]
    [InlineData("Building/PriceConfig.json", null, "was not found")]
    [InlineData("Npc/NpcManagerConfig.json", """{ "minSpawnTime": 5, "maxSpawnTime": 1e30, "npcSpeed": 2.4, "npcSpeedMultiplier": 1.15 }""", "maxSpawnTime: 1E+30 is not a number of seconds")]
    [InlineData("Building/BuiltVisualizationConfig.json", """{ "scaleTime": 0, "overshoot": 1.2 }""", "scaleTime")]
    [InlineData("Player/InteractionData.json", """{ "defaultInteractionTime": -1, "receptionInteractionTime": 1, "progressBarOffset": { "X": 0, "Y": 1, "Z": 0 }, "upgradeStandTime": 0.5 }""", "defaultInteractionTime")]
    [InlineData("Upgrades/Items/PlayerSpeed.json", null, "upgradeTabDatas[0].upgradeConfigs[0]: 'Upgrades/Items/PlayerSpeed.json' was not found", "Upgrades/UpgradeConfig.json")]
    [InlineData("Upgrades/Items/MedicineCount.json", """{ "upgradeName": "BAG", "icon": "Backpack", "upgradeType": "MedicineCount", "upgradeDatas": [ { "price": 100, "useOneValue": true, "value": 0 } ] }""", "upgradeDatas[0].value: 0 is not a number of items carried")]
    [InlineData("Player/CameraConfig.json", """{ "moveSpeed": 15, "focusMoveSpeed": 0, "offsetToTarget": { "X": 0, "Y": 12, "Z": -12 } }""", "focusMoveSpeed")]
    public void AMissingOrDamagedDataFileEndsTheStartWithOneLineNamingItAndExitCodeOne(string file, string? content, string field, string? named = null)
    {
        var path = Path.Combine(copy, "assets", file);
        if (content is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, content);
        }

        AssertRefused(file, field, named);
    }

    /// <summary>
    /// The second value of a row picks the replacement: "gone" makes a dangling link, "pipe" a
    /// named pipe, and anything else is the target of a link.
    /// </summary>
    public static TheoryData<string, string, string> NotAFile
    {
        get
        {
            var data = new TheoryData<string, string, string>();
            // Elsewhere than on Linux the theory gets no rows from here, since the rows rely on
            // /dev/zero and mkfifo.
            if (OperatingSystem.IsLinux())
            {
                data.Add("Npc/PetConfig.json", "gone", "is a link that leads nowhere");
                data.Add("Kit/PaymentConfig.json", "/dev/zero", "is a device");
                data.Add("Building/PriceConfig.json", "pipe", "is a named pipe");
            }

            return data;
        }
    }

    /// <summary>A link that leads nowhere once ended the start with an unhandled error, a link to an endless device ran out of memory, and a pipe hung.</summary>
    [Theory]
    [MemberData(nameof(NotAFile))]
    public void ADataFileThatIsNotARegularFileEndsTheStartUnreadWithOneLineAndExitCodeOne(string file, string replacement, string reason)
    {
        var path = Path.Combine(copy, "assets", file);
        // The regular file has to go first, because neither mkfifo nor a symbolic link can be
        // created over an existing name.
        File.Delete(path);
        if (replacement == "pipe")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
        }
        else
        {
            // The ".gone" path is never created, so that link leads nowhere.
            File.CreateSymbolicLink(path, replacement == "gone" ? path + ".gone" : replacement);
        }

        AssertRefused(file, $"cannot be read: {path} {reason}, not a regular file.");
    }

    private void AssertRefused(string file, string field, string? named = null)
    {
        // The frame limit ends a run that wrongly gets past the damaged file, so it fails on the
        // exit code below instead of playing on. The data folder lies inside the copy and is
        // removed with it.
        var (code, _, error) = ProgramRunner.Run(["--headless", "--frames", "5", "--data-dir", Path.Combine(copy, "data")], program: Path.Combine(copy, "Marrowby.App.dll"));

        Assert.Equal(ExitCodes.Failure, code);
        // Exactly one non-empty line may reach standard error, so a stack trace or a second
        // message fails the test.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"error: Asset '{named ?? file}'", line, StringComparison.Ordinal);
        Assert.Contains(field, line, StringComparison.Ordinal);
        // A refused start must leave no save behind, or bad data could have shaped the player's
        // progress.
        Assert.False(File.Exists(Path.Combine(copy, "data", "quirkconfig.slsy")), "a save was written");
    }
}
