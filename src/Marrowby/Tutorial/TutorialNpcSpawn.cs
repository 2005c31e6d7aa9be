using Marrowby.Model;

namespace Marrowby.Tutorial;

/// <summary>
/// Shows the arrival of a visitor: visitors are held back from the start of the tutorial; this step lets one in,
/// holds the rest back again, flies the camera to it and completes when it has reached its first place. The
/// upgrade table stays shut from here until a later construction step that holds the sites, or the end of the tutorial.
/// </summary>
public sealed class TutorialNpcSpawn : TutorialPartBase
{
    public IVisitorArrivals? npcManager;

    /// <summary>The upgrade table, kept shut while the visitor is taught; the level hands it in.</summary>
    public IUpgradeTable? upgradeTable;

    private readonly Action npcSpawnedListener;
    private IVisitor? npc;
    
    public TutorialNpcSpawn() => npcSpawnedListener = NpcSpawnedListener;

    /// <summary>The visitor the step let in, once it has come.</summary>
    public IVisitor? Npc => npc;

    public override void Prepare()
    {
        if (npcManager is not null)
        {
            npcManager.SwitchSpawnActivity(false);
        }
    }

    public override void ApplyPassed()
    {
        Prepare();
        upgradeTable?.SwitchInteraction(false);
    }

    public override void AfterCompleteAll()
    {
        if (npcManager is not null)
        {
            npcManager.SwitchSpawnActivity(true);
        }

        // No construction step may follow this one to open the table again.
        upgradeTable?.SwitchInteraction(true);
    }

    public void NpcSpawnedListener()
    {
        if (npcManager is null)
        {
            return;
        }

        npcManager.SpawnNpcCallback -= npcSpawnedListener;
        npcManager.SwitchSpawnActivity(false);
        var visitors = npcManager.Visitors;
        npc = visitors.Count > 0 ? visitors[^1] : null;
        if (npc is null)
        {
            return;
        }

        CameraFocus(npc.Transform.Position);
        npc.CompleteStateCallback -= CompleteHandler;
        npc.CompleteStateCallback += CompleteHandler;
    }

    protected override void OnRun()
    {
        upgradeTable?.SwitchInteraction(false);
        if (npcManager is null)
        {
            return;
        }

        ShowCaption();
        npcManager.SpawnNpcCallback -= npcSpawnedListener;
        npcManager.SpawnNpcCallback += npcSpawnedListener;
        npcManager.SwitchSpawnActivity(true);
        npcManager.RestartSpawn();
    }

    protected override void OnComplete()
    {
        HideCaption();
        if (npc is not null)
        {
            npc.CompleteStateCallback -= CompleteHandler;
        }

        if (npcManager is not null)
        {
            npcManager.SpawnNpcCallback -= npcSpawnedListener;
        }
    }

}
