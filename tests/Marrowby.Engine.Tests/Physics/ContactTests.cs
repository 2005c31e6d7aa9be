/*
 * Checks the contact events raised when bodies, trigger zones and walls meet, stay together and
 * part. The stage places zones and walkers that each carry a ContactRecorder, the test steps
 * physics, and the journals are compared with the expected sequence. A contact gives one enter, a
 * stay on each later step and one exit, also when a side is switched off, deactivated or
 * destroyed. Steps are counted closely, because one frame of the stage is one physics step and so
 * adds at most one entry per contact.
 */
using System.Numerics;
using Marrowby.Engine.Physics;
using Xunit;

namespace Marrowby.Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly PhysicsStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void WalkingThroughAZoneGivesOneEnterThenStaysThenOneExit()
    {
        var (_, zoneLog) = stage.Zone("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var (walker, walkerLog) = stage.Walker("Walker", new Vector3(-3f, 0f, 0f));

        // The walker covers 5 * 0.02 = 0.1 per step, so 100 steps take it from x = -3 to 7. With
        // its radius of 0.4 it overlaps the zone from about -1.4 to 1.4, which leaves room for
        // many stays and ends well outside.
        for (var i = 0; i < 100; i++)
        {
            walker.Velocity = new Vector3(5f, 0f, 0f);
            stage.StepPhysics();
        }

        AssertEnterStaysExit(walkerLog.Journal, "Zone");
        AssertEnterStaysExit(zoneLog.Journal, "Walker");
    }

    [Fact]
    public void AStayIsRaisedOnEveryStepAfterTheEnter()
    {
        var (_, zoneLog) = stage.Zone("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        stage.Walker("Walker", Vector3.Zero);

        stage.StepPhysics(5);

        Assert.Equal(["enter:Walker", "stay:Walker", "stay:Walker", "stay:Walker", "stay:Walker"], zoneLog.Journal);
    }

    // Destruction happens at the end of the frame, so a destroyed zone may still report one more stay first.
    [Theory]
    [InlineData("switch collider off", true)]
    [InlineData("deactivate object", false)]
    [InlineData("destroy object", false)]
    public void TakingTheZoneAwayWhileSomeoneIsInsideEndsTheContactWithAnExit(string how, bool zoneStillHears)
    {
        var (zone, zoneLog) = stage.Zone("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var (_, walkerLog) = stage.Walker("Walker", Vector3.Zero);
        stage.StepPhysics(2);
        // Drops the enter and stay of the first two steps, so that what follows is only what the
        // zone hears after being taken away.
        zoneLog.Journal.Clear();

        TakeAway(zone, how);
        stage.StepPhysics(3);

        AssertEnterStaysExit(walkerLog.Journal, "Zone");
        if (zoneStillHears)
        {
            // Only the collider is off here, so the recorder beside it is still active and hears
            // the exit. When the whole object is deactivated or destroyed, its recorder goes with
            // it and just the walker is told.
            Assert.Equal(["exit:Walker"], zoneLog.Journal);
        }
        else
        {
            Assert.DoesNotContain("exit:Walker", zoneLog.Journal);
        }
    }

    [Theory]
    [InlineData("switch collider off")]
    [InlineData("switch body off")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    public void TakingTheBodyAwayWhileInsideEndsTheContactForTheZone(string how)
    {
        var (_, zoneLog) = stage.Zone("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var (walker, _) = stage.Walker("Walker", Vector3.Zero);
        stage.StepPhysics(2);

        if (how == "switch body off")
        {
            // Leaves the capsule enabled, so this covers a contact that ends because its Rigidbody
            // stopped taking part, not because a shape vanished.
            walker.Enabled = false;
        }
        else
        {
            TakeAway(walker.GetComponent<CapsuleCollider>()!, how);
        }

        stage.StepPhysics(3);

        AssertEnterStaysExit(zoneLog.Journal, "Walker");
    }

    [Theory]
    [InlineData("switch collider off")]
    [InlineData("deactivate object")]
    public void SwitchingAZoneBackOnWhileSomeoneIsInsideStartsANewContactWithAnEnter(string how)
    {
        var (zone, _) = stage.Zone("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var (_, walkerLog) = stage.Walker("Walker", Vector3.Zero);
        stage.StepPhysics();
        TakeAway(zone, how);
        stage.StepPhysics(2);

        if (how == "switch collider off")
        {
            zone.Enabled = true;
        }
        else
        {
            zone.SceneObject.SetActive(true);
        }

        stage.StepPhysics(2);

        // One step gives the first enter. The two steps without the zone give one exit and then
        // nothing, and the two after its return give a new enter and a stay.
        Assert.Equal(["enter:Zone", "exit:Zone", "enter:Zone", "stay:Zone"], walkerLog.Journal);
    }

    [Fact]
    public void SwitchingOffAndOnBetweenTwoStepsRaisesNothing()
    {
        var (zone, _) = stage.Zone("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var (_, walkerLog) = stage.Walker("Walker", Vector3.Zero);
        stage.StepPhysics();

        zone.Enabled = false;
        zone.Enabled = true;
        stage.StepPhysics();

        // Contacts are worked out when physics steps, so a change undone before the next step goes
        // unnoticed and the contact simply continues with a stay.
        Assert.Equal(["enter:Zone", "stay:Zone"], walkerLog.Journal);
    }

    [Fact]
    public void ATriggerAreaOnABodyMeetsAStationsTriggerAndBothObjectsHearIt()
    {
        var (_, stationLog) = stage.Zone("Station", new Vector3(1.6f, 1f, 0f), new Vector3(1f, 2f, 1f));
        var (walker, walkerLog) = stage.Walker("Player", Vector3.Zero);
        var (_, areaLog) = stage.Area(walker.SceneObject, "InteractionArea", radius: 1.5f);

        stage.StepPhysics();

        // The station spans x from 1.1 to 2.1. The area reaches 1.5 and meets it, while the
        // walker's own capsule reaches only 0.4. The area's contact is therefore also reported to
        // the object that holds the body, and the station is told the name of the area, not of the
        // player.
        Assert.Equal(["enter:Station"], areaLog.Journal);
        Assert.Equal(["enter:Station"], walkerLog.Journal);
        Assert.Equal(["enter:InteractionArea"], stationLog.Journal);
    }

    [Theory]
    [InlineData(1.6f, new[] { "InteractionArea>Station" })]
    [InlineData(0.3f, new[] { "InteractionArea>Station", "Player>Station" })]
    public void ABodyWithSeveralCollidersHearsWhichOfThemMetTheZone(float stationX, string[] expected)
    {
        // The zone is 0.2 wide. At 1.6 its near face is at 1.5, just at the area's reach and far
        // from the 0.4 capsule. At 0.3 the face is at 0.2, so both colliders meet it and the body
        // hears two enters.
        stage.Zone("Station", new Vector3(stationX, 1f, 0f), new Vector3(0.2f, 2f, 1f));
        var (walker, walkerLog) = stage.Walker("Player", Vector3.Zero);
        stage.Area(walker.SceneObject, "InteractionArea", radius: 1.5f);

        stage.StepPhysics();

        // Sorted, so the test does not depend on the order in which the two contacts are reported.
        var met = walkerLog.Entered.Select(c => c.Collider.Name + ">" + c.Other.Name).Order();
        Assert.Equal(expected, met);
    }

    [Fact]
    public void TwoStaticCollidersNeverMakeAContact()
    {
        // The unit boxes overlap by half, so only the lack of a Rigidbody on either side keeps
        // them silent.
        var (_, first) = stage.Zone("First", Vector3.Zero, Vector3.One);
        var (_, second) = stage.Zone("Second", new Vector3(0.5f, 0f, 0f), Vector3.One);
        stage.Wall("Wall", Vector3.Zero, Vector3.One).SceneObject.AddComponent<ContactRecorder>();

        stage.StepPhysics(3);

        Assert.Empty(first.Journal);
        Assert.Empty(second.Journal);
    }

    [Fact]
    public void InOneStepTheExitFromOneZoneComesBeforeTheEnterIntoTheNext()
    {
        stage.Zone("A", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        stage.Zone("B", new Vector3(5f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var (walker, walkerLog) = stage.Walker("Walker", Vector3.Zero);
        stage.StepPhysics();

        // The zones end at x = 1 and begin at x = 4, so one jump leaves A and lands in B within a
        // single step.
        walker.Transform.Position = new Vector3(5f, 0f, 0f);
        stage.StepPhysics();

        Assert.Equal(["enter:A", "exit:A", "enter:B"], walkerLog.Journal);
    }

    [Fact]
    public void PressingIntoAWallHitsOnceTouchesWhilePressingAndPartsWhenLeaving()
    {
        stage.Wall("Wall", new Vector3(0f, 1f, 2f), new Vector3(20f, 2f, 0.4f));
        var (walker, walkerLog) = stage.Walker("Walker", new Vector3(0f, 0f, 1f));
        // The walker starts 0.4 short of the place where the wall stops it and moves 0.06 per
        // step. It arrives after about 7 of the 30 steps, which leaves over 20 to press and
        // explains the bound of 10 touches.
        for (var i = 0; i < 30; i++)
        {
            walker.Velocity = new Vector3(0f, 0f, 3f);
            stage.StepPhysics();
        }

        for (var i = 0; i < 10; i++)
        {
            walker.Velocity = new Vector3(0f, 0f, -3f);
            stage.StepPhysics();
        }

        Assert.Equal(1, walkerLog.Count("hit:Wall"));
        Assert.Equal(1, walkerLog.Count("part:Wall"));
        Assert.True(walkerLog.Count("touch:Wall") > 10);
        Assert.Equal("part:Wall", walkerLog.Journal[^1]);
        Assert.True(walkerLog.Collisions[0].Normal.Z < -0.9f, "the normal points from the wall towards the walker");
    }

    [Fact]
    public void CollidersOnIgnoredLayersMakeNoContact()
    {
        var (zone, zoneLog) = stage.Zone("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        zone.Layer = 5;
        stage.World.IgnoreLayerCollision(5, 0);
        stage.Walker("Walker", Vector3.Zero);

        stage.StepPhysics(3);

        Assert.Empty(zoneLog.Journal);
    }

    /// <summary>
    /// Ends a collider's part in physics in the way the test data names. Any text not listed
    /// destroys the object, so a misspelt name would run as a destroy case.
    /// </summary>
    private static void TakeAway(Collider collider, string how)
    {
        switch (how)
        {
            case "switch collider off":
                collider.Enabled = false;
                break;
            case "deactivate object":
                collider.SceneObject.SetActive(false);
                break;
            default:
                collider.SceneObject.Destroy();
                break;
        }
    }

    /// <summary>
    /// Needs a journal about a single other object, as an entry from anything else fails the match.
    /// At least three entries are required, so one stay must lie between enter and exit. An empty
    /// journal fails at the first index.
    /// </summary>
    private static void AssertEnterStaysExit(List<string> journal, string other)
    {
        Assert.Equal("enter:" + other, journal[0]);
        Assert.Equal("exit:" + other, journal[^1]);
        Assert.True(journal.Count >= 3);
        for (var i = 1; i < journal.Count - 1; i++)
        {
            Assert.Equal("stay:" + other, journal[i]);
        }
    }
}
