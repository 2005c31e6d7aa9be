/*
 * Steps the review scene frame by frame in a headless host and records which milestones its flask
 * loop and its bill loop reach. Note adds each milestone to a set once, and the return milestones
 * count only after the full ones, so both halves of each loop must happen. The flask total is
 * checked on every frame.
 */
using Marrowby.App.Gallery;
using Marrowby.Engine.Hosting;
using Marrowby.Kit.Zones;
using Xunit;

namespace Marrowby.App.Tests;

/// <summary>The review scene keeps its two loops going: every flask reaches the tray and comes back, the pile fills to 150 and empties.</summary>
public sealed class KitSceneTests
{
    [Fact]
    public void TheFlasksAndTheBillsGoAndComeBackOnALoop()
    {
        using var host = new HeadlessHost();
        KitScene.Build(host.Scene);
        var shelf = host.Scene.FindObjectOfType<BaseStorageZone>()!;
        var tray = host.Scene.FindObjectOfType<BaseDeliveryZone>()!;
        var pile = host.Scene.FindObjectOfType<MoneyStorageZone>()!;
        var seen = new HashSet<string>();

        for (var frame = 0; frame < 60 * 60; frame++)
        {
            host.Step();
            Note(seen, "tray full", tray.ObjectsCount == 12);
            Note(seen, "shelf full again", seen.Contains("tray full") && shelf.ObjectsCount == 12);
            Note(seen, "pile full", pile.ObjectsCount == 150);
            Note(seen, "pile empty again", seen.Contains("pile full") && pile.ObjectsCount == 0);
            // Flasks are neither lost nor doubled: those resting in the two zones plus both
            // FliedInResourcesNumber counts must make 12 on each of the 3600 frames.
            Assert.Equal(12, shelf.ObjectsCount + tray.ObjectsCount + shelf.FliedInResourcesNumber + tray.FliedInResourcesNumber);
        }

        // A set has no dependable order, so the milestones are sorted before they are compared.
        Assert.Equal(["pile empty again", "pile full", "shelf full again", "tray full"], seen.Order(StringComparer.Ordinal));
    }

    private static void Note(HashSet<string> seen, string what, bool happened)
    {
        if (happened)
        {
            seen.Add(what);
        }
    }
}
