using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Tutorial;

/// <summary>
/// Teaches paying for a construction site: only the target site takes money until it stands; then every site
/// does, for good, and the upgrade table opens again. A site that already stands (built in an earlier run, or
/// early) completes the step at once; one not open yet is shown once it opens. Until the medicine is
/// delivered, the pet release point takes no pet.
/// </summary>
public sealed class TutorialBuildingController : TutorialPartBase
{
    public IConstructionSite? targetBuildingController;

    /// <summary>
    /// False for a site the player saves up for later on, with every pad open by then: the step holds nothing
    /// back and opens nothing, so the upgrade table stays shut and the money goes to the site.
    /// </summary>
    public bool holdsSites = true;

    /// <summary>When set, visitors come again from this step on, so the player earns what the site costs.</summary>
    public IVisitorArrivals? npcManager;

    /// <summary>The pet release point, shut until the pets are taught; the level hands it in.</summary>
    public IPetReceiver? releasePoint;

    /// <summary>The upgrade table, opened once the sites are; the level hands it in.</summary>
    public IUpgradeTable? upgradeTable;

    private readonly List<IConstructionSite> allBuildingControllers = [];
    private readonly Action showPad;
    private TutorialDB? tutorialDB;

    public TutorialBuildingController() => showPad = ShowPad;

    /// <summary>The site's pay pad, where the vet stands to pay.</summary>
    public override Vector3? TargetPosition => PointedAt is null ? null : PadPosition;

    public override void Prepare()
    {
        MC.Instance.GetSingleComponent<TutorialBuildingController, TutorialDB>(this, out tutorialDB, loging: true);
        releasePoint?.SwitchZoneActivity(false);
        FindSites();
    }

    public override void ApplyPassed()
    {
        LetVisitorsIn();
        if (holdsSites)
        {
            OpenEverySite();
        }
    }

    protected override void OnRun()
    {
        LetVisitorsIn();
        var site = targetBuildingController;
        if (site is null || site.IsBuilt)
        {
            Complete();
            return;
        }

        site.EndBuiltCallback -= CompleteHandler;
        site.EndBuiltCallback += CompleteHandler;
        site.SwitchBuildZoneActivity(true);
        if (site.IsOpen || site.OpenAfter is not { } earlier)
        {
            ShowPad();
            return;
        }

        // The pad comes with the earlier site, which opens it first: that site's listener was added at set-up.
        earlier.EndBuiltCallback -= showPad;
        earlier.EndBuiltCallback += showPad;
    }

    protected override void OnComplete()
    {
        VisualStop();
        if (targetBuildingController is { } site)
        {
            site.EndBuiltCallback -= CompleteHandler;
            if (site.OpenAfter is { } earlier)
            {
                earlier.EndBuiltCallback -= showPad;
            }
        }

        if (holdsSites)
        {
            OpenEverySite();
        }
    }

    private void ShowPad()
    {
        if (targetBuildingController is not { } site)
        {
            return;
        }

        if (site.OpenAfter is { } earlier)
        {
            earlier.EndBuiltCallback -= showPad;
        }

        ShowWithFlight(site.PayTransform);
    }

    private void LetVisitorsIn()
    {
        if (npcManager is not null)
        {
            npcManager.SwitchSpawnActivity(true);
        }
    }

    private Vector3 PadPosition => targetBuildingController?.PayTransform.Position ?? Vector3.Zero;

    private void FindSites()
    {
        allBuildingControllers.Clear();
        Scene.FindObjectsOfType(allBuildingControllers, includeInactive: true);
    }

    private void OpenEverySite()
    {
        if (allBuildingControllers.Count == 0)
        {
            FindSites();
        }

        for (var i = 0; i < allBuildingControllers.Count; i++)
        {
            allBuildingControllers[i].SwitchBuildZoneActivity(true);
        }

        if (tutorialDB is not null)
        {
            tutorialDB.isBuildingsActive = true;
        }

        upgradeTable?.SwitchInteraction(true);
    }
}
