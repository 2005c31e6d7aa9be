/*
 * Drives the vet through the real clinic and checks the money and the sites after walking,
 * waiting, restarting or switching sites off. VetStage does the steering and reads the wallet, the
 * amount owed and the counter text. Starter money is 10, the first bed costs 4 and the examination
 * table 6, and the expected numbers follow from these. A payment runs only while the vet stands on
 * a pad and takes time, so the tests wait between steps and take snapshots before changing the
 * state again.
 */
using System.Numerics;
using Marrowby.Content.Sounds;
using Marrowby.Engine.Logging;
using Marrowby.Engine.UI;
using Marrowby.Game.Clinic;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Tests.Game.Player;
using Marrowby.UI.Counters;
using Marrowby.UI.Popups;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;
using static Marrowby.Tests.Game.Building.SiteSteps;

namespace Marrowby.Tests.Game.Building;

/// <summary>
/// Paying into the real clinic's construction sites with the vet, steered as a player steers it: leaving a pad
/// stops the payment, a restart keeps what was paid, and sites switched off and on resume with what they owe.
/// The first payment of a new clinic, bill by bill, is <see cref="FirstSitesPaymentTests"/>.
/// </summary>
public sealed class ConstructionTests
{
    [Fact]
    public void LeavingThePadStopsThePaymentAndARestartInTheMiddleKeepsWhatWasPaidWithBillsInTheAirCountedOnce()
    {
        using var stage = new VetStage(starterMoney: true);
        stage.WalkTo(Pad(BedSite1));
        stage.StandFor(2);
        stage.WalkTo(Pad(ExaminationSite1), maxSeconds: 15);
        stage.StandFor(3);
        // The bed and the table have used up the starter money, so the wallet holds exactly these
        // 20 for the second bed, which costs 10.
        stage.GiveMoney(20);
        stage.WalkTo(Pad(BedSite2), maxSeconds: 15);
        stage.UntilABillLands(BedSite2);
        stage.UntilABillLands(BedSite2);
        stage.WalkTo(Pad(BedSite2) + new Vector3(-2f, 0f, 0f));
        // Read once the vet is off the pad; two more seconds must not change it.
        var owedAway = stage.Owed(BedSite2);
        stage.StandFor(2);
        Assert.Equal(owedAway, stage.Owed(BedSite2));
        // The wallet and the amount paid must still add up to 20: with 7 owed, 3 are paid and 17
        // remain.
        Assert.Equal(20, stage.Wallet() + (10 - owedAway));

        stage.WalkTo(Pad(BedSite2));
        // Waits for a moment when a bill is in flight and more has been paid than before, so the
        // restart falls in the middle of a payment. The next line checks the flight again, because
        // the wait can also end by running out of time.
        stage.Run.Host.RunUntil(() => stage.Site(BedSite2).BuildingZone!.FliedInResourcesNumber > 0 && stage.Owed(BedSite2) < owedAway, 3);
        Assert.True(stage.Site(BedSite2).BuildingZone!.FliedInResourcesNumber > 0, "no bill was in the air when the game closed");
        stage.Restart();

        var owed = stage.Owed(BedSite2);
        // Below the earlier debt, so the new payment was kept, and at least 1, so the site is not
        // finished.
        Assert.InRange(owed, 1, owedAway - 1);
        // The same sum after the restart shows that the flying bill was neither lost nor counted
        // both in the wallet and at the site.
        Assert.Equal(20, stage.Wallet() + (10 - owed));
        Assert.Equal(owed, stage.Site(BedSite2).BuildingZone!.NeededResourcesNumber);
        // The counter shows ten for each bill owed.
        Assert.Equal((owed * 10).ToString(), stage.Counter(BedSite2));
        stage.AssertMoneyAgrees();
    }

    [Fact]
    public void ASitePaidOffInAnEarlierRunIsBuiltDuringStartUpWithoutTheEffectAndItsBedIsListedOnce()
    {
        using var stage = new VetStage(starterMoney: true);
        stage.WalkTo(Pad(BedSite1));
        stage.StandFor(2);
        var notified = 0;
        var builtDuringStartUp = false;

        // The handlers are attached to the new run before its start-up builds the bed; attached
        // later, they would miss both the list change and the announcement.
        stage.Restart(run =>
        {
            var level = run.Host.Scene.FindObjectOfType<Level>()!;
            level.levelObjects.beddings.CollectionChanged += (_, _) => notified++;
            run.Host.Scene.FindObjectOfType<GameEventSystem>()!.GameStateChangedCallback += _ => builtDuringStartUp = level.levelObjects.beddings.Count == 1;
        });

        var bed = stage.Site(BedSite1);
        Assert.True(builtDuringStartUp, "the bed was not open when the game screen was announced");
        Assert.True(bed.IsBuilt);
        // Full size at once, with no puff and no sound below, means the build effect was skipped.
        Assert.Equal(Vector3.One, bed.BuildingLogic!.Transform.LocalScale);
        Assert.Equal(0, stage.CountObjects("Build Puff"));
        Assert.Equal(0, stage.Scene.FindObjectOfType<SoundPlayer>()!.PlaysInLastSecond(SoundId.SiteOpen));
        Assert.Equal(1, notified);
        // Together with the single notification, this rules out the bed being added twice or
        // added, removed and added again.
        Assert.Equal([(BeddingLogic)bed.BuildingLogic], stage.Scene.FindObjectOfType<Level>()!.levelObjects.beddings);
        Assert.True(stage.Site(ExaminationSite1).payPad!.Transform.LocalScale == Vector3.One, "the table's pad popped in at the start");
        // 10 minus the 4 paid in the earlier run: the restart must not charge for the bed again.
        Assert.Equal(6, stage.Wallet());
    }

    [Fact]
    public void SwitchingEverySiteOffAndOnAsTheTutorialDoesIsSafeAfterABuildAndResumesWithWhatIsOwed()
    {
        using var log = LogRecorder.Start();
        using var stage = new VetStage(starterMoney: true);
        stage.WalkTo(Pad(BedSite1));
        stage.StandFor(2);
        var sites = stage.Scene.FindObjectOfType<Level>()!.levelObjects.buildingControllers.Select(s => (Marrowby.Game.Building.BuildingController)s).ToList();

        // The list includes the bed already built, whose zone is null by then, so switching must
        // cope with a site that has no zone.
        sites.ForEach(s => s.SwitchBuildZoneActivity(false));
        stage.WalkTo(Pad(ExaminationSite1), maxSeconds: 15);
        stage.StandFor(2);
        var table = stage.Site(ExaminationSite1);
        // Captured before the sites come back on, since the payment resumes then and these values
        // change.
        var whileOff = (stage.Owed(ExaminationSite1), table.payPad!.ActiveSelf, table.BuildingZone!.ZoneView!.SceneObject.ActiveSelf, stage.Wallet());
        sites.ForEach(s => s.SwitchBuildZoneActivity(true));
        // Gives the pad and the counter two frames to reappear, and reads them before much can be
        // paid; 6 owed shows as "60".
        stage.Frames(2);
        var shownAgain = (table.payPad.ActiveSelf, table.BuildingZone.ZoneView!.SceneObject.ActiveSelf, stage.Counter(ExaminationSite1));
        stage.StandFor(3);

        Assert.Equal((6, false, false, 6), whileOff);
        Assert.Equal((true, true, "60"), shownAgain);
        Assert.Null(stage.Site(BedSite1).BuildingZone);
        Assert.True(table.IsBuilt);
        Assert.Equal(0, log.CountAt(LogLevel.Error) + log.CountAt(LogLevel.Warning));
    }

    [Fact]
    public void ASitesCounterStaysWhileTheVetStandsOnItAndFadesOnlyWhileBillsFlyIntoTheSite()
    {
        using var stage = new VetStage();
        var zone = stage.Site(BedSite1).BuildingZone!;
        var counter = (ZoneView)zone.ZoneView!;
        // One bill short of the bed's price of 4, so the site stays unfinished and its zone and
        // counter remain to be observed.
        stage.GiveMoney(3);

        // The counter's position is lowered to the floor, where the vet walks.
        stage.WalkTo(counter.CacheTransform.Position with { Y = 0f });
        stage.StandFor(1);
        var standingOnIt = (Alpha(counter), zone.FliedInResourcesNumber, stage.Wallet());

        stage.WalkTo(Pad(BedSite1));
        // The flight is checked in the frame where the counter has faded, which ties the fading to
        // the payment.
        var fadedWhilePaid = stage.Run.Host.RunUntil(() => Alpha(counter) <= AvatarClearance.ClearAlpha, 2) && zone.FliedInResourcesNumber > 0;
        // Waits until the money has run out and the last bill has landed, then allows half a
        // second for the counter to return to full opacity.
        stage.Run.Host.RunUntil(() => stage.Wallet() == 0 && zone.FliedInResourcesNumber == 0, 3);
        stage.StandFor(0.5);

        Assert.Equal((1f, 0, 3), standingOnIt);
        Assert.True(fadedWhilePaid, "the counter did not fade while bills flew into the site");
        Assert.Equal((1f, 0), (Alpha(counter), stage.Wallet()));
    }

    private static float Alpha(ZoneView counter) => counter.GetComponent<CanvasGroup>()!.Alpha;
}
