using System.Numerics;
using Marrowby.Content.Sounds;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Marrowby.Kit;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Building;

/// <summary>
/// One construction site. Unbuilt, it shows its plot and, once the site it waits for (<see cref="openAfter"/>)
/// stands, a payment zone with a counter of the money still owed; when the last bill has landed the zone goes,
/// the station grows out of a puff of dust and is switched on and initialised, and the game saves. The money
/// still owed is the site's entry in <see cref="BuildingsDB.buildingsDataDictionary"/>, keyed by the site
/// object's <see cref="SceneObject.StableId"/> (the floor plan's site identifier); a site found paid off at
/// the start, or when the site it waits for opens it, is built at once, without the effect.
/// </summary>
public sealed class BuildingController : Component, IBuilding
{
    public const float PadPopTime = 0.35f;

    /// <summary>The site's price: how many items of each kind it needs; only money items are ever paid in.</summary>
    public ObservableDictionary<ResourceType, int> defaultResourceDataDictionary = new();

    public Template<BuildingZone>? buildingZoneTemplate;

    public BuiltVisualizationConfig? builtVisualizationConfig;

    /// <summary>The site that must be built before this one takes payments; none takes them from the start.</summary>
    public BuildingController? openAfter;

    /// <summary>What the site shows while unbuilt (the plot with its cones); hidden as the station appears.</summary>
    public SceneObject? plot;

    /// <summary>Where the player stands to pay; shown only while the payment zone takes payments.</summary>
    public SceneObject? payPad;

    /// <summary>The floor plan's entry for this site, handed in by the level: the station it opens, for whoever names or draws it.</summary>
    public ConstructionSitePlan? plan;

    /// <summary>The clinic's money ledger, handed in by the level; a site built without one keeps its own.</summary>
    public MoneyLedger? moneyLedger;

    /// <summary>The interface's popups, where the pay pad's counter is laid; the level hands them in.</summary>
    public IWorldPopups? popups;

    private readonly List<Collider> stationColliders = [];
    private BuildingLogicPart? buildingLogic;
    private OneDirectionCollisionResolver? collisionResolver;
    private BuildingZone? buildingZone;
    private ObservableDictionary<ResourceType, int>? remaining;
    private int siteId;
    private bool isSetUp;
    private bool isBuilding;
    private bool isBuilt;
    private bool builtAtSetup;
    private bool zoneActivity = true;
    private Action? build;
    private Action? growthEnded;
    private Action? openNow;

    /// <summary>Raised last when the site is built.</summary>
    public event Action? SceneBuiltCallback;

    /// <summary>Raised with the opened station when the site is built.</summary>
    public event Action<BuildingLogicPart?>? BuiltCallback;

    /// <summary>Raised when the site is built, after <see cref="BuiltCallback"/>.</summary>
    public event Action? EndBuiltCallback;

    /// <summary>The floor plan's identifier of the site, the key of its saved state; 0 before <see cref="Setup"/>.</summary>
    public int SiteId => siteId;

    public BuildingLogicPart? BuildingLogic => buildingLogic;

    /// <summary>The payment zone while the site takes payments, else null.</summary>
    public BuildingZone? BuildingZone => buildingZone;

    /// <summary>The money still owed, by kind; empty once paid off.</summary>
    public ObservableDictionary<ResourceType, int>? Remaining => remaining;

    public bool IsBuilt => isBuilt;

    /// <summary>True once the site it waits for stands (or it waits for none).</summary>
    public bool IsOpen => openAfter is null || openAfter.isBuilt;

    /// <summary>
    /// Called once by the level, in the order of its site list, after the level subscribed to
    /// <see cref="BuiltCallback"/>: a site found paid off opens its station again here.
    /// </summary>
    public void Setup()
    {
        if (isSetUp)
        {
            return;
        }

        siteId = SceneObject.StableId;
        if (siteId == 0 || !MC.Instance.GetSingleComponent<BuildingController, BuildingsDB>(this, out var buildingsDB, loging: true) || buildingsDB is null)
        {
            Log.Error($"Construction site {Name} has no stable identifier or no saved record to keep its payments in; it stays closed.");
            return;
        }

        isSetUp = true;
        buildingLogic = SceneObject.GetComponentInChildren<BuildingLogicPart>(includeInactive: true);
        if (buildingLogic is not null)
        {
            buildingLogic.SceneObject.SetActive(false);
            buildingLogic.SceneObject.GetComponentsInChildren(stationColliders, includeInactive: true);
        }

        collisionResolver = SceneObject.GetComponentInChildren<OneDirectionCollisionResolver>(includeInactive: true);
        collisionResolver?.SceneObject.SetActive(false);
        plot?.SetActive(true);
        payPad?.SetActive(false);

        var sites = buildingsDB.buildingsDataDictionary;
        if (!sites.TryGetValue(siteId, out remaining) || remaining is null)
        {
            // A copy: paying lowers the saved table, never the price.
            remaining = new ObservableDictionary<ResourceType, int>();
            foreach (var (kind, count) in defaultResourceDataDictionary)
            {
                remaining.Add(kind, count);
            }

            sites.Add(siteId, remaining);
        }

        DropPaidKinds(remaining);
        if (remaining.Count < 1)
        {
            builtAtSetup = true;
            Build();
        }
        else if (IsOpen)
        {
            InitBuildingZone(remaining, pop: false);
        }
        else
        {
            openNow ??= OpenAfterEarlierSite;
            openAfter!.EndBuiltCallback += openNow;
        }
    }

    /// <summary>Creates the payment zone for <paramref name="remainingCost"/> on the site and lets it take payments.</summary>
    public void InitBuildingZone(ObservableDictionary<ResourceType, int> remainingCost, bool pop)
    {
        if (buildingZoneTemplate is null || buildingZone is not null || isBuilt)
        {
            return;
        }

        buildingZone = buildingZoneTemplate.Instantiate(Scene, Transform.Position, Transform.Rotation, Transform);
        buildingZone.Init(remainingCost, moneyLedger ??= new MoneyLedger(), popups);
        build ??= Build;
        buildingZone.ReceivedCallback += build;
        SwitchBuildZoneActivity(zoneActivity);
        if (pop && zoneActivity && payPad is not null && !GameSettings.MotionReduced(this))
        {
            var pad = payPad.Transform;
            pad.LocalScale = Vector3.Zero;
            pad.DOScale(1f, PadPopTime).SetEase(Ease.OutBack).SetLink(payPad);
        }
    }

    /// <summary>
    /// Opens the station: at once when there is no payment zone (paid off at the start), otherwise the zone
    /// goes and the station grows into place first. Built is final: a second call does nothing.
    /// </summary>
    public void Build()
    {
        if (isBuilt || isBuilding || !isSetUp)
        {
            return;
        }

        isBuilding = true;
        if (buildingZone is null)
        {
            EndBuild();
            return;
        }

        if (build is not null)
        {
            buildingZone.ReceivedCallback -= build;
        }

        buildingZone.SceneObject.Destroy();

        // Cleared, so a later switch of the zone (the tutorial switches every site) never reaches the destroyed one.
        buildingZone = null;
        var tween = PlayBuiltVisualization();
        if (tween.IsActive)
        {
            // Paid is paid: a growth killed or switched off before its end still opens the station.
            growthEnded ??= GrowthEnded;
            tween.OnKill(growthEnded);
        }
        else
        {
            EndBuild();
        }
    }

    /// <summary>
    /// The station appears at scale 0 and grows to full size with a small overshoot while the build puff
    /// plays; its colliders and its logic wait until the end, so nothing meets a station still growing.
    /// </summary>
    public Tween PlayBuiltVisualization()
    {
        plot?.SetActive(false);
        if (collisionResolver is not null)
        {
            collisionResolver.SceneObject.SetActive(true);
            collisionResolver.DestroyWithDelay();
        }

        MC.Instance.GetSingleComponent<BuildingController, SoundPlayer>(this, out var sounds, loging: false);
        sounds?.Play(SoundId.SiteOpen);
        MC.Instance.GetSingleComponent<BuildingController, GameEventSystem>(this, out var bus, loging: false);
        bus?.HandleSiteOpened();
        var config = builtVisualizationConfig;
        if (config is not null)
        {
            Scene.Instantiate(config.BuiltVfx, Transform, keepName: true);
        }

        if (buildingLogic is null || config is null)
        {
            return default;
        }

        SwitchStation(live: false);
        var station = buildingLogic.SceneObject;
        station.Transform.LocalScale = Vector3.Zero;
        station.SetActive(true);
        var grow = station.Transform.DOScale(1f, config.ScaleTime).SetLink(station);
        return GameSettings.MotionReduced(this) ? grow.SetEase(Ease.OutCubic) : grow.SetEase(Ease.OutBack, config.Overshoot);
    }

    /// <summary>Switches the station on at full size, initialises it with the site's identifier, tells the listeners, and saves a construction.</summary>
    public void EndBuild()
    {
        if (isBuilt)
        {
            return;
        }

        isBuilt = true;
        isBuilding = false;
        remaining?.Clear();
        plot?.SetActive(false);
        if (buildingLogic is not null)
        {
            var station = buildingLogic.SceneObject;
            station.Transform.LocalScale = Vector3.One;
            SwitchStation(live: true);
            station.SetActive(true);
            buildingLogic.Init(siteId);
        }

        BuiltCallback?.Invoke(buildingLogic);
        EndBuiltCallback?.Invoke();
        SceneBuiltCallback?.Invoke();
        if (!builtAtSetup && MC.Instance.GetSingleComponent<BuildingController, LocalDB>(this, out var localDB, loging: true))
        {
            localDB?.SaveNow(SaveReason.Construction);
        }
    }

    /// <summary>Lets the payment zone take payments (showing its pad and counter) or not; remembered for a zone made later.</summary>
    public void SwitchBuildZoneActivity(bool isActive)
    {
        zoneActivity = isActive;
        if (buildingZone is not null && IsAlive(buildingZone))
        {
            buildingZone.SwitchActivity(isActive);
            if (payPad is not null)
            {
                // Switched off in the middle of its pop, the pad would come back part grown.
                payPad.Transform.LocalScale = Vector3.One;
                payPad.SetActive(isActive);
            }
        }
    }

    protected override void OnCreated() => MC.Instance.Add(this, SetMode.None);

    // A kind saved at 0 or less is paid: left in, it would keep the site waiting for money it never takes.
    private static void DropPaidKinds(ObservableDictionary<ResourceType, int> cost)
    {
        List<ResourceType>? paid = null;
        foreach (var (kind, count) in cost)
        {
            if (count <= 0)
            {
                (paid ??= []).Add(kind);
            }
        }

        if (paid is null)
        {
            return;
        }

        foreach (var kind in paid)
        {
            cost.Remove(kind);
        }
    }

    private void OpenAfterEarlierSite()
    {
        if (openAfter is not null && openNow is not null)
        {
            openAfter.EndBuiltCallback -= openNow;
        }

        if (remaining is { Count: > 0 })
        {
            InitBuildingZone(remaining, pop: openAfter is not { builtAtSetup: true });
        }
        else
        {
            // Its record says paid (a save taken as its last bill flew): it stands, as a paid site found at the start does.
            builtAtSetup = true;
            Build();
        }
    }

    // The run ends once, completed or not; a site going with its scene is not opened.
    private void GrowthEnded()
    {
        if (!isBuilt && IsAlive(SceneObject) && (buildingLogic is null || IsAlive(buildingLogic.SceneObject)))
        {
            EndBuild();
        }
    }

    private void SwitchStation(bool live)
    {
        if (buildingLogic is not null)
        {
            buildingLogic.Enabled = live;
        }

        for (var i = 0; i < stationColliders.Count; i++)
        {
            stationColliders[i].Enabled = live;
        }
    }
}
