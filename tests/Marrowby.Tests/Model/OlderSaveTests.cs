/*
 * Loads two recorded save texts that lack later fields and checks that the clinic carries on from
 * them. The first goes through a TutorialStage, which plays the tutorial on from the saved
 * examination and collects the announced events. The second goes through two ClinicRuns on one
 * folder: the first loads the old text and writes a new save when it ends, and the second must
 * seat the pets as that new save says. Seated gathers the pets from beds and tables for both
 * halves. The texts are fixed samples, so editing them changes the sites, pets and times the
 * assertions count on.
 */
using Marrowby.Tests.Levels;
using Marrowby.Game.Building;
using Marrowby.Game.Clinic;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Tests.Tutorial;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;

namespace Marrowby.Tests.Model;

/// <summary>
/// Saves written before the clinic kept how far pets had come, the carried flasks and the tutorial's start, as the
/// game wrote them (the text before scrambling): they load, the missing fields at their defaults, and the pets
/// on seats come back as they always did.
/// </summary>
public sealed class OlderSaveTests
{
    /// <summary>Seed 5's autoplayer 34 s into the tutorial: the pet it led is being examined on the first table.</summary>
    public const string MidExamination =
        "{\"levelsDB\":{\"currentLevel\":0},\"playerDb\":{\"followingPetType\":[],\"walletResources\":{\"values\":[{\"k"
        + "ey\":{\"value\":\"Dollar\"},\"value\":0}]},\"servicesPrice\":{\"values\":[{\"key\":0,\"value\":3},{\"key\":1,\""
        + "value\":5},{\"key\":2,\"value\":5},{\"key\":3,\"value\":5},{\"key\":4,\"value\":8}]},\"moneyNumber\":0,\"playe"
        + "rSpeed\":4,\"capacity\":2,\"petCapacity\":1},\"buildingsDB\":{\"buildingsDataDictionary\":{\"values\":[{\"key\""
        + ":101,\"value\":{\"values\":[]}},{\"key\":102,\"value\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":"
        + "10}]}},{\"key\":103,\"value\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":35}]}},{\"key\":104,\"val"
        + "ue\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":70}]}},{\"key\":201,\"value\":{\"values\":[]}},{\""
        + "key\":202,\"value\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":25}]}},{\"key\":301,\"value\":{\"va"
        + "lues\":[{\"key\":{\"value\":\"Dollar\"},\"value\":50}]}},{\"key\":401,\"value\":{\"values\":[{\"key\":{\"value"
        + "\":\"Dollar\"},\"value\":15}]}},{\"key\":402,\"value\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":"
        + "30}]}},{\"key\":403,\"value\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":60}]}}]},\"beddingZonePet"
        + "\":{\"values\":[{\"key\":101,\"value\":11},{\"key\":201,\"value\":10}]},\"availableServiceTypes\":[0],\"cashie"
        + "r\":0,\"moneyStorageZoneResourcesAmount\":0,\"examTreatmentTime\":10,\"roentgenTreatmentTime\":12,\"cashierRec"
        + "eptionTime\":2},\"tutorialDB\":{\"tutorialIndex\":6,\"isBuildingsActive\":true},\"upgrades\":{\"values\":[]}}";

    /// <summary>Seed 1's autoplayer after 700 s: pets on both tables and in the third bed.</summary>
    public const string BusyClinic =
        "{\"levelsDB\":{\"currentLevel\":11},\"playerDb\":{\"followingPetType\":[],\"walletResources\":{\"values\":[{\""
        + "key\":{\"value\":\"Dollar\"},\"value\":2}]},\"servicesPrice\":{\"values\":[{\"key\":0,\"value\":3},{\"key\":1,"
        + "\"value\":5},{\"key\":2,\"value\":5},{\"key\":3,\"value\":5},{\"key\":4,\"value\":8}]},\"moneyNumber\":2,\"pla"
        + "yerSpeed\":4,\"capacity\":2,\"petCapacity\":1},\"buildingsDB\":{\"buildingsDataDictionary\":{\"values\":[{\"ke"
        + "y\":101,\"value\":{\"values\":[]}},{\"key\":102,\"value\":{\"values\":[]}},{\"key\":103,\"value\":{\"values\":"
        + "[]}},{\"key\":104,\"value\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":70}]}},{\"key\":201,\"value"
        + "\":{\"values\":[]}},{\"key\":202,\"value\":{\"values\":[]}},{\"key\":301,\"value\":{\"values\":[{\"key\":{\"va"
        + "lue\":\"Dollar\"},\"value\":50}]}},{\"key\":401,\"value\":{\"values\":[]}},{\"key\":402,\"value\":{\"values\":"
        + "[]}},{\"key\":403,\"value\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":60}]}}]},\"beddingZonePet\""
        + ":{\"values\":[{\"key\":101,\"value\":11},{\"key\":201,\"value\":8},{\"key\":102,\"value\":11},{\"key\":202,\"v"
        + "alue\":4},{\"key\":103,\"value\":3}]},\"availableServiceTypes\":[0,1,2],\"cashier\":0,\"moneyStorageZoneResour"
        + "cesAmount\":15,\"examTreatmentTime\":10,\"roentgenTreatmentTime\":12,\"cashierReceptionTime\":2},\"tutorialDB\""
        + ":{\"tutorialIndex\":11,\"isBuildingsActive\":true},\"upgrades\":{\"values\":[]}}";

    [Fact]
    public void TheTutorialSavedMidExaminationResumesAtTheExaminationWithoutAnnouncingAnythingAgain()
    {
        using var stage = new TutorialStage(MidExamination, standIns: false);
        // The cast fails the test at once if the site has no examination table behind it.
        var table = (MedicHandler)stage.Site(ExaminationSite1).BuildingLogic!;
        Assert.Equal(PetType.Parrot02, table.treatmentZone!.Pet!.PetType);
        Assert.True(table.IsTreating);

        // The save is already past this step, so playing it must lead straight to the examination
        // and leave the event list empty.
        stage.Play(ClinicTutorial.ControlStep);
        Assert.Equal(ClinicTutorial.ExamStep, stage.Controller.IndexTutorial);
        Assert.Empty(stage.Events);
        for (var step = ClinicTutorial.ExamStep; step <= ClinicTutorial.DeliveryStep; step++)
        {
            stage.Play(step);
        }

        // The expected list starts at the examination: one "step" line for each step up to the
        // delivery, then "end". An earlier step announced again would make the lists differ.
        var expected = new List<string>();
        for (var step = ClinicTutorial.ExamStep; step <= ClinicTutorial.DeliveryStep; step++)
        {
            expected.Add($"step {step} {stage.Controller.tutorials[step].PartName}");
        }

        expected.Add("end");
        Assert.Equal(expected, stage.Events);
    }

    [Fact]
    public void ABusyClinicsSaveBringsItsSeatedPetsBackSickAsBeforeAndTheNextSaveKeepsThemWhereTheyAre()
    {
        using var folder = new SaveLoad.SaveFolder();
        ClinicRun.WriteSaveJson(folder.Path, BusyClinic);
        var run = ClinicRun.Start(folder.Path);
        try
        {
            var data = run.Data;
            // The old text has none of these three fields, so loading has to supply empty lists
            // and false rather than fail.
            Assert.Empty(data.playerDb.containedResourceTypes);
            Assert.Empty(data.buildingsDB.beddingZonePetState);
            Assert.False(data.tutorialDB.isStarted);
            var seated = Seated(run);
            // In the save, site 103 holds 3, 201 holds 8 and 202 holds 4, which come back as
            // Dog01, Lizard02 and Dog02. Sites 101 and 102 hold 11 and seat nobody. With no saved
            // progress, the three pets start out sick.
            Assert.Equal([(103, PetType.Dog01, PetState.Sick), (201, PetType.Lizard02, PetState.Sick), (202, PetType.Dog02, PetState.Sick)], seated);
            // Running for 11 outlasts the examTreatmentTime of 10 in the save, so the examinations
            // can finish.
            run.Host.RunFor(11);
            seated = Seated(run);
            // Site numbers above 200 leave out the pet in bed 103, whose state is not checked
            // here.
            Assert.All(seated.Where(s => s.Site > 200), s => Assert.NotEqual(PetState.Sick, s.State));
        }
        finally
        {
            // End comes before Dispose because the save it writes is the one read below, now with
            // the pets' progress in it.
            run.End();
            run.Dispose();
        }

        // Read before the second start, so the comparison is with what the first run left on disk.
        var before = ClinicRun.ReadSave(folder.Path);
        run = ClinicRun.Start(folder.Path);
        try
        {
            // Goes from the seated pets to the save: a pet on a seat the save does not list makes
            // the indexer throw and fails the test.
            foreach (var (site, kind, state) in Seated(run))
            {
                Assert.Equal(before.buildingsDB.beddingZonePet[site], kind);
                Assert.Equal(before.buildingsDB.beddingZonePetState[site].state, state);
            }
        }
        finally
        {
            run.Dispose();
        }
    }

    /// <summary>
    /// Lists the pets on seats as site number, kind and state, in a fixed order so that whole lists
    /// can be compared.
    /// </summary>
    private static List<(int Site, PetType Kind, PetState State)> Seated(ClinicRun run)
    {
        var seated = new List<(int, PetType, PetState)>();
        foreach (var site in run.Level.levelObjects.buildingControllers.OfType<BuildingController>())
        {
            // Beds are pet zones themselves, while the two kinds of table keep theirs in
            // treatmentZone. The cast on the first arm gives the arms a common type; other
            // buildings, or a site without logic, give null and are skipped.
            var zone = site.BuildingLogic switch
            {
                BeddingLogic bed => (IPetZone)bed,
                MedicHandler table => table.treatmentZone,
                RouentgenHandler xray => xray.treatmentZone,
                _ => null,
            };
            // Both conditions are needed: the zone must report a pet, and the reference must not
            // be null before its kind and state are read.
            if (zone is { HasPet: true, Pet: { } pet })
            {
                seated.Add((site.BuildingLogic!.InstanceId, pet.PetType, pet.CurrentState));
            }
        }

        // Tuples sort by their first element, the site number, so the order of the controllers in
        // the level does not matter.
        seated.Sort();
        return seated;
    }
}
