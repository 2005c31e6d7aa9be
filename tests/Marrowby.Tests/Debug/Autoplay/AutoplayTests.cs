/*
 * Starts the clinic from a save written beforehand, attaches an autoplayer to its scene, and runs
 * headless time until a condition holds or a limit passes. The save sets what is built, what is
 * owned and how much money there is. The strategies are asked in list order and the first that
 * accepts sets the goal, so a test shapes behaviour by what it lists and where. The private
 * WalkStrategy gives the steering a target, or acts as an interruption that can be switched on.
 * Attaching comes before the first step.
 */
using System.Numerics;
using Marrowby.Debug.Autoplay;
using Marrowby.Engine.Serialization;
using Marrowby.Game.Upgrade;
using Marrowby.Kit.Resource;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.Tests.Levels;
using Marrowby.Tests.SaveLoad;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;

namespace Marrowby.Tests.Debug.Autoplay;

/// <summary>
/// The autoplayer on the real clinic, headless: its steering walks the vet round what stands in the way and
/// stops it on the spot, and its strategies play through the movement intent and clicks only (the money
/// always agreeing in the wallet, the saved count and the bills held).
/// </summary>
public sealed class AutoplayTests
{
    [Theory]
    // Along the back of the room into the X-ray bay, its glass partition square in the straight line.
    [InlineData(-3f, 7f, -9f, 7f, 0)]
    // From the door's side of the reception desk to the room's side, the desk square in the straight line.
    [InlineData(-9.6f, -1f, -4.4f, -1f, 0)]
    // From the street side of the first examination table, built, to its far side.
    [InlineData(-1.6f, 3.6f, -1.6f, 7.5f, ExaminationSite1)]
    // From the queue's side of the reception desk to behind it.
    [InlineData(-7f, -2.6f, -7f, 0.3f, 0)]
    public void TheSteeringWalksTheVetRoundAnObstacleAndStopsItOnThePoint(float fromX, float fromZ, float toX, float toZ, int builtSite)
    {
        using var folder = new SaveFolder();
        // Zero means that no site is built, and then no save is written at all.
        if (builtSite != 0)
        {
            var data = new ProjectData();
            // An entry under the site's id is what makes the site built in the loaded clinic; its
            // resource dictionary can stay empty.
            data.buildingsDB.buildingsDataDictionary.Add(builtSite, new ObservableDictionary<ResourceType, int>());
            ClinicRun.WriteSaveJson(folder.Path, JsonObjectSerializer.ToJson(data));
        }

        using var run = ClinicRun.Build(folder.Path);
        var walk = new WalkStrategy();
        var autoplayer = Autoplayer.Attach(run.Host.Scene, [walk]);
        run.Host.Step();
        var vet = run.Host.Scene.FindObjectOfType<Level>()!.levelObjects.player!;
        var from = new Vector3(fromX, 0f, fromZ);
        var to = new Vector3(toX, 0f, toZ);

        // The vet starts elsewhere, so it is first walked to the case's starting point, and only
        // the second walk is judged.
        walk.Target = from;
        run.Host.Step(2);
        Assert.True(run.Host.RunUntil(() => autoplayer.Steering.HasArrived, 15), $"the vet did not reach the start; it stands at {vet.CacheTransform.Position}");
        walk.Target = to;
        // HasArrived still speaks of the finished walk until the new target has been taken up.
        // Without these frames the wait below could end at once, with the vet still at the start.
        run.Host.Step(2);
        // Counted as the walk begins, while the path is fresh. A straight path would have a single
        // corner, so more than one shows that the obstacle was planned round.
        var corners = autoplayer.Steering.Corners.Count;
        Assert.True(run.Host.RunUntil(() => autoplayer.Steering.HasArrived, 15), $"the vet did not get round; it stands at {vet.CacheTransform.Position}");
        // A few frames more let the vet come to rest, since arriving and standing still need not
        // fall in the same frame.
        run.Host.Step(3);

        Assert.True(corners > 1, "the path went straight through the obstacle");
        Assert.InRange(AutoplayGeometry.FloorDistance(vet.CacheTransform.Position, to), 0f, 0.3f);
        Assert.True(vet.IsStay, "the vet still walks on the point");
    }

    [Fact]
    public void WithEverySiteBuiltItBuysTheLeastUpgradedAffordableUpgradesByClicksAndClosesTheScreen()
    {
        using var folder = new SaveFolder();
        var data = new ProjectData();
        foreach (var site in Sites)
        {
            data.buildingsDB.buildingsDataDictionary.Add(site.Id, new ObservableDictionary<ResourceType, int>());
        }

        // The save holds the money twice, in the wallet and as a plain number. Both must be set
        // alike, or the agreement checked below would already be broken at the start.
        data.playerDb.walletResources.Add(ResourceType.Dollar, 100);
        data.playerDb.moneyNumber = 100;
        ClinicRun.WriteSaveJson(folder.Path, JsonObjectSerializer.ToJson(data));
        using var run = ClinicRun.Build(folder.Path);
        var autoplayer = Autoplayer.Attach(run.Host.Scene, [new UpgradeScreenStrategy(), new BuyUpgradeStrategy(), new IdleStrategy()]);
        run.Host.Step();
        // Each entry is the wallet, the saved number and the count of bills held, taken once a
        // second, so a passing disagreement can show and not just one at the end.
        var money = new List<(int, int, int)>();
        var screenSeen = false;
        for (var second = 0; second < 40; second++)
        {
            run.Host.RunFor(1);
            // The screen is closed again by the end, so having seen it once has to be remembered.
            screenSeen |= autoplayer.Goal.Name == UpgradeScreenStrategy.GoalName;
            var player = run.Data.playerDb;
            money.Add((player.walletResources.GetValueOrDefault(ResourceType.Dollar), player.moneyNumber, player.moneyList.Count));
        }

        // 100 pays the cashier (15), speed (20), the leash (20), the nurse (15), the pharmacy runner (15) and exams (15): one level of each, then nothing more fits.
        var upgrades = run.Data.upgrades;
        Assert.True(screenSeen);
        // Level 0 is the first level bought, and an upgrade not bought has no key. The list
        // follows the priority order, not the order of purchase.
        Assert.Equal(
            [(UpgradeType.HelperReceptionTime, 0), (UpgradeType.PlayerSpeed, 0), (UpgradeType.FollowPetCount, 0), (UpgradeType.Nurse, 0), (UpgradeType.PharmacyRunner, 0), (UpgradeType.ExamTreatmentTime, 0)],
            UpgradePriority.Order.Where(upgrades.ContainsKey).Select(type => (type, upgrades[type])));
        Assert.All(money, m => Assert.True(m.Item1 == m.Item2 && m.Item2 == m.Item3, $"wallet {m.Item1}, saved {m.Item2}, bills {m.Item3}"));
        Assert.Equal(0, money[^1].Item1);
        // With nothing left to afford, the autoplayer must fall through to waiting and leave no
        // screen open behind it.
        Assert.Equal(IdleStrategy.GoalName, autoplayer.Goal.Name);
        Assert.Null(run.Host.Scene.FindObjectOfType<UpgradeScreen>());
    }

    /// <summary>
    /// With the finishing strategy listed ahead of the interruption the cashier is hired; without
    /// it the interruption takes the vet away and the money stays unspent.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OnceOnItsWayToTheUpgradeTableItGoesOnToItThoughAJobComesUpFirstInLine(bool finishes, bool hired)
    {
        using var folder = new SaveFolder();
        var data = new ProjectData();
        foreach (var site in Sites)
        {
            data.buildingsDB.buildingsDataDictionary.Add(site.Id, new ObservableDictionary<ResourceType, int>());
        }

        // Enough for the cashier's hire (15) and nothing else.
        data.playerDb.walletResources.Add(ResourceType.Dollar, 15);
        data.playerDb.moneyNumber = 15;
        ClinicRun.WriteSaveJson(folder.Path, JsonObjectSerializer.ToJson(data));
        using var run = ClinicRun.Build(folder.Path);
        var buy = new BuyUpgradeStrategy();
        var elsewhere = new WalkStrategy { Target = PlayerStart, Acting = false };
        // The finishing strategy is given the same purchase instance that stands further down the
        // list, so it follows the very walk which that instance began.
        IAutoplayStrategy[] strategies = finishes
            ? [new UpgradeScreenStrategy(), new FinishUpgradeWalkStrategy(buy), elsewhere, buy, new IdleStrategy()]
            : [new UpgradeScreenStrategy(), elsewhere, buy, new IdleStrategy()];
        var autoplayer = Autoplayer.Attach(run.Host.Scene, strategies);
        run.Host.Step();
        // The interruption has to come after the purchase has become the goal; switched on
        // earlier, it would win the first choice and leave nothing to finish.
        Assert.True(run.Host.RunUntil(() => autoplayer.Goal.Name == BuyUpgradeStrategy.GoalName, 5), $"the autoplayer is at {autoplayer.Goal.Name}");

        // A job ahead of the purchase comes up as soon as the vet sets off for the table.
        elsewhere.Acting = true;
        // Running for the longest hold allowed gives the purchase its full chance and also brings
        // the hold to its end, so both cases finish on the interrupting walk.
        run.Host.RunFor(FinishUpgradeWalkStrategy.MostHold);

        Assert.Equal(hired, run.Data.upgrades.ContainsKey(UpgradeType.HelperReceptionTime));
        Assert.Equal("walk", autoplayer.Goal.Name);
    }

    /// <summary>
    /// The money covers both hires in either case, so only the missing cabinets can keep the runner
    /// from being hired.
    /// </summary>
    [Theory]
    [InlineData(true, "Nurse PharmacyRunner")]
    [InlineData(false, "Nurse")]
    public void ItHiresTheNurseAndOnceACabinetStandsThePharmacyRunner(bool cabinet, string hired)
    {
        using var folder = new SaveFolder();
        var data = new ProjectData();
        foreach (var site in Sites)
        {
            if (cabinet || site.Kind != StationKind.MedicineCabinet)
            {
                data.buildingsDB.buildingsDataDictionary.Add(site.Id, new ObservableDictionary<ResourceType, int>());
            }
        }

        // Every other upgrade is at its last level, so only the staff are left to buy.
        var config = UpgradeConfig.Load(new Marrowby.Engine.Storage.AssetLoader(Marrowby.Engine.Storage.AssetLoader.DefaultRoot()));
        foreach (var type in UpgradePriority.Order)
        {
            if (type is not (UpgradeType.Nurse or UpgradeType.PharmacyRunner))
            {
                // Levels count from 0, so an upgrade with three levels is at its last when it
                // stores 2.
                data.upgrades[type] = config.Find(type)!.LevelCount - 1;
            }
        }

        // Enough for the nurse's and the runner's hire (15 each) and not for a level after them.
        data.buildingsDB.cashier = 1;
        data.playerDb.walletResources.Add(ResourceType.Dollar, 30);
        data.playerDb.moneyNumber = 30;
        ClinicRun.WriteSaveJson(folder.Path, JsonObjectSerializer.ToJson(data));
        using var run = ClinicRun.Build(folder.Path);
        Autoplayer.Attach(run.Host.Scene, [new UpgradeScreenStrategy(), new BuyUpgradeStrategy(), new IdleStrategy()]);
        run.Host.Step();
        run.Host.RunFor(30);

        // The "or" belongs to the pattern and binds tighter than "&&", so the key is required of
        // both staff types, not of the runner alone.
        var bought = UpgradePriority.Order.Where(type => type is UpgradeType.Nurse or UpgradeType.PharmacyRunner && run.Data.upgrades.ContainsKey(type));
        Assert.Equal(hired, string.Join(" ", bought));
        // The hires must also show in the buildings' own staff counts, not only as upgrade levels.
        Assert.Equal((1, cabinet ? 1 : 0), (run.Data.buildingsDB.nurses, run.Data.buildingsDB.runner));
    }

    [Theory]
    [InlineData(ServiceType.Inspection)]
    [InlineData(ServiceType.MedicinePink)]
    [InlineData(ServiceType.MedicineBlue)]
    [InlineData(ServiceType.Roentgen)]
    public void OnItsOwnItTakesPetsFromTheDeskThroughTheirServiceToThePileAndTheWallet(ServiceType service)
    {
        using var folder = new SaveFolder();
        var data = new ProjectData();
        // The same sites are built for each service: beds, an examination table, the X-ray and all
        // three cabinets. What differs between cases is only what the pets ask for.
        foreach (var site in new[] { BedSite1, BedSite2, ExaminationSite1, XRaySite, PinkCabinetSite, GreenCabinetSite, BlueCabinetSite })
        {
            data.buildingsDB.buildingsDataDictionary.Add(site, new ObservableDictionary<ResourceType, int>());
        }

        ClinicRun.WriteSaveJson(folder.Path, JsonObjectSerializer.ToJson(data));
        using var run = ClinicRun.Build(folder.Path);
        var autoplayer = Autoplayer.Attach(run.Host.Scene);
        run.Host.Step();
        var services = run.Data.buildingsDB.availableServiceTypes;
        // The list is emptied and refilled with the one service under test, so that the pets
        // healed have come through that service.
        services.Clear();
        services.Add(service);
        var handler = run.Host.Scene.FindObjectOfType<Level>()!.levelObjects.npcHandler!;
        // The most flasks carried at any one check. At the end it may be at most 1 for the two
        // medicine services and must be 0 for the others.
        var mostFlasks = 0;
        var money = true;

        // The condition also serves as a probe: each time it is asked it raises the flask peak and
        // compares the three money counts. A single mismatch turns the flag false for good, even
        // if the counts agree again later.
        var healed = run.Host.RunUntil(
            () =>
            {
                var player = run.Data.playerDb;
                mostFlasks = Math.Max(mostFlasks, player.containedResources.Count);
                money &= player.walletResources.GetValueOrDefault(ResourceType.Dollar) == player.moneyNumber && player.moneyNumber == player.moneyList.Count;
                // Healing alone is not enough; some of the payment must also have been collected
                // by the vet.
                return handler.Healed >= 3 && player.moneyNumber > 0;
            },
            240);

        Assert.True(healed, $"{handler.Healed} healed; the autoplayer is at {autoplayer.Goal.Name}");
        Assert.True(money, "the wallet, the saved money and the bills held drifted apart");

        // Flasks are fetched only for the tables waiting for them: two tables at most, never a backpack full of one colour nobody asked for.
        Assert.InRange(mostFlasks, 0, service is ServiceType.MedicinePink or ServiceType.MedicineBlue ? 1 : 0);
    }

    [Fact]
    public void WhileTheTutorialPointsAtAPadItCannotPayItEarnsAndSavesForThatSiteRatherThanACheaperOne()
    {
        using var folder = new SaveFolder();
        var data = new ProjectData();
        data.buildingsDB.buildingsDataDictionary.Add(BedSite1, new ObservableDictionary<ResourceType, int>());
        data.buildingsDB.buildingsDataDictionary.Add(ExaminationSite1, new ObservableDictionary<ResourceType, int>());
        // The tutorial is placed at the step that points to the cabinet's site, with one bed and
        // one examination table already standing, so the clinic can earn.
        data.tutorialDB.tutorialIndex = ClinicTutorial.CabinetSiteStep;
        data.tutorialDB.isBuildingsActive = true;
        // Twelve is too little for the cabinet, so the autoplayer has to earn the rest while a
        // cheaper bed site is open to it.
        data.playerDb.walletResources.Add(ResourceType.Dollar, 12);
        data.playerDb.moneyNumber = 12;
        ClinicRun.WriteSaveJson(folder.Path, JsonObjectSerializer.ToJson(data));
        using var run = ClinicRun.Build(folder.Path, tutorial: true);
        var autoplayer = Autoplayer.Attach(run.Host.Scene);
        run.Host.Step();
        var sites = run.Host.Scene.FindObjectOfType<Level>()!.levelObjects.constructionProgress!.sites;
        var cabinet = sites.Find(site => site.SiteId == PinkCabinetSite)!;
        var secondBed = sites.Find(site => site.SiteId == BedSite2)!;
        var goals = new HashSet<string>();

        // The wait ends at whichever site is built first. The checks after it can then tell a
        // wrong purchase from a run that built neither.
        var built = run.Host.RunUntil(
            () =>
            {
                goals.Add(autoplayer.Goal.Name);
                return cabinet.IsBuilt || secondBed.IsBuilt;
            },
            400);

        Assert.True(built, $"neither the cabinet nor the second bed was built; the autoplayer is at {autoplayer.Goal.Name}");
        Assert.True(cabinet.IsBuilt, "the autoplayer spent the money on the second bed, not on the site the tutorial points at");
        // The goal names gathered along the way show that the vet registered visitors to earn the
        // money.
        Assert.Contains("register", goals);
    }

    [Fact]
    public void AFrameOfEveryStrategyAskedAndTheVetSteeredAroundTheRoomAllocatesNothing()
    {
        using var folder = new SaveFolder();
        var data = new ProjectData();
        foreach (var site in Sites)
        {
            data.buildingsDB.buildingsDataDictionary.Add(site.Id, new ObservableDictionary<ResourceType, int>());
        }

        ClinicRun.WriteSaveJson(folder.Path, JsonObjectSerializer.ToJson(data));
        using var run = ClinicRun.Build(folder.Path);
        // Visitors would give the strategies work to accept, and the frame measured here is one in
        // which they all decline.
        run.Host.Scene.FindObjectOfType<Level>()!.levelObjects.npcManager!.canSpawn = false;

        // Every strategy but waiting asks its questions each frame and finds nothing to do; the vet paces between two far corners.
        var strategies = Autoplayer.DefaultStrategies().Where(strategy => strategy is not IdleStrategy).ToList();
        var walk = new WalkStrategy { Target = new Vector3(8f, 0f, -5f) };
        // The walk goes last, so each strategy before it is asked and declines in every frame that
        // ends in walking. Waiting was left out because it would accept first and the vet would
        // never pace.
        strategies.Add(walk);
        var autoplayer = Autoplayer.Attach(run.Host.Scene, [.. strategies]);
        run.Host.Step();
        // On arrival the target flips by the sign of its X: from (8, -5) to (-4, 3) and back, so
        // the steering keeps planning new paths.
        void Pace()
        {
            if (autoplayer.Steering.HasArrived)
            {
                walk.Target = walk.Target.X > 0f ? new Vector3(-4f, 0f, 3f) : new Vector3(8f, 0f, -5f);
            }
        }

        // These 600 frames are warm-up, in which code is compiled and buffers reach their working
        // size before counting begins.
        for (var i = 0; i < 600; i++)
        {
            Pace();
            run.Host.Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            Pace();
            run.Host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Had another strategy found something to do, the measurement would not have been of a
        // frame in which all are asked; the goal still being the walk speaks against that.
        Assert.Equal("walk", autoplayer.Goal.Name);
    }

    [Fact]
    public void AVisitAtTheDeskCutShortByAnotherStrategyLeavesNoStandingTimeForTheNext()
    {
        using var folder = new SaveFolder();
        var data = new ProjectData();
        foreach (var site in new[] { BedSite1, BedSite2, BedSite3 })
        {
            data.buildingsDB.buildingsDataDictionary.Add(site, new ObservableDictionary<ResourceType, int>());
        }

        ClinicRun.WriteSaveJson(folder.Path, JsonObjectSerializer.ToJson(data));
        using var run = ClinicRun.Build(folder.Path);
        // Listed before the registration but not acting yet, it can call the vet away from the
        // desk at a chosen moment.
        var elsewhere = new WalkStrategy { Target = PlayerStart, Acting = false };
        var autoplayer = Autoplayer.Attach(run.Host.Scene, [elsewhere, new RegisterVisitorStrategy(), new IdleStrategy()]);
        run.Host.Step();
        var vet = run.Host.Scene.FindObjectOfType<Level>()!.levelObjects.player!;
        var desk = run.Host.Scene.FindObjectOfType<Level>()!.levelObjects.npcHandler!.serviceZone!;
        var served = 0;
        // A named local function, so that the same handler can be taken off the desk again in the
        // finally block.
        void Served() => served++;
        desk.ServicedCallback += Served;
        try
        {
            // The vet reaches the desk for a greeting visitor and is called away before the registration ends.
            Assert.True(run.Host.RunUntil(() => AutoplayGeometry.IsAt(vet.CacheTransform.Position, DeskServicePoint), 60), $"the vet never reached the desk; the autoplayer is at {autoplayer.Goal.Name}");
            // Long enough to begin standing at the desk but too short to complete the
            // registration, as the count of 0 below confirms.
            run.Host.RunFor(0.2);
            elsewhere.Acting = true;
            // The absence outlasts the strategy's patience by two seconds. If time at the desk
            // kept running from the first visit, it would be used up by the vet's return.
            run.Host.RunFor(RegisterVisitorStrategy.Patience + 2);
            Assert.Equal(0, served);
            // The visitor must still be waiting, or the second visit would have nobody to register
            // and would prove nothing.
            Assert.True(desk.CanInteraction, "the visitor left the desk");

            // Back at the desk, the visitor is registered: the time stood before the call away does not count.
            elsewhere.Acting = false;
            Assert.True(run.Host.RunUntil(() => served > 0, 10), $"the visitor was not registered; the autoplayer is at {autoplayer.Goal.Name}");
        }
        finally
        {
            desk.ServicedCallback -= Served;
        }
    }

    /// <summary>Walks to wherever the test says.</summary>
    private sealed class WalkStrategy : IAutoplayStrategy
    {
        public Vector3 Target { get; set; } = PlayerStart;

        /// <summary>While false, it leaves the vet to the strategies after it.</summary>
        public bool Acting { get; set; } = true;

        /// <summary>
        /// The goal is filled in even when the answer is false, because an out parameter must be
        /// assigned; Acting alone decides whether it is taken up. The name "walk" is what the tests
        /// look for in the autoplayer's goal.
        /// </summary>
        public bool TryChoose(AutoplayView view, AutoplayHand hand, out AutoplayGoal goal)
        {
            goal = AutoplayGoal.WalkTo("walk", Target);
            return Acting;
        }
    }
}
