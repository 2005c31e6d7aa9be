/*
 * Builds a scene object that can hand over and receive items through a ResourcesTransferHelper,
 * for tests that need a carrier without the rest of the game. The constructor places the object,
 * adds the routine host, hangs the anchor under it and joins the stage's scene, and only then
 * creates the helper. The stage's frames therefore drive the carrier's routines.
 */
using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Transfer;

namespace Marrowby.Tests.Kit;

/// <summary>Stands in for the backpack: a routine host with an anchor, a carried list, a flying list and the transfer pair over them.</summary>
public sealed class Carrier
{
    public Carrier(KitStage stage, PaymentConfig pace, Vector3 at, Predicate<ISender<IBaseResource>>? canAccept = null, Predicate<IReceiver<IBaseResource, ResourceType>>? canSend = null)
    {
        var obj = new SceneObject("Carrier");
        obj.Transform.Position = at;
        Host = obj.AddComponent<RoutineHost>();
        var anchor = new SceneObject("Anchor");
        // Without keeping the world position, the local offset puts the anchor one unit above the
        // carrier wherever it stands.
        anchor.Transform.SetParent(obj.Transform, worldPositionStays: false);
        anchor.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Anchor = anchor.Transform;
        stage.Scene.Add(obj);
        // The helper is given the same lists that Items and Flying expose.
        Transfers = new ResourcesTransferHelper(Host, pace, Items, Flying, Anchor, canAccept, canSend);
    }

    public RoutineHost Host { get; }

    public Transform Anchor { get; }

    public List<IBaseResource> Items { get; } = [];

    public List<IBaseResource> Flying { get; } = [];

    public ResourcesTransferHelper Transfers { get; }

    public AcceptResourcesHelper Accepting => Transfers.AcceptResourcesHelper;

    public SendResourcesHelper Sending => Transfers.SendResourcesHelper;

    public sealed class RoutineHost : Component
    {
    }
}
