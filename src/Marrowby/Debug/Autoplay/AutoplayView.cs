using System.Numerics;
using Marrowby.Engine.Navigation;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Building;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Game.Upgrade;
using Marrowby.Kit.Resource;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Tutorial;
using Marrowby.UI.Screens;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// What the autoplayer may know of the game: what a person sees on screen (where the vet stands, the money it
/// carries, which sites are open and what they still cost, who waits at the desk, the money pile, the screen
/// shown, the upgrades bought) read from the level's objects and the records. It reads and never writes.
/// Bound once the level has been set up.
/// </summary>
public sealed class AutoplayView
{
    private readonly Scene scene;
    private Level? level;
    private LocalDB? data;
    private ScreensController? screens;

    public AutoplayView(Scene scene) => this.scene = scene;

    public Scene Scene => scene;

    public NavigationWorld Navigation => scene.Navigation;

    /// <summary>True once the level is set up and everything the view reads is there.</summary>
    public bool IsReady => Vet?.Backpack is not null && data is not null;

    public Level? Level => level;

    public LevelObjects? Objects => level?.levelObjects;

    public Game.Player.Player? Vet => level?.levelObjects.player;

    public ProjectData? Data => data?.ProjectData;

    /// <summary>Game seconds since the start.</summary>
    public double Now => scene.Time.TotalTime;

    /// <summary>The number of the frame being played.</summary>
    public long Frame => scene.Time.FrameCount;

    public Vector3 VetPosition => Vet?.CacheTransform.Position ?? Vector3.Zero;

    /// <summary>True while the vet stands still (what paying and every hand-over wait for).</summary>
    public bool VetStands => Vet is { IsStay: true };

    /// <summary>Money items in the wallet.</summary>
    public int Wallet => Data is { } project && project.playerDb.walletResources.TryGetValue(ResourceType.Dollar, out var count) ? count : 0;

    /// <summary>The construction sites, in the floor plan's order.</summary>
    public IReadOnlyList<BuildingController> Sites => (IReadOnlyList<BuildingController>?)Objects?.constructionProgress?.sites ?? [];

    public NpcHandler? Visitors => Objects?.npcHandler;

    /// <summary>Bills lying on the visitors' money pile.</summary>
    public int Pile => Visitors?.storageZone?.ObjectsCount ?? 0;

    /// <summary>True while a visitor greets at the desk and a bed is free for its pet.</summary>
    public bool VisitorWaitsForBed => Visitors?.serviceZone is { CanInteraction: true, HasFreePlace: true };

    /// <summary>True once a cashier works the desk: the vet need not register visitors.</summary>
    public bool HasCashier => Data is { buildingsDB.cashier: > 0 };

    public UpgradeTable? UpgradeTable => Objects?.upgradeTable;

    /// <summary>The tutorial while it runs, or null (done, or a scene without one).</summary>
    public TutorialController? Tutorial => Objects?.tutorialController is { IsComplete: false } tutorial ? tutorial : null;

    /// <summary>The site the tutorial's arrow asks to build now, or null.</summary>
    public BuildingController? TutorialSite => Tutorial?.CurrentTutorial is TutorialBuildingController { PointedAt: not null } step ? step.targetBuildingController : null;

    /// <summary>The upgrade screen shown now, or null while the game screen is.</summary>
    public UpgradeScreen? UpgradeScreen => screens?.CurrentScreen as UpgradeScreen;

    /// <summary>The level of <paramref name="type"/> bought so far (the first is 0), or -1.</summary>
    public int UpgradeLevel(UpgradeType type) => Data is { } project && project.upgrades.TryGetValue(type, out var level) ? level : -1;

    /// <summary>Pets following the vet now.</summary>
    public IReadOnlyList<Pet> Followers => (IReadOnlyList<Pet>?)Vet?.Pets ?? [];

    /// <summary>True while one more pet may follow the vet.</summary>
    public bool HasFollowerRoom => Data is { } project && Followers.Count < project.playerDb.petCapacity;

    /// <summary>True while the backpack has room for one more flask.</summary>
    public bool HasBackpackRoom => Vet?.Backpack is { CanAccept: true };

    /// <summary>Flasks of <paramref name="kind"/> on the vet's back or flying onto it.</summary>
    public int Carried(ResourceType kind)
    {
        var count = 0;
        if (Data is { } project)
        {
            count += CountOf(project.playerDb.containedResources, kind);
        }

        if (Vet?.Backpack is { } backpack)
        {
            count += CountOf(backpack.IncomingResources, kind);
        }

        return count;
    }

    private static int CountOf(IReadOnlyList<IBaseResource> items, ResourceType kind)
    {
        var count = 0;
        for (var i = 0; i < items.Count; i++)
        {
            count += items[i].Type == kind ? 1 : 0;
        }

        return count;
    }

    /// <summary>The built station of site <paramref name="site"/>, or null while it is not built.</summary>
    public static T? Station<T>(BuildingController site)
        where T : BuildingLogicPart => site.IsBuilt ? site.BuildingLogic as T : null;

    /// <summary>Where the vet stands to deal with the station of <paramref name="site"/>: its pay pad's spot, in the station's area.</summary>
    public static Vector3 SpotOf(BuildingController site) => ClinicFloorPlan.Site(site.SiteId).PaymentSpot;

    /// <summary>The built station of kind <typeparamref name="T"/> nearest <paramref name="from"/> that <paramref name="wanted"/> (a static lambda, so nothing allocates) accepts, or null.</summary>
    public BuildingController? NearestStation<T>(Vector3 from, Func<T, bool> wanted)
        where T : BuildingLogicPart
    {
        BuildingController? nearest = null;
        var best = float.MaxValue;
        var sites = Sites;
        for (var i = 0; i < sites.Count; i++)
        {
            if (Station<T>(sites[i]) is { } station && wanted(station))
            {
                var distance = AutoplayGeometry.FloorDistance(from, SpotOf(sites[i]));
                if (distance < best)
                {
                    best = distance;
                    nearest = sites[i];
                }
            }
        }

        return nearest;
    }

    /// <summary>The X-ray's site once it is built, or null.</summary>
    public BuildingController? XRaySite()
    {
        var sites = Sites;
        for (var i = 0; i < sites.Count; i++)
        {
            if (Station<RouentgenHandler>(sites[i]) is not null)
            {
                return sites[i];
            }
        }

        return null;
    }

    /// <summary>Built examination tables with nobody on their seat.</summary>
    public int FreeTables()
    {
        var free = 0;
        var sites = Sites;
        for (var i = 0; i < sites.Count; i++)
        {
            free += Station<MedicHandler>(sites[i]) is { treatmentZone.HasPet: false } ? 1 : 0;
        }

        return free;
    }

    /// <summary>
    /// Pets that will want a table again: followers back from the X-ray or on their way to it, and the pet on the
    /// X-ray. A table they will need must not go to a new patient, or the leash fills with pets nobody can seat.
    /// </summary>
    public int PetsComingBackToATable()
    {
        var count = FollowersIn(PetState.TakeTreatment) + FollowersIn(PetState.TreatmentProcess);
        if (XRaySite() is { } site && Station<RouentgenHandler>(site) is { treatmentZone.HasPet: true })
        {
            count++;
        }

        return count;
    }

    /// <summary>True while the X-ray's pet is done and waits for the vet to take it back to a table.</summary>
    public bool XRayPetDone() => XRaySite() is { } site && Station<RouentgenHandler>(site) is { treatmentZone: { HasPet: true, Pet.CurrentState: PetState.TakeTreatment } };

    /// <summary>True while some table's pet waits, examined, for the vet to take it to the X-ray.</summary>
    public bool PetWaitsForTheXRay()
    {
        var sites = Sites;
        for (var i = 0; i < sites.Count; i++)
        {
            if (Station<MedicHandler>(sites[i]) is { CurrentServiceType: ServiceType.Roentgen, treatmentZone: { IsActive: true, HasArrived: true, Pet.CurrentState: PetState.TreatmentProcess } })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Tables waiting for a flask of <paramref name="kind"/>.</summary>
    public int TablesWaitingFor(ResourceType kind)
    {
        var waiting = 0;
        var sites = Sites;
        for (var i = 0; i < sites.Count; i++)
        {
            waiting += Station<MedicHandler>(sites[i]) is { } table && WaitsFor(table, kind) ? 1 : 0;
        }

        return waiting;
    }

    /// <summary>True while <paramref name="table"/>'s drop zone waits for a flask of <paramref name="kind"/>.</summary>
    public static bool WaitsFor(MedicHandler table, ResourceType kind)
    {
        if (table.resourceReceiverZone is not { CanReceive: true } drop)
        {
            return false;
        }

        var accepted = drop.GetAcceptedMatchers();
        for (var i = 0; i < accepted.Count; i++)
        {
            if (accepted[i] == kind)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Followers in <paramref name="state"/>.</summary>
    public int FollowersIn(PetState state)
    {
        var count = 0;
        var pets = Followers;
        for (var i = 0; i < pets.Count; i++)
        {
            count += pets[i].CurrentState == state ? 1 : 0;
        }

        return count;
    }

    /// <summary>What site <paramref name="site"/> still costs, in money items.</summary>
    public static int Remaining(BuildingController site) => site.Remaining is { } left && left.TryGetValue(ResourceType.Dollar, out var count) ? count : 0;

    /// <summary>Looks the level up once it exists; true once the view is bound.</summary>
    public bool TryBind()
    {
        level ??= scene.FindObjectOfType<Level>();
        data ??= scene.FindObjectOfType<LocalDB>();
        screens ??= scene.FindObjectOfType<ScreensController>();
        return IsReady;
    }
}
