/*
 * Runs the real clinic headless from saves written by the tests, and checks which goal comes next,
 * how it is shown and how the ending behaves. WriteClinic puts a save into a temporary SaveFolder,
 * ClinicRun.Start plays a few frames on it, and the tests then read the goal, card, pointer and
 * completion objects found in the scene. The save has to be in the folder before the run starts,
 * because it is what the run loads. Press and AddMoney act on a running clinic and step it
 * themselves, so their effects can be asserted right after the call.
 */
using System.Text.Json.Nodes;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Input;
using Marrowby.Engine.Serialization;
using Marrowby.Game.Goals;
using Marrowby.Game.Upgrade;
using Marrowby.Kit.Resource;
using Marrowby.Kit;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.Tests.Levels;
using Marrowby.Tutorial;
using Marrowby.Tests.SaveLoad;
using Marrowby.UI.Feel;
using Marrowby.UI.Goals;
using Xunit;

namespace Marrowby.Tests.Game.Goals;

/// <summary>
/// The next goal on the real clinic: the cheapest open site first, then the upgrade that raises income most for
/// its price, then "complete"; G points at it; the ending comes once, is saved and never comes again.
/// </summary>
public sealed class NextGoalTests
{
    /// <summary>
    /// Matches no site's id, so WriteClinic skips none and every site is paid off.
    /// </summary>
    private const int AllSites = -1;
    /// <summary>
    /// Makes WriteClinic leave out the building step altogether, so every site is still open.
    /// </summary>
    private const int NoSite = 0;

    /// <summary>
    /// The rows walk down the order of goals. With all sites open, 101 wins on price; with only 104
    /// or 301 open, that one is named whatever the upgrades offer. With all built, the best upgrade
    /// follows, and when a single upgrade is one level short it is the only candidate left.
    /// </summary>
    [Theory]
    [InlineData(NoSite, false, null, "site 101")]
    [InlineData(104, false, null, "site 104")]
    [InlineData(301, false, null, "site 301")]
    [InlineData(AllSites, false, null, "upgrade NpcSpawnerTime")]
    [InlineData(AllSites, true, UpgradeType.PlayerSpeed, "upgrade PlayerSpeed")]
    [InlineData(AllSites, true, UpgradeType.FollowPetCount, "upgrade FollowPetCount")]
    [InlineData(AllSites, true, null, "complete")]
    public void TheGoalIsTheCheapestOpenSiteThenTheBestUpgradeThenComplete(int unbuiltSite, bool maxed, UpgradeType? oneLevelShort, string goal)
    {
        using var folder = new SaveFolder();
        WriteClinic(folder.Path, unbuiltSite, maxed, oneLevelShort);
        using var run = ClinicRun.Start(folder.Path, frames: 3);

        Assert.Equal(goal, Goal(run).Current.Name);
    }

    /// <summary>
    /// Recomputes the best ratio independently of NextGoal, so a change to how the goal is picked
    /// shows up here even if the chosen name stays plausible.
    /// </summary>
    [Fact]
    public void AnUpgradeGoalHasTheHighestIncomePerCostOfEveryRow()
    {
        using var folder = new SaveFolder();
        WriteClinic(folder.Path, AllSites, maxed: false, oneLevelShort: null);
        using var run = ClinicRun.Start(folder.Path, frames: 3);
        var config = UpgradeConfig.Load(run.Host.Scene.Assets);
        var chosen = Goal(run).Current;
        // The measure depends on the pause between visitors, so both sides of the comparison must
        // use the value the goal itself used.
        var pause = Goal(run).spawnPause;

        // Level 0 is right for every row because this save has bought no upgrades.
        var best = config.upgradeTabDatas.SelectMany(tab => tab.upgradeConfigs).Max(item => UpgradeIncome.PerCost(run.Data, item, 0, pause));
        // Compares the ratios and not the items, so two upgrades with an equal best ratio would
        // both pass.
        Assert.Equal(best, UpgradeIncome.PerCost(run.Data, chosen.Upgrade!, chosen.Level, pause), 4);
        // Levels[0] holds the price of the step up from level 0, the one being offered.
        Assert.Equal(chosen.Upgrade!.Levels[0].Cost, chosen.Cost);
    }

    /// <summary>
    /// With every site built the goal is an upgrade, so the target is the upgrade table and not a
    /// building site.
    /// </summary>
    [Fact]
    public void GShowsTheArrowAndThePointerOnTheGoalForAFewSecondsAndTheCardTellsIt()
    {
        using var folder = new SaveFolder();
        WriteClinic(folder.Path, AllSites, maxed: false, oneLevelShort: null);
        using var run = ClinicRun.Start(folder.Path, frames: 3);
        var goal = Goal(run);
        var pointer = run.Host.Scene.FindObjectOfType<GoalPointer>()!;
        Assert.False(pointer.IsShowing);

        Press(run, Key.G);

        Assert.True(pointer.IsShowing);
        Assert.Equal(ClinicFloorPlan.UpgradeTableSpot, pointer.Target!.Position);
        Assert.Equal(ClinicFloorPlan.UpgradeTableSpot, pointer.Arrow!.Aim);
        // The arrow is shown and hidden by its scale: ShownScale here, zero once the time is up.
        Assert.Equal(TutorialArrow.ShownScale, pointer.Arrow!.Transform.LocalScale.X, 3);
        Assert.True(pointer.Indicator!.isActive);
        var card = run.Host.Scene.FindObjectOfType<GoalCard>()!;
        Assert.True(card.IsShown);
        Assert.Equal("MORE VISITORS LVL 2", card.Title);
        Assert.Equal("$150", card.Price);

        // Half a second beyond the showing time leaves room for the hiding to finish before it is
        // checked.
        run.Host.RunFor(GoalPointer.ShowSeconds + 0.5);

        Assert.False(pointer.IsShowing);
        Assert.False(pointer.Indicator.isActive);
        Assert.Equal(0f, pointer.Arrow.Transform.LocalScale.X);
        // Pointing at the goal must not use it up or move on to another.
        Assert.Equal("upgrade NpcSpawnerTime", goal.Current.Name);

        // A click on the card does what G does.
        card.button!.Click();
        Assert.True(pointer.IsShowing);
    }

    /// <summary>
    /// Starts from an empty folder, so no site is built and the tutorial has not been played. The
    /// goal is still worked out, but neither the card nor the key may show it.
    /// </summary>
    [Fact]
    public void WhileTheTutorialRunsTheCardIsHiddenAndGPointsAtNothing()
    {
        using var folder = new SaveFolder();
        using var run = ClinicRun.Start(folder.Path, frames: 3, tutorial: true);

        Press(run, Key.G);

        Assert.Equal("site 101", Goal(run).Current.Name);
        Assert.False(Goal(run).TutorialDone);
        Assert.False(run.Host.Scene.FindObjectOfType<GoalCard>()!.IsShown);
        Assert.False(run.Host.Scene.FindObjectOfType<GoalPointer>()!.IsShowing);
    }

    /// <summary>
    /// The goal costs $150 and a bill counts as $10, so 15 bills fill the bar.
    /// </summary>
    [Fact]
    public void TheCardFillsWithMoneyAndPopsOnceWhenTheGoalBecomesAffordable()
    {
        using var folder = new SaveFolder();
        WriteClinic(folder.Path, AllSites, maxed: false, oneLevelShort: null);
        using var run = ClinicRun.Start(folder.Path, frames: 3);
        var card = run.Host.Scene.FindObjectOfType<GoalCard>()!;
        var creator = ClinicRun.Published<ResourceCreator>()!;

        AddMoney(run, creator, 5);
        // 5 bills of the 15 needed give one third.
        Assert.Equal(1f / 3f, card.Bar, 3);
        Assert.Equal(0, card.Pops);

        AddMoney(run, creator, 10);
        // This takes the total to 20 bills, $200 against a price of $150: the bar must stay at 1
        // and the card must not pop a second time.
        AddMoney(run, creator, 5);

        Assert.Equal(1f, card.Bar, 3);
        Assert.Equal(1, card.Pops);
    }

    [Fact]
    public void TheEndingIsShownOnceSavedAndNotAgainAfterARestart()
    {
        using var folder = new SaveFolder();
        WriteClinic(folder.Path, AllSites, maxed: true, oneLevelShort: null);
        // The first run is disposed before the second starts on the same folder, so the second
        // knows only what was saved.
        using (var first = ClinicRun.Start(folder.Path, frames: 3))
        {
            var completion = first.Host.Scene.FindObjectOfType<ClinicCompletion>()!;
            // The card has to be found while it is still hidden, hence the search through inactive
            // objects.
            var card = first.Host.Scene.FindObjectOfType<CompletionCard>(includeInactive: true)!;
            Assert.True(completion.CelebratedThisRun);
            Assert.False(card.IsShown);

            // The confetti first, then the card over it.
            first.Host.RunFor(ClinicCompletion.CardDelay + 0.1);
            Assert.True(card.IsShown);
            Assert.Equal(1, first.Host.Scene.FindObjectOfType<Confetti>()!.Bursts);
            Assert.Equal("7", card.PetsText);
            // The 123 bills in the save, at $10 each.
            Assert.Equal("$1,230", card.MoneyText);
            // 3,690 seconds are 1 h 1 min 30 s. The run adds its own playing time, and the spare
            // 30 seconds keep that from reaching the next minute.
            Assert.StartsWith("1 h 01 min", card.TimeText, StringComparison.Ordinal);
            // Read from disk while the first run is still going, so the flag is saved when the
            // ending is shown and does not wait for the game to close.
            Assert.True(ClinicRun.ReadSave(folder.Path).completionDB.completeShown);

            first.Host.Scene.Ui.RouteEscape();
            Assert.False(card.IsShown);
            first.Host.RunFor(5);
            Assert.Equal("complete", Goal(first).Current.Name);
        }

        // Three frames were enough for the first run to celebrate, so thirty give a repeat ample
        // time to appear.
        using var second = ClinicRun.Start(folder.Path, frames: 30);

        Assert.False(second.Host.Scene.FindObjectOfType<ClinicCompletion>()!.CelebratedThisRun);
        Assert.False(second.Host.Scene.FindObjectOfType<CompletionCard>(includeInactive: true)!.IsShown);
        Assert.Equal("complete", Goal(second).Current.Name);
    }

    /// <summary>
    /// WriteClinic fills the record with 7 pets and 123 bills before it is cut out of the JSON, so
    /// the zeros can only come from the defaults.
    /// </summary>
    [Fact]
    public void ASaveFromBeforeTheEndingLoadsWithItNotShownAndNothingCounted()
    {
        using var folder = new SaveFolder();
        WriteClinic(folder.Path, NoSite, maxed: false, oneLevelShort: null);
        var json = JsonNode.Parse(ClinicRun.ReadSaveJson(folder.Path))!.AsObject();
        json.Remove("completionDB");
        ClinicRun.WriteSaveJson(folder.Path, json.ToJsonString());

        using var run = ClinicRun.Start(folder.Path, frames: 3);

        var record = run.Data.completionDB;
        Assert.False(record.completeShown);
        Assert.Equal(0, record.petsHealed);
        Assert.Equal(0, record.moneyEarned);
    }

    /// <summary>
    /// Covers negative counters and a record that is null; both must load as a fresh record without
    /// stopping the start.
    /// </summary>
    [Theory]
    [InlineData("{\"completionDB\":{\"petsHealed\":-4,\"moneyEarned\":-9,\"secondsPlayed\":-1}}")]
    [InlineData("{\"completionDB\":null}")]
    public void ADamagedCompletionRecordCountsFromZero(string json)
    {
        using var folder = new SaveFolder();
        ClinicRun.WriteSaveJson(folder.Path, json);

        using var run = ClinicRun.Start(folder.Path, frames: 3);

        var record = run.Data.completionDB;
        Assert.Equal((false, 0, 0L), (record.completeShown, record.petsHealed, record.moneyEarned));
        // A range, because the frames just played may already have been counted.
        Assert.InRange(record.secondsPlayed, 0, 1);
    }

    private static NextGoal Goal(ClinicRun run) => run.Host.Scene.FindObjectOfType<NextGoal>()!;

    /// <summary>
    /// One frame sees the key down and the next sees it up, so a second call counts as a new press
    /// and not as a held key.
    /// </summary>
    private static void Press(ClinicRun run, Key key)
    {
        var hand = run.Host.Scene.Input.Virtual!;
        hand.KeyDown(key);
        run.Host.Step();
        hand.KeyUp(key);
        run.Host.Step();
    }

    /// <summary>
    /// Adds bills straight to the player's list, without anyone paying, then steps twice so that
    /// the goal and the card can follow the change.
    /// </summary>
    private static void AddMoney(ClinicRun run, ResourceCreator creator, int bills)
    {
        var player = run.Data.playerDb;
        for (var i = 0; i < bills; i++)
        {
            player.moneyList.Add(creator.CreateMoneyItem()!);
        }

        run.Host.Step(2);
    }

    /// <summary>A save with the tutorial done, every site built but <paramref name="unbuiltSite"/> (none built for <see cref="NoSite"/>), and every upgrade bought to its last level when <paramref name="maxed"/>, <paramref name="oneLevelShort"/> one level short of it.</summary>
    private static void WriteClinic(string folder, int unbuiltSite, bool maxed, UpgradeType? oneLevelShort)
    {
        // The level counts come from the shipped assets, so a host is opened just to read them and
        // is closed before the save is written and the real run starts.
        UpgradeConfig upgrades;
        using (var probe = new HeadlessHost(new HeadlessHostOptions { DataFolderPath = folder }))
        {
            upgrades = UpgradeConfig.Load(probe.Scene.Assets);
        }

        var data = new ProjectData();
        if (unbuiltSite != NoSite)
        {
            foreach (var site in ClinicFloorPlan.Sites)
            {
                if (site.Id != unbuiltSite)
                {
                    data.buildingsDB.buildingsDataDictionary.Add(site.Id, new ObservableDictionary<ResourceType, int>());
                }
            }
        }

        if (maxed)
        {
            // The cashier is recorded with the buildings and not among the upgrades, so the loop
            // below would not cover it.
            data.buildingsDB.cashier = 1;
            foreach (var tab in upgrades.upgradeTabDatas)
            {
                foreach (var item in tab.upgradeConfigs)
                {
                    // Levels count from 0, so the last is LevelCount - 1. With 4 levels that
                    // stores 3, or 2 for the one left short. A null oneLevelShort equals no type,
                    // so every upgrade gets its last level.
                    data.upgrades.Add(item.upgradeType, item.LevelCount - (item.upgradeType == oneLevelShort ? 2 : 1));
                }
            }
        }

        // Distinct nonzero totals, which the ending's card must show and which a reset record must
        // not.
        data.completionDB.petsHealed = 7;
        data.completionDB.moneyEarned = 123;
        data.completionDB.secondsPlayed = 3_690;
        // One past the delivery step counts as a finished tutorial; otherwise the card would stay
        // hidden and G would do nothing.
        data.tutorialDB.tutorialIndex = ClinicTutorial.DeliveryStep + 1;
        data.tutorialDB.isBuildingsActive = true;
        ClinicRun.WriteSaveJson(folder, JsonObjectSerializer.ToJson(data));
    }
}
