using Marrowby.Debug.Autoplay;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Serialization;
using Marrowby.Game.Upgrade;
using Marrowby.Kit.Resource;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.SaveLoad;

namespace Marrowby.Bench;

/// <summary>
/// The busy clinic both the headless and the window benchmark play: a save of a clinic late in the game (every
/// site built, every upgrade at its last level with the cashier hired, a pet in every bed, on both tables and
/// at the X-ray and one following the vet, eight in all, 150 bills on the money pile), visitors coming as fast
/// as the last "More visitors" level sends them, so the queue fills, and the autoplayer playing it.
/// </summary>
public static class BusyClinic
{
    public const int PileBills = 150;
    public const int Followers = 1;

    private static readonly PetType[] Pets = [PetType.Cat01, PetType.Dog01, PetType.GuineaHamster01, PetType.Lizard01, PetType.Parrot01, PetType.Cat02, PetType.Dog02, PetType.Parrot02];

    /// <summary>Writes the busy clinic's save, holding <paramref name="wallet"/> money items, into a fresh <paramref name="dataFolder"/>.</summary>
    public static void WriteSave(string dataFolder, int wallet = 0)
    {
        UpgradeConfig upgrades;
        using (var probe = new HeadlessHost(new HeadlessHostOptions { DataFolderPath = Path.GetTempPath() }))
        {
            upgrades = UpgradeConfig.Load(probe.Scene.Assets);
        }

        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }

        Directory.CreateDirectory(dataFolder);
        var data = new ProjectData();
        var buildings = data.buildingsDB;
        var beds = 0;
        foreach (var site in ClinicFloorPlan.Sites)
        {
            buildings.buildingsDataDictionary.Add(site.Id, new ObservableDictionary<ResourceType, int>());
            if (site.Kind is StationKind.Bed or StationKind.ExaminationTable or StationKind.XRay)
            {
                buildings.beddingZonePet.Add(site.Id, Pets[beds++]);
            }
        }

        buildings.moneyStorageZoneResourcesAmount = PileBills;
        buildings.cashier = 1;
        foreach (var tab in upgrades.upgradeTabDatas)
        {
            foreach (var item in tab.upgradeConfigs)
            {
                data.upgrades.Add(item.upgradeType, item.LevelCount - 1);
            }
        }

        for (var i = 0; i < Followers; i++)
        {
            data.playerDb.followingPetType.Add(Pets[beds + i]);
        }

        data.playerDb.petCapacity = Followers;

        // A clinic this far along finished its tutorial long ago, and its "Clinic complete" card was seen and
        // closed: left to show, the card stands over the timed frames with the vet waiting behind it.
        data.tutorialDB.tutorialIndex = ClinicTutorial.DeliveryStep + 1;
        data.tutorialDB.isBuildingsActive = true;
        data.completionDB.completeShown = true;
        if (wallet > 0)
        {
            data.playerDb.walletResources.Add(ResourceType.Dollar, wallet);
            data.playerDb.moneyNumber = wallet;
        }

        File.WriteAllText(Path.Combine(dataFolder, ProjectData.FileName), new BinaryEncryption().Encode(JsonObjectSerializer.ToJson(data)));
    }

    /// <summary>Builds the clinic into <paramref name="scene"/> with the autoplayer and a count of what happens, before its first frame.</summary>
    public static (Autoplayer Autoplayer, BusyCount Count) Build(Scene scene)
    {
        ClinicScene.Build(scene);
        var autoplayer = Autoplayer.Attach(scene);
        var count = new SceneObject("Busy Count").AddComponent<BusyCount>();
        scene.Add(count.SceneObject);
        return (autoplayer, count);
    }
}
