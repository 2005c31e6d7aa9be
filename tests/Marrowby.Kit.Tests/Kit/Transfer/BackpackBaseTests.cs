/*
 * Runs BackpackBase against real shelf and tray zones on a stage with 0.1 s frames. The Backpack
 * helper builds a host with an anchor above it and hands Init a list that the test keeps, so what
 * the backpack carries can be read directly from that list. Tests then start and stop transfers
 * and let time run before counting items on both sides.
 */
using System.Numerics;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Transfer;
using Marrowby.Kit.Zones;
using Xunit;

namespace Marrowby.Tests.Kit.Transfer;

/// <summary>The kit's reusable carrier, which the clinic's backpack does not build on: a game without its own carrier starts from it.</summary>
public sealed class BackpackBaseTests : IDisposable
{
    /// <summary>
    /// In order: the normal wait between items, the amount it shrinks by, the shortest wait, and
    /// the flight time, in seconds.
    /// </summary>
    private static readonly PaymentConfig Pace = new(0.5f, 0.1f, 0.3f, 0.2f);
    private readonly KitStage stage = new(frameDuration: 0.1);

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// With three items and waits of 0.5 s, the last one leaves the shelf after about 1 s and lands
    /// 0.2 s later, well inside the 3 s run. A refusal to take leaves the shelf full; a refusal to
    /// give keeps all three on the backpack.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0, 3)]
    [InlineData(false, true, 0, 0)]
    [InlineData(true, false, 3, 0)]
    public void ItCarriesFromAShelfToATrayAsFarAsItsChecksLetIt(bool mayTake, bool mayGive, int carriedAtEnd, int onTrayAtEnd)
    {
        var (backpack, carried) = Backpack(new Checked(mayTake, mayGive));
        var shelf = stage.Zone<BaseStorageZone>(new Vector3(3f, 0f, 0f), 10, items: stage.Items(KitStage.Pink, 3, new Vector3(3f, 0f, 0f)));
        var tray = stage.Zone<BaseDeliveryZone>(new Vector3(-3f, 0f, 0f), 10);
        tray.acceptedResourceTypes.Add(KitStage.Pink);

        backpack.StartResourceAccepting(shelf);
        stage.RunFor(3);
        backpack.StopResourceAccepting(shelf);
        Assert.Equal(mayTake ? 3 : 0, carried.Count);
        backpack.StartResourceSending(tray);
        stage.RunFor(3);

        Assert.Equal(carriedAtEnd, carried.Count);
        Assert.Equal(onTrayAtEnd, tray.ObjectsCount);
        Assert.Equal(3 - (mayTake ? 3 : 0), shelf.ObjectsCount);
    }

    [Fact]
    public void StoppingEverythingTakesNoMoreButLetsTheFlyingItemLand()
    {
        var (backpack, carried) = Backpack(new BackpackBase());
        var shelf = stage.Zone<BaseStorageZone>(new Vector3(3f, 0f, 0f), 10, items: stage.Items(KitStage.Pink, 5, new Vector3(3f, 0f, 0f)));

        backpack.StartResourceAccepting(shelf);
        // One frame is 0.1 s of a 0.2 s flight, so the first item has left the shelf but not
        // landed. Cancelling its flight would leave it in neither count.
        stage.Step();
        backpack.StopAllOperations();
        stage.RunFor(3);

        Assert.Single(carried);
        Assert.Equal(4, shelf.ObjectsCount);
    }

    [Fact]
    public void WithoutAnAnchorItWarnsAndItsTransfersDoNothing()
    {
        // Recording starts before Init, which is where the missing anchor is noticed. The start
        // and stop calls must then cope with a null TransferHelper.
        using var log = LogRecorder.Start();
        var backpack = new BackpackBase();
        var shelf = stage.Zone<BaseStorageZone>(new Vector3(3f, 0f, 0f), 10, items: stage.Items(KitStage.Pink, 2, new Vector3(3f, 0f, 0f)));

        backpack.Init(Host(), new BackpackPreferences([], Pace), [], []);
        backpack.StartResourceAccepting(shelf);
        backpack.StopAllOperations();
        stage.RunFor(2);

        Assert.Null(backpack.TransferHelper);
        Assert.Equal(2, shelf.ObjectsCount);
        Assert.True(log.Contains(LogLevel.Warning, "A backpack needs at least one anchor to fly its items to."));
    }

    private (BackpackBase Backpack, List<IBaseResource> Carried) Backpack(BackpackBase backpack)
    {
        var host = Host();
        var anchor = new SceneObject("Anchor");
        anchor.Transform.SetParent(host.Transform, worldPositionStays: false);
        anchor.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var carried = new List<IBaseResource>();
        // The backpack works on this very list, so the caller sees items appear and leave without
        // asking the backpack.
        backpack.Init(host, new BackpackPreferences([anchor.Transform], Pace), carried, []);
        return (backpack, carried);
    }

    private Carrier.RoutineHost Host()
    {
        var obj = new SceneObject("Backpack");
        var host = obj.AddComponent<Carrier.RoutineHost>();
        stage.Scene.Add(obj);
        return host;
    }

    private sealed class Checked(bool mayTake, bool mayGive) : BackpackBase
    {
        public override bool CheckCanAccept(ISender<IBaseResource> sender) => mayTake;

        public override bool CheckCanSend(IReceiver<IBaseResource, ResourceType> receiver) => mayGive;
    }
}
