using Marrowby.Engine.Storage;
using Marrowby.Game.Goals;
using Marrowby.Game.Upgrade;
using Marrowby.Model;
using Xunit;

namespace Marrowby.Tests.Game.Goals;

/// <summary>What the next goal's measure makes of the staff levels in the shipped data: a hire doubles, a later level scales the staff's work by their number or load and their step.</summary>
public sealed class StaffIncomeTests
{
    [Theory]
    [InlineData(UpgradeType.Nurse, 0, 0, 3.5f, 1f)]
    [InlineData(UpgradeType.Nurse, 1, 1, 3.5f, 1.428571f)]
    [InlineData(UpgradeType.Nurse, 2, 1, 8.5f, 1f)]
    [InlineData(UpgradeType.PharmacyRunner, 0, 0, 3.5f, 1f)]
    [InlineData(UpgradeType.PharmacyRunner, 1, 2, 4.5f, 0.833333f)]
    public void AStaffLevelCountsAsHowMuchMoreTheStaffGetDone(UpgradeType type, int level, int hired, float speed, float expected)
    {
        var item = UpgradeConfig.Load(new AssetLoader(AssetLoader.DefaultRoot())).Find(type)!;
        var data = new ProjectData();
        if (type == UpgradeType.Nurse)
        {
            (data.buildingsDB.nurses, data.buildingsDB.nurseSpeed) = (hired, speed);
        }
        else
        {
            (data.buildingsDB.runner, data.buildingsDB.runnerLoad, data.buildingsDB.runnerSpeed) = (hired > 0 ? 1 : 0, Math.Max(1, hired), speed);
        }

        Assert.Equal(expected, UpgradeIncome.Improvement(data, item, level, 8f), 4);
    }
}
