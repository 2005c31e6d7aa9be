/*
 * Checks the sizing of the flask pools in two stages, then its effect in a running clinic.
 * `FlaskPools.Need` and `FlaskPools.Cover` are tried on small upgrade tables built by `Config`,
 * and the last test takes that many flasks from the real pooler and measures the memory allocated.
 */
using Marrowby.Engine.Scenes;
using Marrowby.Game.Upgrade;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.Levels;

/// <summary>The flask pools start with room for the fullest backpack and tray the upgrade data offers, so late play makes no flask.</summary>
public sealed class FlaskPoolsTests
{
    private const int Tables = 2;

    /// <summary>
    /// The first row needs 10 + 6 + 2 = 18. The second shows that the largest level counts and not
    /// the last: 12, although 4 follows it. Without any levels, backpack and tray together still
    /// count 2, and a tray of 40 is cut to `MaxRunnerLoad`.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f, 10f }, new[] { 2, 6 }, 10 + 6 + Tables)]
    [InlineData(new[] { 12f, 4f }, new[] { 9 }, 12 + 9 + Tables)]
    [InlineData(new float[0], new int[0], 2 + Tables)]
    [InlineData(new[] { 5f }, new[] { 40 }, 5 + UpgradeItemConfig.MaxRunnerLoad + Tables)]
    public void TheNeedIsTheLargestBackpackAndTrayAndAFlaskOnItsWayToEachTable(float[] backpack, int[] tray, int need)
    {
        Assert.Equal(need, FlaskPools.Need(Config(backpack, tray)));
    }

    [Fact]
    public void CoveringRaisesOnlyTheFlaskLinesBelowTheNeed()
    {
        var pool = new PooledObjectsInfo
        {
            list =
            [
                new ObjectInfo { type = PooledObjectType.FlaskBlue, startNumber = 8 },
                new ObjectInfo { type = PooledObjectType.FlaskGreen, startNumber = 40 },
                new ObjectInfo { type = PooledObjectType.FlaskPink, startNumber = 0 },
                new ObjectInfo { type = PooledObjectType.Dollar, startNumber = 5 },
            ],
        };

        // The need is 10 + 6 + 2 = 18: blue and pink rise to it from 8 and 0, green keeps its
        // larger 40, and the dollar line is left alone.
        FlaskPools.Cover(pool, Config([10f], [6]));

        Assert.Equal([18, 40, 18, 5], pool.list.Select(line => line.startNumber));
    }

    [Fact]
    public void TheClinicHandsOutALastLevelBackpackAndTrayOfOneColourWithoutMakingAFlask()
    {
        using var folder = new SaveFolder();
        using var run = ClinicRun.Start(folder.Path);
        var upgrades = UpgradeConfig.Load(run.Host.Scene.Assets);
        var pooler = ObjectPooler.Instance!;
        var need = FlaskPools.Need(upgrades);
        Assert.True(need >= upgrades.Find(UpgradeType.MedicineCount)!.upgradeDatas[^1].value + upgrades.Find(UpgradeType.PharmacyRunner)!.upgradeDatas[^1].count);

        // Given its full capacity before the first reading, so the list does not grow, and
        // allocate, inside the measured loop.
        var flasks = new List<SceneObject>(need);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < need; i++)
        {
            flasks.Add(pooler.GetObject(PooledObjectType.FlaskPink, activate: false)!);
        }

        // Read before the assertion, whose own allocations would otherwise count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    private static UpgradeConfig Config(float[] backpack, int[] tray) => new()
    {
        upgradeTabDatas =
        [
            new UpgradeTabData
            {
                // The backpack's size is in `value` but the tray's is in `count`; the runner's 3.5
                // has no part in the expected need.
                upgradeConfigs =
                [
                    new UpgradeItemConfig { upgradeType = UpgradeType.MedicineCount, upgradeDatas = [.. backpack.Select(v => new UpgradeData { useOneValue = true, value = v })] },
                    new UpgradeItemConfig { upgradeType = UpgradeType.PharmacyRunner, upgradeDatas = [.. tray.Select(n => new UpgradeData { useOneValue = true, value = 3.5f, count = n })] },
                ],
            },
        ],
    };
}
