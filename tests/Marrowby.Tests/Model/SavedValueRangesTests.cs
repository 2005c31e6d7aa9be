/*
 * Builds small upgrade configs in memory and checks the value range and last level that
 * SavedRanges derives from them, so these tests do not depend on the shipped upgrade data.
 */
using Marrowby.Game.Upgrade;
using Marrowby.Model;
using Xunit;

namespace Marrowby.Tests.Model;

/// <summary>The bounds on a loaded save come from the upgrade data, so a designer's new top level is never clamped away.</summary>
public sealed class SavedValueRangesTests
{
    /// <summary>
    /// The order of levels does not matter: a start of 4 with levels 9 and 5 gives 4 to 9. A level
    /// below the start lowers the minimum, and with no levels both bounds are the start.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.PlayerSpeed, new[] { 9f, 5f }, 4f, 9f)]
    [InlineData(UpgradeType.PlayerSpeed, new[] { 3f }, 3f, 4f)]
    [InlineData(UpgradeType.ExamTreatmentTime, new[] { 20f, 2f }, 2f, 20f)]
    [InlineData(UpgradeType.FollowPetCount, new[] { 6f }, 1f, 6f)]
    [InlineData(UpgradeType.MedicineCount, new float[0], 2f, 2f)]
    public void AValueRangesFromTheLowestToTheHighestOfTheStartAndEveryLevel(UpgradeType type, float[] levels, float min, float max)
    {
        var ranges = Config(type, levels).SavedRanges();

        Assert.Equal((min, max), ranges.ValueRange(type));
    }

    [Fact]
    public void TheLastLevelIsTheDataFilesAndAnUpgradeNotOfferedHasNone()
    {
        var ranges = Config(UpgradeType.NpcSpawnerTime, [0f, 0f, 0f]).SavedRanges();

        Assert.True(ranges.TryGetLastLevel(UpgradeType.NpcSpawnerTime, out var last));
        // The last level is an index, so three entries give 2.
        Assert.Equal(2, last);
        Assert.False(ranges.TryGetLastLevel(UpgradeType.PlayerSpeed, out _));
        // An upgrade missing from the data still has a range, closed to its start value.
        Assert.Equal((4f, 4f), ranges.ValueRange(UpgradeType.PlayerSpeed));
    }

    private static UpgradeConfig Config(UpgradeType type, float[] values) => new()
    {
        upgradeTabDatas =
        [
            new UpgradeTabData
            {
                upgradeConfigs = [new UpgradeItemConfig { upgradeType = type, upgradeDatas = [.. values.Select(v => new UpgradeData { useOneValue = true, value = v })] }],
            },
        ],
    };
}
