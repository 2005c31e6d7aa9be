using System.Diagnostics.CodeAnalysis;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Scenes;
using Marrowby.Kit;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Clinic;

/// <summary>
/// A medicine cabinet, the station of a cabinet site: it hands out flasks of its colour without end, and once
/// built makes its medicine one of the services an examination can prescribe. Its door swings open while the
/// vet stands at it with room in the backpack.
/// </summary>
public class CabinetLogic : BuildingLogicPart, IResourceSender, ICabinet
{
    private static readonly int OpenTriggerHash = Animator.StringToHash("OpenTrigger");
    private static readonly int CloseTriggerHash = Animator.StringToHash("CloseTrigger");

    /// <summary>The medicine the cabinet makes available.</summary>
    public ServiceType serviceType = ServiceType.MedicinePink;

    /// <summary>The kind of flask handed out.</summary>
    public ResourceType resourceType = new(ItemModels.FlaskPink);

    public override StationKind? Kind => StationKind.MedicineCabinet;

    /// <summary>Where a new flask appears.</summary>
    public Transform? spawnTransform;

    public Animator? cabinetAnimator;

    private BuildingsDB? buildingsDB;
    private ResourceCreator? resourceCreator;

    /// <summary>Raised each time a flask is handed out.</summary>
    public event Action? SentCallback;

    /// <summary>A cabinet never runs out.</summary>
    public bool HasObject => true;

    public override void Init(int instanceID)
    {
        instanceId = instanceID;
        var registry = MC.Instance;
        registry.GetSingleComponent<CabinetLogic, BuildingsDB>(this, out buildingsDB, loging: true);
        registry.GetSingleComponent<CabinetLogic, ResourceCreator>(this, out resourceCreator, loging: true);
        if (buildingsDB is not null && !buildingsDB.availableServiceTypes.Contains(serviceType))
        {
            buildingsDB.availableServiceTypes.Add(serviceType);
        }
    }

    /// <summary>A new flask at the spawn point, handed over.</summary>
    public bool TryPop([MaybeNullWhen(false)] out IBaseResource target)
    {
        target = resourceCreator?.Get(resourceType);
        if (target is null)
        {
            return false;
        }

        target.CacheTransform.Position = (spawnTransform ?? Transform).Position;
        SentCallback?.Invoke();
        return true;
    }

    public void StartInteraction() => cabinetAnimator?.SetTrigger(OpenTriggerHash);

    public void StopInteraction() => cabinetAnimator?.SetTrigger(CloseTriggerHash);
}
