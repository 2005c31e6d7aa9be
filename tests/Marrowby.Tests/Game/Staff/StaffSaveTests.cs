/*
 * Starts a clinic from a save, or saves and restarts one, and checks that the staff match what the
 * save says. Two tests go through VetStage and its Restart; the one for an old save writes raw
 * JSON to a folder and starts a ClinicRun on it, because Hired would put staff fields in. Objects
 * are looked up again after a restart, and what must be compared across it is read beforehand.
 */
using System.Text.Json;
using Marrowby.Debug.Trace;
using Marrowby.Tests.Levels;
using Marrowby.Tests.Game.Player;
using Marrowby.Tests.SaveLoad;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;
using static Marrowby.Tests.Game.Clinic.StationSteps;
using static Marrowby.Tests.Game.Staff.StaffSteps;

namespace Marrowby.Tests.Game.Staff;

/// <summary>Staff in the save: hired staff come back to work after a restart, and a save written before there were staff loads with none.</summary>
public sealed class StaffSaveTests
{
    /// <summary>A clinic saved before there were staff: the buildings' record ends at the cashier's time.</summary>
    private const string OldSave =
        "{\"playerDb\":{\"moneyNumber\":0,\"playerSpeed\":4,\"capacity\":2,\"petCapacity\":1},"
        + "\"buildingsDB\":{\"availableServiceTypes\":[],\"cashier\":1,\"moneyStorageZoneResourcesAmount\":0,"
        + "\"examTreatmentTime\":10,\"roentgenTreatmentTime\":12,\"cashierReceptionTime\":2},"
        + "\"upgrades\":{\"values\":[{\"key\":1,\"value\":0}]}}";

    [Fact]
    public void HiredStaffComeBackToWorkAfterARestartWithTheirLevelsAndTheTraceCountsThem()
    {
        using var stage = new VetStage(seed: Hired(2, runner: true, BedSite1, ExaminationSite1));
        Assert.Equal((2, true), (stage.Staff().Nurses.Count, stage.Staff().Runner is not null));

        stage.Restart();

        var room = stage.Staff();
        Assert.Equal(2, room.Nurses.Count);
        Assert.NotNull(room.Runner);
        // Hired writes only the head counts and upgrade levels, so the speed 8.5 and the load 2
        // are values the test never set itself.
        Assert.Equal((2, 1, 8.5f, 2), (stage.Run.Data.buildingsDB.nurses, stage.Run.Data.buildingsDB.runner, stage.Run.Data.buildingsDB.nurseSpeed, stage.Run.Data.buildingsDB.runnerLoad));
        // Comparing the raw text also pins the order of the keys and the absence of spaces.
        Assert.Equal("{\"cashier\":1,\"nurse\":2,\"runner\":1}", TraceLine(stage).GetProperty("staff").GetRawText());
    }

    [Fact]
    public void ASaveFromBeforeTheStaffLoadsWithNoStaffAndTheCashierStillHired()
    {
        using var folder = new SaveFolder();
        // The save must be in the folder before the run starts, since it is read from there.
        ClinicRun.WriteSaveJson(folder.Path, OldSave);
        using var run = ClinicRun.Start(folder.Path);
        var room = run.Host.Scene.FindObjectOfType<Marrowby.Game.Staff.StaffRoom>()!;

        Assert.Empty(room.Nurses);
        Assert.Null(room.Runner);
        // OldSave names a cashier but neither nurses nor a runner, so those two must come out as 0
        // while the cashier stays 1.
        Assert.Equal((0, 0, 1), (run.Data.buildingsDB.nurses, run.Data.buildingsDB.runner, run.Data.buildingsDB.cashier));
    }

    [Fact]
    public void APetANurseIsLeadingWhenTheGameIsSavedIsOnTheTableSheWasBringingItToAtTheNextStart()
    {
        using var stage = new VetStage(seed: Hired(1, runner: false, BedSite1, ExaminationSite1));
        stage.Quick(Marrowby.Model.ServiceType.Inspection);
        stage.Until(() => stage.Nurse().Led is not null, "the nurse took a pet from the bed", 60);
        // Read before the restart and kept as a kind, because it is compared with the pet found on
        // the table afterwards.
        var kind = stage.Nurse().Led!.PetType;

        stage.Restart();

        var seat = stage.Table(ExaminationSite1).treatmentZone!;
        Assert.True(seat.HasArrived);
        Assert.Equal(kind, seat.Pet!.PetType);
        // The pet must come back in one place only: on the table, and not in the bed it was led
        // from as well.
        Assert.False(stage.Bed(BedSite1).HasPet);
        Assert.Null(stage.Nurse().Led);
    }

    /// <summary>
    /// Attaches a trace to a memory stream, runs two frames so that something is written, and
    /// parses the last non-empty line. Each line has to be a JSON document of its own; if none was
    /// written, the index throws and the test fails.
    /// </summary>
    private static JsonElement TraceLine(VetStage stage)
    {
        var trace = new MemoryStream();
        StateTrace.Attach(stage.Scene, trace);
        stage.Frames(2);
        var lines = System.Text.Encoding.UTF8.GetString(trace.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return JsonDocument.Parse(lines[^1]).RootElement;
    }
}
