using System.Numerics;
using Marrowby.Core;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Building;
using Marrowby.Game.Npc;
using Marrowby.Game.Upgrade;
using Marrowby.Registry;

namespace Marrowby.Tutorial;

/// <summary>
/// Teaches paying for a construction site: only the target site takes money until it stands; then every site
/// does, for good, and the upgrade table opens again. A site that already stands (built in an earlier run, or
/// early) completes the step at once. Until the medicine is delivered, the pet release point takes no pet.
/// </summary>
public sealed class TutorialBuildingController : TutorialPartBase
{
    public BuildingController? targetBuildingController;

    private readonly List<BuildingController> allBuildingControllers = [];
    private PetDestroyer? petDestroyer;
    private UpgradeTable? upgradeTable;
    private TutorialDB? tutorialDB;

    /// <summary>The site's pay pad, where the vet stands to pay.</summary>
    public override Vector3? TargetPosition => PointedAt is null ? null : PadPosition;

    public override void Prepare()
    {
        MC.Instance.GetSingleComponent<TutorialBuildingController, TutorialDB>(this, out tutorialDB, loging: true);
        petDestroyer = Scene.FindObjectOfType<PetDestroyer>(includeInactive: true);
        petDestroyer?.SwitchZoneActivity(false);
        FindSites();
    }

    public override void ApplyPassed()
    {
        upgradeTable ??= Scene.FindObjectOfType<UpgradeTable>(includeInactive: true);
        OpenEverySite();
    }

    protected override void OnRun()
    {
        upgradeTable = Scene.FindObjectOfType<UpgradeTable>(includeInactive: true);
        var site = targetBuildingController;
        if (site is null || site.IsBuilt)
        {
            Complete();
            return;
        }

        site.EndBuiltCallback -= CompleteHandler;
        site.EndBuiltCallback += CompleteHandler;
        site.SwitchBuildZoneActivity(true);
        var pad = site.payPad?.Transform ?? site.Transform;
        ShowWithFlight(pad);
    }

    protected override void OnComplete()
    {
        VisualStop();
        if (targetBuildingController is not null)
        {
            targetBuildingController.EndBuiltCallback -= CompleteHandler;
        }

        OpenEverySite();
    }

    private Vector3 PadPosition => targetBuildingController?.payPad?.Transform.Position ?? targetBuildingController?.Transform.Position ?? Vector3.Zero;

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
