using Marrowby.Core;
using Marrowby.Debug.Autoplay;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Serialization;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Game.Upgrade;
using Marrowby.Kit.Resource;
using Marrowby.Registry;
using Marrowby.SaveLoad;

namespace Marrowby.Bench;

/// <summary>
/// The busy clinic both the headless and the window benchmark play: a save of a clinic late in the game (every
/// site built, every upgrade at its last level, a pet in every bed and four following the vet, 150 bills on the
/// money pile), visitors coming every two to three seconds until the queue is full, and the autoplayer playing
/// it. Until the clinic's stations take part, a stand-in does their work: it registers the visitor at the desk
/// whenever a bed is free, and cures a pet that has lain in its bed a few seconds, which then walks to the
/// payment point and pays onto the pile.
/// </summary>
public static class BusyClinic
{
    public const int PileBills = 150;
    public const int Followers = 4;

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
            if (site.Kind == StationKind.Bed)
            {
                buildings.beddingZonePet.Add(site.Id, Pets[beds++]);
            }
        }

        buildings.moneyStorageZoneResourcesAmount = PileBills;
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
        if (wallet > 0)
        {
            data.playerDb.walletResources.Add(ResourceType.Dollar, wallet);
            data.playerDb.moneyNumber = wallet;
        }

        File.WriteAllText(Path.Combine(dataFolder, ProjectData.FileName), new BinaryEncryption().Encode(JsonObjectSerializer.ToJson(data)));
    }

    /// <summary>Builds the clinic into <paramref name="scene"/> with the autoplayer and the stations' stand-in, before its first frame.</summary>
    public static (Autoplayer Autoplayer, StandInStations Stations) Build(Scene scene)
    {
        ClinicScene.Build(scene);
        var autoplayer = Autoplayer.Attach(scene);
        var stations = new SceneObject("Stations Stand-in").AddComponent<StandInStations>();
        scene.Add(stations.SceneObject);
        return (autoplayer, stations);
    }

    /// <summary>
    /// The stations' work while they are not in the game: registers the visitor greeting at the desk every
    /// <see cref="ServeEvery"/> seconds while a bed is free, and sends a pet that has lain in its bed
    /// <see cref="TreatFor"/> seconds, cured, to pay.
    /// </summary>
    public sealed class StandInStations : Component
    {
        private const float ServeEvery = 6f;
        private const float TreatFor = 8f;

        private readonly List<double> occupiedSince = [];
        private Level? level;
        private Transform? completePoint;
        private double lastServed;

        public int Served { get; private set; }

        public int Cured { get; private set; }

        public int MostVisitors { get; private set; }

        public int MostPets { get; private set; }

        protected override void OnStart()
        {
            level = Scene.FindObjectOfType<Level>();
            completePoint = new SceneObject("Treatment Complete Point").Transform;
            completePoint.Position = ClinicFloorPlan.TreatmentCompletePoints[0];
            Scene.Add(completePoint.SceneObject);

            // The visitors' pace of the last "More visitors" level and then some, so the queue fills while beds turn over.
            if (level?.levelObjects.npcManager?.config is { } pace)
            {
                pace.MinSpawnTime = 2f;
                pace.MaxSpawnTime = 3f;
            }
        }

        protected override void OnUpdate()
        {
            if (level?.levelObjects is not { npcHandler.serviceZone: { } desk, npcManager: { } manager } objects || completePoint is null)
            {
                return;
            }

            var now = Time.TotalTime;
            if (desk.CanInteraction && desk.HasFreePlace && now - lastServed >= ServeEvery)
            {
                desk.Service();
                lastServed = now;
                Served++;
            }

            var beds = objects.beddings;
            for (var i = 0; i < beds.Count; i++)
            {
                if (occupiedSince.Count <= i)
                {
                    occupiedSince.Add(double.MaxValue);
                }

                var bed = beds[i];

                // The level does not give beds their seat yet; without it a pet walks into the bed and never arrives.
                bed.sitTransform ??= bed.SceneObject.Find(BedModel.SitName)?.Transform;
                occupiedSince[i] = bed.HasPet ? Math.Min(occupiedSince[i], now) : double.MaxValue;
                if (bed.HasPet && now - occupiedSince[i] >= TreatFor && bed.Pet is { IsTravelling: false })
                {
                    var pet = bed.FreeUpPet()!;
                    pet.ChangeState(PetState.Good);
                    pet.InitGivenServiceType(ServiceType.Inspection);
                    pet.CompleteCycle(completePoint);
                    Cured++;
                }
            }

            MostVisitors = Math.Max(MostVisitors, manager.Npcs.Count);
            MostPets = Math.Max(MostPets, manager.Pets.Count);
        }
    }
}
