/*
 * Checks the debug menu's hiring rows by clicking their buttons in a clinic started from a seeded
 * save, then comparing the staff on the floor with the upgrade levels and building records. The
 * menu is made available before the first frame, and rows are found by their label text.
 */
using Marrowby.Debug;
using Marrowby.Game.Upgrade;
using Marrowby.Model;
using Marrowby.Tests.Game.Player;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;
using static Marrowby.Tests.Game.Clinic.StationSteps;
using static Marrowby.Tests.Game.Staff.StaffSteps;

namespace Marrowby.Tests.Game.Staff;

/// <summary>The debug menu's hiring rows, as testers know them by their texts: they hire through the staff rows' own levels, so the save and the upgrade screen agree.</summary>
public sealed class HireCommandTests
{
    [Fact]
    public void HireNurseHiresTheFirstThenGrantsTheLevelsUpToTheSecondAndThenDoesNothing()
    {
        using var stage = new VetStage(_ => DM.availableDebugMenu = true, seed: Built(BedSite1, ExaminationSite1));
        var row = Row(stage, "Hire nurse");
        var levels = UpgradeConfig.Load(stage.Scene.Assets).Find(UpgradeType.Nurse)!.upgradeDatas;
        // The level is looked up in the config, so the test holds whichever level first brings the
        // count to two.
        var second = Array.FindIndex(levels, level => level.count >= 2);
        var seen = new List<(int Nurses, int Level)>();

        for (var click = 0; click < 3; click++)
        {
            row.button!.Click();
            stage.Frames();
            seen.Add((stage.Staff().Nurses.Count, stage.Run.Data.upgrades[UpgradeType.Nurse]));
        }

        Assert.Equal("Hire", row.buttonLabel!.Text);
        // The first click hires at level 0, the second jumps straight to the level found above,
        // and the third changes nothing.
        Assert.Equal([(1, 0), (2, second), (2, second)], seen);
        Assert.Equal((2, levels[second].value), (stage.Run.Data.buildingsDB.nurses, stage.Run.Data.buildingsDB.nurseSpeed));
        // Read from the save on disk while the run is still going, so the hire must have been
        // saved without quitting.
        Assert.Equal(second, Marrowby.Tests.Levels.ClinicRun.ReadSave(stage.Folder).upgrades[UpgradeType.Nurse]);
    }

    [Fact]
    public void HireRunnerHiresTheRunnerAtTheFirstLevelOnce()
    {
        using var stage = new VetStage(_ => DM.availableDebugMenu = true, seed: Hired(1, runner: false, BedSite1, ExaminationSite1));
        var row = Row(stage, "Hire pharmacy runner");

        // Both clicks land before a frame runs, so the second must already find the runner hired.
        row.button!.Click();
        row.button.Click();
        stage.Frames();

        Assert.NotNull(stage.Staff().Runner);
        Assert.Single(stage.Staff().Nurses);
        Assert.Equal((0, 1, 2), (stage.Run.Data.upgrades[UpgradeType.PharmacyRunner], stage.Run.Data.buildingsDB.runner, stage.Run.Data.buildingsDB.runnerLoad));
    }

    /// <summary>
    /// Inactive rows are searched too, so the menu need not be open. A missing or doubled label
    /// throws.
    /// </summary>
    private static DMItem Row(VetStage stage, string label)
    {
        var rows = new List<DMItem>();
        stage.Scene.FindObjectsOfType(rows, includeInactive: true);
        return rows.Single(r => r.labelText!.Text == label);
    }
}
