/*
 * Pins the saved form of ProjectData at two levels: the exact JSON text and the hex text that
 * stands in the file. Known builds one record by hand and KnownJson is the text it must give, so
 * the two have to be changed together. The tests pass that record through JsonObjectSerializer
 * alone, then through SLComponent to a real file and back, and the last one loads a shorter JSON
 * to check what absent members become. SLComponent is reached through a static instance that saves
 * into the SaveFolder held here, so that field must exist before a test saves.
 */
using Marrowby.Tests.Levels;
using Marrowby.Engine.Serialization;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.SaveLoad;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.Model;

/// <summary>The member names and nesting of the project data are the save format.</summary>
public sealed class ProjectDataFormatTests : IDisposable
{
    /// <summary>
    /// Enums stand as their numbers, so renumbering one changes the format as much as renaming a
    /// member: followingPetType 3 and 10 are Dog01 and Parrot02, key 4 in servicesPrice is
    /// Roentgen, and beddingZonePet 11 is Unknown. Members that Known does not set, such as
    /// capacity 2 or roentgenTreatmentTime 12, show the initial values of a new ProjectData, so a
    /// changed default fails here too.
    /// </summary>
    private const string KnownJson =
        "{\"levelsDB\":{\"currentLevel\":2},"
        + "\"playerDb\":{\"followingPetType\":[3,10],"
        + "\"walletResources\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":5}]},"
        + "\"servicesPrice\":{\"values\":[{\"key\":4,\"value\":40}]},"
        + "\"moneyNumber\":5,\"playerSpeed\":4.5,\"capacity\":2,\"petCapacity\":1,"
        + "\"containedResourceTypes\":[{\"value\":\"FlaskPink\"}],"
        + "\"followingPetState\":[{\"state\":1,\"givenServiceType\":4,\"hasGivenService\":true},{\"state\":0,\"givenServiceType\":0,\"hasGivenService\":false}]},"
        + "\"buildingsDB\":{\"buildingsDataDictionary\":{\"values\":[{\"key\":17,\"value\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":30}]}}]},"
        + "\"beddingZonePet\":{\"values\":[{\"key\":17,\"value\":11}]},"
        + "\"availableServiceTypes\":[0,3],\"cashier\":1,\"moneyStorageZoneResourcesAmount\":0,"
        + "\"examTreatmentTime\":10,\"roentgenTreatmentTime\":12,\"cashierReceptionTime\":2,"
        + "\"beddingZonePetState\":{\"values\":[{\"key\":18,\"value\":{\"state\":3,\"givenServiceType\":1,\"hasGivenService\":true}}]},"
        + "\"nurses\":0,\"nurseSpeed\":3.5,\"runner\":0,\"runnerSpeed\":3.5,\"runnerLoad\":1},"
        + "\"tutorialDB\":{\"tutorialIndex\":3,\"isBuildingsActive\":true,\"isStarted\":true},"
        + "\"upgrades\":{\"values\":[{\"key\":0,\"value\":2}]},"
        + "\"completionDB\":{\"completeShown\":false,\"petsHealed\":0,\"moneyEarned\":0,\"secondsPlayed\":0}}";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees a file that another
    /// one saved.
    /// </summary>
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ASmallKnownRecordHasExactlyTheseMembersInThisOrder()
    {
        // The whole text is compared, so a member that is added, renamed, dropped or moved fails
        // the test, as does a number written another way, such as 10.0 for 10.
        Assert.Equal(KnownJson, JsonObjectSerializer.ToJson(Known()));
    }

    [Fact]
    public void TheFileHoldsTheJsonAsFourUpperCaseHexDigitsPerUtf16Unit()
    {
        var data = Known();

        Assert.True(SLComponent.Instance.TrySave(ref data));

        var content = File.ReadAllText(folder.File(ProjectData.FileName));
        // Length counts UTF-16 units and each takes four digits, which leaves no room for a
        // header, a separator or a line end.
        Assert.Equal(KnownJson.Length * 4, content.Length);
        // Each unit is written low byte first: the brace is U+007B and gives 7B00, the quote is
        // U+0022 and gives 2200, the letter l is U+006C and gives 6C00. The ordinal comparison
        // also holds the digits to upper case.
        Assert.StartsWith("7B0022006C00", content, StringComparison.Ordinal);
        Assert.Equal(new BinaryEncryption().Encode(KnownJson), content);
    }

    [Fact]
    public void EveryRecordSurvivesTheRealFileButTheCarriedItems()
    {
        var data = Known();
        var player = data.playerDb;
        // Both carried lists get an item, so that their absence from the file cannot be put down
        // to their being empty.
        player.containedResources.Add(new FakeMoneyItem("MedicinePink"));
        player.moneyList.Add(new FakeMoneyItem());
        player.capacity = 5f;
        player.petCapacity = 3f;
        player.servicesPrice.Add(ServiceType.MedicineGreen, 12);
        var buildings = data.buildingsDB;
        // A negative key with an empty inner table is an edge case: -4 must come back as a key
        // that holds an empty dictionary, not vanish for want of contents.
        buildings.buildingsDataDictionary.Add(-4, new ObservableDictionary<ResourceType, int>());
        buildings.beddingZonePet.Add(-4, PetType.Cat01);
        buildings.moneyStorageZoneResourcesAmount = 18;
        buildings.examTreatmentTime = 7.25f;
        buildings.roentgenTreatmentTime = 9f;
        buildings.cashierReceptionTime = 0.5f;
        data.upgrades.Add(UpgradeType.FollowPetCount, 1);

        Assert.True(SLComponent.Instance.TrySave(ref data));
        var loaded = new ProjectData();
        Assert.True(SLComponent.Instance.TryLoad(ref loaded));

        // Equal JSON covers the members that are written, but one the serializer leaves out would
        // be missing on both sides unnoticed. That is why the checks below look at the file's text
        // and at the loaded fields themselves.
        Assert.Equal(JsonObjectSerializer.ToJson(data), JsonObjectSerializer.ToJson(loaded));
        // The file does hold containedResourceTypes, which this search does not hit: after
        // "containedResource" one name goes on with "s" and the other with "T".
        Assert.DoesNotContain("containedResources", ClinicRun.ReadSaveJson(folder.Path), StringComparison.Ordinal);
        Assert.DoesNotContain("moneyList", ClinicRun.ReadSaveJson(folder.Path), StringComparison.Ordinal);
        Assert.Empty(loaded.playerDb.containedResources);
        Assert.Empty(loaded.playerDb.moneyList);
        Assert.Equal(2, loaded.levelsDB.currentLevel);
        Assert.Equal([PetType.Dog01, PetType.Parrot02], loaded.playerDb.followingPetType);
        Assert.Equal(5, loaded.playerDb.walletResources[ResourceType.Dollar]);
        Assert.Equal(12, loaded.playerDb.servicesPrice[ServiceType.MedicineGreen]);
        Assert.Equal((5, 4.5f, 5f, 3f), (loaded.playerDb.moneyNumber, loaded.playerDb.playerSpeed, loaded.playerDb.capacity, loaded.playerDb.petCapacity));
        Assert.Equal(30, loaded.buildingsDB.buildingsDataDictionary[17][ResourceType.Dollar]);
        Assert.Empty(loaded.buildingsDB.buildingsDataDictionary[-4]);
        Assert.Equal(PetType.Cat01, loaded.buildingsDB.beddingZonePet[-4]);
        Assert.Equal([ServiceType.Inspection, ServiceType.MedicineBlue], loaded.buildingsDB.availableServiceTypes);
        Assert.Equal((1, 18, 7.25f, 9f, 0.5f), (loaded.buildingsDB.cashier, loaded.buildingsDB.moneyStorageZoneResourcesAmount,
            loaded.buildingsDB.examTreatmentTime, loaded.buildingsDB.roentgenTreatmentTime, loaded.buildingsDB.cashierReceptionTime));
        Assert.Equal((3, true, true), (loaded.tutorialDB.tutorialIndex, loaded.tutorialDB.isBuildingsActive, loaded.tutorialDB.isStarted));
        Assert.Equal(new Dictionary<UpgradeType, int> { [UpgradeType.PlayerSpeed] = 2, [UpgradeType.FollowPetCount] = 1 }, loaded.upgrades);
        Assert.Equal([new ResourceType("FlaskPink")], loaded.playerDb.containedResourceTypes);
        Assert.Equal((PetState.TreatmentProcess, ServiceType.Roentgen, true), (loaded.playerDb.followingPetState[0].state, loaded.playerDb.followingPetState[0].givenServiceType, loaded.playerDb.followingPetState[0].hasGivenService));
        var seat = loaded.buildingsDB.beddingZonePetState[18];
        Assert.Equal((PetState.TakeTreatment, ServiceType.MedicinePink, true), (seat.state, seat.givenServiceType, seat.hasGivenService));
    }

    [Fact]
    public void AFileWrittenBeforeAFieldExistedLoadsWithThatFieldAtItsDefault()
    {
        // The text lacks whole objects, such as tutorialDB and upgrades, and also single members
        // of objects that are present, such as playerSpeed in playerDb, so both kinds of gap are
        // loaded.
        ClinicRun.WriteSaveJson(folder.Path, "{\"levelsDB\":{\"currentLevel\":4},\"playerDb\":{\"moneyNumber\":3,\"capacity\":6},"
            + "\"buildingsDB\":{\"cashier\":1,\"examTreatmentTime\":8}}");
        var loaded = new ProjectData();

        Assert.True(SLComponent.Instance.TryLoad(ref loaded));

        Assert.Equal(4, loaded.levelsDB.currentLevel);
        Assert.Equal((3, 6f), (loaded.playerDb.moneyNumber, loaded.playerDb.capacity));
        // An absent member keeps the record's initial value rather than zero: playerSpeed is 4 and
        // petCapacity 1 although playerDb itself was read from the file.
        Assert.Equal((4f, 1f), (loaded.playerDb.playerSpeed, loaded.playerDb.petCapacity));
        Assert.Empty(loaded.playerDb.walletResources);
        Assert.Equal((1, 8f), (loaded.buildingsDB.cashier, loaded.buildingsDB.examTreatmentTime));
        Assert.Equal((12f, 2f), (loaded.buildingsDB.roentgenTreatmentTime, loaded.buildingsDB.cashierReceptionTime));
        // With tutorialDB absent from the JSON, the loaded record must still hold an object there,
        // since its fields are read without a null check.
        Assert.Equal((0, false, false), (loaded.tutorialDB.tutorialIndex, loaded.tutorialDB.isBuildingsActive, loaded.tutorialDB.isStarted));
        Assert.Empty(loaded.upgrades);
        Assert.Empty(loaded.playerDb.containedResourceTypes);
        Assert.Empty(loaded.playerDb.followingPetState);
        Assert.Empty(loaded.buildingsDB.beddingZonePetState);
    }

    /// <summary>
    /// Builds a fresh record at each call, so a test may change its copy without touching
    /// another's. A value set here must differ from the default to prove anything, as playerSpeed
    /// 4.5 does against 4.
    /// </summary>
    private static ProjectData Known()
    {
        var data = new ProjectData();
        data.levelsDB.currentLevel = 2;
        var player = data.playerDb;
        player.followingPetType.AddRange([PetType.Dog01, PetType.Parrot02]);
        player.walletResources.Add(ResourceType.Dollar, 5);
        player.servicesPrice.Add(ServiceType.Roentgen, 40);
        player.moneyNumber = 5;
        player.playerSpeed = 4.5f;
        player.containedResourceTypes.Add(new ResourceType("FlaskPink"));
        // The second PetDB keeps its initial values, which shows that zero and false are written
        // out and not left out of the JSON.
        player.followingPetState.AddRange([new PetDB { state = PetState.TreatmentProcess, givenServiceType = ServiceType.Roentgen, hasGivenService = true }, new PetDB()]);
        var buildings = data.buildingsDB;
        buildings.buildingsDataDictionary.Add(17, new ObservableDictionary<ResourceType, int> { { ResourceType.Dollar, 30 } });
        buildings.beddingZonePet.Add(17, PetType.Unknown);
        buildings.availableServiceTypes.AddRange([ServiceType.Inspection, ServiceType.MedicineBlue]);
        buildings.cashier = 1;
        buildings.beddingZonePetState.Add(18, new PetDB { state = PetState.TakeTreatment, givenServiceType = ServiceType.MedicinePink, hasGivenService = true });
        data.tutorialDB.tutorialIndex = 3;
        data.tutorialDB.isBuildingsActive = true;
        data.tutorialDB.isStarted = true;
        data.upgrades.Add(UpgradeType.PlayerSpeed, 2);
        return data;
    }
}
