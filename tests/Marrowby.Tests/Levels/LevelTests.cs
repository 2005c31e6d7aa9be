using Marrowby.Engine.Scenes;
using Marrowby.Game.Building;
using Marrowby.Game.Clinic;
using Marrowby.Game.Player;
using Marrowby.Kit;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.Levels;

/// <summary>
/// Start-up brings the level up in order, and the level lists the beds its construction sites open. The sites'
/// own logic comes later, so stand-in sites report the stations they open.
/// </summary>
public sealed class LevelTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void StartUpPublishesTheDataAndAssemblesTheLevelBeforeTheGameScreenIsAnnouncedAndTheJoystickListens()
    {
        // The first run puts five items in the wallet and ends, which saves them. The count of
        // five seen in the second run proves that the saved data, and not an empty record, was
        // published before the announcement.
        using (var first = ClinicRun.Start(folder.Path))
        {
            var creator = first.Host.Scene.FindObjectOfType<ResourceCreator>()!;
            for (var i = 0; i < 5; i++)
            {
                first.Data.playerDb.moneyList.Add(creator.CreateMoneyItem()!);
            }

            first.End();
        }

        using var run = ClinicRun.Build(folder.Path);
        var scene = run.Host.Scene;
        var level = scene.FindObjectOfType<Level>()!;
        var calls = new List<string>();
        var sites = new SceneObject("Stand-in Sites");
        level.levelObjects.buildingControllers.AddRange([Site(sites, "site 1", calls), Site(sites, "site 2", calls)]);
        scene.Add(sites);
        var listener = scene.FindObjectOfType<JoystickListener>()!;
        var table = level.levelObjects.upgradeTable!.SceneObject;
        // Taken before the step, as start-up switches the table on; afterwards its earlier state
        // could no longer be seen.
        var tableWaited = !table.ActiveSelf;
        string? seenAtAnnouncement = null;
        var bus = scene.FindObjectOfType<GameEventSystem>()!;
        // The whole picture is captured as text at the instant of the announcement. The same
        // checks after the step would pass even if the level were assembled too late.
        bus.GameStateChangedCallback += state =>
        {
            var vet = level.levelObjects.player!;
            seenAtAnnouncement = $"{state}: items {scene.FindObjectOfType<ResourceCreator>()!.IsInitialized}, wallet {ClinicRun.Published<PlayerDB>()?.moneyList.Count}, " +
                $"vet {vet.MovementController is not null && vet.Backpack is not null}, table {table.ActiveSelf}, sites {string.Join(" ", calls)}";
        };

        run.Host.Step();

        Assert.True(tableWaited, "the upgrade table was up before the level was assembled");
        Assert.Equal("Game: items True, wallet 5, vet True, table True, sites site 1 set up site 2 set up", seenAtAnnouncement);
        Assert.True(listener.CanInput);
        Assert.Equal(GameState.WithUpgrades, level.gameState);
    }

    /// <summary>
    /// In `reports`, `|` separates sites and a space separates the stations one site reports; `-`
    /// is a report of null. `A|T|B` is thus three sites, with bed A, a table and bed B, and the
    /// list should hold A and B in that order.
    /// </summary>
    [Theory]
    [InlineData("a bed built in an earlier run", "A", "A")]
    [InlineData("the same bed reported twice", "A A", "A")]
    [InlineData("a bed reported by two sites", "A|A", "A")]
    [InlineData("stations that are not beds", "T|X", "")]
    [InlineData("a site that reports nothing", "-", "")]
    [InlineData("beds among other stations", "A|T|B", "A B")]
    public void TheLevelListsEachBedItsSitesOpenOnceAndNothingElse(string what, string reports, string listed)
    {
        using var run = ClinicRun.Build(folder.Path);
        var level = run.Host.Scene.FindObjectOfType<Level>()!;
        var sites = new SceneObject("Stand-in Sites");
        // One instance per letter, shared by the sites, so `A A` and `A|A` report the very same
        // bed and not two alike.
        var stations = new Dictionary<string, BuildingLogicPart?> { ["-"] = null };
        foreach (var name in new[] { "A", "B" })
        {
            stations[name] = new SceneObject("Bed " + name).AddComponent<StandInBed>();
        }

        stations["T"] = new SceneObject("Table").AddComponent<StandInStation>();
        stations["X"] = new SceneObject("X-ray").AddComponent<StandInStation>();
        foreach (var site in reports.Split('|'))
        {
            var standIn = Site(sites, "site", []);
            standIn.opens.AddRange(site.Split(' ').Select(s => stations[s]));
            level.levelObjects.buildingControllers.Add(standIn);
        }

        run.Host.Scene.Add(sites);
        var notified = 0;
        // Subscribed before the step to count the changes. One change per expected bed means a
        // repeated report leaves the list untouched, instead of adding the bed and taking it out
        // again.
        level.levelObjects.beddings.CollectionChanged += (_, _) => notified++;

        run.Host.Step();

        var expected = listed.Length == 0 ? [] : listed.Split(' ').Select(n => (BeddingLogic)stations[n]!).ToList();
        Assert.True(expected.SequenceEqual(level.levelObjects.beddings), $"{what}: the level lists {string.Join(", ", level.levelObjects.beddings.Select(b => b.Name))}");
        Assert.Equal(expected.Count, notified);
    }

    /// <summary>The leash's data is checked against the model's limit, so the level must lay out a place for each pet it allows.</summary>
    [Fact]
    public void TheVetHasADistinctPlaceBehindItForEveryPetTheLeashMayLead()
    {
        // Both checks are needed: the length alone would accept two pets in one place, and the
        // distinct count alone would accept surplus duplicates.
        Assert.Equal(PlayerDB.MaxFollowingPets, ClinicLevel.FollowerSlots.Distinct().Count());
        Assert.Equal(PlayerDB.MaxFollowingPets, ClinicLevel.FollowerSlots.Length);
    }

    /// <summary>
    /// The site hangs under `parent`, so it enters the scene when the caller adds that object.
    /// Sites given the same `calls` list write to it in turn, which shows the order of their
    /// set-up.
    /// </summary>
    private static StandInSite Site(SceneObject parent, string name, List<string> calls)
    {
        var site = new SceneObject(name).AddComponent<StandInSite>();
        site.calls = calls;
        site.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return site;
    }

    /// <summary>A construction site paid off in an earlier run: its set-up opens its stations again and reports each.</summary>
    private sealed class StandInSite : Component, IBuilding
    {
        public List<BuildingLogicPart?> opens = [];

        public List<string> calls = [];

        public event Action<BuildingLogicPart?>? BuiltCallback;

        public void Setup()
        {
            // A site set up before anyone subscribed is marked `unheard`, so the expected text in
            // the first test also proves that the level listens before it calls `Setup`.
            calls.Add(BuiltCallback is null ? Name + " set up unheard" : Name + " set up");
            foreach (var station in opens)
            {
                Build(station);
            }
        }

        /// <summary>
        /// Reports null, the same as a site that opens no station.
        /// </summary>
        public void Build() => Build(null);

        private void Build(BuildingLogicPart? station) => BuiltCallback?.Invoke(station);
    }

    /// <summary>
    /// The level tells beds from other stations by type: this one derives from `BeddingLogic`,
    /// while `StandInStation` derives from `BuildingLogicPart` directly and must stay off the list.
    /// </summary>
    private sealed class StandInBed : BeddingLogic
    {
    }

    private sealed class StandInStation : BuildingLogicPart
    {
        public override void Init(int instanceID)
        {
        }
    }
}
